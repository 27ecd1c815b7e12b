/*
 * Tests the tutorial pointer, a hole and an arrow laid over the control that the player should tap
 * next. Tutorial events show or hide a step, the logic keeps the target control, and a frame later
 * the hole is centred on it. The tests therefore follow one pattern: raise an event or click, step
 * the loop, then compare the hole's centre with the control's. They also cover what takes the
 * pointer away: a purchase, a popup over the target, a closed vault or the hiding of its own step.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Screens.GameLayer.Tutorial;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Simulation.Features.Tutorial;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class TutorialPointerTests : GameLayerTest
{
    private static TutorialView Pointer => TutorialCanvas.Instance!.View;

    private static TutorialUILogic Logic => Sickbay.Engine.Objects.GameObject.FindObjectOfType<TutorialUILogic>()!;

    private static HudBottomView Bottom => HudBottomCanvas.Instance!.View;

    /// <summary>
    /// World centre of the button's rectangle, in the same space as HoleCentre, so the two can be
    /// compared directly.
    /// </summary>
    private static Vector2 Centre(Button button) => ((RectTransform)button.Transform).WorldRect.Center;

    private static Vector2 HoleCentre => Pointer.Hole.WorldRect.Center;

    [Fact]
    public void ANewPlayerIsLedFromTheUpgradesButtonToTheFirstRow_AndThePointerGoesWithThePurchase()
    {
        StartGame();
        Assert.False(Bottom.ButtonLevelUpgrade.GameObject.ActiveSelf);
        Assert.False(Pointer.GameObject.ActiveSelf);

        UnlockFirstDevice();
        // Exactly the price of the cheapest upgrade, the least money at which one can be bought.
        SetMoney(CurrentLevel.ListUpgrades.Min(u => u.Money));
        Loop.Step();
        Assert.True(Bottom.ButtonLevelUpgrade.GameObject.ActiveSelf);
        Assert.True(Pointer.GameObject.ActiveSelf);
        Assert.Equal(Centre(Bottom.ButtonLevelUpgrade), HoleCentre);
        // Measures the arrow's first child because turning the arrow moves the child around it,
        // while the arrow's own position would not tell above from below.
        Assert.True(Pointer.Arrow.GetChild(0).Position.Y > HoleCentre.Y);

        Click(Bottom.ButtonLevelUpgrade);
        var firstRow = LevelUpgradeCanvas.Instance!.ListItems[0].Button;
        // Gives the upgrades popup time to settle, so the row is compared at its final place.
        Loop.RunFrames(30);
        Assert.Equal(TutorialType.TutorLevelUpgrade2, Logic.Value);
        Assert.Equal(Centre(firstRow), HoleCentre);

        Click(firstRow);
        Assert.False(Pointer.GameObject.ActiveSelf);
        // Both steps are recorded in the order they were done, and nothing else is.
        Assert.Equal([TutorialType.TutorLevelUpgrade1, TutorialType.TutorLevelUpgrade2], TutorialSystem.Data.TutorialSteps);
    }

    [Fact]
    public void APopupOverTheTargetTakesThePointerAwayUntilItCloses()
    {
        StartGame();
        UnlockFirstDevice();
        SetMoney(CurrentLevel.ListUpgrades.Min(u => u.Money));
        Loop.Step();
        Assert.True(Pointer.Hole.GameObject.ActiveSelf && Pointer.Arrow.GameObject.ActiveSelf);

        Sickbay.Game.Screens.GameLayer.GameSettings.SettingsCanvas.Open();
        Loop.Step();
        // The pointer's root stays active while its hole and arrow are switched off, so the step
        // goes on and can show itself again once the popup closes.
        Assert.True(Pointer.GameObject.ActiveSelf);
        Assert.False(Pointer.Hole.GameObject.ActiveSelf);
        Assert.False(Pointer.Arrow.GameObject.ActiveSelf);

        Sickbay.Game.Screens.GameLayer.GameSettings.SettingsCanvas.Close();
        Loop.Step();
        Assert.True(Pointer.Hole.GameObject.ActiveSelf && Pointer.Arrow.GameObject.ActiveSelf);
        Assert.Equal(Centre(Bottom.ButtonLevelUpgrade), HoleCentre);
    }

    [Fact]
    public void OpeningTheCompletionPanelEndsTheMapStep()
    {
        StartGame();
        // Marks the first upgrade step as done, so that it does not compete with the map step.
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorLevelUpgrade1);
        var exam = Device(0);
        exam.Level = 15;
        // Called directly with a device at level 15, which spares the test the real upgrades.
        Sickbay.Engine.Objects.GameObject.FindObjectOfType<TutorialLogicStep3>()!.DeviceUpdateComplete(exam);
        Loop.Step();
        Assert.True(Bottom.ButtonMap.GameObject.ActiveSelf);
        Assert.Equal(Centre(Bottom.ButtonMap), HoleCentre);

        // The map button opens the completion panel, and that ends the step.
        Click(Bottom.ButtonMap);

        Assert.True(LevelCompleteCanvas.Instance!.View.GameObject.ActiveSelf);
        Assert.False(Pointer.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePointerFollowsAMovingControl_AndOnlyItsOwnStepHidesIt()
    {
        Play();
        var events = TutorialSystem.Events;
        // Shows the step by event, without meeting its usual conditions; the button is then
        // shifted by (40, 25), and one frame must bring the hole after it.
        events.TutorialStepShow!(TutorialType.TutorShowMap);
        ((RectTransform)Bottom.ButtonMap.Transform).AnchoredPosition += new Vector2(40, 25);
        Loop.Step();
        Assert.Equal(Centre(Bottom.ButtonMap), HoleCentre);

        // Hiding a step that is not the current one must leave the pointer alone; hiding the
        // current one takes effect at once, without a frame.
        events.TutorialStepHide!(TutorialType.TutorLevelUpgrade1);
        Assert.True(Pointer.GameObject.ActiveSelf);
        events.TutorialStepHide(TutorialType.TutorShowMap);
        Assert.False(Pointer.GameObject.ActiveSelf);
    }

    [Fact]
    public void ThePopularDeviceStepTurnsTheArrowBelowTheTopHudsButton_AndTheNextStepTurnsItBack()
    {
        Play();
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorSkillAd);
        // Runs the check with the step already completed, so that the skill button is on show
        // before the pointer is sent to it.
        TutorialSystem.Events.CheckTutorialSteps!();
        var skill = HudTopCanvas.Instance!.View.ButtonSkill;

        TutorialSystem.Events.TutorialStepShow!(TutorialType.TutorSkillAd);
        Loop.Step();
        Assert.Equal(Centre(skill), HoleCentre);
        // The button sits in the top HUD, so the arrow is turned to lie below it; the next step
        // has to undo that turn.
        Assert.True(Pointer.Arrow.GetChild(0).Position.Y < HoleCentre.Y);

        TutorialSystem.Events.TutorialStepShow(TutorialType.TutorLevelUpgrade1);
        Loop.Step();
        Assert.Equal(System.Numerics.Quaternion.Identity, Pointer.Arrow.LocalRotation);
        Assert.True(Pointer.Arrow.GetChild(0).Position.Y > HoleCentre.Y);
    }

    [Fact]
    public void ShowingTheStepOnShowAgainRestartsTheAnimation_AStepWithoutAControlKeepsTheTarget()
    {
        Play();
        var events = TutorialSystem.Events;
        events.TutorialStepShow!(TutorialType.TutorLevelUpgrade1);
        Loop.RunFrames(30);
        // Thirty frames complete the fade-in; alpha is compared to three decimals because it is
        // built up over frames.
        Assert.Equal(1f, Pointer.Fade.Alpha, 3);

        events.TutorialStepShow(TutorialType.TutorLevelUpgrade1);
        // No frame has run since the second show, so an alpha of 0 proves that the animation was
        // started again.
        Assert.Equal(0f, Pointer.Fade.Alpha);

        // This step has no control to point at: the pointer stays on and the target remains that
        // of the step before.
        events.TutorialStepShow(TutorialType.TutorBoostX2);
        Loop.Step();
        Assert.True(Pointer.GameObject.ActiveSelf);
        Assert.Same(Bottom.ButtonLevelUpgrade.Transform, Logic.Target);
    }

    [Fact]
    public void ClosingTheVaultBeforeItsUnlockTakesThePointerAway_AndOpeningItAgainBringsItBack()
    {
        Play();
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorVault1);
        VaultCanvas.Open();
        Loop.RunFrames(30);
        Assert.True(Pointer.Arrow.GameObject.ActiveSelf);

        VaultCanvas.Close();
        // Lets the closing finish before the check that hole and arrow are gone.
        Loop.RunFrames(30);
        Assert.False(Pointer.Hole.GameObject.ActiveSelf);
        Assert.False(Pointer.Arrow.GameObject.ActiveSelf);

        VaultCanvas.Open();
        Loop.RunFrames(30);
        Assert.True(Pointer.Hole.GameObject.ActiveSelf && Pointer.Arrow.GameObject.ActiveSelf);
        // Reopening has to restore the target too, not just make the pointer visible.
        Assert.Equal(Centre(VaultCanvas.Instance!.View.ButtonUnlock), HoleCentre);
    }

    [Fact]
    public void OpeningTheVaultUnderItsStepPointsAtTheUnlockButton_AndTheFirstCardIsFoundAtTheFrameEnd()
    {
        Play();
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorVault1);

        VaultCanvas.Open();
        Loop.RunFrames(30);
        var vault = VaultCanvas.Instance!.View;
        // Opening the vault under the first vault step moves the tutorial on to the second, which
        // points at the unlock button.
        Assert.Contains(TutorialType.TutorVault2, TutorialSystem.Data.TutorialSteps);
        Assert.Equal(Centre(vault.ButtonUnlock), HoleCentre);

        TutorialSystem.Events.TutorialStepShow!(TutorialType.TutorVault3);
        // Straight after the event the target is still the old one; the first card is looked up at
        // the end of the frame.
        Assert.Same(vault.ButtonUnlock.Transform, Logic.Target);
        Loop.Step();
        Assert.Same(vault.Content.GetChild(0), Logic.Target);
    }

    // Unlocking rebuilds the card list: the old cards are only switched off until the frame ends.
    [Fact]
    public void AnUnlockedCardIsPointedAtAfterTheListIsRebuilt()
    {
        Play();
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorVault1);
        VaultCanvas.Open();
        Loop.RunFrames(30);
        var vault = VaultCanvas.Instance!.View;

        vault.ButtonUnlock.OnClick.Invoke();
        Loop.RunFrames(30);

        Assert.Contains(TutorialType.TutorVault3, TutorialSystem.Data.TutorialSteps);
        // Skips the switched-off old cards; taking the first child without this check could return
        // one that is about to go.
        var first = vault.Content.Children.First(c => c.GameObject.ActiveSelf);
        Assert.Same(first, Logic.Target);
        Assert.True(Pointer.Hole.GameObject.ActiveSelf && Pointer.Arrow.GameObject.ActiveSelf);
        // The hole must lie on the new card, which shows that the target was taken after the
        // rebuild.
        Assert.Equal(((RectTransform)first).WorldRect.Center, HoleCentre);
    }
}
