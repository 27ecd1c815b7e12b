/*
 * Tests the general message box: its texts, buttons and closing rules, the error variant and its
 * locks, the no-space variant and the editor twin. The constructor installs a test host and
 * registers the box's template, and Dispose puts the old host back. Most tests open a box, add
 * buttons, finish adding them, run frames so that the layout settles, then tap a button by its
 * index. Error boxes are picked up from the layer's current screen. They also hold a lock that
 * stops other windows from being created until they close.
 */
using Sickbay.Engine.Input;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Input;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Screens;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.Tests.UI;
using Sickbay.Game.UI.Buttons;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows;

public class InfoWindowTests : UiTest, IDisposable
{
    private readonly ICoreHost _oldHost = CoreHost.Current;
    /// <summary>
    /// Kept in a field so that a test can give the host a localization; until then the error box
    /// has only its fixed texts.
    /// </summary>
    private readonly TestHost _host = new();

    public InfoWindowTests()
    {
        CoreHost.Current = _host;
        InfoWindowTemplate.Register();
    }

    [Fact]
    public void OfShowsTheTextsAndAButtonThatClosesTheBoxBeforeItsAction()
    {
        var closedFirst = false;
        var box = InfoWindow.Of("Title", "Body")!;
        // The action records whether the box is already closing at that moment, so the flag is
        // true only if the close came before the action.
        box.AddButton(ButtonPrefab.GreenSquareButtonWithText, "OK", null, () => closedFirst = box.IsClosing).FinishAddingButtons();
        Loop.RunFrames(20);

        Assert.Equal("Title", box.titleText.Text);
        Assert.Equal("Body", box.mainText.Text);
        Assert.Equal("InfoWindow Title", box.ClassName);
        Assert.True(box.closer!.GameObject.ActiveSelf);
        TapButton(box, 0);
        Assert.True(closedFirst);
    }

    [Fact]
    public void ABoxThatCannotCloseHasNoCloserButItsButtonsStillCloseIt()
    {
        // With canClose false the closer is disabled, yet an enabled button still closes the box,
        // even one without an action. The disabled first button must do nothing when tapped. A
        // null title also leaves the class name without a suffix.
        var box = InfoWindow.Of(null, null, canClose: false)!;
        box.AddButton(ButtonPrefab.RedSquareButtonWithText, "No", null, null, isEnabled: false)
            .AddButton(ButtonPrefab.GreenSquareButtonWithText, "Yes").FinishAddingButtons();
        Loop.RunFrames(20);

        Assert.False(box.closer!.Enabled);
        Assert.Equal("InfoWindow", box.ClassName);
        TapButton(box, 0);
        Assert.False(box.IsClosing);
        TapButton(box, 1);
        Assert.True(box.IsClosing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ButtonsStayInsideTheBoxAndApart(int count)
    {
        var box = InfoWindow.Of("Title", "Body")!;
        for (var i = 0; i < count; i++)
        {
            box.AddButton(ButtonPrefab.GreenSquareButtonWithText, "Button " + i);
        }
        box.FinishAddingButtons();
        Loop.RunFrames(20);

        // The parent of the button place is the box's panel, the area the buttons must not spill
        // out of.
        var panel = ((RectTransform)box.buttonPlace.Parent!).WorldRect;
        var rects = Enumerable.Range(0, count).Select(i => ((RectTransform)Button(box, i).Transform).WorldRect).ToList();
        Assert.All(rects, r => Assert.True(r.XMin >= panel.XMin && r.XMax <= panel.XMax, $"{r} spills out of {panel}"));
        // Compares each button with the next one in the order they were added. With one button
        // there are no pairs, so only the bounds and the width of at least 120 are tested.
        Assert.All(rects.Zip(rects.Skip(1)), pair => Assert.True(pair.First.XMax <= pair.Second.XMin));
        Assert.All(rects, r => Assert.True(r.Width >= 120f));
    }

    [Fact]
    public void TheErrorBoxBeforeTheLocalizationShowsTheFixedTexts()
    {
        InfoWindow.OfError("net", "No answer", null);
        var box = (InfoWindow)Layer.CurrentScreen.Value!;
        Assert.Equal("Error", box.titleText.Text);
        Assert.Equal("No answer", box.mainText.Text);
        Assert.Equal("Ok", Button(box, 0).Text);
    }

    /// <summary>
    /// The key "net" selects net_title and net_desc. An empty description falls back to "Server
    /// error!", not to the "No answer" passed by the caller.
    /// </summary>
    [Theory]
    [InlineData("Lost", "Lost")]
    [InlineData("", "Server error!")]
    public void TheErrorBoxAfterTheLocalizationShowsTheKeysTexts(string desc, string shown)
    {
        _host.Localization = new GameLocalization();
        _host.Localization.Load(new Dictionary<string, string> { ["net_title"] = "Network", ["net_desc"] = desc, ["ok"] = "Fine" });
        InfoWindow.OfError("net", "No answer", null, new Dictionary<string, object?> { ["from"] = "queue" });
        var box = (InfoWindow)Layer.CurrentScreen.Value!;

        Assert.Equal("Network", box.titleText.Text);
        Assert.Equal(shown, box.mainText.Text);
        Assert.Equal("Fine", Button(box, 0).Text);
        // The caller's own entry is kept beside the window name and the key that the box adds.
        Assert.Equal(new Dictionary<string, object?> { ["win"] = "InfoWindow Network", ["from"] = "queue", ["key"] = "net" }, box.LogParams!.Params);
    }

    [Fact]
    public void TheErrorBoxHoldsItsCreationLockWhileOpenAndItsOkRestoresTheInputLocks()
    {
        // Holds an input lock that only the box's callback releases, so an unlocked state at the
        // end proves that the OK button ran it.
        var locker = new Engine.Objects.GameObject("Locker").AddComponent<Locker>();
        locker.Lock("QueryManager");
        var other = Open();
        var callbacks = 0;
        InfoWindow.OfError("net", "No answer", () =>
        {
            callbacks++;
            locker.Unlock("QueryManager");
        });
        // Opening the error box closes the window that was there before it.
        Assert.True(other.IsClosing);
        var box = (InfoWindow)Layer.CurrentScreen.Value!;
        Loop.RunFrames(20);

        Assert.Equal(new[] { InfoWindow.CONNECTION_ERROR_WIN_LOCK }, Layer.CreationLocks);
        // While the lock is held an ordinary box is refused with null, and a second error is
        // dropped together with its callback: had that one run, callbacks would reach 11 instead
        // of 1.
        Assert.Null(InfoWindow.Of("t", "m"));
        InfoWindow.OfError("again", "second", () => callbacks += 10);
        PressKey(Key.Escape);
        Assert.False(box.IsClosing);
        Assert.Equal(box, Layer.CurrentScreen.Value);

        TapButton(box, 0);
        Assert.True(box.IsClosing);
        Assert.Equal(1, callbacks);
        Assert.False(locker.IsLocked.CurrentValue);
        // The lock goes as soon as the box starts closing, so a new box can be opened without
        // running more frames.
        Assert.True(Layer.NewWindowsCreationAvailable);
        Assert.NotNull(InfoWindow.Of("t", "m"));
    }

    [Fact]
    public void AnErrorBoxThatCannotOpenYetWaitsForTheCreationLockToGo()
    {
        // The lock is in place before the error arrives, so the box has to be held back and not
        // lost; its callback must survive the wait as well.
        Layer.AddNewWindowsCreationAvailableLockOnce("EventUpdateWindow");
        var callbacks = 0;
        InfoWindow.OfError("net", "No answer", () => callbacks++);
        Loop.RunFrames(3);
        Assert.Null(Layer.CurrentScreen.Value);

        Layer.RemoveAllNewWindowsCreationAvailableLocks("EventUpdateWindow");
        Loop.RunFrames(3);
        var box = Assert.IsType<InfoWindow>(Layer.CurrentScreen.Value);
        Loop.RunFrames(20);
        TapButton(box, 0);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void NoFreeSpaceShowsNothingWhileCreationIsLocked()
    {
        Layer.AddNewWindowsCreationAvailableLock("x");
        // Null is the answer under a lock; once the locks are cleared, the same call opens a box.
        Assert.Null(InfoScreenExtensions.OfNoFreeSpace());
        Layer.ClearAllNewWindowsCreationAvailableLockers();
        var box = InfoScreenExtensions.OfNoFreeSpace()!;
        Assert.Equal("attention", box.titleText.Text);
        Assert.Equal("ok", Button(box, 0).Text);
    }

    [Fact]
    public void TheTwinOpensFromItsOwnTemplateWithTitleAndText()
    {
        // The twin has the same chain of calls but its own name as the prefix of the class name.
        var twin = InfoWindowEditor.Of("Edit", "Body")!.AddButton(ButtonPrefab.GreenSquareButtonWithText, "OK").FinishAddingButtons();
        Assert.Equal("InfoWindowEditor Edit", twin.ClassName);
        Assert.Equal("Body", twin.mainText.Text);
        Assert.Equal(1, twin.buttonPlace.ChildCount);
    }

    [Fact]
    public void TheGameDataReachesTheBoxThroughGameScreens()
    {
        // Game.Screens reaches the box through what Install sets up, so it has to run before the
        // call.
        InfoWindowScreens.Install();
        var box = Game.Screens.InfoWindowOf("T", "M", true, false, true, null);
        Assert.IsType<InfoWindow>(box);
    }

    public new void Dispose()
    {
        CoreHost.Current = _oldHost;
        base.Dispose();
    }

    /// <summary>
    /// Children of the button place stand in the order the buttons were added, so the index counts
    /// AddButton calls from zero.
    /// </summary>
    private static ButtonText Button(InfoWindow box, int index) => box.buttonPlace.GetChild(index).GameObject.GetComponent<ButtonText>()!;

    /// <summary>
    /// Taps at the button's place on the screen, so callers first run frames to let the box open
    /// and lay out.
    /// </summary>
    private void TapButton(InfoWindow box, int index) => Tap(((RectTransform)Button(box, index).Transform).WorldRect.Center);
}
