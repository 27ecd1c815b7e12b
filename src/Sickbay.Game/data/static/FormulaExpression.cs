using System.Globalization;
using NCalc;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// A compiled amount formula. Formula texts come from design files the server can replace,
/// so only numbers, variables, arithmetic and a fixed set of math functions are accepted;
/// anything else (strings, dates, comparisons, bit operations, other functions) makes the
/// formula invalid, and an invalid formula evaluates to not-a-number.
/// </summary>
public sealed class FormulaExpression
{
    /// <summary>Longer texts are refused: design formulas are short, and deep nesting could exhaust the stack.</summary>
    public const int MaxLength = 512;

    private readonly Dictionary<string, double> _variables = new(StringComparer.Ordinal);
    private readonly LogicalExpression? _tree;

    public FormulaExpression(string text)
    {
        Text = text;
        _tree = Parse(text);
        if (_tree != null && !FormulaValidator.TryCollectNames(_tree, UsedNames))
        {
            _tree = null;
            UsedNames.Clear();
        }
    }

    public string Text { get; }

    /// <summary>False when the text does not parse or uses anything outside the formula rules.</summary>
    public bool IsValid => _tree != null;

    /// <summary>Every variable name the formula uses, in order of first use.</summary>
    public List<string> UsedNames { get; } = new();

    /// <summary>Defines or changes a variable.</summary>
    public void Set(string name, double value) => _variables[name] = value;

    public bool IsDefined(string name) => _variables.ContainsKey(name);

    /// <summary>The formula's value; not-a-number for an invalid formula or an undefined variable.</summary>
    public double Evaluate() => _tree == null ? double.NaN : FormulaEvaluator.Evaluate(_tree, _variables);

    private static LogicalExpression? Parse(string text)
    {
        if (text.Length > MaxLength)
        {
            return null;
        }

        // "^" is a power in design formulas; the parser reads it as a bit operation.
        var source = text.Replace("^", "**", StringComparison.Ordinal);
        try
        {
            var expression = new Expression(source, ExpressionOptions.NoCache) { CultureInfo = CultureInfo.InvariantCulture };
            return expression.HasErrors() ? null : expression.LogicalExpression;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
