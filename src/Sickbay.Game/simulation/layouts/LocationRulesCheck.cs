/*
 * Tests the patient rules against what one location contains. Check turns the kinds in the layout
 * into presets and gathers them in two sets, one of devices and one of staff. For each entry of
 * the layout's device list it then takes the rules that target that preset and asks Missing for
 * the first thing a step needs that the sets lack. Such a gap ends the check with an exception.
 */
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>
/// Refuses a location whose patients could wait for ever: every income device needs a rule leading to it, and a rule
/// leading to a device of the location must name only devices and staff kinds the location has.
/// </summary>
public static class LocationRulesCheck
{
    public static void Check(string file, LocationLayout layout, IReadOnlyList<CustomerRule> rules, LocationPresets presets)
    {
        // Entrance, chairs and bed belong in this set because a rule's step may name them, though
        // only the layout's device list is tested for a rule leading to it.
        var devices = new HashSet<DevicePreset>(layout.Devices.Select(d => presets.Device(d.Kind)))
        {
            presets.Device(layout.Entrance.Kind),
        };
        devices.UnionWith(layout.Chairs.Select(c => presets.Device(c.Kind)));
        if (layout.Bed is { } bed)
        {
            devices.Add(presets.Device(bed.Kind));
        }
        var staff = new HashSet<StaffPreset>(layout.Staff.Select(s => presets.Staff(s.Kind)));
        var checker = new LayoutChecker(file);
        checker.Each("devices", layout.Devices, placed =>
        {
            var kind = presets.Device(placed.Kind);
            // Rules that target a device this location does not place are passed over, so one rule
            // list can serve locations with different devices.
            foreach (var rule in rules.Where(r => r.DeviceTarget == kind))
            {
                if (Missing(rule, devices, staff) is { } missing)
                {
                    throw checker.Fail($"patient rule '{rule.Name}' leads to '{placed.Kind}' but needs {missing}, which this location lacks");
                }
            }
            checker.Require(rules.Any(r => r.DeviceTarget == kind), $"no patient rule leads to '{placed.Kind}': it would never be used");
        });
    }

    /// <summary>
    /// Goes through the steps in order, and in each step tests the customer device, then the staff
    /// device, then the staff kind. Returns a phrase for the first gap, ready for the error
    /// message, or null when nothing is lacking, as for a rule without steps.
    /// </summary>
    private static string? Missing(CustomerRule rule, HashSet<DevicePreset> devices, HashSet<StaffPreset> staff)
    {
        foreach (var step in rule.Steps)
        {
            if (step.CustomerDevice is { } device && !devices.Contains(device))
            {
                return $"the device '{device.Name}'";
            }
            if (step.StaffDevice is { } staffDevice && !devices.Contains(staffDevice))
            {
                return $"the device '{staffDevice.Name}'";
            }
            if (step.Staff is { } kind && !staff.Contains(kind))
            {
                return $"the staff kind '{kind.Name}'";
            }
        }
        return null;
    }
}
