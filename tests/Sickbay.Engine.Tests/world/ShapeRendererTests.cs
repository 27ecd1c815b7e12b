/*
 * Checks which draw items a ShapeRenderer puts in the draw list: their colours and their steady
 * flag. The constructor builds a tagged camera and a two-part mesh, and the tests collect into one
 * shared list and read the items in part order. The steady tests count collections, since no
 * frames run between them.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Rendering;
using Xunit;

namespace Sickbay.Engine.Tests.World;

public sealed class ShapeRendererTests : SceneTest
{
    private readonly WorldDrawList _list = new();
    private readonly Camera _camera;
    private readonly ShapeRenderer _shape;

    public ShapeRendererTests()
    {
        _camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _shape = new GameObject("wall").AddComponent<ShapeRenderer>();
        _shape.Mesh = new ShapeMesh().Add(WorldShapeKind.Box, Vector3.One, Vector3.Zero, Color.Gray).Add(WorldShapeKind.Sphere, Vector3.One, Vector3.UnitY, Color.Red);
        Frames(1);
    }

    private bool SubmitSteady()
    {
        // The count stays at two over repeated calls, so a collection must replace the items of
        // the one before.
        WorldRenderer.CollectAll(_list, _camera);
        Assert.Equal(2, _list.Items.Count);
        Assert.Equal(_list.Items[0].Steady, _list.Items[1].Steady);
        return _list.Items[0].Steady;
    }

    private void SettleAndCheck()
    {
        // The first SteadyAfterFrames collections must be unsteady and the next one steady. After
        // a change the count has to start again from zero.
        for (int i = 0; i < ShapeRenderer.SteadyAfterFrames; i++)
        {
            Assert.False(SubmitSteady(), $"steady after {i} frames");
        }
        Assert.True(SubmitSteady());
        Assert.True(SubmitSteady());
    }

    public static TheoryData<string> Changes => ["move", "tint", "part"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Shapes_count_as_steady_only_after_standing_still_and_lose_it_on_any_change(string change)
    {
        SettleAndCheck();

        switch (change)
        {
            case "move":
                _shape.Transform.Position += new Vector3(0.01f, 0f, 0f);
                break;
            case "tint":
                _shape.Alpha = 0.5f;
                break;
            default:
                // The part is replaced inside the same mesh object, so comparing mesh references
                // would not reveal this change.
                _shape.Mesh!.Parts[1] = _shape.Mesh.Parts[1] with { Color = Color.Blue };
                break;
        }

        SettleAndCheck();
    }

    [Fact]
    public void EachSubMeshIsDrawnWithItsMaterialAndPartsPastTheListWithTheDefaultLook()
    {
        _shape.Mesh!.Parts[1] = _shape.Mesh.Parts[1] with { SubMesh = 1 };
        _shape.Mesh.Parts.Add(new ShapePart(WorldShapeKind.Box, Vector3.One, Vector3.UnitX, Color.Red, SubMesh: 2));
        // The list index is the submesh: 0 has a null entry and keeps the part's grey, 1 gets the
        // ghost material, and 2 lies past the end and stays red.
        _shape.SharedMaterials.AddRange([null, new Material("ghost", greyscale: true, alphaScale: 0.5f)]);

        WorldRenderer.CollectAll(_list, _camera);

        Assert.Equal(Color.Gray, _list.Items[0].Color);
        // Pure red turned to grey keeps just the red weight, 0.299, in all three channels. The
        // material's alpha scale halves the opacity.
        var grey = 0.299f;
        Assert.Equal(new Color(grey, grey, grey, 0.5f), _list.Items[1].Color);
        Assert.Equal(Color.Red, _list.Items[2].Color);
    }
}
