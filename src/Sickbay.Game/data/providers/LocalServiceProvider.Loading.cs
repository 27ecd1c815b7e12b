using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

// Loading the profile: the newest copy that holds a player wins.
public sealed partial class LocalServiceProvider
{
    private BaseApiResponse LoadProfile()
    {
        return TryLoadFile(DATA_FILE_NAME, fromCopy: null)
            ?? TryLoadFile(DATA_FILE_NAME_BACKUP, fromCopy: "backup")
            ?? TryLoadFile(DATA_FILE_NAME_LAST_SESSION, fromCopy: "last session")
            ?? TryLoadPreference()
            ?? NewPlayer();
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
            var line = TAG + " Cant load " + name + ".json, ex = " + e.Message;
            if (fromCopy == null)
            {
                GameLogger.warning(line);
            }
            else
            {
                GameLogger.info(line);
            }
            Report(() => ServerLogs.CantLoadProfile(e.Message));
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
