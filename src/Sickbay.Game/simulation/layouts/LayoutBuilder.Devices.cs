using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.Simulation.Layouts;

public sealed partial class LayoutBuilder
{
    private static readonly Color Plinth = Color.FromBytes(170, 176, 186);
    private static readonly Color PlinthEdge = Color.FromBytes(120, 190, 120);
    private static readonly Color Mat = Color.FromBytes(120, 180, 230, 200);
    private static readonly Color ActionLamp = Color.FromBytes(110, 230, 140, 220);

    /// <summary>The top of a locked room's plate, its cross included.</summary>
    private const float PlateHeight = 0.15f;

    private BuiltDevice BuildDevice(GameObject parent, string name, PlacedDevice placed)
    {
        var look = Presets.Devices[placed.Kind];
        var obj = Child(parent, name, LayoutValues.Point(placed.At), placed.Turn);
        var built = new BuiltDevice(obj, placed.Kind, look, placed.Index);
        var footprint = LayoutValues.Size(look.Footprint);
        built.Mesh = Child(obj, "Mesh");
        built.StartPlace = Child(built.Mesh, "StartPlace");
        built.StartPlace.AddComponent<ShapeRenderer>().Mesh = look.StartPlace is { } start ? LayoutValues.Mesh(start) : StartPlaceMesh(footprint);
        built.Device = Child(built.Mesh, "Device");
        built.Device.AddComponent<ShapeRenderer>().Mesh = LayoutValues.Mesh(look.Parts);
        if (look.Blocks)
        {
            Block(built.Device, footprint);
        }
        // Taps reach the device whether it is bought or not, on what is drawn: a locked room is only its plate, and
        // seen at the camera's slant a room-high box over it would take taps on the floor in front of it.
        TapBox(built.StartPlace, footprint with { Y = PlateHeight });
        TapBox(built.Device, footprint);
        built.ItemPoint = Child(obj, "ItemPoint", new Vector3(0f, footprint.Y + 0.1f, 0f)).Transform;
        built.UIPoint = Child(obj, "UIPoint", new Vector3(0f, footprint.Y + 0.6f, 0f)).Transform;
        built.UIArrowPoint = Child(obj, "UIArrowPoint", new Vector3(0f, footprint.Y + 1.2f, 0f)).Transform;
        var ports = placed.Ports ?? look.Ports;
        for (int i = 0; i < ports.Count; i++)
        {
            built.Ports.Add(BuildPort(obj, $"Port {i + 1}", ports[i], look));
        }
        return built;
    }

    private static BuiltPort BuildPort(GameObject device, string name, PortLayout layout, DeviceLook look)
    {
        var obj = Child(device, name);
        var port = new BuiltPort(obj)
        {
            CustomerPoint = Child(obj, "CustomerPoint", LayoutValues.Point(layout.Patient)).Transform,
            CustomerPortPoint = Child(obj, "CustomerPortPoint", LayoutValues.Point(layout.Approach)).Transform,
            StaffPortPoint = Child(obj, "StaffPortPoint", LayoutValues.Point(layout.Staff)).Transform,
            StaffWaitPoint = Child(obj, "StaffWaitPoint", LayoutValues.Point(layout.StaffWait)).Transform,
            ItemPoint = layout.Item is { } item ? Child(obj, "ItemPoint", LayoutValues.Point(item)).Transform : null,
            Staff2WaitPoint = layout.Staff2Wait is { } wait ? Child(obj, "Staff2WaitPoint", LayoutValues.Point(wait)).Transform : null,
        };
        // The picture of an open port lies where its patient steps up, so open places show at a glance.
        var at = LayoutValues.Point(layout.Approach) with { Y = 0f };
        port.Image = Child(obj, "Image", at);
        port.Image.AddComponent<ShapeRenderer>().Mesh = look.PortImage is { } image
            ? LayoutValues.Mesh(image)
            : new ShapeMesh().Add(WorldShapeKind.Box, new Vector3(0.8f, 0.02f, 0.6f), new Vector3(0f, 0.02f, 0f), Mat);
        // A lamp over the patient lights while staff work there.
        port.ImageAction = Child(obj, "ImageAction", LayoutValues.Point(layout.Patient) with { Y = look.Footprint[1] + 0.5f });
        port.ImageAction.AddComponent<ShapeRenderer>().Mesh = new ShapeMesh()
            .Add(WorldShapeKind.Sphere, new Vector3(0.32f, 0.32f, 0.32f), Vector3.Zero, ActionLamp);
        port.ImageAction.SetActive(false);
        var box = Child(obj, "Box", LayoutValues.Point(layout.Approach) with { Y = 0f });
        port.Box = box.AddComponent<SkeletonAnimation>();
        port.Box.SkeletonDataAsset = LayoutLooks.Box();
        port.Box.AnimationName = LayoutLooks.BoxIdle;
        // A tap on the gift box itself, not only on its room, opens it.
        var boxCollider = box.AddComponent<BoxCollider>();
        boxCollider.Size = new Vector3(0.8f, 0.8f, 0.8f);
        boxCollider.Center = new Vector3(0f, 0.4f, 0f);
        box.SetActive(false);
        // A port is never earned until the devices say so.
        obj.SetActive(false);
        return port;
    }

    private static void TapBox(GameObject obj, Vector3 size)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0f, size.Y / 2f, 0f);
    }

    private static ShapeMesh StartPlaceMesh(Vector3 footprint) => new ShapeMesh()
        .Add(WorldShapeKind.Box, new Vector3(footprint.X, 0.06f, footprint.Z), new Vector3(0f, 0.03f, 0f), PlinthEdge)
        .Add(WorldShapeKind.Box, new Vector3(footprint.X - 0.2f, 0.08f, footprint.Z - 0.2f), new Vector3(0f, 0.05f, 0f), Plinth)
        .Add(WorldShapeKind.Box, new Vector3(0.5f, 0.1f, 0.12f), new Vector3(0f, 0.1f, 0f), PlinthEdge)
        .Add(WorldShapeKind.Box, new Vector3(0.12f, 0.1f, 0.5f), new Vector3(0f, 0.1f, 0f), PlinthEdge);
}
