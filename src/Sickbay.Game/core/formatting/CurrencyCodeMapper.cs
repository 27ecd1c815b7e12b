using System.Globalization;

namespace Sickbay.Game.Core.Formatting;

/// <summary>Replaces currency symbols the game's font cannot draw by their ISO codes.</summary>
public static class CurrencyCodeMapper
{
    /// <summary>Characters the font draws beyond plain letters, digits and punctuation.</summary>
    public static readonly char[] SymbolsInAtlas =
    [
        '\u0024', '\u20AC', 'K', '\u010D', '\uFFE5', 'z', '\u0142', '\u20BD', 'L', 'e', 'k', '\u00EB',
        '\u20B4', '\u20B9', 's', 'o', 'm', '\u00A5', '\u00A3',
    ];

    private static readonly Lazy<OrderedDictionary<string, string>> StringBySymbolTable = new(Build);

    /// <summary>Symbol to replacement, in insertion order, built once from the platform's culture data.</summary>
    public static OrderedDictionary<string, string> StringBySymbol => StringBySymbolTable.Value;

    /// <summary>Every undrawable symbol in <paramref name="text"/> replaced; null stays null.</summary>
    public static string? CheckCurrencies(string? text)
    {
        if (text == null)
        {
            return null;
        }

        foreach (var (symbol, replacement) in StringBySymbol)
        {
            text = text.Replace(symbol, replacement, StringComparison.Ordinal);
        }

        return text;
    }

    public static string? GetSymbol(string code) => StringBySymbol.GetValueOrDefault(code);

    public static bool IsNormalSymbol(char c) =>
        char.IsAsciiLetter(c) || c is >= '\u0410' and <= '\u044F' || char.IsDigit(c) || char.IsPunctuation(c)
        || char.IsWhiteSpace(c) || char.IsSeparator(c) || SymbolsInAtlas.Contains(c);

    private static OrderedDictionary<string, string> Build()
    {
        var map = new OrderedDictionary<string, string>();
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            RegionInfo region;
            try
            {
                region = new RegionInfo(culture.Name);
            }
            catch (ArgumentException)
            {
                continue;
            }

            var symbol = region.CurrencySymbol;
            if (!string.IsNullOrEmpty(symbol) && !symbol.All(IsNormalSymbol) && !map.ContainsKey(symbol))
            {
                map.Add(symbol, region.ISOCurrencySymbol);
            }
        }

        map["грн"] = "₴";
        map["грн."] = "₴";
        return map;
    }
}
