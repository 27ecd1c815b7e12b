using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// An item count whose amount may be a formula over the player's progress: "tier", "n_tier"
/// and "n" are bound by the caller, any other name is a player variable.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class ItemCountFormula : ItemCount
{
    public const string TIER = "tier";
    public const string N_TIER = "n_tier";
    public const string N = "n";

    [JsonProperty("formula")]
    public string? Formula { get; private set; }

    private FormulaExpression? _valueExpression;
    private List<string> _userUpgradesArguments = new();

    public ItemCountFormula()
    {
    }

    public ItemCountFormula(int itemId, double count) : base(itemId, count, null)
    {
    }

    public ItemCountFormula(Item? item, double count) : base(item, count)
    {
    }

    public ItemCountFormula(int itemId, string? formula) : base(itemId, 0, null)
    {
        Formula = formula;
    }

    public ItemCountFormula(Item? item, string? formula) : base(item, 0)
    {
        Formula = formula;
    }

    /// <summary>The compiled formula, made on first use; none without a formula.</summary>
    public FormulaExpression? ValueExpression
    {
        get
        {
            ForceCreateExpression();
            return _valueExpression;
        }
    }

    public void ForceCreateExpression()
    {
        if (_valueExpression != null || string.IsNullOrEmpty(Formula))
        {
            return;
        }

        var expression = new FormulaExpression(Formula);
        if (!expression.IsValid)
        {
            CoreLog.Warning($"[ItemCountFormula] Formula '{Formula}' of item {ItemId} is not valid; it counts 0");
        }

        expression.Set(TIER, 0);
        expression.Set(N_TIER, 0);
        expression.Set(N, 0);
        _userUpgradesArguments = expression.UsedNames.Where(name => !expression.IsDefined(name)).ToList();
        foreach (var name in _userUpgradesArguments)
        {
            expression.Set(name, 0);
        }

        _valueExpression = expression;
    }

    public double GetCount() => GetCount(0, 0, 0);

    /// <summary>The amount: the fixed count, or the formula rounded to single precision, never below 0.</summary>
    public double GetCount(int level, int entityLevel, int upgradeByLevel)
    {
        var expression = ValueExpression;
        if (expression == null)
        {
            return Count;
        }

        expression.Set(TIER, entityLevel);
        expression.Set(N_TIER, upgradeByLevel);
        expression.Set(N, level);
        foreach (var name in _userUpgradesArguments)
        {
            expression.Set(name, StaticDataBindings.FormulaArgument?.Invoke(name) ?? 0);
        }

        var value = (float)expression.Evaluate();
        // A bad formula must never grant an endless or undefined amount.
        return float.IsFinite(value) ? Math.Max(value, 0f) : 0;
    }

    /// <summary>The amount at level 1 as a plain item count, or none when it is not above 0.</summary>
    public ItemCount? GetItemCount()
    {
        var amount = GetCount(1, 1, 1);
        return amount > 0 ? new ItemCount(Item, amount) : null;
    }
}
