/*
 * Checks the button kinds built on the basic button: a countdown timer, the factory that makes
 * buttons from prefab kinds, the fade on showing and hiding, and the blink animation. Apart from
 * the timer, which is put together by hand, the buttons come from the shared ButtonsDictionary and
 * are placed under one canvas root. Timed behaviour is checked by running a set number of frames
 * and then reading the text, alpha or scale.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Screens;
using Sickbay.Game.UI.Buttons;
using Xunit;

namespace Sickbay.Game.Tests.UI.Buttons;

public class ButtonFamilyTests : UiTest
{
    private readonly RectTransform _root;

    // Built after the base has made this test's scene: a field initializer would run before it.
    public ButtonFamilyTests() => _root = UiFactory.Canvas("Canvas", new Vector2(540, 960)).RectTransform;

    [Fact]
    public void ATimerOfZeroSecondsIsDoneAtTheFirstTickAndShowsZeroTime()
    {
        // The object is given a RectTransform at creation because the cast for the label's parent
        // below depends on it.
        var go = new GameObject("Timer", new RectTransform());
        var timer = go.AddComponent<ButtonTextIconTimer>();
        timer._timerText = UiFactory.Label(UiFactory.Fill("Time", (RectTransform)go.Transform), "", 20, Color.Black);
        var done = 0;
        timer.SetupTimer(0, () => done++);
        // 130 frames is over two seconds at sixty a second, long enough for later ticks to show up
        // as a second callback or a negative time left.
        Loop.RunFrames(130);
        Assert.Equal(1, done);
        Assert.Equal(0, timer.TimeLeft);
        Assert.Equal(TextFormatting.GetNumericTime(0, true, true), timer._timerText.Text);
    }

    /// <summary>
    /// Asking for an icon on a kind without one still gives a button with its text and only logs a
    /// line. The generic call is stricter: it returns null when the kind does not have the
    /// requested button type.
    /// </summary>
    [Fact]
    public void TheFactoryFillsWhatTheKindCanShowAndLogsTheRest()
    {
        var plain = ButtonsDictionary.Shared.InstantiateButton(ButtonPrefab.GreenSquareButtonWithText, "Go", "img/icons/gem", _root);
        Assert.IsType<ButtonText>(plain);
        Assert.Equal("Go", ((ButtonText)plain!).Text);
        Assert.Contains(Log.Lines, l => l.Message.StartsWith("Trying to create button with sprite from non icon type : GreenSquareButtonWithText"));

        var withIcon = ButtonsDictionary.Shared.InstantiateButton<ButtonTextIcon>(ButtonPrefab.RedSquareButtonWithIconAndText, _root);
        Assert.NotNull(withIcon?.Icon);
        Assert.Null(ButtonsDictionary.Shared.InstantiateButton<ButtonTextIcon>(ButtonPrefab.GreenSquareButtonWithText, _root));

        var sprite = ShapeSprites.Circle(16);
        var fromSprite = ButtonsDictionary.Shared.InstantiateButton(ButtonPrefab.RedSquareButtonWithIconAndText, "Buy", sprite, _root);
        Assert.Same(sprite, ((ButtonTextIcon)fromSprite!).Icon!.Sprite);
        Assert.Equal("Buy", ((ButtonTextIcon)fromSprite).Text);
    }

    [Fact]
    public void AHideTakesEffectAtOnceAndAShowFadesInFromWhereTheHideLeftIt()
    {
        var button = ButtonsDictionary.Shared.InstantiateTextButton(ButtonPrefab.GreenSquareButtonWithText, "x", _root)!;
        Loop.Step();
        button.SetVisible(false);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(button.Touchable);

        // Showing activates the object at once but starts from alpha 0, so the button can be
        // active and still invisible until the fade has run.
        button.SetVisible(true);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(0f, button.CanvasGroup!.Alpha);
        Loop.RunFrames(20);
        Assert.Equal(1f, button.CanvasGroup.Alpha);
        Assert.True(button.IsVisible);
    }

    [Fact]
    public void TheBlinkLoopStepsAQuarterOfItsDurationAndStopLeavesTheScaleUntilReset()
    {
        var button = ButtonsDictionary.Shared.InstantiateTextButton(ButtonPrefab.GreenSquareButtonWithText, "x", _root)!;
        Loop.Step();
        button.StartBlinkAnimation(2f);
        // A quarter of the 2 s loop is 0.5 s, or 30 frames at sixty a second, which is where the
        // scale reaches 0.95. The five frames after it take the loop into its next step, so the
        // stop happens in mid-motion.
        Loop.RunFrames(30);
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 2);
        Loop.RunFrames(5);
        button.StopAnim();
        var stopped = button.Transform.LocalScale;
        Loop.RunFrames(10);
        Assert.Equal(stopped, button.Transform.LocalScale);
        // Stopping freezes the scale wherever it was; SetBaseScale() is the separate call that
        // brings it back to one.
        button.SetBaseScale();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }
}
