using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Providers.Json;

namespace Sickbay.Game.Data.Providers;

// The end-of-frame save and the deletion of the profile.
public sealed partial class LocalServiceProvider
{
    /// <summary>
    /// Writes a committed profile: at most once per frame however many commits, nothing in frames
    /// without one. Called by the root at the end of every frame, and at quit and pause.
    /// </summary>
    public void OnLateUpdate()
    {
        using var folderFlush = AtomicFile.FlushFoldersOnce();
        if (Owner == null)
        {
            PersistSequence();
        }
        if (!_needCommit)
        {
            return;
        }
        _needCommit = false;
        if (!_canSaveData)
        {
            return;
        }
        if (Data?.User == null)
        {
            GameLogger.warning(string.Format(
                "Trying save null data. This will kill the user! Data = null: {0}, Data.User = null: {1}", Data == null, Data?.User == null));
            return;
        }
        if (SaveLastSessionTimeAvailable)
        {
            Data.User.LastActionTime = GameTime.Now;
        }
        var text = SerializeProfile();
        // The operations of this frame reach the disk before the profile that holds their effect. A profile the
        // file already holds shows none: their entries wait for the log's own save.
        if (text != _writtenText)
        {
            Owner?.Logs.SaveIfChanged();
        }
        // The back copy is the save before this one, which the main file holds: it is linked, not written again.
        var written = _dataBackup != null
            ? Files.WriteKeepingPrevious(DATA_FILE_NAME, DATA_FILE_NAME_BACKUP, text)
            : Files.Write(DATA_FILE_NAME, text);
        _writtenText = written ? text : null;
        _dataBackup = text;
        // The last-session copy holds what the main file holds, which is flushed: a power cut may cost the copy, not
        // the profile (a kill keeps it either way).
        if (!_wasFirstSafeInSession)
        {
            Files.WriteUnflushed(DATA_FILE_NAME_LAST_SESSION, text);
            _wasFirstSafeInSession = true;
        }
        if (USE_PLAYER_PREFS_USER_DATA)
        {
            Preferences.SetString(DATA_FILE_PLAYER_PREFS, text);
        }
    }

    // The text JsonConvert.SerializeObject gives, written by a writer kept between the saves.
    private string SerializeProfile() => _profileWriter.Serialize(Data);

    private readonly ContractJsonWriter _profileWriter = new();

    /// <summary>Deletes the local profile and the account; afterwards every local request is refused.</summary>
    public void ClearUserData()
    {
        _canSaveData = false;
        foreach (var name in new[] { REGISTER_DATA_FILE_NAME, DATA_FILE_NAME, DATA_FILE_NAME_BACKUP, DATA_FILE_NAME_LAST_SESSION, SEQ_FILE_NAME })
        {
            Files.Delete(name);
        }
        Preferences.DeleteKey(DATA_FILE_PLAYER_PREFS);
        Owner?.ClearLogs();
        foreach (var key in new[] { "uid", "auth_key", "muid", "mauth_key" })
        {
            Preferences.DeleteKey(key);
        }
        _services.LogoutSocial?.Invoke();
        Preferences.SetInt(SEQ_FILE_NAME, 0);
        Preferences.DeleteKey("grp");
        Preferences.Save();
        if (Owner != null)
        {
            Owner.InvalidateAll();
        }
        else
        {
            Invalidate();
        }
    }
}
