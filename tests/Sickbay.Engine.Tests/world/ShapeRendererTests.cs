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

    // A renderer's shapes are either all moving (this frame's items) or all in the steady set.
    private bool SubmitSteady()
    {
        WorldRenderer.CollectAll(_list, _camera);
        Assert.Equal(2, _list.Items.Count + _list.SteadyItems.Count);
        Assert.All(_list.Items, i => Assert.False(i.Steady));
        Assert.All(_list.SteadyItems, i => Assert.True(i.Steady));
        return _list.SteadyItems.Count == 2;
    }

    private void SettleAndCheck()
    {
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
                _shape.Mesh!.Parts[1] = _shape.Mesh.Parts[1] with { Color = Color.Blue };
                break;
        }

        SettleAndCheck();
    }

    public static TheoryData<string> Departures => ["move", "tint", "part", "switch off", "hide", "destroy"];

    /// <summary>
    /// Steady shapes are handed in once: frames that change nothing leave the steady set as it is; a renderer that
    /// changes takes its shapes out of it, the others keep theirs in submission order, and they come back in place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Departures))]
    public void The_steady_set_changes_only_when_a_renderer_does_and_keeps_the_submission_order(string change)
    {
        var door = new GameObject("door").AddComponent<ShapeRenderer>();
        door.Mesh = ShapeMesh.Box(Vector3.One, Color.Red);
        door.Transform.Position = new Vector3(3f, 0f, 0f);
        var desk = new GameObject("desk").AddComponent<ShapeRenderer>();
        desk.Mesh = ShapeMesh.Box(Vector3.One, Color.Blue);
        desk.Transform.Position = new Vector3(6f, 0f, 0f);
        Collect(ShapeRenderer.SteadyAfterFrames + 1);
        Assert.Equal([Color.Gray, Color.Red, Color.Red, Color.Blue], SteadyColours());
        int version = _list.SteadyVersion;
        var steady = _list.SteadyItems.ToArray();

        Collect(5);
        Assert.Equal(version, _list.SteadyVersion);
        Assert.Equal(steady, _list.SteadyItems);

        switch (change)
        {
            case "move":
                door.Transform.Position += Vector3.UnitZ;
                break;
            case "tint":
                door.Tint = new Color(1f, 0.5f, 0.5f);
                break;
            case "part":
                door.Mesh.Parts[0] = door.Mesh.Parts[0] with { Size = new Vector3(1f, 2f, 1f) };
                break;
            case "switch off":
                door.Enabled = false;
                break;
            case "hide":
                door.Alpha = 0f;
                break;
            default:
                GameObject.DestroyImmediate(door.GameObject);
                break;
        }
        Collect(1);
        Assert.NotEqual(version, _list.SteadyVersion);
        Assert.Equal([Color.Gray, Color.Red, Color.Blue], SteadyColours());
        if (change is "destroy" or "switch off" or "hide")
        {
            Assert.DoesNotContain(_list.Items, i => i.Color.R == 1f && i.Color.B == 0f);
            return;
        }

        Collect(ShapeRenderer.SteadyAfterFrames + 1);
        Assert.Equal(4, _list.SteadyItems.Count);
        Assert.Equal(Color.Blue, _list.SteadyItems[3].Color);
        Assert.Empty(_list.Items);
    }

    [Fact]
    public void A_material_that_turns_grey_under_a_steady_renderer_shows_in_the_steady_set()
    {
        var look = new Material("look");
        _shape.SharedMaterial = look;
        Collect(ShapeRenderer.SteadyAfterFrames + 1);
        int version = _list.SteadyVersion;
        Assert.Equal(Color.Red, _list.SteadyItems[1].Color);

        look.Greyscale = true;
        Collect(1);

        Assert.NotEqual(version, _list.SteadyVersion);
        Assert.Equal(new Color(0.299f, 0.299f, 0.299f), _list.SteadyItems[1].Color);
    }

    private void Collect(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            WorldRenderer.CollectAll(_list, _camera);
        }
    }

    // The wall's two parts (grey box, red ball) come first, as the wall was made first.
    private Color[] SteadyColours() => [.. _list.SteadyItems.Select(i => i.Color)];

    [Fact]
    public void EachSubMeshIsDrawnWithItsMaterialAndPartsPastTheListWithTheDefaultLook()
    {
        _shape.Mesh!.Parts[1] = _shape.Mesh.Parts[1] with { SubMesh = 1 };
        _shape.Mesh.Parts.Add(new ShapePart(WorldShapeKind.Box, Vector3.One, Vector3.UnitX, Color.Red, SubMesh: 2));
        _shape.SharedMaterials.AddRange([null, new Material("ghost", greyscale: true, alphaScale: 0.5f)]);

        WorldRenderer.CollectAll(_list, _camera);

        Assert.Equal(Color.Gray, _list.Items[0].Color);
        var grey = 0.299f;
        Assert.Equal(new Color(grey, grey, grey, 0.5f), _list.Items[1].Color);
        Assert.Equal(Color.Red, _list.Items[2].Color);
    }
}
