using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

public sealed partial class Settings
{
    /// <summary>For a mobile player without a stored choice: true shows the consent window.</summary>
    [JsonProperty("show_gdpr_default")]
    public bool GDPRDefaultValue { get; set; } = true;

    [JsonProperty("need_show_loader_when_query_locks_screen")]
    public bool NEED_SHOW_LOADER_WHEN_QUERY_LOCKS_SCREEN { get; set; } = true;

    [JsonProperty("need_show_save_progress_in_preloader")]
    public bool NEED_SHOW_SAVE_PROGRESS_IN_PRELOADER { get; set; }

    [JsonProperty("need_show_save_progress_in_preloader_reg")]
    public bool NEED_SHOW_SAVE_PROGRESS_IN_PRELOADER_REG { get; set; }

    /// <summary>Prefix of every store product id that is not marked real.</summary>
    [JsonProperty("iap_prefix")]
    public string? IAPPrefix { get; set; } = "qv_";

    [JsonProperty("iap_prefix_old")]
    public string? IAPPrefixOld { get; set; }

    [JsonProperty("ad_banner_type")]
    public AdSizeType BannerType { get; set; } = AdSizeType.Standard;

    [JsonProperty("can_delete_progress")]
    public bool CAN_DELETE_PROGRESS { get; set; } = true;

    [JsonProperty("banner_reload_delay")]
    public int BannerReloadDelay { get; set; } = 30;

    [JsonProperty("place_hint_dur")]
    public float PlaceHintDuration { get; set; } = 4f;

    /// <summary>Check the free storage space before writing files.</summary>
    [JsonProperty("check_free_space")]
    public bool CheckFreeSpace { get; set; } = true;

    [JsonProperty("level_need_leaderboard")]
    public int LEVEL_NEED_LEADERBOARD { get; set; }

    [JsonProperty("use_multi_offers_updater")]
    public bool USE_MULTI_OFFERS_UPDATER { get; set; } = true;

    /// <summary>Seconds the store layer waits for the store's start and refresh.</summary>
    [JsonProperty("bank_time")]
    public float BankLoadWaitTime { get; set; } = 5f;
}
