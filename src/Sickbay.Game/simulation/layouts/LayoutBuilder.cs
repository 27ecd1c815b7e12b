/*
 * Turns a location layout into a tree of game objects under one root and returns it as a
 * BuiltLocation that also holds direct references to the parts. Build runs the steps in order and
 * passes the BuiltLocation, or one of its lists, to those that have something to record. Objects
 * are hung through Child, so layout positions are local to their parent. Floors, decor and
 * vehicles are looked up in Presets by name with the dictionary indexer, which throws on an
 * unknown name, so names must be checked beforehand. Flat points are Vector2 values whose Y is the
 * world's z.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Simulation.Features.Spawn;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>
/// Makes the object tree of a checked location layout: floor and walls, points, decor, the
/// entrance, chairs, bed, income devices with their ports, staff places and tip jars.
/// </summary>
public sealed partial class LayoutBuilder(LayoutPresets presets)
{
    /// <summary>
    /// Edge of a floor tile in world units; the last tile of a row or column is cut to what is left
    /// of the floor.
    /// </summary>
    private const float TileSize = 1f;

    public LayoutPresets Presets { get; } = presets;

    /// <summary>Builds the location under a new root named <paramref name="name"/>; nothing is activated or hidden beyond the ports.</summary>
    public BuiltLocation Build(LocationLayout layout, string name)
    {
        var root = new GameObject(name);
        // The floor comes first because the BuiltLocation constructor takes its nav surface.
        var built = new BuiltLocation(layout, root, BuildFloor(root, layout.Floor));
        BuildWalls(Child(root, "Walls"), layout.Walls);
        BuildDecor(Child(root, "Decor"), layout.Decor);
        BuildLabels(Child(root, "Labels"), layout.Labels);
        BuildPoints(root, layout, built);
        built.Entrance = BuildDevice(root, "Entrance", layout.Entrance);
        // The door hangs under the entrance's device object, so the entrance has to exist before
        // this call.
        built.Entrance.Animation = BuildDoor(built.Entrance.Device);
        var chairs = Child(root, "Chairs");
        // Names count from 1, but the list keeps the layout's order: built.Chairs[0] is "Chair 1"
        // and comes from layout.Chairs[0].
        for (int i = 0; i < layout.Chairs.Count; i++)
        {
            built.Chairs.Add(BuildDevice(chairs, $"Chair {i + 1}", layout.Chairs[i]));
        }
        if (layout.Bed is { } bed)
        {
            built.Bed = BuildDevice(root, "Bed", bed);
        }
        var devices = Child(root, "Devices");
        foreach (var device in layout.Devices)
        {
            // Objects are named by kind, so two devices of one kind share a name; tell them apart
            // by their index in built.Devices.
            built.Devices.Add(BuildDevice(devices, device.Kind, device));
        }
        BuildStaff(Child(root, "Staff"), layout.Staff, built.Staff);
        BuildTips(Child(root, "Tips"), layout.Tips, built.Tips);
        if (layout.Vehicle is { } vehicle)
        {
            built.Vehicle = BuildVehicle(root, vehicle);
        }
        return built;
    }

    /// <summary>How far the grounds reach beyond the floor on every side.</summary>
    private const float GroundsMargin = 24f;

    /// <summary>
    /// Puts the floor object at the centre of the rectangle, so shape positions inside the mesh are
    /// relative to that centre. The returned surface covers the floor alone, without the grounds
    /// around it.
    /// </summary>
    private NavMeshSurface BuildFloor(GameObject root, FloorLayout floor)
    {
        var min = LayoutValues.Flat(floor.Min);
        var max = LayoutValues.Flat(floor.Max);
        var center = (min + max) / 2f;
        var obj = Child(root, "Floor", new Vector3(center.X, 0f, center.Y));
        var surface = obj.AddComponent<NavMeshSurface>();
        surface.Size = max - min;
        // A slab under the tiles shows as grout between them.
        var tiles = new ShapeMesh().Add(WorldShapeKind.Box, new Vector3(max.X - min.X, 0.1f, max.Y - min.Y), new Vector3(0f, -0.07f, 0f),
            Color.FromBytes(150, 150, 145));
        // Ground around the building, so a drag past the camera's limits shows grounds, never the void.
        tiles.Add(WorldShapeKind.Box, new Vector3(max.X - min.X + 2f * GroundsMargin, 0.1f, max.Y - min.Y + 2f * GroundsMargin),
            new Vector3(0f, -0.2f, 0f), Color.FromBytes(96, 128, 92));
        // Stopping 0.01 short of the edge keeps rounding in the running sum from adding a sliver
        // tile. A floor from 0 to 2.5 gets tiles at 0, 1 and 2, the last one 0.5 wide.
        for (float z = min.Y; z < max.Y - 0.01f; z += TileSize)
        {
            for (float x = min.X; x < max.X - 0.01f; x += TileSize)
            {
                var w = MathF.Min(TileSize, max.X - x);
                var d = MathF.Min(TileSize, max.Y - z);
                // The tile's centre decides its zone, so a zone border that cuts through a tile
                // never splits its colour.
                var cell = new Vector2(x + w / 2f, z + d / 2f);
                var look = FloorLook(floor, cell);
                // Counting from the floor's corner keeps both numbers from going negative,
                // whatever the floor's coordinates. The corner tile has sum 0 and takes look[1],
                // its neighbour has sum 1 and takes look[0], so a look needs two colours.
                bool alt = ((int)MathF.Floor(x - min.X) + (int)MathF.Floor(z - min.Y)) % 2 == 0;
                // Each tile is 0.02 smaller than its cell, which opens the gap for the grout. Tile
                // tops lie at y 0, the slab's top at -0.02 and the grounds' top at -0.15, so no
                // two surfaces share a height and flicker.
                tiles.Add(WorldShapeKind.Box, new Vector3(w - 0.02f, 0.1f, d - 0.02f),
                    new Vector3(cell.X - center.X, -0.05f, cell.Y - center.Y), LayoutValues.ColorOf(look[alt ? 1 : 0]));
            }
        }
        obj.AddComponent<ShapeRenderer>().Mesh = tiles;
        // A tap on the floor is a tap on the world: it deselects the device.
        var collider = obj.AddComponent<BoxCollider>();
        // Same rectangle and same top height as the tiles; the grounds outside it get no collider.
        collider.Size = new Vector3(max.X - min.X, 0.1f, max.Y - min.Y);
        collider.Center = new Vector3(0f, -0.05f, 0f);
        return surface;
    }

    /// <summary>
    /// Picks the two tile colours for a point on the floor, with zone borders counted as inside.
    /// </summary>
    private string[] FloorLook(FloorLayout floor, Vector2 cell)
    {
        // Runs from last to first, so where zones overlap the one later in the layout wins.
        for (int i = floor.Zones.Count - 1; i >= 0; i--)
        {
            var zone = floor.Zones[i];
            var min = LayoutValues.Flat(zone.Min);
            var max = LayoutValues.Flat(zone.Max);
            if (cell.X >= min.X && cell.X <= max.X && cell.Y >= min.Y && cell.Y <= max.Y)
            {
                return Presets.Floors[zone.Look];
            }
        }
        // Outside all zones the table's first look is used; an empty table makes First throw.
        return Presets.Floors.Values.First();
    }

    /// <summary>
    /// Makes a box between the two ends of each wall. The box is never rotated, so walls are
    /// expected to run along x or z.
    /// </summary>
    private void BuildWalls(GameObject parent, List<WallLayout> walls)
    {
        var look = Presets.Wall;
        foreach (var wall in walls)
        {
            var from = LayoutValues.Flat(wall.From);
            var to = LayoutValues.Flat(wall.To);
            // A height of zero or less means the preset's height.
            float height = wall.Height > 0f ? wall.Height : look.Height;
            var center = (from + to) / 2f;
            // The short side has no extent of its own and falls back to the preset thickness: from
            // (0, 0) to (4, 0) with thickness 0.3 gives a box 4 long and 0.3 deep.
            var size = new Vector3(MathF.Max(MathF.Abs(to.X - from.X), look.Thick), height, MathF.Max(MathF.Abs(to.Y - from.Y), look.Thick));
            var obj = Child(parent, "Wall", new Vector3(center.X, 0f, center.Y));
            // The coloured top is 0.02 wider than the wall and centred on its upper edge, so its
            // faces stand clear of the wall's instead of coinciding with them.
            obj.AddComponent<ShapeRenderer>().Mesh = new ShapeMesh()
                .Add(WorldShapeKind.Box, size, new Vector3(0f, height / 2f, 0f), LayoutValues.ColorOf(look.Color))
                .Add(WorldShapeKind.Box, new Vector3(size.X + 0.02f, 0.08f, size.Z + 0.02f), new Vector3(0f, height, 0f), LayoutValues.ColorOf(look.Top));
            obj.AddComponent<NavMeshObstacle>().Size = size;
        }
    }

    private void BuildDecor(GameObject parent, List<PlacedThing> decor)
    {
        foreach (var thing in decor)
        {
            var look = Presets.Decor[thing.Kind];
            var obj = Child(parent, thing.Kind, LayoutValues.Point(thing.At), thing.Turn);
            obj.AddComponent<ShapeRenderer>().Mesh = LayoutValues.Mesh(look.Parts);
            // Decor without a footprint gets no obstacle, so paths may lead through it.
            if (look.Footprint is { } footprint)
            {
                Block(obj, LayoutValues.Size(footprint));
            }
        }
    }

    private static void BuildLabels(GameObject parent, List<LabelLayout> labels)
    {
        foreach (var label in labels)
        {
            // The object keeps the layout's own text as its name whatever language is shown.
            var text = Child(parent, label.Text, LayoutValues.Point(label.At)).AddComponent<WorldText>();
            // The layouts name rooms in English; the player's text table has them in the player's language.
            text.Text = Core.Helpers.Utils.HasLocalize(label.TextKey) ? Core.Helpers.Utils.Localize(label.TextKey) : label.Text;
            // The layout gives the size in design pixels; the division turns it into world units.
            text.WorldHeight = label.Size / LabelLayout.DesignPixelsPerUnit;
            text.Color = Color.FromBytes(60, 70, 90);
        }
    }

    /// <summary>
    /// Makes empty marker objects and stores their transforms, so the points stay under the
    /// location's root and move with it.
    /// </summary>
    private static void BuildPoints(GameObject root, LocationLayout layout, BuiltLocation built)
    {
        var points = Child(root, "Points");
        built.Spawn = Child(points, "SpawnPoint", LayoutValues.Point(layout.Spawn)).Transform;
        built.Exit = Child(points, "ExitPoint", LayoutValues.Point(layout.Exit)).Transform;
        built.Investor = Child(points, "InvestorPoint", LayoutValues.Point(layout.Investor)).Transform;
        built.CameraStart = Child(points, "CameraPointStart", LayoutValues.Point(layout.Camera.Start)).Transform;
        built.CameraMin = Child(points, "CameraPointMin", LayoutValues.Point(layout.Camera.Min)).Transform;
        built.CameraMax = Child(points, "CameraPointMax", LayoutValues.Point(layout.Camera.Max)).Transform;
    }

    /// <summary>
    /// Uses the skeleton data shared by all doors, so changes made to it here would show on each of
    /// them; only the animation name belongs to this door.
    /// </summary>
    private static SkeletonAnimation BuildDoor(GameObject device)
    {
        var door = Child(device, "Door").AddComponent<SkeletonAnimation>();
        door.SkeletonDataAsset = LayoutLooks.Door();
        door.AnimationName = LayoutLooks.DoorClosed;
        return door;
    }

    // The vehicle is drawn from its kind's shapes; its animator plays the run, which moves it and calls the spawner.
    private GameObject BuildVehicle(GameObject root, VehicleLayout layout)
    {
        var obj = Child(root, "Automobile");
        obj.AddComponent<ShapeRenderer>().Mesh = LayoutValues.Mesh(Presets.Vehicles[layout.Kind].Parts);
        var from = LayoutValues.Point(layout.From);
        var stop = LayoutValues.Point(layout.Stop);
        var to = LayoutValues.Point(layout.To);
        // The controller and VehicleRun.Set get the same five values; keep both calls in step, or
        // the two will describe different runs.
        obj.AddComponent<Animator>().Controller = VehicleRun.Definition(from, stop, to, layout.Speed, layout.Wait);
        obj.AddComponent<AutomobileEvents>();
        obj.AddComponent<VehicleRun>().Set(from, stop, to, layout.Speed, layout.Wait);
        return obj;
    }

    /// <summary>
    /// Adds the jars to the given list in layout order, so the index in the list matches the
    /// layout's.
    /// </summary>
    private static void BuildTips(GameObject parent, List<PlacedThing> tips, List<GameObject> into)
    {
        for (int i = 0; i < tips.Count; i++)
        {
            var jar = Child(parent, $"Tip {i + 1}", LayoutValues.Point(tips[i].At), tips[i].Turn);
            jar.AddComponent<ShapeRenderer>().Mesh = new ShapeMesh()
                .Add(WorldShapeKind.Cylinder, new Vector3(0.45f, 0.55f, 0.45f), new Vector3(0f, 0.28f, 0f), Color.FromBytes(200, 230, 240, 200))
                .Add(WorldShapeKind.Cylinder, new Vector3(0.38f, 0.2f, 0.38f), new Vector3(0f, 0.12f, 0f), Color.FromBytes(240, 195, 60))
                .Add(WorldShapeKind.Cylinder, new Vector3(0.5f, 0.06f, 0.5f), new Vector3(0f, 0.58f, 0f), Color.FromBytes(90, 90, 100));
            var collider = jar.AddComponent<BoxCollider>();
            // A cube standing on the ground and wider than the jar's 0.5 lid, so a hit just beside
            // the jar still counts.
            collider.Size = new Vector3(0.8f, 0.8f, 0.8f);
            collider.Center = new Vector3(0f, 0.4f, 0f);
            into.Add(jar);
        }
    }

    /// <summary>
    /// Raises the obstacle by half its height so that it stands on the object's origin: a footprint
    /// 2 high is centred at 1 and spans 0 to 2. The origin must therefore lie at floor level.
    /// </summary>
    private static void Block(GameObject obj, Vector3 footprint)
    {
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Size = footprint;
        obstacle.Center = new Vector3(0f, footprint.Y / 2f, 0f);
    }

    /// <summary>
    /// Creates an object under the parent, with position and turn measured in the parent's space.
    /// The turn is in degrees about the vertical axis, so 90 becomes pi / 2; zero leaves the
    /// rotation as it is.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition = default, float turn = 0f)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        if (turn != 0f)
        {
            child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        }
        return child;
    }
}
