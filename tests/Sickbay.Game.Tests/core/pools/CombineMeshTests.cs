/*
 * Checks that CombineMesh gathers the child shapes under a root into one mesh on that root, with a
 * sub-mesh per material, and that the result stands and collides where the pieces stood. Scenery
 * builds the shared arrangement through Piece; the tests then call Init or CombineMeshes and read
 * the ShapeRenderer or MeshCollider found on the root. The root is moved off the origin and turned
 * by 0.5 radians, so a mix-up of local and world space shows in the compared positions.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Core.Pools;
using Xunit;

namespace Sickbay.Game.Tests.Core.Pools;

public sealed class CombineMeshTests : LoopTest
{
    private static readonly Material Stone = new("stone");
    private static readonly Material Glass = new("glass", alphaScale: 0.5f);

    [Fact]
    public void ANoneRootChangesNothing()
    {
        // A null root must pass without throwing, even with a collider asked for.
        CombineMesh.Init(null, useMeshCollider: true);

        Assert.Null(CombineMesh.StaticRoot);
    }

    [Fact]
    public void ChildrenOfTwoMaterialsBecomeOneMeshOfTwoSubMeshesOnTheRootAndGo()
    {
        var (root, _) = Scenery();
        var position = root.Transform.Position;
        var rotation = root.Transform.Rotation;

        CombineMesh.Init(root);
        // The child count is read after a frame, so a removal put off to the end of the frame has
        // taken place by then.
        Loop.RunFrames(1);

        var renderer = root.GetComponent<ShapeRenderer>()!;
        Assert.Equal(2, renderer.Mesh!.SubMeshCount);
        Assert.Equal([Stone, Glass], renderer.SharedMaterials);
        // Sub-meshes follow the order of SharedMaterials: Wall and Step are the two stone parts in
        // 0, Window the one glass part in 1.
        Assert.Equal(2, renderer.Mesh.SubMesh(0).Count());
        Assert.Single(renderer.Mesh.SubMesh(1));
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Equal(position, root.Transform.Position);
        Assert.Equal(rotation, root.Transform.Rotation);
        Assert.Same(root, CombineMesh.StaticRoot);
        Assert.Same(Host.Transform, CombineMesh.Parent);
    }

    [Fact]
    public void TheCombinedShapesStayWhereThePiecesStoodAndInactivePiecesAreLeftOut()
    {
        var (root, pieces) = Scenery();
        var hidden = Piece(root, "Hidden", new Vector3(0f, 9f, 0f), Stone);
        hidden.SetActive(false);
        // World centres are taken before the call, because combining is meant to remove the
        // pieces.
        var before = pieces.Select(Centre).ToArray();

        CombineMesh.CombineMeshes(root);

        var renderer = root.GetComponent<ShapeRenderer>()!;
        // The part's matrix comes first and takes its centre into the root's space; the root's
        // matrix then takes it into the world.
        var after = renderer.Mesh!.Parts.Select(p => Vector3.Transform(Vector3.Zero, p.Local * root.Transform.LocalToWorldMatrix)).ToArray();
        Assert.Equal(3, after.Length);
        // Matching ignores order, since parts are grouped by material, and allows for rounding in
        // the matrices.
        Assert.All(before, centre => Assert.Contains(after, c => Vector3.Distance(c, centre) < 1e-4f));
    }

    [Fact]
    public void WithAMeshColliderRaysHitTheCombinedScenery()
    {
        var (root, pieces) = Scenery();
        var target = Centre(pieces[2]);

        CombineMesh.Init(root, useMeshCollider: true);

        var collider = root.GetComponent<MeshCollider>()!;
        Assert.True(collider.Convex);
        Assert.Same(root.GetComponent<ShapeRenderer>()!.Mesh, collider.SharedMesh);
        // The ray starts 10 before the window's centre. The unit box is turned by 0.5 radians, so
        // its near face lies 0.5 / cos(0.5), about 0.57, before the centre and the hit comes at
        // about 9.43.
        Assert.True(collider.Raycast(new Ray(target - new Vector3(0f, 0f, 10f), Vector3.UnitZ), out var distance));
        Assert.InRange(distance, 9f, 10f);
    }

    // A turned root away from the origin with two stone pieces and one glass piece.
    private (GameObject Root, GameObject[] Pieces) Scenery()
    {
        var root = new GameObject("Static");
        root.Transform.SetParent(Host.Transform, false);
        root.Transform.Position = new Vector3(5f, 0f, 2f);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        return (root, [
            Piece(root, "Wall", new Vector3(-2f, 0f, 0f), Stone),
            Piece(root, "Step", new Vector3(2f, 0f, 0f), Stone),
            Piece(root, "Window", new Vector3(0f, 1f, 0f), Glass),
        ]);
    }

    private static GameObject Piece(GameObject root, string name, Vector3 local, Material material)
    {
        var piece = new GameObject(name);
        piece.Transform.SetParent(root.Transform, false);
        piece.Transform.LocalPosition = local;
        var renderer = piece.AddComponent<ShapeRenderer>();
        renderer.Mesh = new ShapeMesh().Add(WorldShapeKind.Box, Vector3.One, Vector3.Zero, Color.White);
        renderer.SharedMaterial = material;
        return piece;
    }

    /// <summary>
    /// Piece adds its box at the piece's own origin, so the transform's position is also the box's
    /// centre.
    /// </summary>
    private static Vector3 Centre(GameObject piece) => piece.Transform.Position;
}
