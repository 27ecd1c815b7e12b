/*
 * Drives the top and bottom HUD through a running game and compares what their views show with the
 * player, device and level state behind them. The constructor starts play with no money and
 * records two readiness events in lists; xUnit builds a new instance per test, so both lists begin
 * empty. Tests change state directly or raise a system event, then read the view. Some effects
 * arrive inside the event call and are asserted at once, while others are polled per frame and
 * need a loop step first.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.SkillAd;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Records.Items;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class HudTests : GameLayerTest
{
    private readonly List<bool> _upgradeReady = new();
    private readonly List<bool> _completeReady = new();

    public HudTests()
    {
        // Play comes before the subscriptions, because the systems must be running and because
        // readiness raised during start-up must not land in the lists.
        Play(money: 0);
        LevelSystem.Events.LevelUpgradeReady += ready => _upgradeReady.Add(ready);
        LevelSystem.Events.LevelCompleteReady += ready => _completeReady.Add(ready);
    }

    /// <summary>
    /// Looked up again on each access, so a test reads the canvas that exists at that moment; with
    /// no canvas the access throws.
    /// </summary>
    private static HudTopView Top => HudTopCanvas.Instance!.View;

    private static HudBottomView Bottom => HudBottomCanvas.Instance!.View;

    private static HudTopUILogic TopLogic => GameObject.FindObjectOfType<HudTopUILogic>()!;

    private static HudBottomUILogic BottomLogic => GameObject.FindObjectOfType<HudBottomUILogic>()!;

    [Fact]
    public void TheTopHudFollowsTheMoneyOnShow_WithGemsAndBoostHiddenAtLocationOne()
    {
        Loop.Step();
        // Kept as the lower bound for the half-rolled value checked further down.
        var before = Player.Money1.AmountView;
        SetMoney(1234);
        // Written after SetMoney so that the shown amount (1200) differs from the 1234 just set; a
        // target of 1200 then proves that the counter follows AmountView.
        Player.Money1.AmountView = 1200;
        Loop.RunFrames(3);
        // The counter rolls to the new amount rather than snapping to it, and lands on it.
        var rolling = Top.TextMoney1.GetComponent<RollingCount>()!;
        Assert.Equal(1200d, rolling.Target);
        Assert.InRange(rolling.Shown, before + 1d, 1199d);
        // Three frames leave the roll unfinished, strictly between the old amount and 1200; twenty
        // more let it land.
        Loop.RunFrames(20);
        Assert.Equal(TextFormatting.ToKiloFormat(1200), Top.TextMoney1.Text);
        Assert.True(Top.GameObject.ActiveSelf);
        Assert.False(Top.PanelMoney2.ActiveSelf);

        // A factor of 1 means no boost and hides the badge, while 1.5 shows it as X1.5. The timer
        // text stays empty because no timed boost was given here.
        DeviceSystem.Data.CurrentBoost = 1f;
        Loop.Step();
        Assert.False(Top.IconBoost.ActiveSelf);
        DeviceSystem.Data.CurrentBoost = 1.5f;
        Loop.Step();
        Assert.True(Top.IconBoost.ActiveSelf);
        Assert.Equal("X1.5", Top.TextBoost.Text);
        Assert.Equal("", Top.TextBoostTimer.Text);
    }

    [Fact]
    public void AShopBoostCountsItsTimeDownOnTheBadge_TheLongestBoostFirst()
    {
        // Three boosts compete: one item with no time of its own, one with 600 seconds left in
        // AmountView, and a BoostTimer of 90 seconds. The badge must pick the 600, which reads
        // 10:00, and not the 90, which would read 01:30.
        Player.Items.Add(new ItemData { Preset = ItemSystem.Settings.X2ProfitAll, Amount = 1 });
        Player.Items.Add(new ItemData { Preset = ItemSystem.Settings.X2ProfitTime, Amount = 2, AmountView = 600 });
        Player.BoostTimer = 90f;
        LevelSystem.Events.LevelDevicesUpdate?.Invoke();
        Loop.Step();

        Assert.True(Top.IconBoost.ActiveSelf);
        // The step may already have taken a fraction of a second off the 600, which turns 10:00
        // into 09:59, so both are accepted.
        Assert.Matches("^(10:00|09:59)$", Top.TextBoostTimer.Text);
    }

    [Fact]
    public void TheSkillButtonWaitsForItsTutorialStep_AndIsNotPressableDuringTheCooldown()
    {
        Assert.False(Top.ButtonSkill.GameObject.ActiveSelf);
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorSkillAd);
        // Adding the step to the data is not enough by itself to count on; the event makes the HUD
        // look again, and the button is expected at once, without a frame.
        TutorialSystem.Events.CheckTutorialSteps!.Invoke();
        Assert.True(Top.ButtonSkill.GameObject.ActiveSelf);

        // The cooldown is read per frame, hence the step before the button state and the text are
        // checked.
        Player.SkillAdTimerCooldown = 30f;
        Loop.Step();
        Assert.False(Top.ButtonSkill.Interactable);
        Assert.Matches("^00:(29|30)$", Top.TimerSkillCooldown.Text);
    }

    [Fact]
    public void ThePopularDeviceSlotShowsTheDeviceWhileItIsPopular()
    {
        // The chair is left out of the choice. The event carries the device's preset, not the
        // device itself.
        var device = DeviceSystem.Data.Devices.First(d => d.Preset != CurrentLevel.Preset.Chair).Preset;
        SkillAdSystem.Events.SkillAdStart!.Invoke(device);
        Assert.True(Top.IconSkill.Enabled);
        Assert.False(Top.IconEmpty.Enabled);

        SkillAdSystem.Events.SkillAdStop!.Invoke();
        Assert.False(Top.IconSkill.Enabled);
        Assert.True(Top.TimerSkillCooldown.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Amounts below one are raised to one before doubling: 0 and 0.5 both give 2, where plain
    /// doubling would give 0 and 1. Ten is above that floor and gives 20.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0.5, 2)]
    [InlineData(10, 20)]
    public void DoublingTheMoneyStartsFromOne(double money, double expected)
    {
        Player.Money1.Amount = money;
        TopLogic.Money1X2();
        Assert.Equal(expected, Player.Money1.Amount);
    }

    [Fact]
    public void AFullScreenSafeAreaSpansThePanelOverTheScreen()
    {
        // With a safe area as large as the screen, the anchors run from (0, 0) to (1, 1), so the
        // panel has no inset.
        TopLogic.CorrectSafeArea();
        Assert.Equal(System.Numerics.Vector2.Zero, Top.Panel.AnchorMin);
        Assert.Equal(System.Numerics.Vector2.One, Top.Panel.AnchorMax);
    }

    [Fact]
    public void AnAffordableUpgradeIsAnnouncedOnlyWhenThatChanges()
    {
        var cheapest = CurrentLevel.ListUpgrades.Min(u => u.Money);
        // Nothing earns yet: the start money must go to a device first, so no upgrade is offered.
        SetMoney(cheapest * 10);
        Assert.Empty(_upgradeReady);
        // Back to zero before the unlock, so that owning an earning device does not by itself make
        // an upgrade affordable.
        SetMoney(0);
        UnlockFirstDevice();

        // One below the cost announces nothing, the exact cost announces true, five more changes
        // nothing and so stays silent, and zero announces false. Four changes of money therefore
        // leave two entries.
        SetMoney(cheapest - 1);
        SetMoney(cheapest);
        SetMoney(cheapest + 5);
        SetMoney(0);
        Assert.Equal([true, false], _upgradeReady);
        Loop.Step();
        Assert.False(Bottom.PanelUpgradeReady.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstDeviceBoughtWithMoneyLeftForAnUpgradeShowsTheUpgradeAtOnce()
    {
        // The purchase spends before the device counts as bought: the readiness must follow the device too.
        var device = DeviceSystem.Data.Devices.First(d => d.Preset != CurrentLevel.Preset.Chair && d.ProdEntityIndex == 0);
        // Once the unlock cost is spent, exactly the cheapest upgrade's cost remains, so readiness
        // is tested at equality. The larger sum held beforehand raises nothing, as no device earns
        // yet; hence the single entry.
        SetMoney(device.UnlockMoney + CurrentLevel.ListUpgrades.Min(u => u.Money));
        DeviceSystem.Events.DeviceUnlock!.Invoke(device);

        Assert.Equal([true], _upgradeReady);
        Loop.Step();
        Assert.True(Bottom.PanelUpgradeReady.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheLocationIsReadyOnceAllDevicesAreAtTheTopAndTheMoneyCoversTheCost_AnnouncedOnce()
    {
        var cost = CurrentLevel.NextLocationCost;
        SetMoney(cost - 1);
        RaiseAllToTop();
        // RenovateShowReady needs just the device levels, so it is already set while the money is
        // one short; LevelCompleteReady waits for the money as well.
        Assert.True(BottomLogic.RenovateShowReady);
        Assert.Empty(_completeReady);

        SetMoney(cost);
        Assert.Equal([true], _completeReady);
        Assert.Equal([2], LocAvailable);

        // Readiness is not withdrawn, nor announced again.
        SetMoney(0);
        SetMoney(cost * 2);
        Assert.Equal([true], _completeReady);
        Assert.Equal([2], LocAvailable);
        Loop.Step();
        Assert.True(Bottom.PanelLevelComplete.GameObject.ActiveSelf);

        // Opening the map counts as having seen the notice and clears the flag.
        Click(Bottom.ButtonMap);
        Assert.False(BottomLogic.RenovateShowReady);
    }

    [Fact]
    public void MoneyFirst_ThenTheLastDeviceReachingTheTopPassesBothSteps()
    {
        // The reverse order of the previous test: the money is there first, so the device update
        // must trigger both the levels step and the money step.
        SetMoney(CurrentLevel.NextLocationCost * 2);
        Assert.Empty(_completeReady);
        RaiseAllToTop();
        Assert.Equal([true], _completeReady);
        Assert.Equal([2], LocAvailable);
    }

    [Fact]
    public void TheBoostTimerReadsInMinutesAndSeconds_EmptyAtZero()
    {
        Loop.Step();
        Assert.Equal(string.Empty, Bottom.TextBoostX2Timer.Text);
        // 3725.9 seconds is 1 hour, 2 minutes and 5.9 seconds. The fraction is cut, not rounded,
        // since rounding would read 01:02:06; it also leaves room for the frame that passes before
        // the text is read.
        Player.BoostTimer = 3725.9f;
        Loop.Step();
        Assert.Equal("01:02:05", Bottom.TextBoostX2Timer.Text);
    }

    [Fact]
    public void TheBoostButtonSaysItsFactorAndMinutesFromTheTextTable()
    {
        Loop.Step();
        Assert.Equal("Boost x2", Bottom.TextBoostMult.Text);
        Assert.Equal("+5 min", Bottom.TextBoostTime.Text);
    }

    /// <summary>
    /// Writes the levels straight into the data and raises one update at the end, for the last
    /// device, so the readiness check first runs when every device but the chair is at the top. An
    /// empty device list would throw at the last index.
    /// </summary>
    private void RaiseAllToTop()
    {
        var devices = DeviceSystem.Data.Devices.Where(d => d.Preset != CurrentLevel.Preset.Chair).ToList();
        foreach (var device in devices)
        {
            device.Level = CurrentLevel.MaxLevelDevices;
        }

        DeviceSystem.Events.DeviceUpdateComplete!.Invoke(devices[^1]);
    }

    [Fact]
    public void TheBottomHudRisesAboveTheBannersRoomAndComesBackWhenItGoes()
    {
        var canvas = UiFactory.Canvas("BannerCanvas", new System.Numerics.Vector2(540, 960), 0.5f, 5);
        var banner = Sickbay.Game.Monetisation.Ads.Banner.AdBannerViewTemplate.Build(canvas.RectTransform);
        var room = banner._bannerRect!;
        // Lets the layout settle before the button's starting position is taken below.
        Loop.Step();
        // As a loaded banner does: the placeholder shows at the banner's height.
        room.GameObject.SetActive(true);
        room.SetSizeWithCurrentAnchors(RectAxis.Vertical, 60f);
        var view = (RectTransform)Bottom.Transform;
        var bottom = Bottom.ButtonLevelUpgrade.Rect().WorldRect.YMin;
        // The room is measured after the canvases' layout, the HUD moves the frame after.
        Loop.RunFrames(3);

        Assert.InRange(view.OffsetMin.Y, 59f, 61f);
        // The offset is in canvas units and the button's position in world units, so the rise is
        // compared with the room's world height and not with 60.
        Assert.InRange(Bottom.ButtonLevelUpgrade.Rect().WorldRect.YMin - bottom, room.WorldRect.Height - 1f, room.WorldRect.Height + 1f);

        // Hiding the banner must be enough to give the room back, though its rect keeps the height
        // of 60.
        room.GameObject.SetActive(false);
        Loop.RunFrames(2);
        Assert.Equal(0f, view.OffsetMin.Y);
    }
}
