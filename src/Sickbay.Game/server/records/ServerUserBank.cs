using Newtonsoft.Json;

namespace Sickbay.Game.Server.Records;

/// <summary>Purchase history of a player ("bank" of <see cref="ServerUser"/>).</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerUserBank
{
    /// <summary>Largest purchase weight so far.</summary>
    [JsonProperty("b_weight", DefaultValueHandling = Omit.Default)]
    public int? BuyWeight { get; set; }

    [JsonProperty("b_weight_sum", DefaultValueHandling = Omit.Default)]
    public int? BuyWeightSum { get; set; }

    /// <summary>Ids of the bank positions bought, each once.</summary>
    [JsonProperty("bought", DefaultValueHandling = Omit.Default)]
    public List<int>? BoughtBankPos { get; set; }

    [JsonProperty("pay_count", DefaultValueHandling = Omit.Default)]
    public int? PayCount { get; set; }

    /// <summary>Carried unchanged.</summary>
    [JsonProperty("level_last_pay", DefaultValueHandling = Omit.Default)]
    public long? LevelLastPay { get; set; }

    /// <summary>Shop position id -> time until which a timed position stays taken.</summary>
    [JsonProperty("shop_timers", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, long>? ShopTimers { get; set; }

    public int FixedBuyWeightSum => Math.Max(BuyWeightSum ?? 0, BuyWeight ?? 0);

    public bool IsPayer => BuyWeight > 0;

    public int FixedPayCount => PayCount > 0 ? PayCount.Value : IsPayer ? 1 : 0;
}
