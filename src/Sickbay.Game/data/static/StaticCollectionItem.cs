using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>Base of every record of an id-keyed static table.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class StaticCollectionItem
{
    /// <summary>The record's own id; the table key is separate and usually equal.</summary>
    [JsonProperty("id")]
    public int Id { get; set; }
}

/// <summary>A static record that also has a code name (for example "Money1").</summary>
[JsonObject(MemberSerialization.OptIn)]
public class StaticCollectionItemCode : StaticCollectionItem
{
    /// <summary>The record's code name.</summary>
    [JsonProperty("#id")]
    public string? ModelId { get; set; }
}
