using System.Globalization;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Profile;

/// <summary>
/// Applies one reported operation to the server's copy of the profile: the item amounts the
/// client's answer reports ("c_items"), and the records the action carries.
/// </summary>
public static class ProfileApplier
{
    /// <summary>The "save_data" event of the hospital's changes; its data's "map" is the player's location.</summary>
    public const string HospitalEvent = "hospital";

    /// <summary>
    /// Applies <paramref name="request"/> (and the client's local <paramref name="response"/>, when it comes from the log);
    /// reported item amounts go through <paramref name="guard"/>.
    /// </summary>
    public static void Apply(JsonObject profile, string action, JsonObject request, JsonObject? response, ItemGuard guard)
    {
        if (response is not null && Wire.Object(response, "c_items") is { } changes)
        {
            ApplyItemChanges(Wire.Child(profile, "items"), changes, guard);
        }
        switch (action)
        {
            case "sett" when Wire.Object(request, "sett") is { } settings:
                Merge(Wire.Child(profile, "sett"), settings);
                break;
            case "save_data" when Wire.Text(request, "event") == HospitalEvent:
                // The purse changes of a frame come without data; only a location map replaces the stored one.
                if (Wire.Object(request, "data") is { } data && Wire.Object(data, "map") is { } map)
                {
                    profile["map"] = map.DeepClone();
                }
                break;
            case "save_data":
                Wire.Child(profile, "save_data")[Wire.Text(request, "event") ?? ""] = request["data"]?.DeepClone();
                break;
            case "uname":
                CopyNames(Wire.Child(profile, "info"), request);
                break;
            case "local_save_user_bank" when Wire.Object(request, "Bank") is { } bank:
                profile["bank"] = bank.DeepClone();
                break;
            case "local_save_user_advert_data" when Wire.Object(request, "AdvertsData") is { } adverts:
                profile["advert_data"] = adverts.DeepClone();
                break;
            case "itembuy" when ShopTimers(response) is { } timers:
                Merge(Wire.Child(Wire.Child(profile, "bank"), "shop_timers"), timers);
                break;
            case "info" when response is not null && Wire.Object(response, "user") is { } user:
                MergeUser(profile, user, guard);
                break;
            case "profile" when Wire.Object(request, "serv_user") is { } user:
                MergeUser(profile, user, guard);
                break;
        }
    }

    /// <summary>
    /// Adds granted amounts to a profile's items, those of items the design knows (<paramref name="known"/>) only;
    /// nothing when a reward entry is malformed.
    /// </summary>
    public static void AddItems(JsonObject items, JsonArray rewards, Predicate<long> known)
    {
        var parsed = new List<(string Id, double Count)>();
        foreach (var node in rewards)
        {
            if (node is not JsonObject reward || Wire.Long(reward, "id") is not { } id || Wire.Double(reward, "cnt") is not { } count || !double.IsFinite(count))
            {
                return;
            }
            if (known(id))
            {
                parsed.Add((id.ToString(CultureInfo.InvariantCulture), count));
            }
        }
        foreach (var (id, count) in parsed)
        {
            items[id] = Math.Max(0, (Wire.Double(items, id) ?? 0) + count);
        }
    }

    // The client reports each changed item's new amount ("r") and the change ("c"); the guard decides what is kept.
    private static void ApplyItemChanges(JsonObject items, JsonObject changes, ItemGuard guard)
    {
        foreach (var (id, node) in changes)
        {
            if (long.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var itemId) && node is JsonObject change)
            {
                guard.Change(items, itemId, change);
            }
        }
    }

    // A whole user record: its item amounts through the guard, the other members as they are.
    private static void MergeUser(JsonObject profile, JsonObject user, ItemGuard guard)
    {
        var rest = (JsonObject)user.DeepClone();
        if (rest["items"] is JsonObject items)
        {
            guard.SetAll(Wire.Child(profile, "items"), items);
        }
        rest.Remove("items");
        Merge(profile, rest);
    }

    // A timed shop position bought locally reports its new timer in the answer's bank record.
    private static JsonObject? ShopTimers(JsonObject? response) =>
        response is not null && Wire.Object(response, "user") is { } user && Wire.Object(user, "bank") is { } bank ? Wire.Object(bank, "shop_timers") : null;

    private static void CopyNames(JsonObject info, JsonObject request)
    {
        foreach (var key in new[] { "fn", "ln", "lang" })
        {
            if (!string.IsNullOrEmpty(Wire.Text(request, key)))
            {
                info[key] = Wire.Text(request, key);
            }
        }
    }

    // Replaces the record's members one by one; nulls (such as "adverts" in log entries) keep what is stored.
    private static void Merge(JsonObject target, JsonObject source)
    {
        foreach (var (key, value) in source)
        {
            if (value is not null)
            {
                target[key] = value.DeepClone();
            }
        }
    }
}
