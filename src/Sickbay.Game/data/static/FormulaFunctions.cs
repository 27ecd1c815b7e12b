/*
 * Holds the only functions a formula can reach, each with its argument count. FormulaValidator
 * asks IsAllowed while a formula is being built, and FormulaEvaluator later uses Call on the same
 * table.
 */
namespace Sickbay.Game.Data.Static;

/// <summary>The math functions a formula may call, by lower-case name and argument count.</summary>
internal static class FormulaFunctions
{
    /// <summary>
    /// Names match in any letter case. The array index in each body relies on the arity beside it,
    /// so change both together. Halves round away from zero: 2.5 gives 3 and -2.5 gives -3.
    /// </summary>
    private static readonly Dictionary<string, (int Arity, Func<double[], double> Body)> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["abs"] = (1, a => Math.Abs(a[0])),
        ["ceiling"] = (1, a => Math.Ceiling(a[0])),
        ["floor"] = (1, a => Math.Floor(a[0])),
        ["round"] = (1, a => Math.Round(a[0], MidpointRounding.AwayFromZero)),
        ["truncate"] = (1, a => Math.Truncate(a[0])),
        ["sign"] = (1, a => Math.Sign(a[0])),
        ["sqrt"] = (1, a => Math.Sqrt(a[0])),
        ["exp"] = (1, a => Math.Exp(a[0])),
        ["ln"] = (1, a => Math.Log(a[0])),
        ["log10"] = (1, a => Math.Log10(a[0])),
        ["log"] = (2, a => Math.Log(a[0], a[1])),
        ["pow"] = (2, a => Math.Pow(a[0], a[1])),
        ["min"] = (2, a => Math.Min(a[0], a[1])),
        ["max"] = (2, a => Math.Max(a[0], a[1])),
        ["sin"] = (1, a => Math.Sin(a[0])),
        ["cos"] = (1, a => Math.Cos(a[0])),
        ["tan"] = (1, a => Math.Tan(a[0])),
        ["asin"] = (1, a => Math.Asin(a[0])),
        ["acos"] = (1, a => Math.Acos(a[0])),
        ["atan"] = (1, a => Math.Atan(a[0])),
    };

    public static bool IsAllowed(string name, int arity) => Table.TryGetValue(name, out var f) && f.Arity == arity;

    /// <summary>
    /// Checks nothing itself: an unknown name throws, so IsAllowed must have accepted the name and
    /// count first.
    /// </summary>
    public static double Call(string name, double[] arguments) => Table[name].Body(arguments);
}
