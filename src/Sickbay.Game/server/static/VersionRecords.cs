using Newtonsoft.Json;

namespace Sickbay.Game.Server.Static;

/// <summary>A table and the version the device holds, as sent with "getrawfiles".</summary>
[JsonObject(MemberSerialization.OptIn)]
public struct FileWithVersion
{
    [JsonProperty("name")]
    public string Name { get; set; }

    [JsonProperty("ver")]
    public long Ver { get; set; }
}

/// <summary>A received table: its content (text when received) and version.</summary>
[JsonObject(MemberSerialization.OptIn)]
public struct FileWithVersionData
{
    [JsonProperty("data")]
    public object? Data { get; set; }

    [JsonProperty("ver")]
    public long? Ver { get; set; }
}

/// <summary>The version of the whole data model of a group (table "model_data").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ModelVersionData
{
    [JsonProperty("ver")]
    public long Version { get; set; }

    [JsonProperty("time")]
    public long Time { get; set; }
}
