/*
 * Checks the panels that float over patients and staff, the coin and text effects for money, and
 * the helpers for number text, canvas positions and touches over the UI. Bare patients and staff
 * are built by the two factory methods at the end and handed to the customer and staff events; the
 * tests then run frames and inspect the collections of live panels, texts and coin tasks. Events
 * create these entries, while frames animate and remove them, so a count is meaningful only after
 * the right number of steps.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Fx;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.People;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Staff;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

/// <summary>The overlays over people and the money effects, with the screen services they use.</summary>
public sealed class OverlayTests : GameLayerTest
{
    public OverlayTests() => Play(money: 0);

    private static CustomerInfoUILogic Bubbles => GameObject.FindObjectOfType<CustomerInfoUILogic>()!;

    private static StaffInfoUILogic Progress => GameObject.FindObjectOfType<StaffInfoUILogic>()!;

    [Fact]
    public void APatientGetsOneBubbleThatGrowsIn_AndLeavesAfterItsDisappearAnimation()
    {
        var patient = Patient();
        var other = Patient();
        CustomerSystem.Events.CustomerBubbleOn!.Invoke(patient);
        // Repeating the event for the same patient must not add a bubble, and switching off a
        // patient who has none must do no harm.
        CustomerSystem.Events.CustomerBubbleOn(patient);
        CustomerSystem.Events.CustomerBubbleOff!.Invoke(other);
        Assert.True(patient.IsBubbleOn);
        var bubble = Assert.Single(Bubbles.Panels);

        Loop.RunFrames(40);
        Assert.Equal(1f, bubble.Time);
        Assert.Equal(1f, bubble.Group.Alpha, 3);

        CustomerSystem.Events.CustomerBubbleOff(patient);
        // Asking again during the disappear animation neither adds a second bubble nor saves the
        // first, which is gone after the next forty frames.
        CustomerSystem.Events.CustomerBubbleOn(patient);
        Assert.Single(Bubbles.Panels);
        Loop.RunFrames(40);
        Assert.Empty(Bubbles.Panels);
    }

    [Fact]
    public void AStaffIndicatorFillsAsTheTreatmentRuns_AndEndsWithIt()
    {
        var staff = Staff(StaffState.Action);
        StaffSystem.Events.StaffStateChanged!.Invoke(staff);
        // Staff on their way to a device get no indicator, so the single panel belongs to the one
        // in the Action state.
        StaffSystem.Events.StaffStateChanged(Staff(StaffState.GotoDevice));
        var panel = Assert.Single(Progress.Panels);

        // The timer counts down from 1 while the bar fills up: 0.25 left gives 1 - 0.25 = 0.75.
        staff.ActionTimer = 0.25f;
        Loop.Step();
        Assert.Equal(0.75f, panel.Progress.FillAmount, 3);

        // No event is raised here; the panel has to notice the changed state by itself on the next
        // step.
        staff.State = StaffState.Free;
        Loop.Step();
        Assert.Empty(Progress.Panels);
    }

    [Fact]
    public void WhenPlayStopsEveryPanelGoes_AndNoneComesBackUntilNewEvents()
    {
        CustomerSystem.Events.CustomerBubbleOn!.Invoke(Patient());
        var staff = Staff(StaffState.Action);
        staff.ActionTimer = 1f;
        StaffSystem.Events.StaffStateChanged!.Invoke(staff);

        GameSystem.Data.GamePlaying = false;
        Loop.Step();
        Assert.Empty(Bubbles.Panels);
        Assert.Empty(Progress.Panels);
        Assert.False(Bubbles.IsShown);

        // Resuming shows the overlay again but brings no panel back, even though the patient and
        // the staff member still exist.
        GameSystem.Data.GamePlaying = true;
        Loop.Step();
        Assert.True(Bubbles.IsShown);
        Assert.Empty(Bubbles.Panels);
    }

    [Fact]
    public void APaymentRisesAsTextForTwoSeconds_AndAFreeOneShowsNothing()
    {
        var fly = GameObject.FindObjectOfType<FXUILogicFly>()!;
        var patient = Patient();
        // A payment of zero creates no text at all, so the single entry after the next event is
        // the 12.
        CustomerSystem.Events.CustomerPayMoney!.Invoke(patient, 0);
        Assert.Empty(fly.Flys);
        CustomerSystem.Events.CustomerPayMoney(patient, 12);
        Assert.Equal("12", Assert.Single(fly.Flys).Text.Text);
        // One frame past two seconds at sixty frames a second.
        Loop.RunFrames(121);
        Assert.Empty(fly.Flys);
    }

    [Fact]
    public void CoinsStartOnePerStartedUnit_AndGatherAtTheMoneyCounter()
    {
        var fx = GameObject.FindObjectOfType<FXUILogic>()!;
        // A started unit counts as a whole one: 2.5 gives three coins, and 1 gives one.
        fx.MoneyOnScreenAdd(Patient().GameObject, 2.5f);
        Assert.Equal(3, fx.Tasks.Count);
        Loop.RunFrames(300);
        Assert.Empty(fx.Tasks);
    }

    [Fact]
    public void ACoinShowsItsPictureFromItsFirstFrame_NeverABlankSquare()
    {
        var fx = GameObject.FindObjectOfType<FXUILogic>()!;
        fx.MoneyOnScreenAdd(Patient().GameObject, 1f);

        // Checked before any frame runs: the coin must already have a sprite, or be fully
        // transparent until it gets one.
        var coin = Assert.Single(fx.Tasks).FXMoney.GetComponent<Sickbay.Engine.UI.Graphics.Image>()!;
        Assert.True(coin.Sprite is not null || coin.Color.A == 0f, "a coin with no picture yet is drawn as a square");
    }

    [Fact]
    public void APaymentSendsACoin_ASpendSendsCoinsOut_AndAnyOtherEarningABurst()
    {
        var fx = GameObject.FindObjectOfType<FXUILogic>()!;
        Loop.RunFrames(2);
        Assert.Empty(fx.Tasks);

        CustomerSystem.Events.CustomerPayMoney!.Invoke(Patient(), 5d);
        Loop.Step();
        Assert.Single(fx.Tasks);
        // Lets the coins finish, so the next count holds nothing left over from this step.
        Loop.RunFrames(300);

        // A rise in money with no customer payment behind it, which gives the larger burst.
        SetMoney(50);
        Loop.Step();
        Assert.Equal(FXUILogic.EarnCoins, fx.Tasks.Count);
        Loop.RunFrames(300);

        // From 50 down to 20 is a spend; every coin of it flies to a single target.
        SetMoney(20);
        Loop.Step();
        Assert.Equal(FXUILogic.SpendCoins, fx.Tasks.Count);
        Assert.All(fx.Tasks, task => Assert.Single(task.Targets));
    }

    /// <summary>
    /// The next suffix takes over at 900 of the current unit, so 899 stays plain and 900 reads
    /// 0.9K. Values under ten keep one decimal, cut and not rounded: 999999 is 0.999999M and reads
    /// 0.9M, not 1.0M. At 15.678 thousand the decimals go and the value is rounded to 16K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9.5, "9.5")]
    [InlineData(899, "899")]
    [InlineData(900, "0.9K")]
    [InlineData(1234, "1.2K")]
    [InlineData(15678, "16K")]
    [InlineData(999999, "0.9M")]
    [InlineData(2500000, "2.5M")]
    public void ValuesReadWithAShortSuffix(double value, string text) => Assert.Equal(text, UILogicValueToString.ValueToString(value));

    [Fact]
    public void PastTheLastSuffixTheNumberKeepsGrowing() => Assert.EndsWith("ag", UILogicValueToString.ValueToString(9e38));

    /// <summary>
    /// The canvas origin is its centre, so a coordinate is (viewport - 0.5) × size: 0 gives -0.5 ×
    /// 540 = -270 across and -0.5 × 960 = -480 up.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, -270f, -480f)]
    [InlineData(1f, 1f, 270f, 480f)]
    public void ViewportPointsMapOntoTheCanvasFromItsCentre(float vx, float vy, float x, float y) =>
        Assert.Equal(new Vector2(x, y), UILogicWorldToScreen.ToCanvas(new Vector3(vx, vy, 0f), new Vector2(540, 960)));

    [Fact]
    public void ATouchOverAButtonIsOverTheScreens_OneOverTheFloorIsNot()
    {
        var button = HudBottomCanvas.Instance!.View.ButtonMap;
        var centre = ((RectTransform)button.Transform).WorldRect.Center;
        Loop.ScriptedInput!.MoveMouse(270, 480).Press();
        Loop.Step();
        Assert.False(UISystem.IsOverUI);
        // Released and stepped before moving on, so that the second press counts as a new touch.
        Loop.ScriptedInput.Release();
        Loop.Step();
        Loop.ScriptedInput.MoveMouse(centre.X, centre.Y).Press();
        Loop.Step();
        Assert.True(UISystem.IsOverUI);
        Loop.ScriptedInput.Release();
        Loop.Step();
    }

    /// <summary>
    /// The smallest patient the overlays can work with: a reference holding a UIPoint child to
    /// follow. Keeping the local position on parenting puts that point at the patient's own origin.
    /// </summary>
    private static CustomerObject Patient()
    {
        var go = new GameObject("Patient");
        var patient = go.AddComponent<CustomerObject>();
        patient.Ref = go.AddComponent<CustomerRef>();
        patient.Ref.UIPoint = new GameObject("UIPoint").Transform;
        patient.Ref.UIPoint.SetParent(go.Transform, worldPositionStays: false);
        return patient;
    }

    /// <summary>
    /// Sets the state without raising an event, so a test must raise StaffStateChanged itself. The
    /// timer starts at 1, which is an empty progress bar.
    /// </summary>
    private static StaffObject Staff(StaffState state)
    {
        var go = new GameObject("Staff");
        var staff = go.AddComponent<StaffObject>();
        staff.Ref = go.AddComponent<StaffRef>();
        staff.State = state;
        staff.ActionTimer = 1f;
        return staff;
    }
}
