/*
 * Turns the entrances, waiting places and units of a map layout into child objects of the map
 * root. Build calls BuildMapObjects once the root carries its Map component, because the spawn
 * point and a unit view are stored on that component. Each helper reads its position from the
 * layout, hangs the object under the root and adds parts in coordinates local to it, so moving the
 * root later carries everything along.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Map.Objects;
using Sickbay.Game.Simulation.Map.Units;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map.Content;

// The map objects: entrances with their doors and triggers, waiting places with their stay points, and the units.
public static partial class MapTemplate
{
    public const float UnitScale = 0.8f;
    /// <summary>
    /// Measured on the unscaled unit body, so UnitScale does not shrink it.
    /// </summary>
    public static readonly Vector2 UnitCollider = new(0.5f, 0.5f);

    private static void BuildMapObjects(GameObject root, MapLayout layout, Map map)
    {
        map.SpawnPoint = Child(root, "SpawnPoint", MapLayoutReader.Point(layout.Spawn), 0f).Transform;
        foreach (var entrance in layout.Entrances)
        {
            BuildEntrance(root, entrance);
        }

        foreach (var place in layout.WaitingPlaces)
        {
            BuildWaitingPlace(root, place);
        }

        foreach (var unit in layout.Units)
        {
            var view = BuildUnit(root, unit);
            // Only the first unit fills an empty Unit; later ones are still built, and a layout
            // without units leaves it as it was.
            map.Unit ??= view;
        }
    }

    private static void BuildEntrance(GameObject root, MapPlace place)
    {
        var at = MapLayoutReader.Point(place.At);
        var size = MapLayoutReader.Point(place.Size);
        var entrance = Child(root, place.Name, at, PlaceZ);
        var mapObject = entrance.AddComponent<MapObjectEntrance>();

        // The door's centre sits 0.15 below the top edge: a place 2 high puts it at y 0.85. Its
        // negative z brings it nearer to the camera than the entrance.
        var door = Child(entrance, "Door", new Vector2(0f, size.Y / 2f - 0.15f), -0.3f);
        door.AddComponent<SkeletonAnimation>().SkeletonDataAsset = MapLooks.Door();
        mapObject.LevelContents.Add(door);

        var trigger = Child(entrance, "Trigger", Vector2.Zero, 0f);
        var box = trigger.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        trigger.AddComponent<MapObjectCollider>();
        // Positive z keeps the mat behind the door, while it covers the same area as the trigger
        // box.
        var mat = Child(trigger, "Mat", Vector2.Zero, 0.2f).AddComponent<SpriteRenderer>();
        mat.Size = size;
        mat.Color = Color.FromBytes(200, 190, 170);
    }

    private static void BuildWaitingPlace(GameObject root, MapPlace place)
    {
        var waiting = Child(root, place.Name, MapLayoutReader.Point(place.At), PlaceZ);
        var mapObject = waiting.AddComponent<MapObjectWaitingPlace>();
        // Minus PlaceZ cancels the parent's depth (0.5 - 0.5 = 0), putting both points at the
        // depth of the units and the spawn point.
        var point = Child(waiting, "StayPoint", new Vector2(0f, -0.9f), -PlaceZ);
        mapObject.StayPoint = point.AddComponent<MapObjectStayPoint>();
        mapObject.PlacePoint = Child(waiting, "PlacePoint", new Vector2(0f, -0.2f), -PlaceZ).Transform;

        // The match is exact and case-sensitive; any other kind gets the brown boxes and no label.
        var kiosk = place.Kind == "kiosk";
        var look = waiting.AddComponent<ShapeRenderer>();
        look.Mesh = kiosk
            ? new ShapeMesh()
                .Add(WorldShapeKind.Box, new Vector3(1.8f, 1.4f, 0.3f), new Vector3(0f, 0.4f, 0f), Color.FromBytes(250, 250, 245))
                .Add(WorldShapeKind.Box, new Vector3(1.8f, 0.35f, 0.3f), new Vector3(0f, 1.1f, -0.05f), Color.FromBytes(60, 150, 170))
            : new ShapeMesh()
                .Add(WorldShapeKind.Box, new Vector3(1.6f, 0.5f, 0.3f), Vector3.Zero, Color.FromBytes(150, 100, 60))
                .Add(WorldShapeKind.Box, new Vector3(1.6f, 0.15f, 0.3f), new Vector3(0f, 0.35f, -0.05f), Color.FromBytes(120, 80, 45));
        if (kiosk)
        {
            Label(waiting, GameRoot.Localize(place.Name), new Vector3(0f, 1.75f, -0.3f), 18f, Color.FromBytes(40, 60, 70));
        }
    }

    private static UnitPatientView BuildUnit(GameObject root, MapUnit unit)
    {
        var body = Child(root, unit.Name, MapLayoutReader.Point(unit.At), 0f);
        body.AddComponent<NavMeshAgent>();
        var box = body.AddComponent<BoxCollider2D>();
        box.Size = UnitCollider;
        var view = body.AddComponent<UnitPatientView>();

        var content = Child(body, "Content", Vector2.Zero, 0f);
        // Scaling this child instead of the body changes the drawn patient to 0.8 and leaves the
        // collider at full size.
        content.Transform.LocalScale = new Vector3(UnitScale);
        content.AddComponent<SkeletonAnimation>().SkeletonDataAsset = MapLooks.Patient(LayoutValues.ColorOf(unit.Shirt));
        view.Content = content;
        return view;
    }
}
