using Newtonsoft.Json;

namespace Sickbay.Game.Server.Records;

/// <summary>Answer key "admin"; carried only.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerAdmin
{
    [JsonProperty("level_result", DefaultValueHandling = Omit.Default)]
    public bool? LevelResult { get; set; }
}

/// <summary>Answer key "remote_profile"; carried only.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerRemoteUser
{
    [JsonProperty("uid", NullValueHandling = Omit.Null)]
    public string? uid { get; set; }

    /// <summary>The remote player's access key.</summary>
    [JsonProperty("auth_key", NullValueHandling = Omit.Null)]
    public string? auth_key { get; set; }

    [JsonProperty("level")]
    public int level { get; set; }

    [JsonProperty("fn", NullValueHandling = Omit.Null)]
    public string? fn { get; set; }

    [JsonProperty("rt")]
    public int rt { get; set; }

    [JsonProperty("exp")]
    public int exp { get; set; }

    [JsonProperty("avatar", NullValueHandling = Omit.Null)]
    public string? avatar { get; set; }

    [JsonProperty("money")]
    public int money { get; set; }
}

/// <summary>One real-time channel to subscribe.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerSocketChannel
{
    /// <summary>Channel name, appended to the socket address.</summary>
    [JsonProperty("name", DefaultValueHandling = Omit.Default)]
    public string? Name { get; set; }

    /// <summary>Id of the socket server; read through the socket layer, not directly.</summary>
    [JsonProperty("db", DefaultValueHandling = Omit.Default)]
    public string? ServerId { get; set; }

    [JsonProperty("pool", DefaultValueHandling = Omit.Default)]
    public string? Pool { get; set; }
}
