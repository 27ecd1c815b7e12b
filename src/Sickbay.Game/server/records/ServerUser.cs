using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Server.Records;

/// <summary>
/// The player as the game server describes it: in answers ("user", "users", a server block's
/// "profile"), in the local profile, and in profile uploads ("serv_user").
/// </summary>
/// <remarks>
/// Members whose types belong to the static design data (bank and shop positions, bank packs)
/// are kept as raw JSON, so they travel unchanged until the design-data types read them.
/// </remarks>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerUser
{
    /// <summary>A record naming the player only: uid, first name (or the default free name) and last name.</summary>
    public static ServerUser OfUserData(Sickbay.Game.Data.User.UserData user) =>
        new() { Info = new ServerUserInfo { Uid = user.Uid, FirstName = user.FirstName, LastName = user.LastName } };

    /// <summary>Crash-report switch of the player; carried only.</summary>
    [JsonProperty("crash_log", DefaultValueHandling = Omit.Default)]
    public bool? CrashLog { get; set; }

    [JsonProperty("info", DefaultValueHandling = Omit.Default)]
    public ServerUserInfo? Info { get; set; }

    [JsonProperty("bank", DefaultValueHandling = Omit.Default)]
    public ServerUserBank? Bank { get; set; }

    /// <summary>Bank positions personal to the player, by position key (bank item records).</summary>
    [JsonProperty("bank_pos", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, JToken>? BankPos { get; set; }

    /// <summary>Real-money bank positions, held as raw JSON by position key.</summary>
    [JsonProperty("real_bank_pos", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, JToken>? RealBankPos { get; set; }

    [JsonProperty("items", DefaultValueHandling = Omit.Default)]
    public ServerItems? Items { get; set; }

    [JsonProperty("map", DefaultValueHandling = Omit.Default)]
    public ServerMap? Map { get; set; }

    /// <summary>Copies of the hospital's records that the map does not hold (tutorial, vault), by record key.</summary>
    [JsonProperty("hospital", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, JToken>? HospitalRecords { get; set; }

    /// <summary>Shop positions personal to the player, by shop id (shop item records).</summary>
    [JsonProperty("shop", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, JToken>? Shop { get; set; }

    /// <summary>Ad points by point id; written as null into operation-log copies.</summary>
    [JsonProperty("adverts", DefaultValueHandling = Omit.Default)]
    [JsonConverter(typeof(NoLogsConverter))]
    public Dictionary<int, ServerAd>? Ads { get; set; }

    [JsonProperty("advert_data", DefaultValueHandling = Omit.Default)]
    public ServerUserAdvertSavedData? AdvertsData { get; set; }

    /// <summary>The player's settings ("sound", "music", "vibro", …).</summary>
    [JsonProperty("sett", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, object?>? Settings { get; set; }

    /// <summary>Tester switch: only 1 and "1" from the server mark a tester (JSON true as well, for our own copies).</summary>
    [JsonProperty("tester", DefaultValueHandling = Omit.Default)]
    [JsonConverter(typeof(BoolConverter))]
    public bool? Tester { get; set; }

    /// <summary>Settings per ad partner name.</summary>
    [JsonProperty("adv_partners", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, Dictionary<string, string>>? AdvertisingPartners { get; set; }

    /// <summary>The player's bank packs: tab -> pack -> pack items (bank pack item records).</summary>
    [JsonProperty("bank_packs", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, Dictionary<int, JArray>>? BankPacks { get; set; }

    [JsonProperty("reg_tm", DefaultValueHandling = Omit.Default)]
    public long RegisterTime { get; set; }

    [JsonProperty("reg_ver", DefaultValueHandling = Omit.Default)]
    public string? RegisterVersion { get; set; }

    [JsonProperty("channels", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, ServerSocketChannel>? SocketChannels { get; set; }

    [JsonProperty("server", DefaultValueHandling = Omit.Default)]
    public ServerServer? RemoteData { get; set; }

    /// <summary>Offer windows shown: offer type -> (offer id, shown).</summary>
    [JsonProperty("win", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, (int, bool)>? OppenedWindows { get; set; }

    [JsonProperty("win_m", DefaultValueHandling = Omit.Default)]
    public Dictionary<string, long>? OppenedWindowsTimes { get; set; }

    [JsonProperty("last_action_tm", DefaultValueHandling = Omit.Default)]
    public long LastActionTime { get; set; }

    [JsonProperty("rate_us", DefaultValueHandling = Omit.Default)]
    public bool? ShowRateUsOnNextWin { get; set; }
}
