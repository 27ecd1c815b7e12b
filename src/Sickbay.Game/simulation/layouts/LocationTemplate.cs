/*
 * Turns a location layout into a game object tree whose components are wired to each other and to
 * their presets. Build lets the layout builder make the objects, adds the level components to the
 * root and copies the camera, spawn and exit points across. The two Bind overloads then do the
 * same for each device and each staff member, and Build collects their results in the level's
 * LevelRef. Preset has to be set before Build runs, because Build copies it to the level.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tips;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>
/// The template of one location: the layout's object tree with the location, device, port and staff
/// records bound as a scene editor would bind them.
/// </summary>
public sealed class LocationTemplate(LayoutBuilder builder, LocationLayout layout, LocationPresets presets)
{
    /// <summary>
    /// Starts as null in spite of its non-nullable type, so a caller that forgets it gets a level
    /// without a preset and no error here.
    /// </summary>
    public LevelPreset Preset { get; set; } = null!;

    public GameObject Build()
    {
        var built = builder.Build(layout, $"Location {layout.Id}");
        var root = built.Root;
        var level = root.AddComponent<LevelObject>();
        var refs = root.AddComponent<LevelRef>();
        level.Preset = Preset;
        level.Ref = refs;
        level.ProdSpeed = layout.Factors.ProdSpeed;
        level.StaffSpeed = layout.Factors.StaffSpeed;
        level.ProdIncome = layout.Factors.ProdIncome;
        refs.CameraPointStart = built.CameraStart;
        refs.CameraPointMin = built.CameraMin;
        refs.CameraPointMax = built.CameraMax;
        refs.SpawnPoint = built.Spawn;
        refs.ExitPoint = built.Exit;
        refs.InvestorPoint = built.Investor;
        refs.NavMeshSurface = built.Surface;
        // A tip object that already carries LevelTips keeps it, and one is added only where it is
        // absent, so no object gets a second.
        refs.Tips.AddRange(built.Tips.Select(tip => tip.GetComponent<LevelTips>() ?? tip.AddComponent<LevelTips>()));
        refs.Entrance = Bind(built.Entrance, alwaysBought: true);
        refs.Chairs.AddRange(built.Chairs.Select(chair => Bind(chair, alwaysBought: true)));
        // The bed is optional: a layout without one leaves Beds null, so readers of this reference
        // must allow for that.
        refs.Beds = built.Bed is { } bed ? Bind(bed, alwaysBought: true) : null;
        refs.Devices.AddRange(built.Devices.Select(device => Bind(device, alwaysBought: false)));
        // The method group resolves to the staff overload, since the device overload needs a
        // second argument.
        refs.Staff.AddRange(built.Staff.Select(Bind));
        refs.Automobile = built.Vehicle;
        return root;
    }

    // Chairs, beds and the entrance are never bought: they stand from the start, their ports open as the devices say.
    private DeviceObject Bind(BuiltDevice built, bool alwaysBought)
    {
        // Two components go on the same object: DeviceObject holds the preset and index, DeviceRef
        // the scene references. They are linked through Ref, and each port points back to the
        // DeviceObject.
        var device = built.Object.AddComponent<DeviceObject>();
        var refs = built.Object.AddComponent<DeviceRef>();
        device.Preset = presets.Device(built.Kind);
        device.Ref = refs;
        device.ProdEntityIndex = built.Index;
        refs.Mesh = built.Mesh.Transform;
        refs.StartPlace = built.StartPlace;
        refs.Device = built.Device;
        refs.ItemPoint = built.ItemPoint;
        refs.UIPoint = built.UIPoint;
        refs.UIArrowPoint = built.UIArrowPoint;
        refs.Animation = built.Animation;
        // Ports are appended in the builder's order, so a port's position in refs.Ports matches
        // its position in built.Ports.
        foreach (var builtPort in built.Ports)
        {
            var port = builtPort.Object.AddComponent<DevicePort>();
            port.Device = device;
            port.CustomerPoint = builtPort.CustomerPoint;
            port.CustomerPortPoint = builtPort.CustomerPortPoint;
            port.StaffPortPoint = builtPort.StaffPortPoint;
            port.StaffWaitPoint = builtPort.StaffWaitPoint;
            port.ItemPoint = builtPort.ItemPoint;
            port.Staff2WaitPoint = builtPort.Staff2WaitPoint;
            port.Image = builtPort.Image;
            port.ImageAction = builtPort.ImageAction;
            port.Box = builtPort.Box;
            refs.Ports.Add(port);
        }
        // Swaps the start place for the finished device and switches on all its ports. For a
        // device that must be bought this block is skipped, and its objects keep the active state
        // the builder gave them.
        if (alwaysBought)
        {
            built.StartPlace.SetActive(false);
            built.Device.SetActive(true);
            foreach (var port in built.Ports)
            {
                port.Object.SetActive(true);
            }
        }
        return device;
    }

    /// <summary>
    /// Follows the device binding, with StaffObject for the preset and StaffRef for the scene
    /// references, but has no bought state to set up.
    /// </summary>
    private StaffObject Bind(BuiltStaff built)
    {
        var staff = built.Object.AddComponent<StaffObject>();
        var refs = built.Object.AddComponent<StaffRef>();
        staff.Preset = presets.Staff(built.Kind);
        staff.Ref = refs;
        refs.Mesh = built.Mesh;
        refs.Animation = built.Animation;
        refs.UIPoint = built.UIPoint;
        refs.ItemPoint = built.ItemPoint;
        refs.Hand = built.Hand;
        refs.Box = built.Box;
        refs.WaitFX = built.WaitFX;
        return staff;
    }
}
