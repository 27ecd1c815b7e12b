using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.Providers;

// Loading the profile: the newest copy that holds a player wins.
public sealed partial class LocalServiceProvider
{
    private BaseApiResponse LoadProfile()
    {
        var profile = TryLoadFile(DATA_FILE_NAME, fromCopy: null)
            ?? TryLoadFile(DATA_FILE_NAME_BACKUP, fromCopy: "backup")
            ?? TryLoadFile(DATA_FILE_NAME_LAST_SESSION, fromCopy: "last session")
            ?? TryLoadPreference()
            ?? NewPlayer();
        RepairAmounts(profile);
        return profile;
    }

    // An amount that is no number (NaN, infinite) would stay so for good, whatever is earned or spent: the newest
    // other copy that holds a number for it gives it back, else the item is dropped. One warning per item; the
    // repaired profile is written at the end of the first frame.
    private void RepairAmounts(BaseApiResponse profile)
    {
        if (profile.User?.Items is not { } items || items.Values.All(double.IsFinite))
        {
            return;
        }

        var copies = new Lazy<List<(string Name, ServerItems Items)>>(OtherCopies);
        foreach (var (id, amount) in items.Where(item => !double.IsFinite(item.Value)).ToList())
        {
            var copy = copies.Value.FirstOrDefault(c => c.Items.TryGetValue(id, out var held) && double.IsFinite(held));
            if (copy.Items is null)
            {
                items.Remove(id);
                GameLogger.warning(TAG + " item " + id + " held " + amount + " and no copy holds a number for it: dropped");
            }
            else
            {
                items[id] = copy.Items[id];
                GameLogger.warning(TAG + " item " + id + " held " + amount + ": " + items[id] + " from " + copy.Name + " is used");
            }
        }
        _needCommit = true;
    }

    private List<(string Name, ServerItems Items)> OtherCopies()
    {
        var copies = new List<(string, ServerItems)>();
        foreach (var name in new[] { DATA_FILE_NAME, DATA_FILE_NAME_BACKUP, DATA_FILE_NAME_LAST_SESSION })
        {
            try
            {
                if (Parse(Files.ReadText(name))?.User?.Items is { } items)
                {
                    copies.Add((name + ".json", items));
                }
            }
            catch (Exception)
            {
                // A copy that cannot be read gives nothing here; its load already said why.
            }
        }
        try
        {
            if (Preferences.HasKey(DATA_FILE_PLAYER_PREFS) && Parse(Preferences.GetString(DATA_FILE_PLAYER_PREFS))?.User?.Items is { } items)
            {
                copies.Add((DATA_FILE_PLAYER_PREFS, items));
            }
        }
        catch (Exception)
        {
            // As above.
        }
        return copies;
    }

    /// <param name="fromCopy">None for the main file; else the name used in the restore line.</param>
    // Any failure of one copy, whatever the reader throws, moves on to the next copy.
    private BaseApiResponse? TryLoadFile(string name, string? fromCopy)
    {
        try
        {
            var profile = Parse(Files.ReadText(name));
            if (profile?.User != null)
            {
                if (fromCopy != null)
                {
                    GameLogger.error(TAG + " Loaded data from " + fromCopy);
                    _needCommit = true;
                }
                return profile;
            }
            if (fromCopy != null)
            {
                ReportMissing(TAG + " No " + name + ".json data", "No " + name + ".json data");
            }
        }
        catch (Exception e)
        {
            // The log is uploaded too: the message names the file relative to the data folder, as the event does.
            var error = ServerLogs.DataRelativeText(e.Message);
            var line = TAG + " Cant load " + name + ".json, ex = " + error;
            // A profile not written yet is a new player's first start, not a fault.
            if (fromCopy == null && e is not (FileNotFoundException or DirectoryNotFoundException))
            {
                GameLogger.warning(line);
            }
            else
            {
                GameLogger.info(line);
            }
            Report(() => ServerLogs.CantLoadProfile(error));
        }
        return null;
    }

    private BaseApiResponse? TryLoadPreference()
    {
        if (!Preferences.HasKey(DATA_FILE_PLAYER_PREFS))
        {
            ReportMissing(TAG + " No user_data in " + DATA_FILE_PLAYER_PREFS, "No user_data in " + DATA_FILE_PLAYER_PREFS);
            return null;
        }
        try
        {
            return Parse(Preferences.GetString(DATA_FILE_PLAYER_PREFS)) is { User: not null } profile ? profile : null;
        }
        catch (Exception e)
        {
            GameLogger.info(TAG + " Cant load user_data from prefs " + DATA_FILE_PLAYER_PREFS + ", ex = " + e.Message);
            Report(() => ServerLogs.CantLoadProfile(e.Message));
            return null;
        }
    }

    private BaseApiResponse NewPlayer()
    {
        var uid = Preferences.GetString("uid", "-1");
        if (uid != "-1")
        {
            var line = TAG + " Was UID " + uid + " but no user data";
            GameLogger.warning(line);
            Report(() => ServerLogs.CantLoadProfile(line));
        }
        return new BaseApiResponse();
    }

    private void ReportMissing(string line, string report)
    {
        GameLogger.info(line);
        Report(() => ServerLogs.CantLoadProfile(report));
    }

    /// <summary>The profile in <paramref name="text"/>; trailing text after the JSON is refused, not ignored.</summary>
    internal static BaseApiResponse? Parse(string text) => JsonConvert.DeserializeObject<BaseApiResponse>(text);
}
