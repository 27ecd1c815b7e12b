using Newtonsoft.Json.Linq;
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Tests.Data.Static;

/// <summary>One way a device's patients are served: by the second staff kind or the first, and the member's walks.</summary>
public sealed record Treatment(bool SecondKind, int Walks);

/// <summary>
/// What a location's floor plan and the patient rules tell the balance model: per device (by production index) the
/// ways its patients are served, whether the second staff kind works there, and whether the patients come by vehicle.
/// </summary>
public sealed record LocationStaffing(IReadOnlyList<IReadOnlyList<Treatment>> Treatments, bool HasSecondKind, bool ByVehicle)
{
    /// <summary>Location <paramref name="number"/> of the layouts in <paramref name="folder"/>.</summary>
    public static LocationStaffing Of(string folder, int number)
    {
        var library = LayoutLibrary.Load(folder);
        var layout = library.Locations.Single(l => l.Id == number);
        var second = library.Presets.Staff.Keys.ElementAtOrDefault(1);
        var kinds = layout.Staff.Select(s => s.Kind).ToHashSet();
        var rules = JObject.Parse(File.ReadAllText(Path.Combine(folder, PatientRulesFile.FileName)))["patient"]!
            .Select(rule => (Target: (string)rule["target"]!, Steps: rule["steps"]!.Where(s => s["staff"] is not null).ToList()))
            .Where(rule => rule.Steps.All(s => kinds.Contains((string)s["staff"]!)))
            .ToList();
        var treatments = layout.Devices.OrderBy(d => d.Index)
            .Select(device => (IReadOnlyList<Treatment>)[.. rules.Where(r => r.Target == device.Kind).Select(r => Of(r.Steps, second))])
            .ToList();
        return new LocationStaffing(treatments, second is not null && kinds.Contains(second), layout.Vehicle is not null);
    }

    // Every step of the member but the treatment itself takes it somewhere, and it walks back to rest after.
    private static Treatment Of(List<JToken> steps, string? second) =>
        new(steps.Exists(s => (string)s["staff"]! == second), steps.Count(s => (string?)s["staff_state"] != nameof(StaffState.Action)) + 1);
}
