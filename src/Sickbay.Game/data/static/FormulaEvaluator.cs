/*
 * Computes a formula by walking its tree recursively, children before their parent.
 * FormulaExpression passes in only trees that FormulaValidator accepted, along with its current
 * variables, and function calls go on to FormulaFunctions.
 */
using System.Globalization;
using NCalc;

namespace Sickbay.Game.Data.Static;

/// <summary>Evaluates a validated formula tree in double precision.</summary>
internal static class FormulaEvaluator
{
    /// <summary>
    /// An undefined variable gives not-a-number, which arithmetic normally carries up to the
    /// result. The second unary case can return its operand unchanged because validation admits
    /// only negation and plus.
    /// </summary>
    public static double Evaluate(LogicalExpression node, IReadOnlyDictionary<string, double> variables) => node switch
    {
        ValueExpression value => Convert.ToDouble(value.Value, CultureInfo.InvariantCulture),
        Identifier identifier => variables.TryGetValue(identifier.Name, out var v) ? v : double.NaN,
        UnaryExpression { Type: UnaryExpressionType.Negate } unary => -Evaluate(unary.Expression, variables),
        UnaryExpression unary => Evaluate(unary.Expression, variables),
        BinaryExpression binary => Apply(binary.Type, Evaluate(binary.LeftExpression, variables), Evaluate(binary.RightExpression, variables)),
        Function function => FormulaFunctions.Call(
            function.Identifier.Name,
            function.Parameters.Select(argument => Evaluate(argument, variables)).ToArray()),
        _ => double.NaN,
    };

    /// <summary>
    /// Operands are doubles, so 1 / 0 gives infinity instead of throwing, and 7 / 2 gives 3.5.
    /// </summary>
    private static double Apply(BinaryExpressionType type, double left, double right) => type switch
    {
        BinaryExpressionType.Plus => left + right,
        BinaryExpressionType.Minus => left - right,
        BinaryExpressionType.Times => left * right,
        BinaryExpressionType.Div => left / right,
        BinaryExpressionType.Modulo => left % right,
        BinaryExpressionType.Exponentiation => Math.Pow(left, right),
        _ => double.NaN,
    };
}
