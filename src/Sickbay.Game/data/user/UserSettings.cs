using System.Globalization;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The player's settings kept in the profile's "sett" map, in one cache of named values shared by
/// every instance. Local changes go out as a "sett" operation; answers replace values silently.
/// </summary>
public sealed partial class UserSettings
{
    public const string SOUND = "sound";
    public const string MUSIC = "music";
    public const string HINT = "hint";
    public const string NOTIFICATIONS = "notif";
    public const string CHAT = "chat";
    public const string VIBRATION = "vibro";
    public const string INTERSTITIAL = "interstitial";
    public const string RATE_US = "rate_us";
    public const string PAYMENT_INIT_TIME = "payment_init_time";
    public const string PREFERRED_LANGUAGE = "preferred_language";

    /// <summary>The cache of named values; outlives the instances and is reset by <see cref="Clear"/>.</summary>
    public static readonly Dictionary<string, object?> LastSetData = Defaults();

    private readonly Dictionary<string, object?> dataHelper = [];

    /// <summary>The app's version text.</summary>
    public static string VersionInfo => CoreHost.Current.AppVersion;

    /// <summary>Stores a value unless the cache holds the same value of the same type; saves it when asked.</summary>
    public void Set(string key, object? value, bool needSave)
    {
        if (LastSetData.TryGetValue(key, out var held) && Equals(held, value))
        {
            return;
        }

        LastSetData[key] = value;
        if (needSave)
        {
            Save(key, value);
        }
    }

    /// <summary>The value as <typeparamref name="T"/>; the default when missing or not convertible.</summary>
    public T? Get<T>(string key) => LastSetData.TryGetValue(key, out var value) ? Parse<T>(value) : default;

    public string? GetString(string key) => LastSetData.TryGetValue(key, out var value) ? Parse<string>(value) : null;

    public bool Contains(string key) => LastSetData.ContainsKey(key);

    /// <summary>Applies an answer's "sett" map without sending anything back; names are never removed.</summary>
    public void Update(Dictionary<string, object?>? settings)
    {
        if (settings == null)
        {
            return;
        }

        foreach (var (key, value) in settings)
        {
            Set(key, value, false);
        }
    }

    public void Save(string key, object? value)
    {
        dataHelper.Clear();
        dataHelper[key] = value;
        Save(dataHelper);
    }

    /// <summary>Hands the values to the service provider as one "sett" operation; no answer is awaited.</summary>
    public void Save(Dictionary<string, object?> settings) =>
        // A copy, so a queued request never sees the reused single-entry map change.
        Game.ServiceProvider?.MultiRequest(new SettingsSetOperation(new Dictionary<string, object?>(settings)));

    /// <summary>Back to the six defaults.</summary>
    public void Clear()
    {
        LastSetData.Clear();
        foreach (var (key, value) in Defaults())
        {
            LastSetData[key] = value;
        }
    }

    /// <summary>General conversion to <typeparamref name="T"/>; an enumeration only takes its defined members.</summary>
    public static T? Parse<T>(object? value)
    {
        try
        {
            var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            if (value == null)
            {
                return default;
            }

            if (type.IsEnum)
            {
                var member = value is string text
                    ? Enum.Parse(type, text)
                    : Enum.ToObject(type, Convert.ChangeType(value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture));
                return Enum.IsDefined(type, member) ? (T)member : default;
            }

            return (T)Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            return default;
        }
    }

    private static Dictionary<string, object?> Defaults() => new()
    {
        [SOUND] = 1,
        [MUSIC] = 1,
        [HINT] = 1,
        [NOTIFICATIONS] = 1,
        [CHAT] = 1,
        [VIBRATION] = 1,
    };

    private bool GetFlag(string key) => Get<int>(key) > 0;

    // The bool switches act only on a real change: no save and no sound switch otherwise.
    private bool SetFlag(string key, bool value)
    {
        if (GetFlag(key) == value)
        {
            return false;
        }

        Set(key, value ? 1 : 0, true);
        return true;
    }

    private static string CurrentLocale => GameLocalization.Locale;
}
