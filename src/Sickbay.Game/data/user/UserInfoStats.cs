/*
 * Keeps the latest statistics counters of one player and serves them as numbers or as "done/all"
 * text. UserData makes it in Init and passes it each info record it applies; Update then walks the
 * pairs from Counters and stores those that carry a value. A counter not received yet reads as 0,
 * so readers of GetStatValue cannot tell it from a reported 0.
 */
using System.Globalization;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.User;

/// <summary>The statistics counters of a player's info record; counters only ever change, never vanish.</summary>
public sealed class UserInfoStats
{
    /// <summary>Each member's name is the JSON key of the info record that carries it.</summary>
    public enum StatType
    {
        level_end_try_1 = 0,
        cmmnt_items_request_add_21 = 1,
        cmmnt_items_request_get_21 = 2,
        cmmnt_items_request_add_81 = 3,
        cllsuse_2 = 4,
        cllsuse_3 = 5,
        locations_end = 6,
        league_all_score = 7,
        league_max_score = 8,
        league_place_1 = 9,
        league_score = 10,
        coll_cards = 11,
        coll_cards_all = 12,
        coll_op = 13,
        coll_op_all = 14,
    }

    /// <summary>The registration moment at offset zero; unset until a record carries it.</summary>
    public DateTimeOffset? UserRegistrationDate { get; private set; }

    public Dictionary<StatType, int> Stats { get; } = [];

    public void Update(ServerUserInfo info)
    {
        if (info.UserRegistrationDate is { } registered)
        {
            // The value is Unix seconds in UTC, so 86400 gives 2 January 1970, 00:00 +00:00.
            UserRegistrationDate = DateTimeOffset.FromUnixTimeSeconds(registered);
        }

        foreach (var (type, value) in Counters(info))
        {
            // Null means the record lacks this counter; 0 is a value. With 5 stored, null keeps 5
            // and 0 replaces it.
            if (value is { } count)
            {
                Stats[type] = count;
            }
        }
    }

    public int GetStatValue(StatType type) => Stats.GetValueOrDefault(type);

    public string GetCollectionsCardsStat() => Pair(StatType.coll_cards, StatType.coll_cards_all);

    public string GetCollectionsStat() => Pair(StatType.coll_op, StatType.coll_op_all);

    /// <summary>
    /// A missing side prints as 0: with coll_cards at 12 and coll_cards_all not received, the text
    /// is "12/0".
    /// </summary>
    private string Pair(StatType done, StatType all) =>
        GetStatValue(done).ToString(CultureInfo.InvariantCulture) + "/" + GetStatValue(all).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Ties each StatType to its record field by hand. A new member without a row here is never
    /// filled by Update and keeps reading 0.
    /// </summary>
    private static IEnumerable<(StatType, int?)> Counters(ServerUserInfo info) =>
    [
        (StatType.level_end_try_1, info.level_end_try_1),
        (StatType.cmmnt_items_request_add_21, info.cmmnt_items_request_add_21),
        (StatType.cmmnt_items_request_get_21, info.cmmnt_items_request_get_21),
        (StatType.cmmnt_items_request_add_81, info.cmmnt_items_request_add_81),
        (StatType.cllsuse_2, info.cllsuse_2),
        (StatType.cllsuse_3, info.cllsuse_3),
        (StatType.locations_end, info.locations_end),
        (StatType.league_all_score, info.league_all_score),
        (StatType.league_max_score, info.league_max_score),
        (StatType.league_place_1, info.league_place_1),
        (StatType.league_score, info.league_score),
        (StatType.coll_cards, info.coll_cards),
        (StatType.coll_cards_all, info.coll_cards_all),
        (StatType.coll_op, info.coll_op),
        (StatType.coll_op_all, info.coll_op_all),
    ];
}
