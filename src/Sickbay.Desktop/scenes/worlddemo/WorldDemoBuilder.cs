/*
 * Builds the static part of the demo hospital under a root object: a tiled floor 10 units wide and
 * 22 deep, box walls, furniture and text labels. The four public Build methods place things by
 * fixed coordinates and hand the work to small helpers, which create child objects through Child
 * and hang meshes, obstacles and colliders on them. BuildFloor returns the navigation surface
 * without building its mesh. The caller does that once BuildWalls and BuildFurniture have added
 * their obstacles.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Rendering;
using L = Sickbay.Desktop.Scenes.WorldDemo.WorldDemoLooks;

namespace Sickbay.Desktop.Scenes.WorldDemo;

/// <summary>Builds the demo hospital floor: tiles, walls with doors, furniture and devices.</summary>
internal static class WorldDemoBuilder
{
    /// <summary>
    /// Y is up and the floor top lies at y = 0. The waiting hall runs from z = -10 to 3 and the
    /// rooms from z = 3 to 12. Door gaps, furniture and labels use their own literal coordinates,
    /// so changing these limits does not move them.
    /// </summary>
    public const float MinX = -5f, MaxX = 5f, MinZ = -10f, MaxZ = 12f, RoomsZ = 3f;
    /// <summary>
    /// Thick is the least extent of a wall on either ground axis, which gives a wall drawn as a
    /// plain line its depth.
    /// </summary>
    private const float WallHeight = 1.7f, LowWall = 0.8f, Thick = 0.3f;

    /// <summary>
    /// Puts the floor object at the centre of the area, (0, 0, 1), so that a surface and slab of 10
    /// by 22 centred on it cover the limits exactly.
    /// </summary>
    public static NavMeshSurface BuildFloor(GameObject root)
    {
        var floor = Child(root, "Floor", new Vector3((MinX + MaxX) / 2f, 0f, (MinZ + MaxZ) / 2f));
        var surface = floor.AddComponent<NavMeshSurface>();
        surface.Size = new Vector2(MaxX - MinX, MaxZ - MinZ);
        // A slab under the tiles shows as grout between them.
        var tiles = new ShapeMesh().Add(WorldShapeKind.Box, new Vector3(MaxX - MinX, 0.1f, MaxZ - MinZ), new Vector3(0f, -0.07f, 0f),
            Color.FromBytes(150, 150, 145));
        // Tiles are one unit square, so the width and depth must stay whole numbers, or the last
        // row would reach past the slab. RoomsZ must fall on a tile edge too, or the colour change
        // would miss the dividing wall.
        for (float z = MinZ; z < MaxZ; z += 1f)
        {
            for (float x = MinX; x < MaxX; x += 1f)
            {
                bool rooms = z >= RoomsZ;
                // Subtracting the minimums counts columns and rows from 0, which gives a
                // checkerboard. The tile at x = -4, z = -10 is column 1, row 0, so the sum is odd
                // and it takes the plain colour.
                bool alt = ((int)(x - MinX) + (int)(z - MinZ)) % 2 == 0;
                var color = rooms ? (alt ? L.FloorRoomsAlt : L.FloorRooms) : (alt ? L.FloorWaitingAlt : L.FloorWaiting);
                // Each tile is 0.98 wide, leaving a gap of 0.02 to its neighbour. Its top is at
                // -0.05 + 0.05 = 0, while the slab's is at -0.07 + 0.05 = -0.02, so the slab shows
                // only in the gaps. Offsets are relative to the floor object: the first tile's
                // centre, z = -9.5, becomes -10.5.
                tiles.Add(WorldShapeKind.Box, new Vector3(0.98f, 0.1f, 0.98f),
                    new Vector3(x + 0.5f - floor.Transform.Position.X, -0.05f, z + 0.5f - floor.Transform.Position.Z), color);
            }
        }
        floor.AddComponent<ShapeRenderer>().Mesh = tiles;
        return surface;
    }

    /// <summary>
    /// Openings are made by leaving space between two wall pieces; there is no door object. Every
    /// piece runs along X or Z, as Wall requires.
    /// </summary>
    public static void BuildWalls(GameObject root)
    {
        var walls = Child(root, "Walls", Vector3.Zero);
        // Outer walls; the front one is low so the camera sees over it, with the entrance in the middle.
        Wall(walls, new Vector2(MinX, MaxZ), new Vector2(MaxX, MaxZ), WallHeight);
        Wall(walls, new Vector2(MinX, MinZ), new Vector2(MinX, MaxZ), WallHeight);
        Wall(walls, new Vector2(MaxX, MinZ), new Vector2(MaxX, MaxZ), WallHeight);
        // The two front pieces stop at x = -1.2 and 1.2, which leaves an entrance 2.4 wide.
        Wall(walls, new Vector2(MinX, MinZ), new Vector2(-1.2f, MinZ), LowWall);
        Wall(walls, new Vector2(1.2f, MinZ), new Vector2(MaxX, MinZ), LowWall);
        // Between the waiting hall and the rooms: one door into each room.
        Wall(walls, new Vector2(MinX, RoomsZ), new Vector2(-3.6f, RoomsZ), WallHeight);
        // The gaps on both sides of this piece, from 1.8 to 3.6 away from the middle, are the
        // doors, each 1.8 wide. The last wall below splits the space behind into the two rooms.
        Wall(walls, new Vector2(-1.8f, RoomsZ), new Vector2(1.8f, RoomsZ), WallHeight);
        Wall(walls, new Vector2(3.6f, RoomsZ), new Vector2(MaxX, RoomsZ), WallHeight);
        Wall(walls, new Vector2(0f, RoomsZ), new Vector2(0f, MaxZ), WallHeight);
    }

    public static void BuildFurniture(GameObject root)
    {
        var hall = Child(root, "Devices", Vector3.Zero);
        Device(hall, "Reception", new Vector3(-2.8f, 0f, -5.5f), new Vector3(2.6f, 1f, 0.8f), new ShapeMesh()
            .Add(WorldShapeKind.Box, new Vector3(2.6f, 1f, 0.8f), new Vector3(0, 0.5f, 0), L.Wood)
            .Add(WorldShapeKind.Box, new Vector3(2.7f, 0.08f, 0.9f), new Vector3(0, 1.04f, 0), L.Machine)
            .Add(WorldShapeKind.Box, new Vector3(0.6f, 0.4f, 0.05f), new Vector3(0.6f, 1.3f, 0.1f), L.Screen));
        // The chairs stand at z = -7.5, -6.3, -5.1 and -3.9. The scene seats a resting patient at
        // z = -6.3, so moving the second chair means moving that patient as well.
        for (int i = 0; i < 4; i++)
        {
            Device(hall, "Chair " + (i + 1), new Vector3(3.9f, 0f, -7.5f + i * 1.2f), new Vector3(0.8f, 1f, 0.8f), Chair());
        }
        Device(hall, "X-Ray", new Vector3(-2.6f, 0f, 9f), new Vector3(2f, 1.2f, 1.4f), new ShapeMesh()
            .Add(WorldShapeKind.Box, new Vector3(2f, 0.7f, 1f), new Vector3(0, 0.35f, 0), L.Machine)
            .Add(WorldShapeKind.Box, new Vector3(0.3f, 2f, 0.3f), new Vector3(-0.9f, 1f, 0.5f), L.Metal)
            .Add(WorldShapeKind.Cylinder, new Vector3(0.8f, 0.3f, 0.8f), new Vector3(-0.3f, 1.7f, 0.5f), L.Machine)
            .Add(WorldShapeKind.Box, new Vector3(0.7f, 0.5f, 0.06f), new Vector3(0.6f, 1.2f, 0.5f), L.Screen));
        Device(hall, "Bed 1", new Vector3(2.6f, 0f, 5.8f), new Vector3(2.2f, 0.7f, 1.1f), Bed());
        // The scene lays a resting patient on this bed by literal coordinates; keep the two in
        // step.
        Device(hall, "Bed 2", new Vector3(2.6f, 0f, 9.6f), new Vector3(2.2f, 0.7f, 1.1f), Bed());
        Device(hall, "Scanner", new Vector3(-3.4f, 0f, 5f), new Vector3(1.2f, 1.4f, 1f), new ShapeMesh()
            .Add(WorldShapeKind.Box, new Vector3(1.2f, 1.4f, 1f), new Vector3(0, 0.7f, 0), L.Machine)
            .Add(WorldShapeKind.Cylinder, new Vector3(0.7f, 0.2f, 0.7f), new Vector3(0, 1.5f, 0), Color.FromBytes(230, 90, 80)));
        Device(hall, "Plant", new Vector3(-4.3f, 0f, -9.2f), new Vector3(0.6f, 1f, 0.6f), Plant());
        Device(hall, "Plant 2", new Vector3(4.3f, 0f, 2.2f), new Vector3(0.6f, 1f, 0.6f), Plant());
    }

    /// <summary>
    /// Heights are picked per label: the X-ray text at 2.6 clears the machine's post, which ends at
    /// 2, and the reception text at 1.9 clears the screen, which ends at 1.5.
    /// </summary>
    public static void BuildLabels(GameObject root)
    {
        Label(root, "WAITING ROOM", new Vector3(0f, 0.1f, -1.5f));
        Label(root, "X-RAY", new Vector3(-2.5f, 2.6f, 9f));
        Label(root, "WARD", new Vector3(2.5f, 0.1f, 11.3f));
        Label(root, "RECEPTION", new Vector3(-2.8f, 1.9f, -5.5f));
    }

    private static void Label(GameObject root, string text, Vector3 at)
    {
        var label = Child(root, text, at).AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = 18f;
        label.Color = Color.FromBytes(60, 70, 90);
    }

    /// <summary>
    /// The origin is at floor level under the seat. The backrest is on the +X side, so the chair
    /// faces -X, away from the outer wall it stands near.
    /// </summary>
    private static ShapeMesh Chair() => new ShapeMesh()
        .Add(WorldShapeKind.Box, new Vector3(0.75f, 0.12f, 0.75f), new Vector3(0, 0.45f, 0), L.Seat)
        .Add(WorldShapeKind.Box, new Vector3(0.12f, 0.7f, 0.75f), new Vector3(0.33f, 0.85f, 0), L.Seat)
        .Add(WorldShapeKind.Box, new Vector3(0.6f, 0.4f, 0.6f), new Vector3(0, 0.2f, 0), L.Metal);

    /// <summary>
    /// The head end is at +X, with pillow and headboard. The blanket spans x = -0.95 to 0.25 and is
    /// 0.02 wider than the mattress, so its sides show. The mattress top is at 0.58 + 0.08 = 0.66.
    /// </summary>
    private static ShapeMesh Bed() => new ShapeMesh()
        .Add(WorldShapeKind.Box, new Vector3(2.1f, 0.4f, 1f), new Vector3(0, 0.3f, 0), L.Metal)
        .Add(WorldShapeKind.Box, new Vector3(2f, 0.16f, 0.95f), new Vector3(0, 0.58f, 0), L.Sheet)
        .Add(WorldShapeKind.Box, new Vector3(1.2f, 0.06f, 0.97f), new Vector3(-0.35f, 0.67f, 0), L.Blanket)
        .Add(WorldShapeKind.Box, new Vector3(0.4f, 0.14f, 0.7f), new Vector3(0.78f, 0.72f, 0), L.Sheet)
        .Add(WorldShapeKind.Box, new Vector3(0.08f, 0.8f, 1f), new Vector3(1.05f, 0.55f, 0), L.Metal);

    private static ShapeMesh Plant() => new ShapeMesh()
        .Add(WorldShapeKind.Cylinder, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0, 0.25f, 0), L.Pot)
        .Add(WorldShapeKind.Sphere, new Vector3(0.8f, 0.9f, 0.8f), new Vector3(0, 0.9f, 0), L.Leaf);

    /// <summary>
    /// The footprint is the blocking box and is independent of the mesh, which may reach beyond it:
    /// a bed's headboard ends at 0.95 but its box at 0.7. Change both when a device is resized.
    /// </summary>
    private static void Device(GameObject parent, string name, Vector3 at, Vector3 footprint, ShapeMesh mesh)
    {
        var device = Child(parent, name, at);
        device.AddComponent<ShapeRenderer>().Mesh = mesh;
        var obstacle = device.AddComponent<NavMeshObstacle>();
        obstacle.Size = footprint;
        // Raises the box by half its height so that it stands on the floor instead of being
        // centred on it. A bed of height 0.7 gets its centre at 0.35, and the collider below
        // reuses the same value.
        obstacle.Center = new Vector3(0f, footprint.Y / 2f, 0f);
        var collider = device.AddComponent<Sickbay.Engine.World.Physics.BoxCollider>();
        collider.Size = footprint;
        collider.Center = obstacle.Center;
    }

    /// <summary>
    /// Takes the end points as (x, z) pairs. The line must run along an axis, since a diagonal
    /// would become a box filling the whole rectangle between the points.
    /// </summary>
    private static void Wall(GameObject parent, Vector2 from, Vector2 to, float height)
    {
        var center = (from + to) / 2f;
        // The side without length falls back to Thick. From (0, 3) to (0, 12) at height 1.7 gives
        // a size of (0.3, 1.7, 9) around (0, 7.5).
        var size = new Vector3(MathF.Max(MathF.Abs(to.X - from.X), Thick), height, MathF.Max(MathF.Abs(to.Y - from.Y), Thick));
        var wall = Child(parent, "Wall", new Vector3(center.X, 0f, center.Y));
        wall.AddComponent<ShapeRenderer>().Mesh = new ShapeMesh()
            .Add(WorldShapeKind.Box, size, new Vector3(0, height / 2f, 0), L.Wall)
            .Add(WorldShapeKind.Box, new Vector3(size.X + 0.02f, 0.08f, size.Z + 0.02f), new Vector3(0, height, 0), L.WallTop);
        var obstacle = wall.AddComponent<NavMeshObstacle>();
        obstacle.Size = size;
    }

    /// <summary>
    /// The scene uses this helper too, for people, camera rig and effect. Names need not be unique:
    /// each wall piece is called "Wall", so a name does not identify one.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, Vector3 position)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.Transform.Position = position;
        return child;
    }
}
