using System.Globalization;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Api;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Profile;

/// <summary>
/// The player's ad points: the points of the settings, each with the time from which the player may use it
/// again ("tm"); a watched point waits for its cooldown ("advert_cooldown" of the settings, seconds).
/// </summary>
public static class AdvertPoints
{
    private const string TimesKey = "advert_tm";

    /// <summary>The reward the settings give for a watched point (its partner's "reward" "items"); none without one.</summary>
    public static JsonArray? Reward(ServerSettingsFile settings, JsonObject request)
    {
        if (Wire.Long(request, "adPoint") is not { } point || Wire.Object(settings.Adverts, Key(point)) is not { } record)
        {
            return null;
        }
        var child = Wire.Long(request, "adPointChild");
        var partners = (Wire.Array(record, "partners") ?? []).OfType<JsonObject>().ToList();
        var partner = partners.FirstOrDefault(p => Wire.Long(p, "id") == child) ?? partners.FirstOrDefault();
        return partner is not null && Wire.Object(partner, "reward") is { } reward && Wire.Array(reward, "items") is { } items
            ? (JsonArray)items.DeepClone()
            : null;
    }

    /// <summary>Starts the cooldown of every watched point.</summary>
    public static void StartCooldowns(ApiCall call, JsonObject profile, IEnumerable<long> points)
    {
        foreach (var point in points)
        {
            if (call.Server.Settings.Adverts.ContainsKey(Key(point)))
            {
                Wire.Child(profile, TimesKey)[Key(point)] = call.Now + call.Server.Settings.AdvertCooldown(point);
            }
        }
    }

    /// <summary>The "adverts" record of the user: every point, each with the player's time.</summary>
    public static JsonNode Record(ApiCall call, JsonObject profile)
    {
        var settings = call.Server.Settings;
        var times = Wire.Object(profile, TimesKey);
        if (times is null || times.Count == 0)
        {
            return settings.AdvertsText.Node();
        }
        var record = new JsonObject();
        foreach (var (key, node) in settings.Adverts)
        {
            if (node is not JsonObject point)
            {
                continue;
            }
            if (Wire.Long(times, key) is { } time && time > (Wire.Long(point, "tm") ?? 0))
            {
                var copy = (JsonObject)point.DeepClone();
                copy["tm"] = time;
                record[key] = copy;
            }
            else
            {
                record[key] = settings.AdvertTexts[key].Node();
            }
        }
        return record;
    }

    private static string Key(long point) => point.ToString(CultureInfo.InvariantCulture);
}
