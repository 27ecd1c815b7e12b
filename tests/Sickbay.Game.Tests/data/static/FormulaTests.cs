/*
 * Pins how ItemCountFormula turns a fixed number or a formula text into a count, and which texts
 * FormulaExpression refuses to evaluate. The three arguments of GetCount reach the formula as n,
 * tier and n_tier, in that order. GetCount() and GetItemCount() take no arguments and fill in n
 * themselves. Names other than these are asked from the static StaticDataBindings.FormulaArgument,
 * and warnings are read back through Warnings.
 */
using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class FormulaTests : StaticDataTest
{
    [Fact]
    public void FixedCountIsTheSameThroughEveryRoad()
    {
        _ = LoadTables();
        var count = new ItemCountFormula(1, 25);

        Assert.Equal(25, count.GetCount());
        Assert.Equal(25, count.GetCount(7, 3, 2));
        Assert.Equal(25, count.GetItemCount()!.Count);
    }

    [Fact]
    public void LevelFormulaDependsOnTheRoad()
    {
        _ = LoadTables();
        var count = new ItemCountFormula(1, "100 * n");

        // Without arguments GetCount takes n as 0, while GetItemCount takes it as 1, so the same
        // "100 * n" gives 0 by one call and 100 by the other.
        Assert.Equal(0, count.GetCount());
        Assert.Equal(100, count.GetItemCount()!.Count);
        Assert.Equal(1, count.GetItemCount()!.ItemId);
        Assert.Equal(700, count.GetCount(7, 0, 0));
    }

    /// <summary>
    /// The arguments are n = 7, tier = 3 and n_tier = 2, so the fifth case is 3 * 10 + 2 = 32. A
    /// negative result counts 0. 2^24 + 1 is 16777217, which single precision cannot hold, and
    /// comes back as 16777216. "2n" is no implied multiplication: like the broken and the empty
    /// text it counts 0.
    /// </summary>
    [Theory]
    [InlineData("-5", 0)]
    [InlineData("2^24 + 1", 16777216)]
    [InlineData("Pow(2, 24) + 1", 16777216)]
    [InlineData("2.5", 2.5)]
    [InlineData("tier * 10 + n_tier", 32)]
    [InlineData("(n + 1) * 2 ^ 2", 32)]
    [InlineData("floor(n / 2) + Max(tier, 1)", 6)]
    [InlineData("2n", 0)]
    [InlineData("abc +", 0)]
    [InlineData("", 0)]
    public void Evaluation(string formula, double expected)
    {
        var count = new ItemCountFormula(0, formula);

        Assert.Equal(expected, count.GetCount(7, 3, 2));
    }

    /// <summary>
    /// These parse as arithmetic but end in infinity or NaN; 10 ^ 400 exceeds the range of a
    /// double. The count must be 0, since either value would spread through later sums.
    /// </summary>
    [Theory]
    [InlineData("1 / 0")]
    [InlineData("-1 / 0")]
    [InlineData("0 / 0")]
    [InlineData("n % 0")]
    [InlineData("10 ^ 400")]
    [InlineData("sqrt(-1)")]
    public void UndefinedAndEndlessResultsGiveNothing(string formula)
    {
        Assert.Equal(0, new ItemCountFormula(0, formula).GetCount(7, 0, 0));
    }

    [Theory]
    [InlineData("'500'")]
    [InlineData("#2020/01/01#")]
    [InlineData("if(n > 1, 500, 600)")]
    [InlineData("n > 1")]
    [InlineData("n in (1, 2)")]
    [InlineData("n & 1 + 100")]
    [InlineData("Foo(1)")]
    [InlineData("Pow(2)")]
    [InlineData("System.IO.File.Delete('x')")]
    [InlineData("n.GetType()")]
    public void AnythingBeyondArithmeticAndMathIsRefused(string formula)
    {
        var expression = new FormulaExpression(formula);

        // The count alone proves too little, because a valid formula such as "0 / 0" gives 0 as
        // well.
        Assert.False(expression.IsValid);
        Assert.Equal(0, new ItemCountFormula(0, formula).GetCount(7, 0, 0));
    }

    [Fact]
    public void AnInvalidFormulaIsReportedOnceAndADeepOneRefused()
    {
        var count = new ItemCountFormula(3, "abc +");
        count.GetCount();
        count.GetCount(2, 0, 0);

        // Two evaluations with different arguments leave a single warning.
        Assert.Equal(new[] { "[ItemCountFormula] Formula 'abc +' of item 3 is not valid; it counts 0" }, Warnings);
        // Nesting 5000 deep is turned down as invalid, while the six levels below still evaluate.
        Assert.False(new FormulaExpression(new string('(', 5000) + "1" + new string(')', 5000)).IsValid);
        Assert.Equal(6, new FormulaExpression("((((((1 + 5))))))").Evaluate());
    }

    [Fact]
    public void PlayerVariablesAreResolvedAtEveryEvaluation()
    {
        var values = new Dictionary<string, double> { ["item__Money2"] = 3, ["time"] = 10 };
        // The lookup throws for a name missing from the dictionary, so n must be resolved without
        // asking it.
        StaticDataBindings.FormulaArgument = name => values[name];
        var count = new ItemCountFormula(0, "item__Money2 * 100 + time + n");

        // 3 * 100 + 10 + 7 = 317. After the change the same instance gives 5 * 100 + 10 + 0 = 510,
        // which a remembered value would miss.
        Assert.Equal(317, count.GetCount(7, 0, 0));
        values["item__Money2"] = 5;
        Assert.Equal(510, count.GetCount());
        Assert.Equal(new[] { "item__Money2", "time", "n" }, count.ValueExpression!.UsedNames);
    }

    [Fact]
    public void UnboundPlayerVariablesCountZero()
    {
        Assert.Equal(14, new ItemCountFormula(0, "gps_coins + 2 * n").GetCount(7, 0, 0));
    }

    [Fact]
    public void ItemFormulaIsMadeOnceFromTheItemsTable()
    {
        var data = LoadTables(("items", """{"1":{"id":1,"#id":"Money1","formula":"50 * n"},"2":{"id":2,"#id":"Money2"}}"""));
        var money1 = data.Items!.Money1;

        // Both reads must return one instance, so the formula is not built again at each access.
        Assert.Same(money1.ItemCountFormula, money1.ItemCountFormula);
        Assert.Equal(150, money1.ItemCountFormula!.GetCount(3, 0, 0));
        Assert.Null(data.Items.Money2.ItemCountFormula);
    }

    [Fact]
    public void FormulaIsReadFromDesignRecords()
    {
        var count = Newtonsoft.Json.JsonConvert.DeserializeObject<ItemCountFormula>("""{"id":2,"cnt":3,"formula":"10 * n"}""")!;

        Assert.Equal("10 * n", count.Formula);
        // The formula wins over "cnt": with n as 1 it gives 10, not 3.
        Assert.Equal(10, count.GetItemCount()!.Count);
    }

    [Fact]
    public void NegativeResultGivesNoItemCount()
    {
        // Callers must be ready for null here, where GetCount gives 0 for the same text.
        Assert.Null(new ItemCountFormula(1, "-5").GetItemCount());
    }
}
