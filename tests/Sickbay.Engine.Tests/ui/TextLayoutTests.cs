/*
 * Checks text layout: TextGenerator turns a marked-up string, TextSettings, an origin and a size
 * into glyphs and lines. Settings supplies white text of size 20 with wrapping, and the tests
 * override what they study. Y grows upward, so a lower line has a smaller baseline. Lines point
 * into the glyph list by index through FirstGlyph, which is how the wrapping tests find the letter
 * a line starts with.
 */
using System.Numerics;
using Sickbay.Engine.UI.Colors;
using Sickbay.Engine.UI.Text;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class TextLayoutTests
{
    private static TextSettings Settings(float size = 20f, TextAnchor anchor = TextAnchor.UpperLeft, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, bool bestFit = false) =>
        new(Font.Default, size, Color.White, anchor, wrap, VerticalWrapMode.Overflow, 1f, true, bestFit, 10f, 40f);

    [Fact]
    public void ShippedFontHasTheSymbolsTheScreensShow()
    {
        var face = Font.Default.Face;
        Assert.True(face.HasGlyph('∞'));
        Assert.True(face.HasGlyph('Ж'));
        Assert.True(face.Get('A').Advance > 0);
        Assert.InRange(face.Ascent, face.BaseSize * 0.6f, face.BaseSize);
    }

    [Fact]
    public void ColourTagsColourOnlyTheirRunAndTakeTheTextAlpha()
    {
        var s = Settings() with { Color = new Color(1f, 1f, 1f, 0.5f) };
        var layout = TextGenerator.Generate("a<color=#009900>bc</color>d", s, Vector2.Zero, new Vector2(500, 100));
        Assert.Equal("abcd", string.Concat(layout.Glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), layout.Glyphs[0].Color);
        var green = layout.Glyphs[1].Color;
        // The tag gives only red, green and blue: 0x99 is 153, so green is 0.6, while alpha stays
        // the text's 0.5.
        Assert.Equal(0x99 / 255f, green.G, 3);
        Assert.Equal(0f, green.R);
        Assert.Equal(0.5f, green.A);
        Assert.Equal(layout.Glyphs[0].Color, layout.Glyphs[3].Color);
    }

    [Theory]
    [InlineData("one<br>two")]
    [InlineData("one\ntwo")]
    [InlineData("one<BR/>two")]
    public void LineBreaksStartANewLine(string text)
    {
        var layout = TextGenerator.Generate(text, Settings(), Vector2.Zero, new Vector2(500, 100));
        Assert.Equal(2, layout.Lines.Count);
        var t = layout.Glyphs.First(g => g.Codepoint == 't');
        var o = layout.Glyphs.First(g => g.Codepoint == 'o');
        Assert.True(t.Baseline < o.Baseline);
        // A glyph's left edge includes its own OffsetX, so that is taken off to compare where the
        // two lines start.
        Assert.Equal(o.BottomLeft.X - Font.Default.Glyph('o', 20).OffsetX, t.BottomLeft.X - Font.Default.Glyph('t', 20).OffsetX, 1);
    }

    [Fact]
    public void BoldRunsUseTheShippedBoldFace()
    {
        var s = Settings();
        var plain = TextGenerator.PreferredWidth("WWWW", s);
        var bold = TextGenerator.PreferredWidth("<b>WWWW</b>", s);
        Assert.True(bold > plain);
        var layout = TextGenerator.Generate("a<b>b</b>c", s, Vector2.Zero, new Vector2(500, 100));
        Assert.Equal(new[] { false, true, false }, layout.Glyphs.Select(g => g.Bold).ToArray());
        Assert.NotSame(Font.Default, Font.Default.Bold);
        Assert.Same(Font.Default.Bold, Font.Default.Bold.Bold);
    }

    [Fact]
    public void UnknownTagsStayLiteral()
    {
        var layout = TextGenerator.Generate("a<x>b<color=nope>c", Settings(), Vector2.Zero, new Vector2(900, 100));
        // The whole string must come back as glyphs, both for an unknown tag name and for a known
        // tag with an unreadable value.
        Assert.Equal("a<x>b<color=nope>c", string.Concat(layout.Glyphs.Select(g => (char)g.Codepoint)));
    }

    [Fact]
    public void WrapsAtWordBreaksInsideTheWidth()
    {
        var s = Settings();
        var oneLine = TextGenerator.PreferredWidth("hello world again", s);
        // At three quarters of the one-line width the last word no longer fits, so the second line
        // starts with the a of "again".
        var layout = TextGenerator.Generate("hello world again", s, Vector2.Zero, new Vector2(oneLine * 0.75f, 200));
        Assert.Equal(2, layout.Lines.Count);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= oneLine * 0.75f + 0.01f));
        Assert.Equal('a', (char)layout.Glyphs[layout.Lines[1].FirstGlyph].Codepoint);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void AlignmentPlacesTheBlockInTheRect(TextAnchor anchor, float fx, float fy)
    {
        var s = Settings(anchor: anchor);
        var rect = new Vector2(400, 200);
        var layout = TextGenerator.Generate("Hi", s, new Vector2(10, 20), rect);
        var line = layout.Lines[0];
        var left = layout.Glyphs[0].BottomLeft.X - Font.Default.Glyph('H', 20).OffsetX;
        // fx is the share of free width left of the line, and fy the share of free height below
        // the block: LowerRight, with 1 and 0, ends at X 410 and rests on Y 20.
        Assert.Equal(10 + (rect.X - line.Width) * fx, left, 1);
        var blockTop = line.Top;
        Assert.Equal(20 + layout.Height + (rect.Y - layout.Height) * fy, blockTop, 1);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        var s = Settings(wrap: HorizontalWrapMode.Overflow, bestFit: true);
        var wide = TextGenerator.Generate("a rather long caption", s, Vector2.Zero, new Vector2(120, 40));
        Assert.InRange(wide.FontSize, 10f, 39f);
        Assert.True(wide.Width <= 120.01f);
        // Best fit also grows text: the nominal size is 20, yet a short word in a large rect
        // reaches the upper limit of 40.
        var roomy = TextGenerator.Generate("ok", s, Vector2.Zero, new Vector2(400, 400));
        Assert.Equal(40f, roomy.FontSize);
    }

    [Fact]
    public void BestFitShrinksUntilNoWordIsSplitOverTwoLines()
    {
        // At 40 the two lines fit in height but the long word would break in the middle.
        var s = Settings(bestFit: true);
        var layout = TextGenerator.Generate("Policy confidentiality", s, Vector2.Zero, new Vector2(200, 100));
        var starts = layout.Lines.Select(line => (char)layout.Glyphs[line.FirstGlyph].Codepoint).ToArray();
        // A split word would add a line starting with some other letter, so exactly P and c means
        // both words are whole.
        Assert.Equal(['P', 'c'], starts);
        Assert.True(layout.FontSize < 40f);
    }

    [Fact]
    public void TruncatedLinesAreHidden()
    {
        var s = Settings() with { VerticalOverflow = VerticalWrapMode.Truncate };
        var layout = TextGenerator.Generate("a\nb\nc", s, Vector2.Zero, new Vector2(100, 45));
        // Newlines keep a place in the glyph list but are not visible, so the entries are a,
        // newline, b, newline, c. The third line does not fit in 45 and is hidden, not removed.
        Assert.Equal(new[] { true, false, true, false, false }, layout.Glyphs.Select(g => g.Visible).ToArray());
    }

    [Theory]
    // DejaVu Sans: advance in font units; ascender 1901 to descender -483 span the face's size.
    [InlineData('i', 569)]
    [InlineData('m', 1995)]
    [InlineData(' ', 651)]
    public void GlyphAdvancesKeepTheFontsFractions_SoSmallTextIsEvenlySpaced(char c, int fontUnits)
    {
        // For i this is 569 * 14 / 2384 = 3.341; an advance rounded to whole pixels would be 3 and
        // fail.
        var exact = fontUnits * 14f / (1901 + 483);
        Assert.Equal(exact, Font.Default.Glyph(c, 14).Advance, 3);
    }
}
