using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>A vault card ("vault"): its code and its levels in order (entry 0 = level 1).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class VaultDataMap : StaticCollectionItemCode
{
    [JsonProperty("vault")]
    public List<VaultDataItem> Upgrades { get; set; } = new();
}

/// <summary>One level of a vault card: its price in gems and its effect.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class VaultDataItem : StaticCollectionItem
{
    [JsonProperty("price")]
    public int Price { get; set; }

    [JsonProperty("effect")]
    public float Effect { get; set; }
}
