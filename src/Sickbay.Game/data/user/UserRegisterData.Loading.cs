using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.User;

public sealed partial class UserRegisterData
{
    private bool _foundPlainKey;
    private bool _lostKey;
    private bool _damagedAuthKey;
    private bool _damagedMobileKey;

    /// <summary>Reads the register file; a missing, empty or broken file gives an empty record, a damaged key none.</summary>
    public void LoadRegisterFile()
    {
        var stored = Game.FileResources?.NoGroup().LoadJsonFromFile<RegisterDataFile>(REGISTER_DATA_FILE, true);
        DataFile = stored ?? new RegisterDataFile();
        DataFile.AuthKey = ReadFileKey(DataFile.AuthKey, out _damagedAuthKey);
        DataFile.MobileAuthKey = ReadFileKey(DataFile.MobileAuthKey, out _damagedMobileKey);
    }

    private string? ReadFileKey(string? stored, out bool damaged)
    {
        damaged = !string.IsNullOrEmpty(stored) && (!Protector.TryUnprotect(stored, out _) || !(Protector.IsProtected(stored) || IsPlainKey(stored)));
        return damaged ? null : ReadKey(stored);
    }

    // Keys of old installs were stored plain; a sealed value with a damaged marker is no plain key.
    private static bool IsPlainKey(string key) => key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// Loads the identity from the register file. A field that is empty or damaged there (an id that is not
    /// one, a sealed key that does not open) comes from its preference copy, and the file is written again.
    /// </summary>
    public void LoadUidAndAuthKey()
    {
        _foundPlainKey = false;
        _lostKey = false;
        LoadRegisterFile();
        var file = DataFile!;
        // A file without a uid (a clean install) is written with one.
        var repaired = string.IsNullOrEmpty(file.Uid);
        file.Uid = PickId(file.Uid, UID_KEY, IsUid, ref repaired) ?? UserData.DEFAULT_UID;
        file.MobileUid = PickId(file.MobileUid, MOBILE_UID_KEY, IsMobileUid, ref repaired);
        file.MobileAuthKey = PickKey(file.MobileAuthKey, _damagedMobileKey, MOBILE_AUTH_KEY_KEY, ref repaired);
        file.AuthKey = PickKey(file.AuthKey, _damagedAuthKey, AUTH_KEY_KEY, ref repaired);

        ProtectPreferenceCopy(AUTH_KEY_KEY);
        ProtectPreferenceCopy(MOBILE_AUTH_KEY_KEY);
        if (_lostKey)
        {
            ForgetAccount("Stored credentials cannot be read (the key file was lost or changed)");
            repaired = true;
        }

        if (repaired || _foundPlainKey)
        {
            SaveRegisterFile();
        }
    }

    // The preference copy wins over a damaged or missing value of the file, and over a different one: the file
    // is the copy a damaged byte hides in, as it is read only at start.
    private string? PickId(string? fromFile, string preferenceKey, Func<string, bool> isValid, ref bool repaired)
    {
        var copy = PreferenceOrNone(preferenceKey);
        var fileValid = !string.IsNullOrEmpty(fromFile) && isValid(fromFile);
        var copyValid = !string.IsNullOrEmpty(copy) && isValid(copy);
        if (fileValid && (!copyValid || copy == fromFile))
        {
            return fromFile;
        }
        if (!string.IsNullOrEmpty(fromFile))
        {
            CoreLog.Warning(TAG + "The register file's " + preferenceKey + " is damaged or differs from its copy; " + (copyValid ? "the copy is used" : "no copy is left"));
        }
        repaired |= copyValid || !string.IsNullOrEmpty(fromFile);
        return copyValid ? copy : null;
    }

    private string? PickKey(string? fromFile, bool damagedInFile, string preferenceKey, ref bool repaired)
    {
        var copy = PreferenceOrNone(preferenceKey);
        if (!damagedInFile && !string.IsNullOrEmpty(fromFile))
        {
            // A seal proves a key whole, not which field it was written to.
            if (string.IsNullOrEmpty(copy) || !Protector.TryUnprotect(copy, out var fromCopy) || fromCopy == fromFile || string.IsNullOrEmpty(fromCopy))
            {
                return fromFile;
            }
            CoreLog.Warning(TAG + "The register file's " + preferenceKey + " differs from its sealed copy; the copy is used");
            repaired = true;
            return fromCopy;
        }
        if (damagedInFile)
        {
            CoreLog.Warning(TAG + "The register file's " + preferenceKey + " is damaged; " + (string.IsNullOrEmpty(copy) ? "no copy is left" : "the sealed copy is used"));
            // A key without a readable copy leaves an account we cannot sign for.
            _lostKey |= string.IsNullOrEmpty(copy);
        }
        var plain = ReadKey(copy);
        repaired |= !string.IsNullOrEmpty(plain) || damagedInFile;
        return plain;
    }

    private static bool IsUid(string uid) => uid == UserData.DEFAULT_UID || uid.All(char.IsAsciiDigit);

    private static bool IsMobileUid(string muid) => muid.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    // A stored key that no longer decrypts leaves an account we cannot sign for: start over as a new guest.
    /// <summary>
    /// Forgets the game and guest accounts (both copies) so that the connection chain registers a new one; the
    /// local progress stays. The caller writes the register file.
    /// </summary>
    public void ForgetAccount(string reason)
    {
        CoreLog.Warning(TAG + reason + "; registering a new account");
        foreach (var key in new[] { UID_KEY, AUTH_KEY_KEY, MOBILE_UID_KEY, MOBILE_AUTH_KEY_KEY })
        {
            Preferences.DeleteKey(key);
        }

        DataFile = new RegisterDataFile { Uid = UserData.DEFAULT_UID };
    }

    private string? ReadKey(string? stored)
    {
        if (string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        if (!Protector.TryUnprotect(stored, out var plain))
        {
            _lostKey = true;
            return null;
        }

        _foundPlainKey |= !Protector.IsProtected(stored);
        return plain;
    }

    // Old installs kept the preference copies plain; seal them where they lie.
    private void ProtectPreferenceCopy(string key)
    {
        var stored = PreferenceOrNone(key);
        if (!string.IsNullOrEmpty(stored) && !Protector.IsProtected(stored))
        {
            Preferences.SetString(key, Protector.Protect(stored)!);
            Preferences.Save();
        }
    }

    private static string? PreferenceOrNone(string key) => Preferences.HasKey(key) ? Preferences.GetString(key) : null;
}
