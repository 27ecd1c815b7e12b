/*
 * Drives the tutorial's step components through level, device and staff events or direct calls,
 * and checks three records kept by the base class: the listed steps, the calls to the screens and
 * the reports to the analytics. A step is listed when it starts and stays listed after it ends,
 * which keeps it from starting twice. Triggers are therefore often repeated, and the exact lists
 * show that the repeats changed nothing. Location sets the current level without loading one, so
 * the catch-up runs only where LevelLoaded is called.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;
using Sickbay.Game.Simulation.Records.Vault;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Tutorial;

public sealed class TutorialStepTests : TutorialTest
{
    /// <summary>
    /// Shared by the tests because only the event matters here, not which upgrade it carries.
    /// </summary>
    private static readonly LevelUpgradeData Upgrade = new();

    [Fact]
    public void TheLocationUpgradeStepsPointAtTheButtonThenAtTheFirstRowAndEndOnTheFirstPurchase()
    {
        var events = LevelSystem.Events;
        events.LevelUpgradeReady!(false);
        Assert.Empty(Steps);

        events.LevelUpgradeReady(true);
        events.LevelUpgradeReady(true);
        Assert.Equal([TutorialType.TutorLevelUpgrade1], Steps);
        Assert.Equal(["show 1", "check"], Calls);
        Assert.Equal(["start 1"], Reports);

        // A purchase before the list ever opened under the tutorial ends nothing.
        events.LevelUpgradeComplete!(Upgrade);
        // Opening the panel ends step 1 and starts step 2; only after that does a purchase end the
        // tutorial. The second call and the second purchase add nothing.
        Step<TutorialLogicStep2>().UpgradePanelShown();
        Step<TutorialLogicStep2>().UpgradePanelShown();
        events.LevelUpgradeComplete(Upgrade);
        events.LevelUpgradeComplete(Upgrade);

        Assert.Equal([TutorialType.TutorLevelUpgrade1, TutorialType.TutorLevelUpgrade2], Steps);
        Assert.Equal(["show 1", "check", "show 2", "hide 2"], Calls);
        Assert.Equal(["start 1", "end 1", "start 2", "end 2"], Reports);
    }

    /// <summary>
    /// The thresholds lie at 15 and 20. A device that arrives at 20 directly starts both steps, so
    /// the map step doesn't depend on passing through 15.
    /// </summary>
    [Theory]
    [InlineData(14, new TutorialType[0])]
    [InlineData(15, new[] { TutorialType.TutorShowMap })]
    [InlineData(20, new[] { TutorialType.TutorShowMap, TutorialType.TutorBoostX2 })]
    public void DeviceLevelsStartTheMapAndBoostSteps(int level, TutorialType[] expected)
    {
        DeviceSystem.Events.DeviceUpdateComplete!(Device(new DevicePreset(), level));

        Assert.Equal(expected, Steps);
    }

    [Fact]
    public void TheMapStepAndTheNextLocationStepBothEndWhenTheCompletionPanelOpens()
    {
        // Level 20 starts the map step and the boost step together; the boost step also ends at
        // once, which is why "end 4" comes before "start 5".
        DeviceSystem.Events.DeviceUpdateComplete!(Device(new DevicePreset(), 20));
        LevelSystem.Events.LevelCompleteReady!(true);
        Step<TutorialLogicStep3>().CompletionPanelShown();
        Step<TutorialLogicStep5>().CompletionPanelShown();
        // A repeated opening of the panel must not report "end 5" again.
        Step<TutorialLogicStep5>().CompletionPanelShown();

        Assert.Equal([TutorialType.TutorShowMap, TutorialType.TutorBoostX2, TutorialType.TutorNextLevel], Steps);
        Assert.Equal(["show 3", "check", "check", "show 5", "hide 3", "hide 5"], Calls);
        Assert.Equal(["start 3", "start 4", "end 4", "start 5", "end 3", "end 5"], Reports);
    }

    /// <summary>
    /// The numbers are upgrade indexes, so the second upgrade is 1. Location 2 is too early, 0 and
    /// 2 on location 3 lack the right upgrade, and location 5 shows that three is a minimum.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1 }, false)]
    [InlineData(3, new[] { 0, 2 }, false)]
    [InlineData(3, new[] { 0, 1 }, true)]
    [InlineData(5, new[] { 1 }, true)]
    public void TheInvestorStepNeedsLocationThreeAndTheSecondUpgrade(int number, int[] bought, bool started)
    {
        Location(number, bought);

        Step<TutorialLogicStep6>().LevelUpgradeComplete(Upgrade);

        Assert.Equal(started, Steps.Contains(TutorialType.TutorInvestor));
        // The investor step has no wait in between: its start and end are reported by the same
        // call.
        Assert.Equal(started ? ["start 6", "end 6"] : [], Reports);
    }

    [Fact]
    public void OnlyThePopularDeviceUnlockStartsItsStep_WithTheButtonShownBeforeThePointer()
    {
        var step = Step<TutorialLogicStep7>();
        // This preset has the same ID, 7, as the configured one but is another object, so a match
        // by ID alone would wrongly start the step.
        step.DeviceUnlock(Device(new DevicePreset { ID = 7 }, 1));
        Assert.Empty(Steps);

        step.DeviceUnlock(Device(SkillAdPreset, 1));
        step.SkillAdPanelShown();
        step.SkillAdPanelShown();

        Assert.Equal([TutorialType.TutorSkillAd], Steps);
        // "check" comes before "show 7": the button has to be visible before a pointer can aim at
        // it.
        Assert.Equal(["check", "show 7", "hide 7"], Calls);
        Assert.Equal(["start 7", "end 7"], Reports);
    }

    [Fact]
    public void TheVaultChainAdvancesOnlyInOrder_AndReportsItsLastEndOnce()
    {
        var step = Step<TutorialLogicStep11>();
        step.DeviceUnlock(Device(VaultPreset, 1));
        // Neither call counts yet, because the vault panel hasn't been opened.
        step.CardUnlock();
        step.CardSelected();
        Assert.Equal([TutorialType.TutorVault1], Steps);

        step.VaultPanelShown();
        // Too early again: a selection counts only after the unlock. The accepted order is panel,
        // unlock, selection, upgrade, each moving the chain on by one.
        step.CardSelected();
        step.CardUnlock();
        step.CardSelected();
        step.CardUpgrade(new VaultItem());
        step.CardUpgrade(new VaultItem());
        step.VaultPanelShown();

        Assert.Equal(
            [TutorialType.TutorVault1, TutorialType.TutorVault2, TutorialType.TutorVault3, TutorialType.TutorVault4, TutorialType.TutorVault5],
            Steps);
        Assert.Equal(["check", "show 11", "show 12", "show 13", "show 14", "hide 14"], Calls);
        // TutorVault5 is listed as the mark of a finished chain but is never reported as started,
        // so the reports stop at "end 14".
        Assert.Equal(["start 11", "end 11", "start 12", "end 12", "start 13", "end 13", "start 14", "end 14"], Reports);
    }

    [Fact]
    public void TheSweepOfLocationFiveHoldsHalfASecondThenGlidesToTheFrontAndEnds()
    {
        var point = CameraSystem.Data.CurrentCamera!.Ref.CameraPoint;
        point.Position = new Vector3(0, 0, 10);
        var staff = new GameObject("Staff").AddComponent<StaffObject>();
        // Shows that a staff arrival before location 5 leaves the camera alone.
        Location(4);
        StaffSystem.Events.StaffMoveComplete!(staff);
        Assert.Empty(Steps);

        Location(5);
        StaffSystem.Events.StaffMoveComplete(staff);
        // A second arrival during the hold must neither restart the sweep nor report it twice.
        StaffSystem.Events.StaffMoveComplete(staff);
        // Still within the half-second hold, so the camera point hasn't moved from z = 10.
        Loop.RunFrames(24);
        Assert.Equal(new Vector3(0, 0, 10), point.Position);
        Assert.Equal(["start 8"], Reports);

        // 94 frames after the start, the hold and the glide are both over and z has gone from 10
        // to -10, compared to two decimals.
        Loop.RunFrames(70);
        Assert.Equal(-10f, point.Position.Z, 2);
        Assert.Equal([TutorialType.TutorScrollLevel5], Steps);
        Assert.Equal(["start 8", "end 8"], Reports);
    }

    [Fact]
    public void LoadingLocationFourCatchesUpStepsOneToSevenSilently()
    {
        Location(4);

        Step<TutorialLogic>().LevelLoaded();

        Assert.Equal(
            [TutorialType.TutorLevelUpgrade1, TutorialType.TutorLevelUpgrade2, TutorialType.TutorShowMap, TutorialType.TutorBoostX2,
             TutorialType.TutorNextLevel, TutorialType.TutorInvestor, TutorialType.TutorSkillAd],
            Steps);
        // The screens get one request to check their buttons but no pointer, and the analytics get
        // nothing, since the player didn't take these steps now.
        Assert.Equal(["check"], Calls);
        Assert.Empty(Reports);
    }

    /// <summary>
    /// The map step is listed beforehand and belongs to the five that location 2 adds, so the total
    /// is 5 and not 6. Location 1 adds none, which leaves that one step; hence the Math.Max below.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    [InlineData(6, 8)]
    public void TheCatchUpListsWhatEarlierLocationsTaught_KeepingStepsAlreadyListed(int number, int count)
    {
        Steps.Add(TutorialType.TutorShowMap);
        Location(number);

        Step<TutorialLogic>().LevelLoaded();

        Assert.Equal(Math.Max(1, count), Steps.Count);
        Assert.Equal(Steps.Distinct(), Steps);
        // The early entry keeps its place at the front, so the catch-up appends what is missing
        // instead of rebuilding the list.
        Assert.Equal(TutorialType.TutorShowMap, Steps[0]);
    }
}
