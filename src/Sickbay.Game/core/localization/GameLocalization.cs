using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Localization;

/// <summary>
/// The text table of the current language and the locale state. Texts are keys with parameter markers
/// "@1", "@2", ... (or a bare "@"); a missing key shows as "@" + key.
/// </summary>
public sealed partial class GameLocalization
{
    public const string DEFAULT = "en";

    /// <summary>Codes whose speakers get the Russian texts.</summary>
    public static readonly string[] RU_LANG_AVAILABLE =
        ["ru", "be", "tg", "ua", "uk", "ka", "kk", "ky", "tk", "uz", "tt", "ba", "hy", "az"];

    private Dictionary<string, string> LocalizePairs = new();

    public static string[] AvailableLangs { get; set; } = [DEFAULT];

    public static string Locale { get; set; } = DEFAULT;

    /// <summary>Locale forced from the debug console; the start-up chain looks at it first.</summary>
    public static string? DEBUG_LOCALE_KEY { get; set; }

    public static bool IsLocaleEN => Locale == LOCALE.EN;

    public static bool IsLocaleRU => Locale == LOCALE.RU;

    public static bool IsLocaleZH => Locale == LOCALE.ZH;

    /// <summary>Resolved by the first load of the table.</summary>
    public Promise LocalizationLoaded { get; } = new();

    /// <summary>How many tables have been installed; texts shown from an older one are stale.</summary>
    public int Revision { get; private set; }

    /// <summary>Installs a new table (key to text), replacing the old one; the first load resolves <see cref="LocalizationLoaded"/>.</summary>
    public void Load(Dictionary<string, string> data)
    {
        LocalizePairs = data;
        Revision++;
        if (LocalizationLoaded.IsPending)
        {
            LocalizationLoaded.Resolve();
        }
    }

    public bool ContainsKey(string key) => LocalizePairs.ContainsKey(key);

    /// <summary>The number of consecutive keys prefix_1, prefix_2, ... in the table.</summary>
    public int GetKeysCount(string startWith)
    {
        var prefix = startWith.EndsWith('_') ? startWith : startWith + "_";
        var count = 0;
        while (LocalizePairs.ContainsKey(prefix + (count + 1)))
        {
            count++;
        }

        return count;
    }

    /// <summary>Appends the server's languages that are not yet known; null changes nothing.</summary>
    public static void AddLangsFromServer(string[]? codes)
    {
        if (codes == null)
        {
            return;
        }

        AvailableLangs = AvailableLangs.Concat(codes).Distinct().ToArray();
    }

    /// <summary>The current locale when the server offers it (ignoring case), else "en".</summary>
    public static string GetValidLocale() =>
        AvailableLangs.Any(code => string.Equals(code, Locale, StringComparison.OrdinalIgnoreCase)) ? Locale : DEFAULT;

    /// <summary>The locale for a device language code: Russian-speaking regions get "ru", unknown codes "en".</summary>
    public static string GetLocaleByCapabilities(string? checkCurrent = null)
    {
        var code = checkCurrent ?? Utils.To2LetterISOCode(DeviceLanguage).ToLowerInvariant();
        if (RU_LANG_AVAILABLE.Contains(code))
        {
            return LOCALE.RU;
        }

        return AvailableLangs.Contains(code) ? code : DEFAULT;
    }

    /// <summary>The language the device reports: the user-interface culture, else the locale variables of the environment.</summary>
    public static SystemLanguage DeviceLanguage { get; set; } = Utils.SystemLanguageOf(DeviceLanguageCode());

    // Without culture data (invariant globalization) the culture says nothing; LANG and its kin still do ("ru_RU.UTF-8").
    private static string? DeviceLanguageCode()
    {
        var culture = System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        if (culture != "iv")
        {
            return culture;
        }

        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (Environment.GetEnvironmentVariable(variable) is { Length: >= 2 } value && char.IsAsciiLetter(value[0]) && char.IsAsciiLetter(value[1]))
            {
                return value[..2];
            }
        }

        return null;
    }
}
