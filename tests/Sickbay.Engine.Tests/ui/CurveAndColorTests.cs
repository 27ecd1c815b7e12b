/*
 * Checks animation curves and the parsing and printing of colour text, with no scene or frame
 * loop. The curve tests build curves from factory calls or loose keys, then sample them with
 * Evaluate. The colour tests go through HtmlColor.TryParse, whose bool result says whether the out
 * colour can be used.
 */
using Sickbay.Engine.UI.Colors;
using Sickbay.Engine.UI.Curves;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class CurveAndColorTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 2f)]
    public void ALinearCurveInterpolatesAndClampsOutsideItsKeys(float t, float expected)
    {
        // The line runs from (0, 0) to (1, 2), so 0.25 gives 0.5, while -1 and 3 hold the end
        // values 0 and 2.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void AnEaseInOutCurveIsFlatAtItsEndsAndSymmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        // A straight line would give exactly 0.05 here, so a smaller value shows the slow start.
        Assert.True(curve.Evaluate(0.05f) < 0.05f);
        Assert.Equal(1f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 4);
    }

    [Fact]
    public void KeysStayInTimeOrderAndAKeyAtTheSameTimeReplacesIt()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        curve.AddKey(new Keyframe(0.5f, 3f));
        curve.AddKey(new Keyframe(0.5f, 4f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time).ToArray());
        Assert.Equal(4f, curve.Evaluate(0.5f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }

    /// <summary>
    /// Hex 99 is 153, and 153 / 255 = 0.6; hex 80 is 128, which rounds to 0.502.
    /// </summary>
    [Theory]
    [InlineData("#009900", 0f, 0.6f, 0f, 1f)]
    [InlineData("#FF000080", 1f, 0f, 0f, 0.502f)]
    [InlineData("#0f0", 0f, 1f, 0f, 1f)]
    [InlineData("cyan", 0f, 1f, 1f, 1f)]
    public void HtmlColoursParse(string text, float r, float g, float b, float a)
    {
        Assert.True(HtmlColor.TryParse(text, out var c));
        Assert.Equal(new[] { r, g, b, a }, new[] { c.R, c.G, c.B, c.A }.Select(v => MathF.Round(v, 3)).ToArray());
    }

    [Theory]
    [InlineData("#12")]
    [InlineData("#GGHHII")]
    [InlineData("nope")]
    [InlineData(null)]
    public void BadColourTextsAreRefused(string? text) => Assert.False(HtmlColor.TryParse(text, out _));

    [Fact]
    public void HexTextRoundTrips()
    {
        Assert.True(HtmlColor.TryParse("#209688", out var c));
        Assert.Equal("#209688", HtmlColor.ToHex(c));
        Assert.Equal("#209688FF", HtmlColor.ToHex(c, withAlpha: true));
    }
}
