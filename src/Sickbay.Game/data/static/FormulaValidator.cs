/*
 * Walks a parsed formula recursively and accepts it only if every node is of a permitted kind,
 * gathering variable names on the way. FormulaExpression runs it once at construction and drops
 * the tree on refusal, so the evaluator relies on these checks.
 */
using NCalc;

namespace Sickbay.Game.Data.Static;

/// <summary>Checks a parsed formula against the formula rules and collects its variable names.</summary>
internal static class FormulaValidator
{
    /// <summary>
    /// On false the list may already hold names from the part visited before the refusal; the
    /// caller clears it.
    /// </summary>
    public static bool TryCollectNames(LogicalExpression node, List<string> names)
    {
        switch (node)
        {
            case ValueExpression value:
                return value.Type is NCalc.ValueType.Integer or NCalc.ValueType.Float;
            case Identifier identifier:
                // Keeps each name once, in order of first use: a + b * a gives a, b.
                if (!names.Contains(identifier.Name))
                {
                    names.Add(identifier.Name);
                }

                return true;
            case UnaryExpression unary:
                return unary.Type is UnaryExpressionType.Negate or UnaryExpressionType.Positive
                    && TryCollectNames(unary.Expression, names);
            case BinaryExpression binary:
                return IsArithmetic(binary.Type)
                    && TryCollectNames(binary.LeftExpression, names)
                    && TryCollectNames(binary.RightExpression, names);
            case Function function:
                return FormulaFunctions.IsAllowed(function.Identifier.Name, function.Parameters.Count)
                    && function.Parameters.All(argument => TryCollectNames(argument, names));
            // Refusing by default keeps out node kinds not listed here.
            default:
                return false;
        }
    }

    private static bool IsArithmetic(BinaryExpressionType type) => type is BinaryExpressionType.Plus
        or BinaryExpressionType.Minus
        or BinaryExpressionType.Times
        or BinaryExpressionType.Div
        or BinaryExpressionType.Modulo
        or BinaryExpressionType.Exponentiation;
}
