using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>
/// The location record kept in the local profile's map too: the location number as the map id, each device as a map
/// object of its preset's entity with its level, the bought upgrades as the map's upgrades. A change is logged as one
/// "save_data" entry (event "hospital") carrying the map, so the server keeps the same. The records the purse pays for
/// (location, player, tutorial, vault) are kept whole in the profile's "hospital" member too, by record key: the
/// profile file holds them with the amounts paid, in one write.
/// </summary>
public static class HospitalProfileMirror
{
    private const string TAG = "[HospitalProfileMirror] ";

    private static ServerUser? LocalUser => (Game.ServiceProvider as MobileServiceProvider)?.Local.Data.User;

    /// <summary>Writes the saved location record into the profile's map; nothing when the map already says the same.</summary>
    public static void Mirror(LevelStore record)
    {
        if (LocalUser is not { } user || Game.ServiceProvider is not { IsValid: true } provider)
        {
            return;
        }

        var map = MapOf(record);
        if (user.Map is { } current && SameProgress(current, map))
        {
            return;
        }

        // Boost timers belong to the profile's own operations; the hospital's record does not hold them.
        map.BoostTimers = user.Map?.BoostTimers;
        user.Map = map;
        var data = new Dictionary<string, object?> { ["map"] = JObject.FromObject(map) };
        provider.RequestPromise(new SaveDataOperation(PlayerLedger.HOSPITAL_EVENT, data), false)
            .Done(_ => { }, error => CoreLog.Warning(TAG + "the location was not logged: " + error.Message));
    }

    /// <summary>
    /// Keeps a saved record the purse pays for in the profile (the sound and vibration settings have their own place);
    /// at load (<paramref name="seedOnly"/>) only when the profile holds no copy yet, as for a profile of an older build.
    /// </summary>
    public static void Keep(string key, IStoreRecord record, bool seedOnly = false)
    {
        if (!IsKeptWhole(record) || LocalUser is not { } user || Game.ServiceProvider is not MobileServiceProvider { IsValid: true } provider)
        {
            return;
        }

        var records = user.HospitalRecords ??= new Dictionary<string, JToken>(StringComparer.Ordinal);
        var copy = JToken.Parse(Tools.ObjectToJson(record));
        if (records.TryGetValue(key, out var known) && (seedOnly || JToken.DeepEquals(known, copy)))
        {
            return;
        }

        records[key] = copy;
        provider.Local.Commit();
    }

    /// <summary>The whole copy of a record that the profile holds, as JSON text; none when it holds none.</summary>
    public static string? CopyOf(string key) =>
        LocalUser?.HospitalRecords?.GetValueOrDefault(key)?.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>
    /// The record the profile holds: its whole copy, else for the location its map (none for a map without progress);
    /// none for any other record.
    /// </summary>
    public static IStoreRecord? Rebuild(string key, IStoreRecord defaultRecord)
    {
        if (IsKeptWhole(defaultRecord) && CopyOf(key) is { } copy)
        {
            return Tools.JsonToObject(copy, defaultRecord);
        }

        if (defaultRecord is not LevelStore || LocalUser?.Map is not { } map)
        {
            return null;
        }

        var devices = (map.Objects ?? []).Values.Where(o => o is not null).ToList();
        var upgrades = map.Upgrades ?? [];
        if (map.Id <= 1 && upgrades.Count == 0 && devices.All(o => o.Level <= 0))
        {
            return null;
        }

        return new LevelStore
        {
            LevelNumber = Math.Max(map.Id, 1),
            CompletedUpgrades = new List<int>(upgrades),
            Devices = devices.Select(o => new LevelDeviceData { ID = o.EntityId, Level = o.Level }).ToList(),
        };
    }

    private static bool IsKeptWhole(IStoreRecord record) => record is LevelStore or PlayerStore or TutorialStore or VaultStore;

    private static ServerMap MapOf(LevelStore record)
    {
        var objects = new Dictionary<int, ServerMapObject>();
        foreach (var device in record.Devices)
        {
            var level = objects.TryGetValue(device.ID, out var known) ? Math.Max(known.Level, device.Level) : device.Level;
            objects[device.ID] = new ServerMapObject { EntityId = device.ID, Level = level };
        }

        return new ServerMap { Id = record.LevelNumber, Objects = objects, Upgrades = new List<int>(record.CompletedUpgrades) };
    }

    private static bool SameProgress(ServerMap current, ServerMap map) =>
        current.Id == map.Id
        && (current.Upgrades ?? []).SequenceEqual(map.Upgrades!)
        && (current.Objects ?? []).Count == map.Objects!.Count
        && map.Objects.All(pair => current.Objects!.TryGetValue(pair.Key, out var o) && o is not null && o.Level == pair.Value.Level && o.EntityId == pair.Value.EntityId);
}
