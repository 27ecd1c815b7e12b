using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

public sealed partial class Settings
{
    /// <summary>Seconds between periodic saves of the location.</summary>
    [JsonProperty("save_duration")]
    public int SaveDuration { get; set; } = 10;

    [JsonProperty("rate_us_min_level")]
    public int RATE_US_MIN_LEVEL { get; set; } = 3;

    /// <summary>Walking speed of staff; the base of the staff-speed upgrade.</summary>
    [JsonProperty("staff_default_speed")]
    public float StaffDefaultSpeed { get; set; } = 5f;

    [JsonProperty("patient_speed")]
    public float PatientSpeed { get; set; } = 5f;

    [JsonProperty("machine_speed")]
    public float MachineSpeed { get; set; } = 1f;

    /// <summary>Device levels at which a new income stage begins, ascending.</summary>
    [JsonProperty("x2_profit_level")]
    public List<ObjectLevel<int>>? X2_PROFIT_LEVELS { get; set; }

    /// <summary>Device levels at which a device gains a queue place.</summary>
    [JsonProperty("add_queue_level")]
    public List<ObjectLevel<int>>? ADD_QUEUE_LEVEL { get; set; }

    /// <summary>Device levels that pay the second currency, with the amount.</summary>
    [JsonProperty("money2_add_level")]
    public List<ObjectMoney2<int>>? MONEY2_ADD_LEVEL { get; set; }

    [JsonProperty("shop_pos_mul")]
    public float ShopPosMul { get; set; } = 280f;

    /// <summary>Multiplier of the investor's money reward.</summary>
    [JsonProperty("advert_mul")]
    public float AdvertMul { get; set; } = 25f;

    [JsonProperty("tip_mul")]
    public float TipMul { get; set; } = 1f;

    /// <summary>The investor's second-currency reward.</summary>
    [JsonProperty("investor_gems")]
    public float InvestorGems { get; set; } = 1f;

    /// <summary>Multiplier of the income earned while the game was closed.</summary>
    [JsonProperty("offline_min_mul")]
    public float OfflineMinMul { get; set; } = 0.7f;

    /// <summary>Seconds of absence below which no offline income is given.</summary>
    [JsonProperty("min_offline_time")]
    public long OfflineMinTime { get; set; } = 180;

    /// <summary>Seconds of absence counted at most, unless a vault card raises it.</summary>
    [JsonProperty("max_offline_time")]
    public long OfflineMaxTime { get; set; } = 1800;

    /// <summary>Seconds between investor visits.</summary>
    [JsonProperty("advert_time")]
    public long AdvertTime { get; set; } = 60;

    [JsonProperty("popular_time")]
    public float PopularTime { get; set; } = 60f;

    [JsonProperty("popular_cooldown")]
    public float PopularCooldown { get; set; } = 60f;

    /// <summary>Chance (0 to 1) that a new patient heads for the popular device.</summary>
    [JsonProperty("rnd_skill_ad")]
    public float RndSkillAd { get; set; } = 1f;
}
