/*
 * Drives a HUD through windows opening and closing over it, keyed hide requests, init and free,
 * and changes of a money amount. The constructor registers the template, builds the HUD and
 * initialises it, so each test starts with its content in place. Tests then step the loop and read
 * the state back. IsShowed changes at once, while the object's active state follows only when the
 * fade has ended, which is why the two are checked at different frames.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Tests.UI;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Hud;

public class HUDControllerTests : UiTest
{
    private readonly HUDController _hud;

    public HUDControllerTests()
    {
        HudTemplate.Register();
        _hud = HudTemplate.Build(new Vector2(540, 960));
        _hud.InitHud();
    }

    [Fact]
    public void AWindowThatWantsTheWholeScreenFadesTheHudOutAndItsCloseBringsItBack()
    {
        var window = Open(settle: false);
        Assert.False(_hud.IsShowed);
        Assert.False(_hud.Content!.CanvasGroup!.Interactable);
        // After 15 frames the fade is still running, so the object has to stay active; 20 more
        // bring it to its end.
        Loop.RunFrames(15);
        Assert.True(_hud.GameObject.ActiveSelf);
        Loop.RunFrames(20);
        Assert.False(_hud.GameObject.ActiveSelf);

        // The object must be active before its alpha can rise, so it is back after one step, while
        // full alpha and interaction are checked 35 frames later.
        DuringFrame(window.Close);
        Loop.Step();
        Assert.True(_hud.GameObject.ActiveSelf);
        Loop.RunFrames(35);
        Assert.Equal(1f, _hud.Content.CanvasGroup.Alpha);
        Assert.True(_hud.Content.CanvasGroup.Interactable);
    }

    [Fact]
    public void AWindowThatLeavesTheHudKeepsItShown()
    {
        Layer.ScreenChange<OverlayTestWindow>(false);
        Loop.RunFrames(40);
        Assert.True(_hud.IsShowed);
        Assert.True(_hud.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The HUD shows only if the sheet leaves it and the window below does too: in the third case
    /// overTheHud is true, but the whole-screen window underneath still keeps the HUD hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void AStoreSheetLeavesTheHudAsTheWindowBelowWantsIt(bool overAWholeScreenWindow, bool overTheHud, bool shown)
    {
        Sickbay.Game.Screens.Windows.Info.InfoWindowTemplate.Register();
        if (overAWholeScreenWindow)
        {
            Open();
        }

        Sickbay.Game.Screens.Windows.Info.InfoWindow.Of("Test store", "Buy?", false, false, false, null, overTheHud);
        Loop.RunFrames(40);

        Assert.Equal(shown, _hud.IsShowed);
        Assert.Equal(shown, _hud.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Hiding "def" twice needs one Show to undo, while a "tutor" that is never released keeps the
    /// HUD hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { "def", "def" }, new[] { "def" }, true)]
    [InlineData(new[] { "def", "tutor" }, new[] { "def" }, false)]
    [InlineData(new[] { "def" }, new string[0], false)]
    public void HideKeysAreHeldOnceEach(string[] hides, string[] shows, bool shown)
    {
        foreach (var key in hides)
        {
            _hud.Hide(key);
        }

        foreach (var key in shows)
        {
            _hud.Show(key);
        }

        Assert.Equal(shown, _hud.IsShowed);
    }

    [Fact]
    public void ASecondInitBuildsNothingAndFreeAllowsTheNextOne()
    {
        var content = _hud.Content!;
        _hud.InitHud();
        Assert.Same(content, _hud.Content);

        _hud.Free();
        Loop.Step();
        Assert.True(content.IsDestroyed);
        _hud.InitHud();
        Assert.NotNull(_hud.Content);
        Assert.NotSame(content, _hud.Content);
        Assert.Same(_hud, Game.HUD);
    }

    [Fact]
    public void AMoneyAmountBlinksOnlyWhenItRises()
    {
        var panel = _hud.Content!.Money1Panel!;
        var icon = panel.icon!.Transform;
        // The first amount, 100, causes no blink; 150 after it is a rise and enlarges the icon for
        // a while; 120 is a fall and leaves the scale at one.
        panel.SetAmount(100, true);
        Loop.RunFrames(3);
        Assert.Equal(Vector3.One, icon.LocalScale);

        panel.SetAmount(150, true);
        Assert.Equal("150", panel.amount!.Text);
        Loop.RunFrames(6);
        Assert.True(icon.LocalScale.X > 1f);
        Loop.RunFrames(30);
        Assert.Equal(1f, icon.LocalScale.X, 3);

        panel.SetAmount(120, true);
        Loop.RunFrames(6);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }
}
