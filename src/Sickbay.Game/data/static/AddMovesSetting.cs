using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>The extra-moves offer of the settings family: a shop record and the drop of its boosts.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AddMovesSetting
{
    [JsonProperty("shop_item")]
    private int ShopItemId { get; set; }

    [JsonProperty("drop")]
    private int DropId { get; set; }

    private List<Item>? _additionalBoosts;

    [JsonProperty("ad")]
    public bool NeedAdvertOption { get; set; }

    /// <summary>The distinct items of the boost drop, read once; empty when the drop is absent.</summary>
    public List<Item> AdditionalBoosts =>
        _additionalBoosts ??= StaticDataBindings.Static?.Drops.GetDrop(DropId)?.GetAllItems() ?? new List<Item>();

    public ShopItem? ShopItem => StaticDataBindings.Static?.Shop.Get(ShopItemId, true);
}

/// <summary>The advertised extra-moves offer of the settings family.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AddMovesAdvertSetting
{
    [JsonProperty("shop_item")]
    public int ShopItemId { get; set; }
}

/// <summary>Ad pacing of the settings family.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StateOptionSettings
{
    [JsonProperty("int_interval")]
    public long InterstitialInterval { get; set; }
}
