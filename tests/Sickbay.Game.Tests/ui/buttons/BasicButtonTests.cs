/*
 * Drives a BasicButton with simulated mouse input and stepped frames, and checks its clicks,
 * sounds, scale, lock look, double taps and particle effects. The constructor builds a canvas
 * holding a group, a button face and a caption, then hooks up two counters: one listens to the
 * button's click, the other stands in for the static click sound. The tests move, press and
 * release the mouse, step the loop and then read the counters or the face. xUnit makes a new
 * instance for every test case, so the counters start at zero, while the static sound has to be
 * put back by Dispose().
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Rewards;
using Xunit;

namespace Sickbay.Game.Tests.UI.Buttons;

public class BasicButtonTests : UiTest, IDisposable
{
    /// <summary>
    /// The face is 200 by 80 around the middle of a 540 by 960 canvas, so it spans x 170 to 370 and
    /// y 440 to 520. This point hits it, and Outside, at y 100, misses it.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private static readonly Vector2 Outside = new(270, 100);

    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the delegate as it was
    /// before the counter replaces it.
    /// </summary>
    private readonly Action? _oldClick = UiSounds.PlayBasicButtonClick;
    private readonly BasicButton _button;
    private readonly RectTransform _face;
    private int _clicks;
    private int _sounds;

    public BasicButtonTests()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        var group = UiFactory.Fill("Group", canvas.RectTransform);
        group.GameObject.AddComponent<CanvasGroup>();
        _face = UiFactory.Rect("Button", group, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
        UiFactory.Image(_face, Color.White);
        // A second graphic below the face, so the lock test also sees whether the greying and its
        // undoing reach the children.
        UiFactory.Image(UiFactory.Fill("Caption", _face, 10f), Color.Black);
        _button = _face.GameObject.AddComponent<BasicButton>();
        _button.onClick.AddListener(() => _clicks++);
        UiSounds.PlayBasicButtonClick = () => _sounds++;
        Loop.Step();
    }

    public enum Gesture
    {
        Tap,
        PressExitRelease,
        PressExitEnterRelease,
    }

    /// <summary>
    /// Leaving the face does not end the press for good: coming back before the release still
    /// clicks, while releasing outside does not. A lock set to stay touchable lets the click
    /// through.
    /// </summary>
    public static TheoryData<Gesture, bool, bool, bool, int> Cases => new()
    {
        // gesture, touchable, locked (kept touchable), group interactable -> clicks (and taps sounded)
        { Gesture.Tap, true, false, true, 1 },
        { Gesture.PressExitRelease, true, false, true, 0 },
        { Gesture.PressExitEnterRelease, true, false, true, 1 },
        { Gesture.Tap, false, false, true, 0 },
        { Gesture.Tap, true, true, true, 1 },
        { Gesture.Tap, true, false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PressExitEnterAndReleaseDecideTheClick(Gesture gesture, bool touchable, bool lockedTouchable, bool groupInteractable, int clicks)
    {
        _button.Touchable = touchable;
        if (lockedTouchable)
        {
            _button.SetLock(true, true);
        }

        _face.Parent!.GameObject.GetComponent<CanvasGroup>()!.Interactable = groupInteractable;
        Input.MoveMouse(Centre.X, Centre.Y).Press();
        Loop.Step();
        if (gesture != Gesture.Tap)
        {
            Input.MoveMouse(Outside.X, Outside.Y);
            Loop.Step();
            // A single frame off the face is enough to undo the squash, although the mouse is
            // still held down.
            Assert.Equal(_button.BaseScale, _face.LocalScale);
        }

        if (gesture == Gesture.PressExitEnterRelease)
        {
            Input.MoveMouse(Centre.X, Centre.Y);
            Loop.Step();
        }

        Input.Release();
        Loop.RunFrames(20);

        Assert.Equal(clicks, _clicks);
        Assert.Equal(clicks, _sounds);
        if (groupInteractable)
        {
            Assert.Equal(_button.BaseScale, _face.LocalScale);
        }
    }

    /// <summary>
    /// Ten frames are enough to reach the pressed scale of 0.95, and twenty to come back to 1; both
    /// are compared to three decimals.
    /// </summary>
    [Fact]
    public void PressSquashesTheButton()
    {
        Input.MoveMouse(Centre.X, Centre.Y).Press();
        Loop.RunFrames(10);
        Assert.Equal(0.95f, _face.LocalScale.X, 3);
        Input.Release();
        Loop.RunFrames(20);
        Assert.Equal(1f, _face.LocalScale.X, 3);
    }

    /// <summary>
    /// Two locks are undone by a single Enabled = true. The graphics started without a material, so
    /// null must come back; a second lock that saved grey as the look to restore would fail here.
    /// </summary>
    [Fact]
    public void ALockGreysTheButtonOnceAndUnlockingRestoresTheLook()
    {
        _button.SetLock(true);
        _button.SetLock(true);
        Assert.False(_button.Touchable);
        Assert.False(_button.Enabled);
        Assert.All(_face.GameObject.GetComponentsInChildren<Graphic>(), g => Assert.Same(Material.Grey, g.Material));
        Tap(Centre);
        Assert.Equal(0, _clicks);

        _button.Enabled = true;
        Assert.True(_button.Touchable);
        Assert.All(_face.GameObject.GetComponentsInChildren<Graphic>(), g => Assert.Null(g.Material));
    }

    /// <summary>
    /// The gaps lie on both sides of two seconds: at sixty frames a second, 114 frames are 1.9 s
    /// and 126 are 2.1 s. A tap that comes too late counts as a new first tap, so it shows the hint
    /// again and leaves the double click open.
    /// </summary>
    [Theory]
    [InlineData(114, true)]
    [InlineData(126, false)]
    public void ASecondTapInsideTwoSecondsIsADoubleTap(int framesBetween, bool isDouble)
    {
        var doubles = 0;
        _button.SetOnDoubleClick(() => doubles++, "again");
        Tap(Centre);
        var first = Assert.Single(GameObject.FindObjectsOfType<FloatingText>());
        Assert.Equal("again", first.Text);

        Loop.RunFrames(framesBetween);
        Tap(Centre);

        Assert.Equal(isDouble ? 1 : 0, doubles);
        // The first hint is left out by reference, so the result does not depend on whether it is
        // still on screen.
        Assert.Equal(isDouble ? 0 : 1, GameObject.FindObjectsOfType<FloatingText>().Count(t => t != first));
        Assert.Equal(!isDouble, _button.IsDoubleClickOpen);
    }

    /// <summary>
    /// The first tap must not run the callback, so a count of one after the second press, with no
    /// release yet, places the call at that press.
    /// </summary>
    [Fact]
    public void TheDoubleDownCallbackRunsAtTheSecondPressBeforeItsRelease()
    {
        var downs = 0;
        _button.SetOnDoubleDownCallback(() => downs++);
        Tap(Centre);
        Input.MoveMouse(Centre.X, Centre.Y).Press();
        Loop.Step();
        Assert.Equal(1, downs);
    }

    /// <summary>
    /// Listing IDisposable again on this class makes the interface call land here and not on the
    /// hidden base method, so the sound is restored before the base cleans up.
    /// </summary>
    public new void Dispose()
    {
        UiSounds.PlayBasicButtonClick = _oldClick;
        base.Dispose();
    }

    [Fact]
    public void TheEffectShowsOnlyWithAnAppearThatAsksForIt_AndTheLandingBurstStopsASecondAfterTheLastLanding()
    {
        var effect = new GameObject("Effect").AddComponent<Sickbay.Engine.World.Particles.ParticleSystem>();
        var burst = new GameObject("Burst").AddComponent<Sickbay.Engine.World.Particles.ParticleSystem>();
        var face = UiFactory.Rect("Other", _face.Parent!, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 200), new Vector2(100, 50));
        Sickbay.Game.UI.Buttons.BasicButton button;
        // With the lifecycle held back, both particle fields are set before the button starts up;
        // after the next frame both objects are expected to be off.
        using (Sickbay.Engine.Scenes.Scene.Active.SuspendLifecycle())
        {
            button = face.GameObject.AddComponent<BasicButton>();
            button.effect = effect;
            button.dropParticleSystem = burst;
        }

        Loop.Step();
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.False(burst.GameObject.ActiveSelf);

        button.AppearDisappear(true, false, 0.25f);
        Assert.False(effect.GameObject.ActiveSelf);
        button.AppearDisappear(true, true, 0.25f);
        Assert.True(effect.GameObject.ActiveSelf && effect.IsPlaying);
        button.AppearDisappear(false, true, 0.25f);
        Assert.False(effect.GameObject.ActiveSelf);
        button.ShowEffect();
        Assert.True(button.GameObject.ActiveSelf && effect.GameObject.ActiveSelf);

        // Each landing restarts the second. The check after 40 more frames is 80 frames after the
        // first landing but only 40 after the last, so the burst still shows; 30 frames later it
        // is 70 after the last, and the burst is off.
        button.OnItemDropArrival();
        Assert.True(burst.GameObject.ActiveSelf && burst.IsPlaying);
        Loop.RunFrames(40);
        button.OnItemDropArrival();
        Loop.RunFrames(40);
        Assert.True(burst.GameObject.ActiveSelf);
        Loop.RunFrames(30);
        Assert.False(burst.GameObject.ActiveSelf);
    }
}
