using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.User;

public sealed partial class UserRegisterData
{
    private bool _foundPlainKey;
    private bool _lostKey;

    /// <summary>Reads the register file; a missing, empty or broken file gives an empty record.</summary>
    public void LoadRegisterFile()
    {
        var stored = Game.FileResources?.NoGroup().LoadJsonFromFile<RegisterDataFile>(REGISTER_DATA_FILE, true);
        DataFile = stored ?? new RegisterDataFile();
        DataFile.AuthKey = ReadKey(DataFile.AuthKey);
        DataFile.MobileAuthKey = ReadKey(DataFile.MobileAuthKey);
    }

    /// <summary>Loads the identity from the register file, filling empty fields from the preference copies.</summary>
    public void LoadUidAndAuthKey()
    {
        _foundPlainKey = false;
        _lostKey = false;
        LoadRegisterFile();
        var file = DataFile!;
        var filled = false;
        if (string.IsNullOrEmpty(file.Uid))
        {
            file.Uid = Preferences.HasKey(UID_KEY) ? Preferences.GetString(UID_KEY) : UserData.DEFAULT_UID;
            filled |= !string.IsNullOrEmpty(file.Uid);
        }

        if (string.IsNullOrEmpty(file.MobileUid))
        {
            file.MobileUid = PreferenceOrNone(MOBILE_UID_KEY);
            filled |= !string.IsNullOrEmpty(file.MobileUid);
        }

        if (string.IsNullOrEmpty(file.MobileAuthKey))
        {
            file.MobileAuthKey = ReadKey(PreferenceOrNone(MOBILE_AUTH_KEY_KEY));
            filled |= !string.IsNullOrEmpty(file.MobileAuthKey);
        }

        if (string.IsNullOrEmpty(file.AuthKey))
        {
            file.AuthKey = ReadKey(PreferenceOrNone(AUTH_KEY_KEY));
            filled |= !string.IsNullOrEmpty(file.AuthKey);
        }

        ProtectPreferenceCopy(AUTH_KEY_KEY);
        ProtectPreferenceCopy(MOBILE_AUTH_KEY_KEY);
        if (_lostKey)
        {
            ForgetAccount();
            filled = true;
        }

        if (filled || _foundPlainKey)
        {
            SaveRegisterFile();
        }
    }

    // A stored key that no longer decrypts leaves an account we cannot sign for: start over as a new guest.
    private void ForgetAccount()
    {
        CoreLog.Warning(TAG + "Stored credentials cannot be read (the key file was lost or changed); registering a new account");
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
