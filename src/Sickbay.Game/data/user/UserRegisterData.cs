using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User.Credentials;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The account identity of a player: game uid and auth key, the guest account behind them, the
/// consent flag and the stored locale. Kept in the register file with a copy of each value in the
/// preferences; the auth keys rest only in protected form and never reach a log line.
/// </summary>
public sealed partial class UserRegisterData : Server.Accounts.IStoredAccount
{
    public const string UID_KEY = "uid";
    public const string AUTH_KEY_KEY = "auth_key";
    public const string MOBILE_UID_KEY = "muid";
    public const string MOBILE_AUTH_KEY_KEY = "mauth_key";
    public const string GDPR_KEY = "gdpr";
    public const string TAG = "[UserRegisterData] ";
    public static readonly string REGISTER_DATA_FILE = "register_data";
    public static readonly string LocaleKey = "locale";

    private readonly string? _uid;

    public UserRegisterData(UserData user, string? uid)
    {
        User = user;
        _uid = uid;
    }

    /// <summary>Seals the auth keys at rest; tests and the platform install their own.</summary>
    public static ICredentialProtector Protector { get; set; } = new KeyFileCredentialProtector(KeyFileCredentialProtector.DefaultKeyPath);

    public event Action<string>? OnChangeUid;

    public UserData User { get; }

    /// <summary>The stored identity; none until loaded (another player's never is).</summary>
    public RegisterDataFile? DataFile { get; private set; }

    /// <summary>The consent-prompt flag of this run's guest registration; none before it.</summary>
    public bool? NeedShowGDPR { get; set; }

    public string? Uid => _uid ?? DataFile?.Uid;

    public string? AuthKey => DataFile?.AuthKey;

    public string? MobileUid => DataFile?.MobileUid;

    public string? MobileAuthKey => DataFile?.MobileAuthKey;

    public bool HasValidUid => !string.IsNullOrEmpty(Uid) && Uid != UserData.DEFAULT_UID;

    public bool IsGDPRConfirmed
    {
        get => Preferences.HasKey(GDPR_KEY) && Preferences.GetInt(GDPR_KEY) > 0;
        set => Preferences.SetInt(GDPR_KEY, value ? 1 : 0);
    }

    /// <summary>Loads the stored identity of the current player.</summary>
    public void InitCurrent()
    {
        LoadUidAndAuthKey();
        if (HasValidUid)
        {
            OnChangeUid?.Invoke(Uid!);
        }
    }

    /// <summary>Stores a new game account.</summary>
    public void ChangeUid(string uid, string authKey)
    {
        DataFile ??= new RegisterDataFile();
        DataFile.Uid = uid;
        DataFile.AuthKey = authKey;
        Preferences.SetString(UID_KEY, _uid ?? uid);
        Preferences.SetString(AUTH_KEY_KEY, Protector.Protect(authKey) ?? "");
        SaveRegisterFile();
        OnChangeUid?.Invoke(uid);
    }

    /// <summary>Stores the guest account of a registration.</summary>
    public void Register(string muid, string mauth_key, bool needShowGDPR)
    {
        DataFile ??= new RegisterDataFile();
        DataFile.MobileUid = muid;
        DataFile.MobileAuthKey = mauth_key;
        NeedShowGDPR = needShowGDPR;
        IsGDPRConfirmed = false;
        Preferences.SetString(MOBILE_UID_KEY, muid);
        Preferences.SetString(MOBILE_AUTH_KEY_KEY, Protector.Protect(mauth_key) ?? "");
        SaveRegisterFile();
    }

    public static void SaveLocale(string locale) => Preferences.SetString(LocaleKey, locale);

    /// <summary>The stored locale; none when never stored.</summary>
    public static string? GetLocale() => Preferences.HasKey(LocaleKey) ? Preferences.GetString(LocaleKey) : null;

    /// <summary>Writes the identity as the register file, keys protected; a failed write is not reported.</summary>
    /// <remarks>
    /// The file reaches the disk before it replaces the old one once it holds a game account. Before, it holds at
    /// most a guest registration, which a power cut may cost: the next start registers again, and the server
    /// holds nothing for it yet (its game account comes with the next answer, which writes the file flushed).
    /// </remarks>
    public void SaveRegisterFile()
    {
        if (DataFile == null || Game.FileResources == null)
        {
            return;
        }
        var flush = !string.IsNullOrEmpty(DataFile.Uid) && DataFile.Uid != UserData.DEFAULT_UID;

        var stored = new RegisterDataFile
        {
            Uid = DataFile.Uid,
            AuthKey = Protector.Protect(DataFile.AuthKey),
            MobileUid = DataFile.MobileUid,
            MobileAuthKey = Protector.Protect(DataFile.MobileAuthKey),
        };
        var text = Newtonsoft.Json.JsonConvert.SerializeObject(stored, Newtonsoft.Json.Formatting.None);
        if (flush)
        {
            Game.FileResources.NoGroup().SaveJsonString(REGISTER_DATA_FILE, text);
        }
        else
        {
            Game.FileResources.NoGroup().SaveJsonStringUnflushed(REGISTER_DATA_FILE, text);
        }
    }

    private static void Log(string message) => CoreLog.Info(TAG + message);
}
