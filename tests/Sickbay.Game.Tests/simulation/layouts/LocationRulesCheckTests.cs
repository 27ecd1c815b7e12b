using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Customers;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Layouts;

/// <summary>A location is refused when a patient of it could wait for a device or staff kind it does not have.</summary>
public sealed class LocationRulesCheckTests
{
    private const string File = "location_1.json";

    private readonly LocationPresets _presets = new(LayoutFiles.Presets);

    private List<CustomerRule> ShippedRules() =>
        PatientRulesFile.Read(Path.Combine(LayoutFiles.Folder, PatientRulesFile.FileName), _presets)["patient"];

    [Fact]
    public void EveryShippedLocationCanServeItsPatients()
    {
        var library = LayoutLibrary.Load(LayoutFiles.Folder);
        foreach (var layout in library.Locations)
        {
            LocationRulesCheck.Check(LayoutReader.LocationFile(library.Folder, layout.Id), layout, ShippedRules(), _presets);
        }
    }

    [Theory]
    // The exam room's rule also sends the patient to an x-ray, which this location lacks.
    [InlineData("step_device", "patient rule 'exam_room' leads to 'exam_room' but needs the device 'xray'")]
    // Only a nurse works here, and the exam room's rule needs a doctor.
    [InlineData("nurse_only", "needs the staff kind 'staff_doctor'")]
    [InlineData("no_rule", "no patient rule leads to 'exam_room'")]
    public void ALocationWhoseRulesCannotBeServedIsRefused(string fault, string problem)
    {
        var json = LayoutFiles.Minimal();
        var rules = ShippedRules();
        switch (fault)
        {
            case "step_device":
                rules.Single(r => r.Name == "exam_room").Steps[2].CustomerDevice = _presets.Device("xray");
                break;
            case "nurse_only":
                json["staff"]![0]!["kind"] = "nurse";
                break;
            default:
                rules.RemoveAll(r => r.Name == "exam_room");
                break;
        }
        var layout = LayoutReader.ParseLocation(json.ToString(), File, LayoutFiles.Presets);

        var error = Assert.Throws<LayoutException>(() => LocationRulesCheck.Check(File, layout, rules, _presets));

        Assert.Contains(File, error.Message);
        Assert.Contains("devices[0]", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
