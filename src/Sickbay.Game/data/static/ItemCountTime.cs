using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>An item amount bound to a moment (Unix seconds).</summary>
[JsonObject(MemberSerialization.OptIn)]
public class ItemCountTime : ItemCount
{
    [JsonProperty("tm")]
    public long Time { get; set; }
}
