using Sickbay.Game.Core.Localization;

namespace Sickbay.Game.Server.Static;

/// <summary>The design tables of a player group, one JSON file each.</summary>
public static class StaticDataFileName
{
    public const string ITEMS = "items";
    public const string SETTINGS = "sett";
    public const string DROPS = "drops";
    public const string SHOP = "shop";
    public const string BANK = "bank";
    public const string BANK_PACKS = "bank_packs";
    public const string ENTITIES = "entities";
    public const string UPGRADES = "upgrades";
    public const string MAP_DATAS = "locations";
    public const string CITIES = "cities";
    public const string VAULT = "vault";

    /// <summary>Prefix of the language table; the locale follows it.</summary>
    public const string LANG_PREFIX = "lang_";

    private static readonly string[] BuildTables =
        [ITEMS, SETTINGS, DROPS, SHOP, BANK, BANK_PACKS, ENTITIES, UPGRADES, MAP_DATAS, CITIES, VAULT];

    /// <summary>The language table of the current locale.</summary>
    public static string LANG => Lang(GameLocalization.GetValidLocale());

    /// <summary>The eleven design tables followed by the language table of the current locale.</summary>
    public static IReadOnlyList<string> ALL => GetAll(GameLocalization.GetValidLocale());

    /// <summary>The language table of a locale that has a language file ("en" when none fits).</summary>
    public static string Lang(string validLocale) => LANG_PREFIX + validLocale;

    /// <summary>The eleven design tables, without the language file, in declaration order.</summary>
    public static IReadOnlyList<string> GetAllForBuild() => BuildTables;

    /// <summary>The eleven design tables followed by the language table of the locale.</summary>
    public static IReadOnlyList<string> GetAll(string validLocale) => [.. BuildTables, Lang(validLocale)];

    /// <summary>Whether the name is one of the design tables or a language table.</summary>
    public static bool IsDesignTable(string name) =>
        Array.IndexOf(BuildTables, name) >= 0
        || (name.StartsWith(LANG_PREFIX, StringComparison.Ordinal)
            && name.Length > LANG_PREFIX.Length
            && StaticFileNames.IsPlainName(name));
}
