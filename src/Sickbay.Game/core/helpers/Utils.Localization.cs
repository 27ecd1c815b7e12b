namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    // Indexed by the SystemLanguage value 0..39.
    private static readonly string[] IsoCodes =
    [
        "AF", "AR", "EU", "BY", "BG", "CA", "ZH", "CS", "DA", "NL",
        "EN", "ET", "FO", "FI", "FR", "DE", "EL", "IW", "HU", "IS",
        "IN", "IT", "JA", "KO", "LV", "LT", "NO", "PL", "PT", "RO",
        "RU", "SH", "SK", "SL", "ES", "SV", "TH", "TR", "UK", "VI",
    ];

    /// <summary>The localized text of a key, or the key itself while no localization exists.</summary>
    public static string Localize(string str, params ReadOnlySpan<object?> parameters)
    {
        var localization = CoreHost.Current.Localization;
        return localization == null ? str : localization.Localize(str, parameters);
    }

    /// <summary>Whether the current text table has the key.</summary>
    public static bool HasLocalize(string str) => CoreHost.Current.Localization?.ContainsKey(str) ?? false;

    /// <summary>The device language of a two-letter ISO code (the old codes BY, IW and IN as the table has them); Unknown for others.</summary>
    public static SystemLanguage SystemLanguageOf(string? isoCode)
    {
        var code = isoCode?.ToUpperInvariant() switch
        {
            "BE" => "BY",
            "HE" => "IW",
            "ID" => "IN",
            var other => other,
        };
        var index = Array.IndexOf(IsoCodes, code);
        return index >= 0 ? (SystemLanguage)index : SystemLanguage.Unknown;
    }

    /// <summary>Two capital letters for a device language; languages without a code give "EN".</summary>
    public static string To2LetterISOCode(SystemLanguage lang)
    {
        var index = (int)lang;
        return index >= 0 && index < IsoCodes.Length ? IsoCodes[index] : "EN";
    }
}
