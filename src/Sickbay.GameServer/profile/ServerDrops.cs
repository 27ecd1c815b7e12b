using System.Globalization;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Api;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Profile;

/// <summary>
/// The drops the server gives a player, kept in its profile until the game reports them ("addServDrop"): each
/// reported drop takes one drop the server issued with the same action and items, so it is granted once, never
/// twice, and never without one. A drop is pushed on the player's socket, or carried by the next "fllogs2" answer.
/// </summary>
public static class ServerDrops
{
    private const string Key = "serv_drops";
    private const string SentKey = "sent";

    /// <summary>
    /// Issues <paramref name="drop"/> ({"action", "drop": [{"id", "cnt"}], "hide"?, "add"?}) to the player: pushed now
    /// when <paramref name="push"/> is set and a socket of the player is open, else carried by the next answer.
    /// </summary>
    public static async Task IssueAsync(ServerContext server, long uid, JsonObject given, bool push, CancellationToken cancel = default)
    {
        // Read as it travels, so numbers built in code compare as numbers parsed from the game's report.
        var drop = Wire.ParseObject(given.ToJsonString())!;
        if (Wire.Text(drop, "action") is null || !IsItemList(Wire.Array(drop, "drop")))
        {
            throw new ApiRefusal("Bad drop");
        }
        var issued = drop;
        issued[SentKey] = push;
        await server.Database.InTransactionAsync(db => Change(db, uid, profile => Issued(profile).Add(issued))).ConfigureAwait(false);
        if (!push)
        {
            return;
        }
        var sent = await server.Sockets.PublishAsync(server.Channels.ForUser(uid), Answer(uid, [Sent(issued)]), server.Now, cancel).ConfigureAwait(false);
        if (sent == 0)
        {
            // Nobody heard it: the next answer carries it.
            await server.Database.InTransactionAsync(db => Change(db, uid, profile =>
            {
                if (Wire.Array(profile, Key)?.OfType<JsonObject>().FirstOrDefault(d => Same(d, issued) && Wire.Flag(d, SentKey)) is { } kept)
                {
                    kept[SentKey] = false;
                }
            })).ConfigureAwait(false);
        }
    }

    /// <summary>Whether the profile holds issued drops not sent yet.</summary>
    public static bool AnyUnsent(JsonObject profile) => Unsent(profile).Any();

    private static IEnumerable<JsonObject> Unsent(JsonObject profile) => (Wire.Array(profile, Key) ?? []).OfType<JsonObject>().Where(d => !Wire.Flag(d, SentKey));

    /// <summary>The issued drops not sent yet, marked sent; none when there are none.</summary>
    public static JsonObject? TakeUnsent(JsonObject profile, long uid)
    {
        var unsent = Unsent(profile).ToList();
        if (unsent.Count == 0)
        {
            return null;
        }
        foreach (var drop in unsent)
        {
            drop[SentKey] = true;
        }
        return Answer(uid, unsent.Select(Sent).ToList());
    }

    /// <summary>
    /// The items of a reported drop, when it stands for a drop the server issued (taken from the issued drops then);
    /// none when the server issued no such drop (or its report was taken already). The game reports an entry as issued
    /// or as the entry's alternative ("alt", for an item the player owns already).
    /// </summary>
    public static JsonArray? Take(JsonObject profile, JsonObject request)
    {
        if (Wire.Object(request, "drop") is not { } reported || Wire.Array(profile, Key) is not { } issued)
        {
            return null;
        }
        var match = issued.OfType<JsonObject>().FirstOrDefault(d => Reports(d, reported));
        if (match is null)
        {
            return null;
        }
        issued.Remove(match);
        return (JsonArray)Wire.Array(reported, "drop")!.DeepClone();
    }

    private static bool Change(Storage.DbSession db, long uid, Action<JsonObject> change)
    {
        var profile = Storage.ProfileStore.Load(db, uid);
        change(profile);
        Storage.ProfileStore.Save(db, uid, profile);
        return true;
    }

    private static JsonArray Issued(JsonObject profile)
    {
        if (profile[Key] is not JsonArray issued)
        {
            issued = [];
            profile[Key] = issued;
        }
        return issued;
    }

    // What the game gets: the server block of the player with its drops.
    private static JsonObject Answer(long uid, List<JsonObject> drops) => new()
    {
        ["serv"] = new JsonObject { [uid.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["drop"] = new JsonArray([.. drops]) } },
    };

    private static JsonObject Sent(JsonObject issued)
    {
        var drop = (JsonObject)issued.DeepClone();
        drop.Remove(SentKey);
        return drop;
    }

    private static bool Same(JsonObject a, JsonObject b) =>
        Wire.Text(a, "action") == Wire.Text(b, "action") && Counts(Wire.Array(a, "drop")).SequenceEqual(Counts(Wire.Array(b, "drop")));

    // Each reported entry is one issued entry, as it was or as its alternative; every issued entry is reported once.
    private static bool Reports(JsonObject issued, JsonObject reported)
    {
        var entries = (Wire.Array(issued, "drop") ?? []).OfType<JsonObject>().ToList();
        var counts = (Wire.Array(reported, "drop") ?? []).OfType<JsonObject>().Select(Count).ToList();
        if (Wire.Text(issued, "action") != Wire.Text(reported, "action") || entries.Count != counts.Count)
        {
            return false;
        }
        foreach (var count in counts)
        {
            var entry = entries.FindIndex(e => Count(e) == count || (Wire.Object(e, "alt") is { } alt && Count(alt) == count));
            if (entry < 0)
            {
                return false;
            }
            entries.RemoveAt(entry);
        }
        return true;
    }

    private static List<(long Id, double Count)> Counts(JsonArray? items) => (items ?? []).OfType<JsonObject>().Select(Count).Order().ToList();

    private static (long Id, double Count) Count(JsonObject item) => (Wire.Long(item, "id") ?? 0, Wire.Double(item, "cnt") ?? double.NaN);

    private static bool IsItemList(JsonArray? items) =>
        items is { Count: > 0 } && items.All(i => i is JsonObject item && Wire.Long(item, "id") is > 0
            && Wire.Double(item, "cnt") is { } count && double.IsFinite(count) && count > 0);
}
