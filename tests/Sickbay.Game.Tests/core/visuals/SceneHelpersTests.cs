/*
 * Covers the scene helpers in Utils: fitting a sprite to the camera's view, setting the mask
 * interaction over a tree, and comparing tiles by name. The first two work on objects built in an
 * engine loop made by the test, as the renderer's size sets the view. Tile names are cached in
 * static state, so Dispose clears that cache and restores the default screen.
 */
using System.Numerics;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Visuals;

public sealed class SceneHelpersTests : IDisposable
{
    public void Dispose()
    {
        Utils.ClearTilesCache();
        DefaultScreen.Restore();
    }

    // A 2 × 4 sprite under a camera of orthographic size 5: the view is 10 high and 10 × width ÷ height wide.
    [Theory]
    [InlineData(540, 960, 1f, 1f, 2.8125f, 2.5f, 0f)]
    [InlineData(540, 960, 2f, 0f, 1.40625f, 1f, 0f)]
    [InlineData(540, 960, 0f, 3f, 1f, 0.8333333f, 0f)]
    [InlineData(540, 960, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(1024, 768, 1f, 1f, 6.6666665f, 2.5f, 0f)]
    [InlineData(800, 800, 1f, 2f, 5f, 1.25f, 0f)]
    public void A_sprite_is_scaled_to_the_view_by_its_fit_values(int width, int height, float fitWidth, float fitHeight, float x, float y, float z)
    {
        using var loop = new EngineLoop(new EngineLoopOptions { Renderer = new HeadlessRenderer(width, height) });
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var sprite = new GameObject("backdrop").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2f, 4f);
        // A starting scale of 3 shows that the old scale is replaced and takes no part in the
        // result.
        sprite.Transform.LocalScale = new Vector3(3f, 3f, 3f);

        Utils.ResizeSpriteToScreen(sprite, camera, fitWidth, fitHeight);

        var scale = sprite.Transform.LocalScale;
        // At 540 × 960 the view is 5.625 wide, and over a sprite width of 2 that gives 2.8125. A
        // fit value divides this, so 2 gives 1.40625, and a fit of 0 leaves the axis at 1.
        Assert.Equal(x, scale.X, 4);
        Assert.Equal(y, scale.Y, 4);
        // Depth becomes 0 as soon as one axis is fitted and is 1 only when neither is.
        Assert.Equal(z, scale.Z);
    }

    [Fact]
    public void The_mask_interaction_reaches_every_sprite_of_the_tree_inactive_ones_included()
    {
        using var loop = new EngineLoop();
        var root = new GameObject("root");
        var own = root.AddComponent<SpriteRenderer>();
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        var inner = new GameObject("inner");
        inner.Transform.SetParent(hidden.Transform);
        var deep = inner.AddComponent<SpriteRenderer>();
        var second = inner.AddComponent<SpriteRenderer>();
        // Only the middle object is switched off, so both sprites below it are inactive through
        // their parent, which a search of active objects would miss.
        hidden.SetActive(false);
        var outside = new GameObject("outside").AddComponent<SpriteRenderer>();

        Utils.SetMaskInteraction(root, SpriteMaskInteraction.VisibleInsideMask);

        Assert.All([own, deep, second], s => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, s.MaskInteraction));
        Assert.Equal(SpriteMaskInteraction.None, outside.MaskInteraction);
        Utils.SetMaskInteraction(root, SpriteMaskInteraction.None);
        Assert.Equal(SpriteMaskInteraction.None, deep.MaskInteraction);
    }

    [Theory]
    [InlineData("wall", "wall", false, false, true)]
    [InlineData("wall", "floor", false, false, false)]
    [InlineData("wall", "Wall", false, false, false)]
    [InlineData("wall", "wall", true, false, false)]
    [InlineData("wall", "wall", false, true, false)]
    [InlineData(null, "wall", false, false, false)]
    [InlineData("wall", null, false, false, false)]
    public void Tiles_are_equal_only_when_both_live_and_their_names_match_exactly(
        string? name1, string? name2, bool destroy1, bool destroy2, bool equal)
    {
        var tile1 = name1 is null ? null : new Tile(name1);
        var tile2 = name2 is null ? null : new Tile(name2);
        if (destroy1)
        {
            // The rows destroy only tiles that have a name, so the tile is not null here.
            tile1!.Destroy();
        }

        if (destroy2)
        {
            tile2!.Destroy();
        }

        Assert.Equal(equal, Utils.IsTilesEquals(tile1, tile2));
    }

    [Fact]
    public void A_tile_name_is_read_once_until_the_cache_is_cleared()
    {
        var wall = new Tile("wall");
        var other = new Tile("wall");
        // This comparison also puts both names into the cache, which is why the rename below goes
        // unnoticed.
        Assert.True(Utils.IsTilesEquals(wall, other));

        wall.Name = "floor";

        Assert.Equal("wall", Utils.Name(wall));
        Assert.True(Utils.IsTilesEquals(wall, other));
        Utils.ClearTilesCache();
        // After clearing, the name is read from the tile again, and the two tiles no longer match.
        Assert.Equal("floor", Utils.Name(wall));
        Assert.False(Utils.IsTilesEquals(wall, other));
    }
}
