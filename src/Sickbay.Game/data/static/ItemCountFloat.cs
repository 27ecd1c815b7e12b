using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>A single-precision amount of one item.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ItemCountFloat
{
    [JsonProperty("id")]
    public int ItemId { get; set; }

    [JsonProperty("cnt")]
    public float Count { get; set; }

    /// <summary>The item of <see cref="ItemId"/>, looked up at each read.</summary>
    public virtual Item? Item => StaticDataBindings.Static?.Items?.Get(ItemId, true);
}
