using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Providers;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>
/// The second copy of the hospital records: every record's text as last loaded or saved, written whole with a digest
/// at each frame-end flush, just before the preference file. At load a record the local profile holds whole is taken
/// from there when the stored one differs: the profile file holds it with the purse that paid for it, while the
/// preference file and this copy are other files, written at other moments (a kill between the writes would pair a
/// purchase with the purse before it). Any other record that is missing, unreadable, or differs from a whole back-up
/// is taken from the back-up, then from the local profile (its map).
/// </summary>
public sealed class HospitalRecordCopies
{
    /// <summary>The back-up file beside the local profile ("hospital_data_back.json").</summary>
    public const string BACKUP_FILE_NAME = "hospital_data_back";

    private const string TAG = "[StoreGameLogic] ";

    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _backup;
    private bool _changed;

    /// <summary>
    /// Where the back-up is kept; none (as in a bare hospital scene) keeps no back-up. The game's goes through the queue
    /// of the profile files, so the back-up, the preferences and the profile reach the disk in the order written.
    /// </summary>
    public static Func<ILocalProfileFiles?> Files { get; set; } =
        static () => Game.FileResources is null ? null : new StoreProfileFiles(() => Game.FileResources, FileWriteQueue.Shared);

    /// <summary>The records the local profile can give back, by key and record type; the location record from its map.</summary>
    public static Func<string, IStoreRecord, IStoreRecord?> FromProfile { get; set; } = HospitalProfileMirror.Rebuild;

    /// <summary>The whole copy of a record that the local profile holds, as JSON text; none when it holds none.</summary>
    public static Func<string, string?> ProfileCopy { get; set; } = HospitalProfileMirror.CopyOf;

    /// <summary>The text a record was loaded or saved with, for the next back-up.</summary>
    public void Remember(string key, string text)
    {
        if (!_texts.TryGetValue(key, out var known) || known != text)
        {
            _texts[key] = text;
            _changed = true;
        }
    }

    /// <summary>
    /// Writes the back-up to <paramref name="files"/> when a record changed since the last one; a failed write is logged
    /// by the writer. The text is made where the write runs, from the records' texts as they are now.
    /// </summary>
    public void WriteBackup(ILocalProfileFiles? files)
    {
        if (!_changed || files is null)
        {
            return;
        }

        _changed = false;
        var texts = new Dictionary<string, string>(_texts, StringComparer.Ordinal);
        // The texts are escaped twice over; the free-space check is in whole megabytes, so a generous bound does.
        var sizeHint = texts.Sum(pair => pair.Key.Length + pair.Value.Length) * 12L + 256;
        files.WriteMade(BACKUP_FILE_NAME, () =>
        {
            var records = JsonConvert.SerializeObject(texts, Formatting.None);
            return new JObject { ["records"] = records, ["md5"] = Digest(records) }.ToString(Formatting.None);
        }, sizeHint, flush: true);
    }

    /// <summary>
    /// The profile was deleted: the hospital records and their back-up go with it, so the next start is a new player
    /// at location 1. Records of a running hospital are not saved again (the provider is no longer valid).
    /// </summary>
    public static void DeleteAll()
    {
        foreach (var key in RecordKeys)
        {
            Preferences.DeleteKey(key);
        }

        Files()?.Delete(BACKUP_FILE_NAME);
        Preferences.Save();
        CoreLog.Info(TAG + "hospital records deleted with the profile");
    }

    // The keys of a running hospital's settings; a scene that never ran uses the shipped ones.
    private static IEnumerable<string> RecordKeys =>
    [
        Levels.LevelSystem.Exists ? Levels.LevelSystem.Settings.StoreName : "level_data",
        Records.Player.PlayerSystem.Exists ? Records.Player.PlayerSystem.Settings.StoreName : "player_data",
        Tutorial.TutorialSystem.Exists ? Tutorial.TutorialSystem.Settings.StoreName : "tutorial_data",
        Records.Vault.VaultSystem.Exists ? Records.Vault.VaultSystem.Settings.StoreName : "vault_data",
        Sound.SoundSystem.Exists ? Sound.SoundSystem.Settings.StoreName : "sound_data",
        Vibration.VibrationSystem.Exists ? Vibration.VibrationSystem.Settings.StoreName : "vibration",
    ];

    /// <summary>
    /// The record to use at load: the stored one when it agrees with a whole back-up, else the back-up's, else the
    /// profile's. One warning names the record and the copy used; none for a new player with nothing stored.
    /// </summary>
    /// <param name="stored">The parsed stored record; none when missing or unreadable.</param>
    /// <param name="storedText">The stored text; empty when the key is absent.</param>
    public IStoreRecord? Choose(string key, IStoreRecord defaultRecord, IStoreRecord? stored, string storedText)
    {
        if (ProfileCopy(key) is { } held && Tools.JsonToObject(held, defaultRecord) is { } wholeCopy)
        {
            if (stored is not null && SameRecord(storedText, held))
            {
                Remember(key, storedText);
                return stored;
            }

            var damage = stored is not null ? "not the one saved with the purse" : Damage(stored, storedText);
            CoreLog.Warning(TAG + "record '" + key + "' is " + damage + ": rebuilt from the local profile");
            Remember(key, held);
            return wholeCopy;
        }

        var backup = Backup();
        if (backup.TryGetValue(key, out var copy) && copy != storedText && Tools.JsonToObject(copy, defaultRecord) is { } fromBackup)
        {
            CoreLog.Warning(TAG + "record '" + key + "' is " + Damage(stored, storedText) + ": rebuilt from the back-up copy");
            Remember(key, copy);
            return fromBackup;
        }

        if (stored is not null)
        {
            Remember(key, storedText);
            return stored;
        }

        if (FromProfile(key, defaultRecord) is { } fromProfile)
        {
            CoreLog.Warning(TAG + "record '" + key + "' is " + Damage(stored, storedText) + ": rebuilt from the local profile");
            return fromProfile;
        }

        if (storedText.Length > 0)
        {
            CoreLog.Warning(TAG + "record '" + key + "' is unreadable and no copy holds it: its defaults are used");
        }

        return null;
    }

    private static bool SameRecord(string text, string other)
    {
        try
        {
            return JToken.DeepEquals(JToken.Parse(text), JToken.Parse(other));
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Damage(IStoreRecord? stored, string storedText) =>
        stored is not null ? "not the one last saved" : storedText.Length == 0 ? "missing" : "unreadable";

    // Read once per run; a back-up whose digest fails is no copy at all.
    private Dictionary<string, string> Backup()
    {
        if (_backup is not null)
        {
            return _backup;
        }

        _backup = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Files() is not { } files)
        {
            return _backup;
        }

        try
        {
            var file = JObject.Parse(files.ReadText(BACKUP_FILE_NAME));
            if (file.Value<string>("records") is { } records && file.Value<string>("md5") == Digest(records)
                && JsonConvert.DeserializeObject<Dictionary<string, string>>(records) is { } texts)
            {
                _backup = new Dictionary<string, string>(texts, StringComparer.Ordinal);
            }
            else
            {
                CoreLog.Warning(TAG + "the back-up copy of the hospital records fails its digest and is not used");
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // No back-up yet: a new player's first start, nothing to say.
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidCastException or UnauthorizedAccessException)
        {
            // A back-up that cannot be read: the profile is the next copy.
            CoreLog.Warning(TAG + "the back-up copy of the hospital records cannot be read and is not used: " + e.GetType().Name);
        }

        return _backup;
    }

    private static string Digest(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
