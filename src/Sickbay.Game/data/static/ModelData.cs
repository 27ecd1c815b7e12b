using Newtonsoft.Json.Linq;
using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>The raw level model of the design data, kept as read.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ModelData
{
    [JsonProperty("Levels")]
    public JToken? Levels { get; set; }
}
