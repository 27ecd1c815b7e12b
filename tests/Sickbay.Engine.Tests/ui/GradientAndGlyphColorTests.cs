/*
 * Checks colour gradients and the per-corner glyph colours that text effects can set. The gradient
 * tests sample Evaluate directly, while the glyph test edits a label, refreshes the UI and reads
 * the resulting draw commands.
 */
using System.Numerics;
using Sickbay.Engine.UI.Colors;
using Sickbay.Engine.UI.Drawing;
using Sickbay.Engine.UI.Text;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class GradientAndGlyphColorTests : UiSceneTest
{
    /// <summary>
    /// Colour and alpha keys sit at different times to show they blend apart: at 0.25 the colour is
    /// still full red, but alpha has already dropped to 1 - 0.25 = 0.75.
    /// </summary>
    private static readonly Gradient RedToBlue = new(
        [new GradientColorKey(Color.Red, 0.25f), new GradientColorKey(Color.Blue, 0.75f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 1f, 0f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void ColourAndAlphaKeysBlendApartAndHoldOutsideTheirEnds(float time, float red, float blue, float alpha)
    {
        var c = RedToBlue.Evaluate(time);
        Assert.Equal(red, c.R, 4);
        Assert.Equal(blue, c.B, 4);
        Assert.Equal(alpha, c.A, 4);
    }

    [Fact]
    public void AGradientWithoutKeysIsOpaqueWhite() => Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));

    [Fact]
    public void GlyphCornerColoursReachTheDrawListTintedByTheRendererColour()
    {
        var label = Box("label", Root, Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<Label>();
        label.Text = "ab";
        label.RendererColor = new Color(1f, 1f, 1f, 0.5f);
        var glyph = label.Glyphs[0];
        glyph.CornerColors = new GlyphColors(Color.Red, Color.Green, Color.Blue, Color.Black);
        // The changed glyph goes back into the array before UpdateVertexData, which hands the edit
        // on to drawing.
        label.Glyphs[0] = glyph;
        label.UpdateVertexData();

        Ui.Refresh();
        var glyphs = Ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Glyph).ToList();
        // Corner alpha 1 times renderer alpha 0.5 gives 0.5; the second glyph, never edited,
        // carries null instead of four colours.
        Assert.Equal(new GlyphColors(Color.Red with { A = 0.5f }, Color.Green with { A = 0.5f }, Color.Blue with { A = 0.5f }, Color.Black with { A = 0.5f }),
            glyphs[0].CornerColors);
        Assert.Null(glyphs[1].CornerColors);
    }
}
