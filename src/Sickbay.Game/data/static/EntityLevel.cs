using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>One build level of an entity: its price, the price of hurrying it and its build time.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class EntityLevel
{
    public int Id { get; set; }

    public Entity? Entity { get; set; }

    [JsonProperty("price")]
    public List<ItemCount>? Price { get; set; }

    [JsonProperty("speed_up")]
    public ItemCount? SpeedUpPrice { get; set; }

    /// <summary>Seconds the level takes to build.</summary>
    [JsonProperty("time")]
    public long BuildTime { get; set; }

    public bool IsFree => Price == null || Price.Count == 0;
}
