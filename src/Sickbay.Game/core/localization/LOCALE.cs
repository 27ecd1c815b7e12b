/*
 * Holds lower-case language codes as compile-time constants, which lets NeedSpecialFont use them
 * as patterns; the match is case-sensitive, so "ja" gives true and "JA" false. GameLocalization
 * compares its Locale with some of them just as exactly.
 */
namespace Sickbay.Game.Core.Localization;

/// <summary>Locale codes the game knows.</summary>
public static class LOCALE
{
    public const string RU = "ru";
    public const string EN = "en";
    public const string DE = "de";
    public const string ES = "es";
    public const string FR = "fr";
    public const string PL = "pl";
    public const string PT = "pt";
    public const string NL = "nl";
    /// <summary>
    /// The codes from here to "az" also stand in RU_LANG_AVAILABLE, which GetLocaleByCapabilities
    /// tests before AvailableLangs: "kk" yields "ru" even when the server offers "kk".
    /// </summary>
    public const string BE = "be";
    public const string TG = "tg";
    public const string UA = "ua";
    public const string UK = "uk";
    public const string KA = "ka";
    public const string KK = "kk";
    public const string KY = "ky";
    public const string TK = "tk";
    public const string UZ = "uz";
    public const string TT = "tt";
    public const string BA = "ba";
    public const string HY = "hy";
    public const string AZ = "az";
    public const string JA = "ja";
    public const string IT = "it";
    public const string ZH = "zh";
    public const string KO = "ko";
    public const string TH = "th";
    public const string TR = "tr";
    public const string HI = "hi";

    /// <summary>Scripts the default font cannot draw.</summary>
    public static bool NeedSpecialFont(string locale) => locale is JA or ZH or KO or TH;
}
