/*
 * Holds one fixed table from currency code to symbol text and a flag for the side of the amount
 * the symbol goes on. It does no formatting or decoding itself, so code that shows a symbol must
 * first turn a reference such as "&#8364;" into its character, the euro sign.
 */
namespace Sickbay.Game.Core.Formatting;

/// <summary>Currency symbols of prices, by upper-case ISO code; symbols use numeric character references.</summary>
public static class Currencies
{
    /// <summary>
    /// Being a struct, a failed TryGetValue leaves a default value whose Symbol is null despite its
    /// non-nullable type, so check the result before using it.
    /// </summary>
    public readonly record struct CurrencyInfo(string Symbol, bool Before);

    /// <summary>
    /// Keys match by exact case: "usd" finds nothing, and indexing an absent code throws. Symbols
    /// are not unique (USD, COP and ARS share one), so a code cannot be found from its symbol.
    /// Repeating a code here silently overwrites the earlier entry.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CurrencyInfo> Info = new Dictionary<string, CurrencyInfo>
    {
        ["USD"] = new("&#36;", true),
        ["EUR"] = new("&#8364;", true),
        ["ZAR"] = new("R", true),
        ["NIO"] = new("C&#36;", true),
        ["TWD"] = new("NT&#36;", true),
        ["AUD"] = new("A&#36;", true),
        ["BRL"] = new("R&#36;", true),
        ["JOD"] = new("JD", false),
        ["COP"] = new("&#36;", true),
        ["DKK"] = new("kr", false),
        ["EGP"] = new("E&#163;", true),
        ["INR"] = new("&#8377;", true),
        ["GTQ"] = new("Q", true),
        ["SAR"] = new("SR", false),
        ["DOP"] = new("RD&#36;", true),
        ["ARS"] = new("&#36;", true),
        ["SGD"] = new("S&#36;", true),
        ["TRY"] = new("&#8378;", true),
        ["BHD"] = new("BD", true),
        ["JPY"] = new("&#165;", true),
        ["NZD"] = new("NZ&#36;", true),
        ["THB"] = new("&#3647;", true),
        ["MXN"] = new("Mex&#36;", true),
        ["HNL"] = new("L", true),
        ["UYU"] = new("&#36;U", true),
        ["QAR"] = new("QR", false),
        ["CAD"] = new("C&#36;", true),
        ["LTL"] = new("Lt", false),
        ["AED"] = new("AED", false),
        ["NOK"] = new("kr", false),
        ["CNY"] = new("&#165;", true),
        ["PLN"] = new("z&#322;", false),
        ["RON"] = new("LEU", false),
        ["SEK"] = new("kr", false),
        ["CHF"] = new("Fr.", false),
        ["ISK"] = new("kr", false),
        ["CZK"] = new("K&#269;", true),
        ["BOB"] = new("Bs", true),
        ["ILS"] = new("&#8362;", true),
        ["MOP"] = new("MOP&#36;", true),
        ["CRC"] = new("&#8353;", true),
        ["PYG"] = new("&#8370;", true),
        ["LVL"] = new("Ls", true),
        ["KRW"] = new("&#8361;", true),
        ["VEF"] = new("Bs.F.", true),
        ["UAH"] = new("&#8372;", true),
        ["BGN"] = new("lev", false),
    };
}
