/*
 * Checks which rule CustomerRules.Choose gives a patient, depending on the devices bought, the
 * location and the popular device in Player.SkillAd. The choice can be random, so Draw repeats it
 * for one patient and the tests look at the names that came up: All shows that nothing else was
 * drawn, Contains that a rule can be drawn. Start or GoToLocation sets the scene first, and bought
 * devices, rules or waiting patients are then changed between draws.
 */
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Customers;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

public sealed class RuleChoiceTests : PatientTest
{
    /// <summary>
    /// Only collects names and leaves the patient's own Rule unassigned; a null choice would throw
    /// here and fail the test.
    /// </summary>
    private List<string> Draw(CustomerObject patient, int count = 40) =>
        Enumerable.Range(0, count).Select(_ => CustomerRules.Choose(patient)!.Name).ToList();

    [Fact]
    public void OnlyRulesOfBoughtDevicesAreDrawn()
    {
        Start(1);
        var patient = Create();

        Assert.All(Draw(patient), name => Assert.Equal("xray", name));
    }

    [Fact]
    public void WithoutABoughtTargetTheFirstRuleThisLocationCanServeIsTaken()
    {
        // Start without indexes buys nothing, so no rule has a bought target and the fallback
        // decides.
        Start();
        Assert.Equal("exam_room", CustomerRules.Choose(Create())!.Name);

        // Location 3 has no exam room: its patients wait for the lab, the first rule it can serve.
        GoToLocation(3);
        var patient = Create();

        Assert.Equal("lab", CustomerRules.Choose(patient)!.Name);
        Assert.All(Level.Preset.IncomeDevices, kind => Assert.NotEqual("exam_room", kind.Name));
    }

    [Fact]
    public void APatientWaitingForALockedDeviceIsServedOnceAnotherDeviceIsBought()
    {
        Start();
        GoToLocation(3);
        LevelSystem.Events.LevelStart!.Invoke();
        var patient = Create();
        Assert.Equal("lab", patient.Rule!.Name);
        RunUntil(() => patient.State is CustomerState.WaitDoc or CustomerState.WaitDevice, what: "the patient sits down");
        // Ten seconds at 60 frames each: long enough to show that the seated patient is not
        // treated while the lab stays locked.
        Loop.RunFrames(600);
        Assert.Empty(Payments);

        var ultrasound = DeviceSystem.Data.Devices.Single(d => d.Preset.Name == "ultrasound");
        // Gives exactly the price of the device before the unlock is requested.
        Player.Money1.Amount = ultrasound.UnlockMoney;
        DeviceSystem.Events.DeviceUnlock!.Invoke(ultrasound);
        AutoPlayer.OpenBoxes();

        RunUntil(() => Payments.Exists(p => p.Patient == patient), what: "the patient's treatment");
        // The same patient was given the lab rule above, so its rule was replaced while it waited,
        // without creating it anew.
        Assert.Equal("ultrasound", patient.Rule!.Name);
    }

    [Fact]
    public void ARuleWhoseItemIsMadeAtALockedDeviceIsNotDrawnUntilThatDeviceIsBought()
    {
        Start();
        // Location 4: the cardiology (index 2) also treats with pills the nurse fetches from the pharmacy (index 1).
        GoToLocation(4);
        DeviceSystem.Events.DeviceUnlock!.Invoke(Device(2));
        var patient = Create();

        // The pills rule is missing although its target, the cardiology, is bought, because the
        // pharmacy that makes the item is still locked.
        Assert.All(Draw(patient), name => Assert.Equal("cardio", name));

        DeviceSystem.Events.DeviceUnlock!.Invoke(Device(1));
        // More rules compete now, so 200 draws are taken to make missing one of them very
        // unlikely.
        var names = Draw(patient, 200);
        Assert.Contains("cardio_pills", names);
        Assert.Contains("pharmacy", names);
    }

    /// <summary>
    /// Equal names in the last two arguments mean that no other rule may be drawn. With chance 0
    /// the popular device has no advantage and both rules appear; with two patients waiting even
    /// chance 1 does not bring exam_room back.
    /// </summary>
    [Theory]
    // Q (waiting for the popular device) at most R (its open ports): the chance decides.
    [InlineData(1f, 0, "exam_room", "exam_room")]
    [InlineData(0f, 0, "exam_room", "xray")]
    // Q above R: the popular rule is left out.
    [InlineData(1f, 2, "xray", "xray")]
    public void APopularDeviceIsFavouredWhileItHasRoom(float chance, int waiting, string always, string alsoSeen)
    {
        Start(0, 1);
        GameRoot.Settings!.RndSkillAd = chance;
        Player.SkillAd = Device(0).Preset;
        var exam = Patient.Rules.Single(r => r.Name == "exam_room");
        for (int i = 0; i < waiting; i++)
        {
            // Create has already chosen a rule, so it is overwritten to make this patient count as
            // waiting for the popular device.
            Create().Rule = exam;
        }
        var patient = Create();

        var names = Draw(patient);

        Assert.Contains(always, names);
        Assert.Contains(alsoSeen, names);
        if (always == alsoSeen)
        {
            Assert.All(names, name => Assert.Equal(always, name));
        }
    }

    [Fact]
    public void APopularKindWithoutARuleOrWithOnlyItsOwnRuleFallsThroughToTheDraw()
    {
        Start(0, 1);
        Player.SkillAd = Device(2).Preset;
        var patient = Create();
        // With its rules gone, the popular kind has nothing to favour, and the draw runs over the
        // other bought devices.
        Patient.Rules.RemoveAll(r => r.DeviceTarget == Device(2).Preset);
        Assert.All(Draw(patient), name => Assert.Contains(name, new[] { "exam_room", "xray" }));

        Player.SkillAd = Device(0).Preset;
        Patient.Rules.RemoveAll(r => r.Name != "exam_room");
        // Two patients now wait for the only rule left. A crowded popular rule is normally left
        // out, but here it is still chosen, as there is nothing else to draw.
        Create().Rule = Patient.Rules[0];
        Create().Rule = Patient.Rules[0];

        Assert.All(Draw(patient), name => Assert.Equal("exam_room", name));
    }
}
