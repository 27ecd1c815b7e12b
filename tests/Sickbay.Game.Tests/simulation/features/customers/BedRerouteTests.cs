/*
 * Checks when a patient who finishes a rule on the bed goes on with another rule instead of
 * leaving healthy. Each case builds a single rule, puts 30 patients on its last step at the bed,
 * raises CustomerStepNext and counts those not sent home. The decision is random, so the count is
 * checked against a wide range.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

public sealed class BedRerouteTests : PatientTest
{
    [Theory]
    [InlineData(6, 4, true, true)]
    [InlineData(5, 4, true, false)]
    // A rule too short to continue with sends the patient home.
    [InlineData(6, 3, true, false)]
    // So does a rule that never takes its patient to the bed: its fourth step was not written for a patient lying there.
    [InlineData(6, 4, false, false)]
    public void FromLocationSixHalfThePatientsDoneOnTheBedStayForAnotherRule(int levelNumber, int steps, bool throughTheBed, bool someStay)
    {
        Preferences.SetString("level_data", """{"LevelNumber":3,"CompletedUpgrades":[],"Devices":[]}""");
        Start();
        // The scene stays that of location 3, with its beds; only the number is changed, after the
        // start, to 5 or 6.
        LevelSystem.Data.LevelNumber = levelNumber;
        var bed = Level.Ref.Beds!;
        Patient.Rules = [new CustomerRule
        {
            // Being the only rule, it is also the one a staying patient gets next.
            Name = "bed",
            DeviceTarget = bed.Preset,
            Steps = [.. Enumerable.Range(0, steps).Select(i => throughTheBed && i == 1
                ? new CustomerRuleStep { CustomerState = CustomerState.GotoDevice, CustomerDevice = bed.Preset }
                : new CustomerRuleStep { CustomerState = CustomerState.WaitDoc })],
        }];

        int stayed = 0;
        for (int i = 0; i < 30; i++)
        {
            var patient = Create();
            patient.CurrentDevice = bed;
            // On the last step, so the next-step event ends the rule.
            patient.RuleStepIndex = steps - 1;
            CustomerSystem.Events.CustomerStepNext!.Invoke(patient);
            if (patient.State != CustomerState.Healthy)
            {
                // A staying patient resumes at index 3, the fourth step, which a rule of three
                // steps does not have.
                Assert.Equal((3, CustomerState.WaitDoc), (patient.RuleStepIndex, patient.State));
                Assert.Same(patient.Rule!.Steps[3], patient.CurrentRuleStep);
                stayed++;
            }
        }

        if (someStay)
        {
            // Half of 30 is 15; the margin of 10 either way absorbs chance.
            Assert.InRange(stayed, 5, 25);
        }
        else
        {
            Assert.Equal(0, stayed);
        }
    }
}
