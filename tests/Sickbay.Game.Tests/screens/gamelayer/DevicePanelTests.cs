/*
 * Drives the device unlock and upgrade panels, the bonus labels and the affordability markers over
 * location 1 with scripted input. The constructor starts a game with 100 money and then records
 * each DeviceSelect in _selections. Tests bring a device into the wanted state with Unlock and
 * Select, click a button or a point in the world, and read the views back. Input and most redraws
 * take effect when the loop steps, so the helpers step after acting; PressTheUpgradeButton is the
 * exception and leaves stepping to its caller.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.Devices;
using Sickbay.Game.Screens.GameLayer.GameSettings;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Engine.UI;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class DevicePanelTests : GameLayerTest
{
    /// <summary>
    /// Selections seen since the last Select call; a null entry is a deselection.
    /// </summary>
    private readonly List<DeviceObject?> _selections = new();

    public DevicePanelTests()
    {
        Play(money: 100);
        DeviceSystem.Events.DeviceSelect += d => _selections.Add(d);
    }

    private static DeviceUpgradeView View => DeviceUpgradeCanvas.Instance!.View;

    /// <summary>
    /// Looked up anew at each use, and fails with a null reference if the component is not in the
    /// scene.
    /// </summary>
    private static DeviceUpgradeUILogicBonus Bonus => GameObject.FindObjectOfType<DeviceUpgradeUILogicBonus>()!;

    private DeviceObject Exam => Device(0);

    /// <summary>
    /// Selects without a tap: the data is set before the event, so listeners that read
    /// SelectedDevice see the new device. The record is cleared afterwards, so a test's assertions
    /// cover just what its own input selected.
    /// </summary>
    private void Select(DeviceObject? device)
    {
        DeviceSystem.Data.SelectedDevice = device;
        DeviceSystem.Events.DeviceSelect!.Invoke(device);
        _selections.Clear();
        Loop.Step();
    }

    [Fact]
    public void ALockedDeviceOpensTheUnlockPanel_WhoseClickUnlocksItWithoutTappingTheWorld()
    {
        Assert.Equal(0, Exam.Level);
        Select(Exam);
        Assert.True(View.PanelUnlock.GameObject.ActiveSelf);
        Assert.False(View.PanelUpgrade.GameObject.ActiveSelf);
        Assert.Equal("10", View.PanelUnlock.TextCost.Text);

        Click(View.PanelUnlock.Button);

        Assert.Equal(1, Exam.Level);
        // The unlock cost of 10 shown on the panel is taken from the starting 100.
        Assert.Equal(90, Player.Money1.Amount);
        Assert.False(View.PanelUnlock.GameObject.ActiveSelf);
        Assert.False(View.PanelUpgrade.GameObject.ActiveSelf);
        // An entry here would mean the button's click had also reached the world behind the panel.
        Assert.Empty(_selections);
        var label = Assert.Single(Bonus.Labels);
        Assert.Equal("+1 place", label.TextInfo.Text);
    }

    [Fact]
    public void ThePlayersRoad_ClickADevice_UnlockIt_ClickItAgain_UpgradeIt()
    {
        Loop.RunFrames(60);
        ClickWorld(Exam);
        Assert.True(View.PanelUnlock.GameObject.ActiveSelf);
        Click(View.PanelUnlock.Button);
        Assert.Equal(1, Exam.Level);

        // A click on a device with a boxed port opens the box first; once none is left it selects.
        for (var tries = 0; tries < 4 && !View.PanelUpgrade.GameObject.ActiveSelf; tries++)
        {
            // Four tries bound the loop, so a panel that fails to open ends in the assertion below
            // instead of an endless wait. The 240 frames leave time for a box opened by the click
            // before the next one.
            ClickWorld(Exam);
            Loop.RunFrames(240);
        }

        Assert.True(View.PanelUpgrade.GameObject.ActiveSelf);
        Click(View.PanelUpgrade.Button);
        Assert.Equal(2, Exam.Level);
        Assert.Same(Exam, DeviceSystem.Data.SelectedDevice);
    }

    [Fact]
    public void AnUnlockedDeviceOpensTheUpgradePanel_WhoseButtonUpgradesItOnlyWhileTheMoneyCoversIt()
    {
        Unlock(Exam);
        Select(Exam);
        Assert.True(View.PanelUpgrade.GameObject.ActiveSelf);
        Assert.False(View.PanelUnlock.GameObject.ActiveSelf);
        Assert.Equal("Level 1", View.PanelUpgrade.TextTitle.Text);
        Assert.Equal("9 > <color=#009900>10</color>", View.PanelUpgrade.TextIncome.Text);

        var money = Player.Money1.Amount;
        // Money and cost are read before the click, which spends the one and moves the device on
        // to its next level.
        var cost = Exam.UpgradeMoney;
        Click(View.PanelUpgrade.Button);
        Assert.Equal(2, Exam.Level);
        Assert.Equal(money - cost, Player.Money1.Amount);
        Assert.Equal("Level 2", View.PanelUpgrade.TextTitle.Text);
        Assert.Equal("10 > <color=#009900>11</color>", View.PanelUpgrade.TextIncome.Text);

        // Money spent elsewhere greys the open panel's button, and the handler itself refuses too.
        SetMoney(Exam.UpgradeMoney - 1);
        // The money is one short of the next cost, and the button greys without a loop step in
        // between.
        Assert.False(View.PanelUpgrade.Button.Interactable);
        // Calls the handler directly, past the greyed button, to show that the level stays at 2 by
        // the handler's own check.
        GameObject.FindObjectOfType<DeviceUpgradeUILogic>()!.DeviceUpgrade();
        Assert.Equal(2, Exam.Level);
    }

    [Fact]
    public void TheUpgradePanelShowsStarsAndTheTopLevelInPlaceOfTheButton()
    {
        Unlock(Exam);
        Select(Exam);
        Exam.MaxStars = 3;
        Exam.UpgradeStars = 2;
        Exam.Level = CurrentLevel.MaxLevelDevices;
        // The fields above are written directly, so the redraw has to be requested by hand before
        // the panel shows them.
        DeviceSystem.Events.DevicesInfoRedraw!.Invoke();

        var stars = View.PanelUpgrade.Stars;
        // Five star objects exist: MaxStars = 3 shows the first three, and UpgradeStars = 2 turns
        // on the inner child of the first two.
        Assert.Equal([true, true, true, false, false], stars.Select(s => s.ActiveSelf));
        Assert.Equal([true, true, false], stars.Take(3).Select(s => s.Transform.GetChild(0).GameObject.ActiveSelf));
        Assert.True(View.PanelUpgrade.TextMaxLevel.ActiveSelf);
        // At the top level there is no next income, so the "now > next" form is gone from the
        // text.
        Assert.DoesNotContain(">", View.PanelUpgrade.TextIncome.Text);
        Assert.False(View.PanelUpgrade.Button.GameObject.ActiveSelf);
        Assert.False(View.PanelUpgrade.Progress.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATapOnTheDeviceUnderAnOpenPanelSelectsIt_WhileThePanelsButtonStillTakesItsTap()
    {
        Unlock(Exam);
        Select(Exam);
        var neighbour = Device(1);
        // The point is raised 0.3 above the device's position before it is projected to the
        // screen, as in ClickWorld.
        var screen = Camera.Main!.WorldToScreenPoint(neighbour.Transform.Position + new Vector3(0f, 0.3f, 0f));
        var panel = ((Engine.UI.RectTransform)View.PanelUpgrade.Transform).WorldRect;
        // Guards the test's premise: if the panel did not cover this point, the tap would prove
        // nothing about taps passing through it.
        Assert.True(panel.Contains(new Vector2(screen.X, screen.Y)), "the open panel covers the neighbour");

        Loop.ScriptedInput!.MoveMouse(screen.X, screen.Y).Press();
        Loop.Step();
        Loop.ScriptedInput!.Release();
        Loop.Step();

        // The neighbour is still locked, so its selection brings up the unlock panel.
        Assert.Equal([neighbour], _selections);
        Assert.True(View.PanelUnlock.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANewSelectionMovesThePanel_AndATapOnNothingClosesBoth()
    {
        Unlock(Exam);
        Select(Exam);
        // The second device is locked while the first is not, so the change of selection also
        // swaps one panel for the other.
        Select(Device(1));
        Assert.False(View.PanelUpgrade.GameObject.ActiveSelf);
        Assert.True(View.PanelUnlock.GameObject.ActiveSelf);
        Select(null);
        Assert.False(View.PanelUpgrade.GameObject.ActiveSelf);
        Assert.False(View.PanelUnlock.GameObject.ActiveSelf);
    }

    public enum Closing { BackKey, TapOnTheMoneyPill }

    [Theory]
    [InlineData(Closing.BackKey)]
    [InlineData(Closing.TapOnTheMoneyPill)]
    public void TheBackKeyOrATapOnTheTopHudClosesARoomsPanel(Closing closing)
    {
        Unlock(Exam);
        Select(Exam);
        Assert.True(View.PanelUpgrade.GameObject.ActiveSelf);

        var top = HudTopCanvas.Instance!.View;
        switch (closing)
        {
            case Closing.BackKey:
                Loop.ScriptedInput!.TapKey(Sickbay.Engine.Input.Key.Escape);
                Loop.RunFrames(2);
                break;
            case Closing.TapOnTheMoneyPill:
                // The text's parent is the pill itself, so the click lands in the middle of the
                // whole pill.
                ClickAt(((RectTransform)top.TextMoney1.Transform.Parent!).WorldRect.Center);
                break;
        }

        Assert.False(View.PanelUpgrade.GameObject.ActiveSelf);
        Assert.Null(DeviceSystem.Data.SelectedDevice);
        // Exactly one deselection is expected; a second null would mean the closing was handled
        // twice.
        Assert.Equal([null], _selections);
    }

    [Fact]
    public void TheBackKeyClosesAPopupOverARoomsPanelFirst()
    {
        Unlock(Exam);
        Select(Exam);
        // Unlike a tap on the money pill, a click on the settings button leaves the room selected,
        // which the last assertion relies on.
        Click(HudTopCanvas.Instance!.View.ButtonSettings!);
        Assert.True(GameObject.FindObjectOfType<SettingsUILogic>()!.IsShown);

        Loop.ScriptedInput!.TapKey(Sickbay.Engine.Input.Key.Escape);
        Loop.RunFrames(2);

        Assert.False(GameObject.FindObjectOfType<SettingsUILogic>()!.IsShown);
        // One press of the key closes the popup alone; the selection under it has to survive.
        Assert.Same(Exam, DeviceSystem.Data.SelectedDevice);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the loop sees both the pointer going down and
    /// coming up.
    /// </summary>
    private void ClickAt(Vector2 point)
    {
        Loop.ScriptedInput!.MoveMouse(point.X, point.Y).Press();
        Loop.Step();
        Loop.ScriptedInput.Release();
        Loop.Step();
    }

    [Fact]
    public void HoldingTheUpgradeButtonRunsAutomaticUpgrades_AndReleasingStopsThemEvenWhenItGreyedOut()
    {
        var oldAudio = Sickbay.Engine.Audio.AudioSystem.Backend;
        var audio = new Sickbay.Engine.Audio.SilentAudioBackend();
        // The silent backend keeps a record of the sounds asked for, which lets the tap sounds be
        // counted below.
        Sickbay.Engine.Audio.AudioSystem.Backend = audio;
        var holds = PressTheUpgradeButton();
        Loop.RunFrames(10);
        // The button is drawn smaller while held, so a scale under 1 confirms that the press
        // arrived.
        Assert.True(View.PanelUpgrade.Button.Transform.LocalScale.X < 1f);
        // Greys the button in the middle of the hold. The release that follows must still produce
        // "stop" and bring the scale back to 1.
        SetMoney(0);
        Loop.ScriptedInput!.Release();
        Loop.RunFrames(30);
        Assert.Equal(["start", "stop"], holds);
        Assert.Equal(1f, View.PanelUpgrade.Button.Transform.LocalScale.X, 2);
        // The press taps once, however long the hold.
        Assert.Single(audio.Records, r => r.Kind != Sickbay.Engine.Audio.AudioRecordKind.Stop && r.Clip.EndsWith("bm_tap0", StringComparison.Ordinal));
        Sickbay.Engine.Audio.AudioSystem.Backend = oldAudio;
    }

    [Fact]
    public void AHoldEndsWhenThePanelClosesUnderTheFinger_AndTheButtonShowsAgainAtItsSize()
    {
        var holds = PressTheUpgradeButton();
        Loop.RunFrames(5);
        // Deselecting closes the panel while the pointer is still down, so the hold has to end
        // without a release.
        Select(null);
        var level = Exam.Level;
        // With this much money an automatic upgrade that was still running could pay, so an
        // unchanged level after 180 frames shows that it stopped.
        SetMoney(1e9);
        Loop.RunFrames(180);

        Assert.Equal(["start", "stop"], holds);
        Assert.Equal(level, Exam.Level);
        // The pointer is let go while the panel is closed, so the panel opens again with no press
        // in progress.
        Loop.ScriptedInput!.Release();
        Loop.Step();
        Select(Exam);
        Loop.Step();
        Assert.Equal(1f, View.PanelUpgrade.Button.Transform.LocalScale.X, 3);
    }

    // Unlocks and selects the exam room and presses its upgrade button; the list records the hold's start and stop.
    private List<string> PressTheUpgradeButton()
    {
        var holds = new List<string>();
        // The handlers are added before the press, so the start of the hold cannot be missed.
        DeviceSystem.Events.AutoUpgradeStart += () => holds.Add("start");
        DeviceSystem.Events.AutoUpgradeStop += () => holds.Add("stop");
        Unlock(Exam);
        Select(Exam);
        var centre = View.PanelUpgrade.Button.Rect().WorldRect.Center;
        // No step follows: the press is delivered by the caller's first frame, and the pointer
        // stays down until the caller releases it.
        Loop.ScriptedInput!.MoveMouse(centre.X, centre.Y).Press();
        return holds;
    }

    /// <summary>
    /// The margin is 40. A right edge at 550 on a width of 540 is 10 over, giving -(10 + 40) = -50;
    /// a left edge at -5 gives 5 + 40 = 45. Edges that just touch the screen's sides, 0 and 540,
    /// need no push.
    /// </summary>
    [Theory]
    [InlineData(100f, 550f, 540f, -50f)]
    [InlineData(-5f, 300f, 540f, 45f)]
    [InlineData(0f, 540f, 540f, 0f)]
    public void APanelLeavingTheScreenIsPushedBackWithAMargin(float left, float right, float width, float expected) =>
        Assert.Equal(new Vector2(expected, 0f), DevicePanelPlacement.GetOffset(left, right, width));

    [Fact]
    public void BonusLabelsStackNewestLowest_LiveThreeSeconds_AndGemBonusesShowNone()
    {
        var events = DeviceSystem.Events;
        events.DeviceBonus!.Invoke(Exam, UpgradeType.X2_PROFIT, 0);
        events.DeviceBonus(Exam, UpgradeType.ADD_QUEUE, 0);
        // This gem bonus adds no label, so four events leave three labels.
        events.DeviceBonus(Exam, UpgradeType.MONEY2_ADD, 5);
        events.DeviceBonus(Exam, UpgradeType.ADD_QUEUE, 0);
        Loop.RunFrames(120);

        // The list runs from newest to oldest, and each older label stands 240 higher than the one
        // after it.
        Assert.Equal(["+1 place", "+1 place", "Income X2"], Bonus.Labels.Select(l => l.TextInfo.Text));
        Assert.Equal([240f, 480f, 720f], Bonus.Labels.Select(l => MathF.Round(l.Transform.LocalPosition.Y)));
        // With the 120 frames above this makes 182, just past the labels' life.
        Loop.RunFrames(62);
        Assert.Empty(Bonus.Labels);
    }

    [Fact]
    public void MarkersShowOverAffordableDevicesThatAreNeitherSelectedNorAtTheTop()
    {
        var markers = GameObject.FindObjectOfType<DeviceInfoUILogic>()!.Markers;
        // Single throws when a device has no marker or more than one, so the helper also checks
        // that they pair up.
        bool Shown(DeviceObject device) => markers.Single(m => m.Device == device).GameObject.ActiveSelf;

        // One marker exists for each income device of the level, shown or not.
        Assert.Equal(CurrentLevel.Preset.IncomeDevices.Count, markers.Count);
        Assert.True(Shown(Exam));
        Select(Exam);
        Assert.False(Shown(Exam));
        Select(null);
        SetMoney(0);
        // Markers are brought up to date by the loop, so the step is needed before the new balance
        // can hide them.
        Loop.Step();
        Assert.DoesNotContain(markers, m => m.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The limit lies between y = 480 - 186 = 294, still shown, and 480 - 185 = 295, hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(480f - 186f, true)]
    [InlineData(480f - 185f, false)]
    [InlineData(480f - 130f, false)]
    public void AMarkerUnderTheTopRowOfButtonsStaysHidden(float y, bool shown)
    {
        var markers = GameObject.FindObjectOfType<DeviceInfoUILogic>()!.Markers;
        var events = Sickbay.Game.Simulation.Features.UI.UISystem.Events;
        // The handler belongs to shared events, so it is kept and put back in finally even when
        // the assertion fails.
        var screen = events.GetPositionScreen;
        // Places the markers at the chosen height whatever device is asked about, so the camera
        // plays no part in the result.
        events.GetPositionScreen = _ => new Vector2(0f, y);
        try
        {
            Loop.Step();
            Assert.Equal(shown, markers.Single(m => m.Device == Exam).GameObject.ActiveSelf);
        }
        finally
        {
            events.GetPositionScreen = screen;
        }

        // With the real position back the marker returns, so hiding it under the buttons was not
        // permanent.
        Loop.Step();
        Assert.True(markers.Single(m => m.Device == Exam).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Clicks through the camera rather than raising an event, so whatever lies over the device can
    /// take the tap instead.
    /// </summary>
    private void ClickWorld(DeviceObject device)
    {
        var screen = Camera.Main!.WorldToScreenPoint(device.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Loop.ScriptedInput!.MoveMouse(screen.X, screen.Y).Press();
        Loop.Step();
        Loop.ScriptedInput!.Release();
        Loop.Step();
    }

    /// <summary>
    /// Raises the unlock event directly instead of clicking the panel's button; the step lets the
    /// views catch up.
    /// </summary>
    private void Unlock(DeviceObject device)
    {
        DeviceSystem.Events.DeviceUnlock!.Invoke(device);
        Loop.Step();
    }
}
