/*
 * Puts long captions into window buttons and titles, lets the layout run for two frames and
 * inspects the resulting glyphs. Both tests end in AssertWordsWhole, which detects line breaks
 * from the glyphs' baselines. The title test also requires that no readable character was dropped.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Windows.Common;
using Sickbay.Game.Tests.UI;
using Sickbay.Game.Screens;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows;

/// <summary>Longer translations on the framework windows' titles and buttons shrink to fit, keeping every word whole.</summary>
public class WindowFrameFitTests : UiTest
{
    private readonly RectTransform _content;

    public WindowFrameFitTests()
    {
        _content = UiFactory.Rect("Content", UiFactory.Canvas("Test", new Vector2(540, 960), 1f, 10).RectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(470, 640));
    }

    [Theory]
    [InlineData("Политика конфиденциальности", 200f)]
    [InlineData("Условия использования", 200f)]
    [InlineData("Terms of service", 200f)]
    public void AButtonCaptionShrinksUntilNoWordIsSplit(string caption, float width)
    {
        var button = WindowFrame.TextButton(_content, ButtonPrefab.GreenSquareButtonWithText, Vector2.Zero, width);
        button.Text = caption;
        Loop.RunFrames(2);

        AssertWordsWhole(button.TextField!);
    }

    [Fact]
    public void ATitleTooLongForOneLineShrinksAndKeepsAllOfIt()
    {
        var title = WindowFrame.Title(_content);
        title.Text = "Ваша конфиденциальность";
        Loop.RunFrames(2);

        AssertWordsWhole(title);
        // Whitespace may be invisible; any other hidden glyph means that the title was cut off.
        Assert.All(title.Glyphs, glyph => Assert.True(glyph.Visible || char.IsWhiteSpace((char)glyph.Codepoint)));
    }

    private static void AssertWordsWhole(Label label)
    {
        var glyphs = label.Glyphs;
        for (var i = 1; i < glyphs.Count; i++)
        {
            // Neighbouring glyphs on different baselines mark a line break, so the scan starts at
            // the second glyph.
            var newLine = glyphs[i].Baseline != glyphs[i - 1].Baseline;
            if (newLine)
            {
                // The character before the break must be a space. In "Terms of service" a break
                // before "of" (index 6) finds the space at 5 and passes; one before the "v" finds
                // "r" and fails.
                Assert.True(char.IsWhiteSpace(label.Text[glyphs[i].CharIndex - 1]), $"'{label.Text}' breaks inside a word at {glyphs[i].CharIndex}");
            }
        }
    }
}
