/*
 * Holds difficulty settings filled from JSON by property name, private lists included. Members
 * with an initializer keep it when their key is absent. AddWinRateByTrysCount is the public way to
 * the two private lists and chooses again at each read.
 */
using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>Level-difficulty tuning of the settings family; no table file fills it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Options
{
    /// <summary>
    /// Has no initializer, so an absent key leaves 0.
    /// </summary>
    [JsonProperty("max_available_level")]
    public int MAX_AVAILABLE_LEVEL { get; set; }

    [JsonProperty("max_available_loc")]
    public int MAX_AVAILABLE_LOC { get; set; }

    [JsonProperty("level_delta_items")]
    public int LEVEL_DELTA_WINRATE_BY_ITEMS { get; set; } = 50;

    /// <summary>
    /// Null when the key is absent, unlike the numeric settings around it.
    /// </summary>
    [JsonProperty("delta_items")]
    public List<ItemCountFloat>? DeltaMovesByItemsPrc { get; set; }

    [JsonProperty("level_delta_mouse_bonus")]
    public int LEVEL_DELTA_WIN_RATE_BY_MOUSE_BONUS { get; set; } = 50;

    [JsonProperty("delta_mouse_bonus")]
    public List<ItemCountFloat>? DeltaMovesByMouseBonusPrc { get; set; }

    /// <summary>
    /// Also used when no UserIsPayer callback is bound, since null == true is false.
    /// </summary>
    [JsonProperty("delta_need_wr")]
    private List<ObjectCnt<float>>? WinRateByTrysCount { get; set; }

    /// <summary>
    /// A payer gets null if this list is absent; the other list is not used instead.
    /// </summary>
    [JsonProperty("delta_need_wr_pay")]
    private List<ObjectCnt<float>>? WinRateByTrysCountForPayer { get; set; }

    [JsonProperty("col_no_goals_prc")]
    public float CollectionsNoGoalsPrc { get; set; } = 10f;

    [JsonProperty("col_no_bombs_prc")]
    public float CollectionsNoBombsPrc { get; set; } = 30f;

    [JsonProperty("min_wr")]
    public float MinWr { get; set; } = 25f;

    [JsonProperty("max_wr")]
    public float MaxWr { get; set; } = 80f;

    /// <summary>The win-rate steps by attempts: the payer's list for a paying player.</summary>
    public List<ObjectCnt<float>>? AddWinRateByTrysCount =>
        StaticDataBindings.UserIsPayer?.Invoke() == true ? WinRateByTrysCountForPayer : WinRateByTrysCount;
}
