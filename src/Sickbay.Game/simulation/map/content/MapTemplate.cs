using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Map.Icons;
using Sickbay.Game.Simulation.Map.Viewport;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map.Content;

/// <summary>
/// Builds the map template from its design file: ground, city districts, water, roads and the hospitals of
/// the locations, then the map objects (entrances, waiting places, units), the walkable floor and the viewport.
/// </summary>
public static partial class MapTemplate
{
    public const string Path = "Map/MapPrefab";

    // Depth of each layer: the camera looks along +z, so smaller z is nearer.
    private const float GroundZ = 3f;
    private const float CityZ = 2.5f;
    private const float WaterZ = 2.2f;
    private const float RoadZ = 2f;
    private const float BuildingZ = 1.5f;
    private const float PlaceZ = 0.5f;

    /// <summary>Registers the template of <paramref name="layout"/> under <see cref="Path"/>.</summary>
    public static Template Register(MapLayout layout) => Templates.Register(Path, () => Build(layout).GameObject);

    /// <summary>Registers a map with no unit: it is cloned at the game start and stays inert.</summary>
    public static Template RegisterInert() => Templates.Register(Path, () => new GameObject("Map").AddComponent<Map>().GameObject);

    /// <summary>Where a map beside another world stands, out of that world's sight.</summary>
    public static readonly Vector3 BesideAnotherWorld = new(10_000f, 0f, 0f);

    /// <summary>
    /// Registers the map of <paramref name="layout"/> standing far from the scene's own world, so the world's camera does
    /// not see it; the map's viewport moves the main camera over there once the camera is free to be moved.
    /// </summary>
    public static Template RegisterBeside(MapLayout layout) => Templates.Register(Path, () =>
    {
        var map = Build(layout);
        map.Transform.Position = BesideAnotherWorld;
        return map.GameObject;
    });

    /// <summary>Makes the map tree of <paramref name="layout"/>.</summary>
    public static Map Build(MapLayout layout)
    {
        var root = new GameObject("Map");
        var centre = MapLayoutReader.Point(layout.Bounds.At);
        var size = MapLayoutReader.Point(layout.Bounds.Size);
        BuildFloor(root, layout, centre, size);
        Quad(root, "Ground", centre, size, GroundZ, LayoutValues.ColorOf(layout.Ground));
        foreach (var city in layout.Cities)
        {
            BuildCity(root, city);
        }

        foreach (var water in layout.Water)
        {
            Quad(root, "Water", MapLayoutReader.Point(water.At), MapLayoutReader.Point(water.Size), WaterZ, Color.FromBytes(92, 160, 220));
        }

        foreach (var road in layout.Roads)
        {
            Quad(root, "Road", MapLayoutReader.Point(road.At), MapLayoutReader.Point(road.Size), RoadZ, Color.FromBytes(168, 168, 160));
        }

        foreach (var building in layout.Buildings)
        {
            BuildBuilding(root, building);
        }

        var map = root.AddComponent<Map>();
        BuildMapObjects(root, layout, map);
        var border = root.AddComponent<BoxCollider2D>();
        border.Offset = centre;
        border.Size = size;
        root.AddComponent<TopDownViewPort>().Border = border;
        return map;
    }

    private static void BuildFloor(GameObject root, MapLayout layout, Vector2 centre, Vector2 size)
    {
        var floor = Child(root, "Floor", centre, 0f);
        var surface = floor.AddComponent<NavMeshSurface>();
        surface.Plane = NavPlane.Flat;
        surface.Size = size;
        surface.CellSize = layout.Floor.Cell;
        surface.AgentRadius = layout.Floor.AgentRadius;
        foreach (var area in layout.Water.Concat(layout.Buildings))
        {
            var at = MapLayoutReader.Point(area.At);
            var extent = MapLayoutReader.Point(area.Size);
            surface.Holes.Add(new Rect(at.X - extent.X / 2f, at.Y - extent.Y / 2f, extent.X, extent.Y));
        }

        floor.AddComponent<MapFloor>().Surface = surface;
    }

    private static void BuildCity(GameObject root, MapCity city)
    {
        var at = MapLayoutReader.Point(city.At);
        var size = MapLayoutReader.Point(city.Size);
        var district = Quad(root, "City_" + city.City, at, size, CityZ, LayoutValues.ColorOf(city.Color));
        Label(district, GameRoot.Localize(city.Name), new Vector3(0f, size.Y / 2f - 1.2f, -0.1f), 30f, Color.FromBytes(60, 70, 60));
    }

    private static void BuildBuilding(GameObject root, MapBuilding building)
    {
        var at = MapLayoutReader.Point(building.At);
        var size = MapLayoutReader.Point(building.Size);
        var house = Quad(root, "Hospital_" + building.Location, at, size, BuildingZ, LayoutValues.ColorOf(building.Color));
        Quad(house, "Roof", new Vector2(0f, size.Y * 0.325f), new Vector2(size.X, size.Y * 0.35f), -0.05f, LayoutValues.ColorOf(building.Roof));
        var cross = Child(house, "Icon", Vector2.Zero, 0f);
        cross.Transform.LocalPosition = new Vector3(0f, -size.Y * 0.1f, -0.1f);
        cross.AddComponent<ShapeRenderer>().Mesh = new ShapeMesh()
            .Add(WorldShapeKind.Box, new Vector3(1.1f, 0.36f, 0.05f), Vector3.Zero, Color.FromBytes(220, 50, 50))
            .Add(WorldShapeKind.Box, new Vector3(0.36f, 1.1f, 0.05f), Vector3.Zero, Color.FromBytes(220, 50, 50));
        cross.AddComponent<MapIconView>().DisableScaleChanging = true;
        Label(house, GameRoot.Localize("location_" + building.Location), new Vector3(0f, size.Y * 0.325f, -0.2f), 22f, Color.White);
    }

    private static GameObject Quad(GameObject parent, string name, Vector2 at, Vector2 size, float z, Color color)
    {
        var quad = Child(parent, name, at, z);
        var sprite = quad.AddComponent<SpriteRenderer>();
        sprite.Size = size;
        sprite.Color = color;
        return quad;
    }

    private static void Label(GameObject parent, string text, Vector3 local, float fontSize, Color color)
    {
        var label = new GameObject("Label");
        label.Transform.SetParent(parent.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = local;
        var words = label.AddComponent<WorldText>();
        words.Text = text;
        words.FontSize = fontSize;
        words.Color = color;
    }

    // Children are placed in world coordinates on the map plane; the root stays at the origin.
    private static GameObject Child(GameObject parent, string name, Vector2 at, float z)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(at, z);
        return child;
    }
}
