/*
 * Drives small tutorial and window widgets frame by frame and reads their fields to see what they
 * show. Each test builds its objects in code, steps the loop or raises the event itself, and
 * asserts on the result. The constructor replaces the static CoreHost.Current with a test host and
 * Dispose puts the earlier one back. The press-and-hold tests share one helper, which builds a
 * canvas, a target and a hint, and hands back the relay used to press and release.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.Windows.Tutorial;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.Tests.UI;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows;

public sealed class TutorWindowElementsTests : UiTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before any constructor body, so this still holds the host from before
    /// the swap.
    /// </summary>
    private readonly ICoreHost _oldHost = CoreHost.Current;

    public TutorWindowElementsTests() => CoreHost.Current = new TestHost();

    [Fact]
    public void TheMoveHintClosesOnTheFirstPressAnywhere_WithoutACloseAnimation()
    {
        var window = TutorHowToMoveWindow.Of()!;
        Loop.RunFrames(20);
        Assert.False(window.AnimationOnDisappear);
        Assert.Equal(Utils.Localize(TutorHowToMoveWindow.TextKey), window._text.Text);

        Input.MoveMouse(20, 20).Press();
        // One frame runs with the button held, so the window meets the press before the release
        // arrives.
        Loop.Step();
        Input.Release();
        Loop.RunFrames(2);

        Assert.False(window.IsAlive());
    }

    [Theory]
    [InlineData(false, 0.1f, false)]
    [InlineData(true, 0.3f, true)]
    [InlineData(true, 0.6f, false)]
    public void AReleasedHintGoesAtOnce_ATextHintStaysFourTenthsOfASecond(bool textHint, float afterRelease, bool shown)
    {
        var (hint, relay) = Hint(textHint);
        relay.OnPointerDown(new PointerEventData(0));
        Loop.RunFrames(30);
        Assert.Equal(1f, hint.c.Alpha, 3);

        relay.OnPointerUp(new PointerEventData(0));
        // The loop is counted at 60 frames a second: 0.3 s is 18 frames, inside the text hint's
        // 0.4 s (24 frames), while 0.6 s is 36 frames and past it. The plain hint must be gone
        // after only 6.
        Loop.RunFrames((int)(afterRelease * 60));

        // A hint that has merely begun to fade already counts as not shown, because its alpha must
        // stay above 0.99.
        Assert.Equal(shown, hint.c.Alpha > 0.99f);
    }

    [Fact]
    public void PressingATextHintAgainWithinItsDelayKeepsItShown()
    {
        var (hint, relay) = Hint(textHint: true);
        relay.OnPointerDown(new PointerEventData(0));
        Loop.RunFrames(30);
        relay.OnPointerUp(new PointerEventData(0));
        // Twelve frames are 0.2 s, half of the delay. The 60 frames after the second press run
        // well past it, so a hide left over from the first release would show up here.
        Loop.RunFrames(12);
        relay.OnPointerDown(new PointerEventData(0));
        Loop.RunFrames(60);

        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal(1f, hint.c.Alpha, 3);
        Assert.Equal("about", ((TextHint)hint).textAbout.Text);
    }

    [Fact]
    public void ADisplayPanelInitsOnce_AndRefreshesOnlyWhenSwitchedOn()
    {
        var panel = new GameObject("Panel").AddComponent<CountingPanel>();
        panel.InitOnce();
        panel.InitOnce();
        // Activity goes off and on once, so the single refresh expected below belongs to the
        // switch on; neither InitOnce nor the switch off may add one.
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal((1, 1), (panel.Inits, panel.Refreshes));
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFreeLifeRowIgnoresPressesOnceItsActionTookTheLife()
    {
        var row = new GameObject("Row").AddComponent<FreeLiveView>();
        row._userName = Label(row.GameObject);
        row._desc = Label(row.GameObject);
        row._btnTake = new GameObject("Take", new RectTransform()).AddComponent<ButtonText>();
        row._btnTake.text = Label(row._btnTake.GameObject);
        // A false answer leaves the row open to another press and true ends it. Only two answers
        // are queued, so a third call of the action would throw on the empty queue.
        var answers = new Queue<bool>([false, true]);
        var presses = 0;
        row.Init("Ann", () => { presses++; return answers.Dequeue(); });

        for (var i = 0; i < 3; i++)
        {
            row._btnTake.onClick.Invoke();
        }

        Assert.Equal(2, presses);
        Assert.Equal("Ann", row._userName.Text);
        Assert.Equal(Utils.Localize("send_you_life"), row._desc.Text);
    }

    [Fact]
    public void ASequenceReplaysFromItsStartOnEveryEnableOnceItsSetUpIsDone()
    {
        var go = new GameObject("Anim");
        var value = 0f;
        var helper = go.AddComponent<AnimSequenceHelper>();
        // The tween is linear from 0 to 1 over one second, so the value equals the seconds played:
        // about 0.5 after 30 frames and 0.25 after 15.
        helper.Append(Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear));
        go.SetActive(false);
        go.SetActive(true);
        Loop.RunFrames(30);
        var before = value;

        helper.Done();
        go.SetActive(false);
        // Switching off after Done rewinds the value to 0. Without that the next run would carry
        // on from about 0.5 and miss the range checked at the end.
        Assert.Equal(0f, value);
        go.SetActive(true);
        Loop.RunFrames(15);

        Assert.InRange(before, 0.4f, 0.6f);
        Assert.InRange(value, 0.2f, 0.3f);
    }

    [Fact]
    public void AnEnableActionRunsWithItsObjectOnEveryEnable()
    {
        var go = new GameObject("Target");
        var seen = new List<GameObject>();
        var component = ActionOnEnableComponent.SetupOnEnable(go, seen.Add);
        go.SetActive(false);
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);

        // A second setup on the same object returns the component already there and does not run
        // the action, as the list still holds just the two enables.
        Assert.Same(component, ActionOnEnableComponent.SetupOnEnable(go, seen.Add));
        Assert.Equal([go, go], seen);
    }

    private (SimpleMouseDownHint Hint, PointerRelay Relay) Hint(bool textHint)
    {
        var canvas = UiFactory.Canvas("Canvas", new System.Numerics.Vector2(540, 960));
        var target = UiFactory.Image(UiFactory.Rect("Target", canvas.Transform, new(0.5f), new(0.5f), default, new(100, 100)), Sickbay.Engine.Color.White);
        var rect = UiFactory.Rect("Hint", canvas.Transform, new(0.5f), new(0.5f), default, new(200, 60));
        SimpleMouseDownHint hint = textHint ? rect.GameObject.AddComponent<TextHint>() : rect.GameObject.AddComponent<SimpleMouseDownHint>();
        // The group and the label are assigned by hand, since the hint is assembled from bare
        // components here.
        hint.c = rect.GameObject.AddComponent<CanvasGroup>();
        if (hint is TextHint text)
        {
            text.textAbout = UiFactory.Label(rect, string.Empty, 20, Sickbay.Engine.Color.White);
            text.SetForTarget(target, target.Transform, "about");
        }
        else
        {
            hint.SetForTarget(target, target.Transform, null);
        }

        // After one frame the hint must be hidden, so each test starts from an unpressed state.
        // The relay comes from the target, because that is where the player presses, not on the
        // hint.
        Loop.Step();
        Assert.False(hint.GameObject.ActiveSelf);
        return (hint, target.GetComponent<PointerRelay>()!);
    }

    private static Label Label(GameObject parent) => UiFactory.Label(UiFactory.Rect("Label", parent.Transform, default, default), string.Empty, 20, Sickbay.Engine.Color.White);

    /// <summary>
    /// This hides the base method instead of overriding it. The class names IDisposable again, so a
    /// call through the interface lands here, and the base clean-up runs only because it is called
    /// explicitly.
    /// </summary>
    public new void Dispose()
    {
        CoreHost.Current = _oldHost;
        base.Dispose();
    }

    private sealed class CountingPanel : DisplayPanel
    {
        public int Inits { get; private set; }
        public int Refreshes { get; private set; }

        protected override void OnInit() => Inits++;

        public override void Refresh() => Refreshes++;
    }
}
