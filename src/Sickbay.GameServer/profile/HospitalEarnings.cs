using System.Globalization;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Api;
using Sickbay.GameServer.Design;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Profile;

/// <summary>
/// The gems the hospital pays by itself, earned on the server by the events that pay them (an investor's advert, a
/// device reaching a gem level) at most as the design gives, and drawn by the gem rises the game reports for its
/// hospital. Both arrive in either order: a rise reported before its event waits for it ("earned" below zero), an
/// event before its rise leaves the amount for it. The server's gems never pass what the events earned. Bank packs paid
/// with an advert pay their design items at most once per cooldown of their ad point.
/// </summary>
public static class HospitalEarnings
{
    private const string BalanceKey = "earned";
    private const string AdvertTimesKey = "earned_tm";
    private const string InvestorKey = "investor";
    private const string LevelsKey = "earned_levels";

    // A rise waiting for its event is kept up to this, so a hostile amount stays a finite number.
    private const double MaxWaiting = 1e9;

    /// <summary>A watched investor advert earns one investor's gems, once per investor interval of time.</summary>
    public static void Investor(ApiCall call, JsonObject profile, JsonObject request)
    {
        var design = call.Design.Earnings;
        if (Wire.Long(request, "adPoint") != EarningDesign.InvestorAdPoint || design.Gems is not { } gems || design.InvestorGems <= 0)
        {
            return;
        }
        if (OncePer(call, Wire.Child(profile, AdvertTimesKey), InvestorKey, request, design.InvestorInterval))
        {
            Earn(profile, gems, design.InvestorGems);
        }
    }

    /// <summary>
    /// Whether a shop position paid with an advert pays now: once per cooldown of its ad point; a position without an
    /// advert, or whose point has no cooldown, always may.
    /// </summary>
    public static bool AdvertShopPays(ApiCall call, JsonObject profile, JsonObject request, long id, JsonObject position) =>
        ShopAdvertPoint(position) is not { } point || call.Server.Settings.AdvertCooldown(point) is not (> 0 and var cooldown)
        || OncePer(call, Wire.Child(profile, AdvertTimesKey), "shop" + Key(id), request, cooldown);

    /// <summary>The ad point a shop position is paid with ("advert_id"); none for a position bought otherwise.</summary>
    public static long? ShopAdvertPoint(JsonObject position) => Wire.Long(position, "advert_id") is > 0 and var point ? point : null;

    /// <summary>
    /// The items of a bank pack paid with an advert ("buy_bank_pack_advert"), once per cooldown of its ad point; none
    /// for a pack without an advert, or for an ad point without a cooldown (nothing then bounds how often it pays).
    /// </summary>
    public static JsonArray? AdvertPack(ApiCall call, JsonObject profile, JsonObject request)
    {
        if (Wire.Long(request, "packId") is not { } id || !call.Design.AdvertPacks.TryGetValue(id, out var pack)
            || call.Server.Settings.AdvertCooldown(pack.AdPoint) is not (> 0 and var cooldown))
        {
            return null;
        }
        return OncePer(call, Wire.Child(profile, AdvertTimesKey), "pack" + Key(id), request, cooldown) ? pack.Items : null;
    }

    // Whether an event at the request's time may pay again: its own time counts (a batch can arrive late), but never
    // before the last paid one nor after now; at most one per interval.
    private static bool OncePer(ApiCall call, JsonObject times, string key, JsonObject request, long interval)
    {
        var last = Wire.Long(times, key);
        var time = Math.Clamp(Wire.Long(request, "tm") ?? call.Now, last ?? long.MinValue, call.Now);
        if (last is { } previous && time < previous + interval)
        {
            return false;
        }
        times[key] = time;
        return true;
    }

    /// <summary>Device levels of a reported location map earn the gems of each gem level a device reaches the first time.</summary>
    public static void Levels(ApiCall call, JsonObject profile, JsonObject map)
    {
        var design = call.Design.Earnings;
        if (design.Gems is not { } gems || Wire.Long(map, "id") is not { } id || !design.Locations.TryGetValue(id, out var location))
        {
            return;
        }
        var reached = Wire.Child(Wire.Child(profile, LevelsKey), Key(id));
        foreach (var (key, node) in Wire.Object(map, "objects") ?? [])
        {
            if (node is not JsonObject device || (Wire.Long(device, "eid") ?? Number(key)) is not { } entity || !location.Devices.Contains(entity))
            {
                continue;
            }
            var level = (int)Math.Clamp(Wire.Long(device, "l") ?? 0, 0, location.MaxLevel);
            var before = (int)(Wire.Long(reached, Key(entity)) ?? 0);
            if (level > before)
            {
                reached[Key(entity)] = (long)level;
                Earn(profile, gems, design.GemsBetween(before, level));
            }
        }
    }

    /// <summary>How much of a reported rise of <paramref name="item"/> the earned gems cover; the rest waits for its event.</summary>
    public static double Draw(JsonObject profile, long item, double rise)
    {
        var balance = Wire.Child(profile, BalanceKey);
        var left = Wire.Double(balance, Key(item)) ?? 0;
        var covered = Math.Clamp(left, 0, rise);
        balance[Key(item)] = Math.Max(left - rise, -MaxWaiting);
        return covered;
    }

    // An earned amount first pays the rises that waited for it.
    private static void Earn(JsonObject profile, long item, double amount)
    {
        if (amount <= 0)
        {
            return;
        }
        var balance = Wire.Child(profile, BalanceKey);
        var left = Wire.Double(balance, Key(item)) ?? 0;
        if (left < 0)
        {
            var items = Wire.Child(profile, "items");
            items[Key(item)] = (Wire.Double(items, Key(item)) ?? 0) + Math.Min(amount, -left);
        }
        balance[Key(item)] = left + amount;
    }

    private static long? Number(string key) => long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    private static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);
}
