/*
 * Checks how PatientRulesFile.Read turns a JSON file into patient rules, using the presets of the
 * shipped layout files. One test reads the shipped rules and checks that each is a plan the game
 * can carry out, from the chair to a last step with staff. The other writes a file with one bad
 * value and expects a LayoutException that names the field and the file. xUnit creates a new
 * instance for each case, so each gets its own temporary folder, which Dispose deletes.
 */
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Tests.Simulation.Layouts;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

public sealed class PatientRulesFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-rules-").FullName;
    private readonly LocationPresets _presets = new(LayoutFiles.Presets);

    [Fact]
    public void TheShippedRulesLeadEveryPatientFromASeatToADoctorAndADevice()
    {
        var rules = PatientRulesFile.Read(Path.Combine(LayoutFiles.Folder, PatientRulesFile.FileName), _presets);

        // Single also fixes that the file describes exactly one kind of patient.
        var patient = Assert.Single(rules).Value;
        Assert.NotEmpty(patient);
        Assert.All(patient, rule =>
        {
            Assert.Equal(_presets.Device(LayoutValidator.ChairKind), rule.Steps[0].CustomerDevice);
            Assert.Null(rule.Steps[0].Staff);
            Assert.NotNull(rule.Steps[^1].Staff);
            // A treatment ends at its device, or on the bed with an item staff fetched from that device.
            var bed = _presets.Device("bed");
            if (rule.Steps[^1].CustomerDevice == bed)
            {
                Assert.Contains(rule.Steps, s => s.StaffDevice == rule.DeviceTarget);
                // The null check matters: for a target that produces nothing, ProduceItem is null
                // and would equal the empty hand of an ordinary step.
                Assert.Contains(rule.Steps, s => s.ItemInHand is not null && s.ItemInHand == rule.DeviceTarget!.ProduceItem);
                Assert.True(CustomerLogicStep.ContinuesOnTheBed(rule, bed), rule.Name);
            }
            else
            {
                Assert.Equal(rule.DeviceTarget, rule.Steps[^1].CustomerDevice);
            }
            // Every item fetched is made where it is fetched.
            foreach (var (fetch, take) in rule.Steps.Zip(rule.Steps.Skip(1)).Where(p => p.Second.ItemInHand is not null))
            {
                Assert.Equal(take.ItemInHand, fetch.StaffDevice?.ProduceItem);
            }
        });
    }

    /// <summary>
    /// The expected field is a path with indexes from zero; an empty step list is reported at the
    /// list itself, and an unknown patient kind by its key alone.
    /// </summary>
    [Theory]
    [InlineData("""{"patient":[{"name":"a","target":"sauna","steps":[{"customer":"WaitDoc"}]}]}""", "patient[0].target")]
    [InlineData("""{"patient":[{"name":"a","target":"xray","steps":[{"customer":"Asleep"}]}]}""", "patient[0].steps[0].customer")]
    [InlineData("""{"patient":[{"name":"a","target":"xray","steps":[{"customer":"WaitDoc","staff":"cook"}]}]}""", "patient[0].steps[0].staff")]
    [InlineData("""{"patient":[{"name":"a","target":"xray","steps":[]}]}""", "patient[0].steps")]
    [InlineData("""{"patient":[{"name":"a","target":"xray","steps":[{"customer":"WaitDoc","item":"cake"}]}]}""", "patient[0].steps[0].item")]
    [InlineData("""{"ghost":[]}""", "ghost")]
    public void ABadRuleIsRefusedNamingItsField(string json, string field)
    {
        var path = Path.Combine(_folder, PatientRulesFile.FileName);
        File.WriteAllText(path, json);

        var error = Assert.Throws<LayoutException>(() => PatientRulesFile.Read(path, _presets));

        Assert.Equal(field, error.Field);
        Assert.Equal(path, error.File);
    }

    /// <summary>
    /// Deletes recursively, because the folder may still hold the rules file a case wrote.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);
}
