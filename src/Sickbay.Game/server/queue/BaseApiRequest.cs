using Newtonsoft.Json;

namespace Sickbay.Game.Server.Queue;

/// <summary>
/// The common fields of every "api.php" request, filled at construction; each is left out of the
/// JSON while it holds its type's default.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class BaseApiRequest : BaseRequest
{
    public BaseApiRequest(string action)
    {
        var host = ServerHost.Current;
        Uid = host.Uid;
        Muid = host.MobileUid;
        AuthKey = host.AuthKey;
        Action = action;
        SocialNetwork = host.SocialNetwork;
        Time = host.DeviceUnixTime;
        ServerTime = host.ServerTime;
        Group = host.LoadedGroup ?? 0;
        Version = host.AppVersion;
        Ssk = host.SessionKey;
        LocID = host.LocationNumber;
    }

    /// <summary>The queue's (or the local provider's) sequence number; 0 until stamped.</summary>
    [JsonProperty("seq", DefaultValueHandling = Omit.Default)]
    public uint Sequence { get; set; }

    [JsonProperty("uid", DefaultValueHandling = Omit.Default)]
    public string? Uid { get; set; }

    [JsonProperty("muid", DefaultValueHandling = Omit.Default)]
    public string? Muid { get; set; }

    [JsonProperty("auth_key", DefaultValueHandling = Omit.Default)]
    public string? AuthKey { get; set; }

    [JsonProperty("action", DefaultValueHandling = Omit.Default)]
    public string? Action { get; set; }

    [JsonProperty("sn", DefaultValueHandling = Omit.Default)]
    public string? SocialNetwork { get; set; }

    /// <summary>The device's UTC time at construction.</summary>
    [JsonProperty("tm", DefaultValueHandling = Omit.Default)]
    public long Time { get; set; }

    [JsonProperty("srv_tm", DefaultValueHandling = Omit.Default)]
    public long ServerTime { get; set; }

    [JsonProperty("grp", DefaultValueHandling = Omit.Default)]
    public long Group { get; set; }

    [JsonProperty("ver", DefaultValueHandling = Omit.Default)]
    public string? Version { get; set; }

    [JsonProperty("win", DefaultValueHandling = Omit.Default)]
    public string? LastWindow { get; set; }

    /// <summary>Ad partner type of the watched advert.</summary>
    [JsonProperty("tp", DefaultValueHandling = Omit.Default)]
    public int tp { get; set; }

    /// <summary>Ad point id of the watched advert.</summary>
    [JsonProperty("adp_id", DefaultValueHandling = Omit.Default)]
    public int adp_id { get; set; }

    [JsonProperty("stm", DefaultValueHandling = Omit.Default)]
    public int AdShowTime { get; set; }

    /// <summary>The game copy's session key; absent before the server handed one out.</summary>
    [JsonProperty("ssk", DefaultValueHandling = Omit.Default)]
    public int? Ssk { get; set; }

    [JsonProperty("loc_id", DefaultValueHandling = Omit.Default)]
    public int LocID { get; set; }

    /// <summary>The advert's parameters; an empty map is written, a missing one left out.</summary>
    [JsonProperty("ad_params", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, object?>? AdvertParams { get; set; }

    public override void PrepareToSend()
    {
        if (ServerHost.Current.LastWindow is { Length: > 0 } window)
        {
            LastWindow = window;
        }
    }

    public override void SetAsMulti()
    {
        Version = null;
        Uid = null;
        AuthKey = null;
        SocialNetwork = null;
    }

    /// <summary>Copies the fields of a watched advert; nothing without one.</summary>
    public void UpdateByAdOptions(IAdOptions? adOptions)
    {
        if (adOptions == null)
        {
            return;
        }
        adp_id = adOptions.Adp_id;
        AdShowTime = adOptions.Stm;
        tp = adOptions.Tp;
        AdvertParams = adOptions.AdvertParams;
    }
}

/// <summary>Several api requests in one batch call; the batch carries the common fields for all.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BaseApiMultiRequest : BaseApiRequest
{
    public BaseApiMultiRequest(List<BaseRequest> requests) : base("requests") => Requests = requests;

    /// <summary>The inner requests, each with its own members; always written.</summary>
    [JsonProperty("requests")]
    public List<BaseRequest> Requests { get; }

    public override void PrepareToSend()
    {
        foreach (var request in Requests)
        {
            request.SetAsMulti();
        }
        base.PrepareToSend();
    }
}
