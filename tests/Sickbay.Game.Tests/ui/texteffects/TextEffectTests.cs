/*
 * Checks the text effects on labels that hang under one canvas per test. The warp tests call
 * TextWarp.Apply directly, so they first take a copy of freshly laid out glyphs and then compare
 * vertices with it. The tests of the warp component, the gradient sweep and the double title add
 * components and step the loop instead, because those do their work as frames run. Default curves
 * come from a new WarpTextUpdate, which is never attached to an object when only its curve is
 * wanted.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Colors;
using Sickbay.Engine.UI.Curves;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.TextEffects;
using Xunit;

namespace Sickbay.Game.Tests.UI.TextEffects;

public class TextEffectTests : LoopTest
{
    private readonly RectTransform _root;

    // Built after the base has made this test's scene: a field initializer would run before it.
    public TextEffectTests() => _root = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;

    private Label Text(string text) =>
        UiFactory.Label(UiFactory.Rect("Label", _root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 80)), text, 30, Color.White);

    /// <summary>
    /// Lays the text out at once, without a frame, and copies the list so that glyphs written to
    /// the label later do not change the baseline.
    /// </summary>
    private static List<TextGlyph> Fresh(Label label)
    {
        label.ForceMeshUpdate();
        return label.Glyphs.ToList();
    }

    private static (float MinX, float MaxX) Bounds(Label l) => (l.TextBounds.Min.X, l.TextBounds.Max.X);

    [Fact]
    public void ALabelWithoutCharactersIsLeftAlone() =>
        Assert.False(TextWarp.Apply(Text(string.Empty), new WarpTextUpdate().VertexCurve, 1f, Bounds));

    [Fact]
    public void ScaleZeroLeavesEveryCharacterInPlaceAndAConstantCurveRaisesThemAll()
    {
        var label = Text("warp me");
        var before = Fresh(label);
        TextWarp.Apply(label, new WarpTextUpdate().VertexCurve, 0f, Bounds);
        AssertMoved(before, label.Glyphs, Vector2.Zero);

        // The curve gives 2 along its whole length and the scale is 1, so the expected shift is
        // (0, 2). A flat curve also must not tilt the characters, which is why the same shift is
        // asked of all four corners.
        TextWarp.Apply(label, AnimationCurve.Constant(0f, 1f, 2f), 1f, Bounds);
        AssertMoved(before, label.Glyphs, new Vector2(0, 2));
    }

    [Fact]
    public void TheDefaultCurveKeepsTheMiddleCharacterOnItsBaseline()
    {
        var label = Text("ooooo");
        var before = Fresh(label);
        TextWarp.Apply(label, new WarpTextUpdate().VertexCurve, 1f, Bounds);
        // Five equal letters put the third in the middle of the text bounds. Its right edge is
        // compared too, which would catch a sideways shift or a tilt.
        Assert.Equal(before[2].BottomLeft.Y, label.Glyphs[2].BottomLeft.Y, 2);
        Assert.Equal(before[2].TopRight.X, label.Glyphs[2].TopRight.X, 2);
        // Without this check a warp that does nothing would pass.
        Assert.NotEqual(before[1].BottomLeft.Y, label.Glyphs[1].BottomLeft.Y);
    }

    [Fact]
    public void OnlyTheSecondKeyOfTheCurveTriggersANewWarp()
    {
        var label = Text("abcde");
        var warp = label.GameObject.AddComponent<WarpTextUpdate>();
        warp.CurveScale = 0f;
        Loop.RunFrames(2);
        // Scale 0 gives the unbent positions to compare with, after two frames in which the
        // component can start.
        var flat = label.Glyphs.ToList();

        warp.CurveScale = 1f;
        warp.VertexCurve.AddKey(new Keyframe(0f, 40f));
        Loop.Step();
        var bent = label.Glyphs.ToList();
        // The new scale makes the component warp again, and that pass picks up the key of 40 at
        // time 0, so the first character rises by more than 10.
        Assert.True(bent[0].BottomLeft.Y > flat[0].BottomLeft.Y + 10f);

        warp.VertexCurve.AddKey(new Keyframe(0f, 0f));
        Loop.Step();
        // Only the key at time 0 changed, which is not the one watched, so the old shape stays
        // even though the curve is now different.
        Assert.Equal(bent[0].BottomLeft, label.Glyphs[0].BottomLeft);

        warp.VertexCurve.AddKey(new Keyframe(0.25f, 5f));
        Loop.Step();
        Assert.NotEqual(bent[0].BottomLeft, label.Glyphs[0].BottomLeft);
    }

    [Fact]
    public void TheGradientSweepColoursEachCornerWithItsPhase()
    {
        var label = Text("ab");
        // Black to white makes the red channel equal to the position in the gradient, so a
        // corner's phase can be read straight from its colour.
        var gradient = new Gradient([new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)]);
        var sweep = label.GameObject.AddComponent<TextColorEvalute>();
        sweep.ColorGradient = gradient;
        sweep.Evalute = 0f;
        Loop.RunFrames(3);

        var corners = label.Glyphs[0].CornerColors!.Value;
        Assert.Equal(corners.BottomLeft, corners.BottomRight);
        // The phase after three frames depends on the frame time, so it is read from the label.
        // Phases wrap at 1: with s = 0.9 the top left corner expects 0.05 and the top right 0.
        var s = corners.BottomLeft.R;
        Assert.Equal(Frac(s + 0.15f), corners.TopLeft.R, 3);
        Assert.Equal(Frac(s + 0.1f), corners.TopRight.R, 3);
        Assert.Equal(corners, label.Glyphs[1].CornerColors);
    }

    [Fact]
    public void TheBackTitleFollowsTheFrontAndRevealsGoThroughThePlayers()
    {
        var front = Text("one");
        var back = Text("two");
        var title = front.GameObject.AddComponent<DoubleTitleText>();
        title.TextFront = front;
        title.TextBack = back;
        title.TxtAnimFront = front.GameObject.AddComponent<TextRevealPlayer>();
        title.TxtAnimBack = back.GameObject.AddComponent<TextRevealPlayer>();
        Loop.Step();
        Assert.Equal("one", back.Text);

        title.ShowText("hello", instant: false);
        // A reveal that is not instant starts with no character visible, and the player uncovers
        // them in later frames.
        Assert.Equal(0, front.MaxVisibleCharacters);
        Assert.True(title.TxtAnimBack.IsPlaying);
        // The instant call comes while the first reveal is still running and must replace its text
        // on both labels without a frame.
        title.ShowText("now", instant: true);
        Assert.Equal(("now", "now"), (front.Text, back.Text));
    }

    /// <summary>
    /// Brings a phase into the range from 0 up to but not including 1: 1.1 becomes 0.1.
    /// </summary>
    private static float Frac(float t) => t - MathF.Floor(t);

    /// <summary>
    /// Compares the four corners of each glyph to three decimals. Invisible glyphs, such as the
    /// space in "warp me", are expected to stay where they were.
    /// </summary>
    private static void AssertMoved(List<TextGlyph> before, List<TextGlyph> after, Vector2 by)
    {
        Assert.Equal(before.Count, after.Count);
        for (var i = 0; i < before.Count; i++)
        {
            for (var v = 0; v < 4; v++)
            {
                var expected = before[i].Vertex(v) + (before[i].Visible ? by : Vector2.Zero);
                Assert.Equal(expected.X, after[i].Vertex(v).X, 3);
                Assert.Equal(expected.Y, after[i].Vertex(v).Y, 3);
            }
        }
    }
}
