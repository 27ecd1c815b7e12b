/*
 * Covers the part of IconPlacer that works on SpriteRenderers: loading asset and remote pictures
 * onto one, flattening a tree of them, and converting a tree into UI images. Renderer and Empty
 * build small trees from local positions, and the results are judged by child order, position and
 * size. Remote fetches are faked through the static GetRemoteSprite, which is saved at
 * construction and restored on disposal.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Icons;
using Xunit;

namespace Sickbay.Game.Tests.UI.Icons;

public sealed class IconPlacerRendererTests : ItemViewTest, IDisposable
{
    private readonly Func<string, bool, Promise<Sprite?>> _oldFetch = IconPlacer.GetRemoteSprite;
    /// <summary>
    /// Every fetch in a test gets this same promise, so resolving it once answers all loads that
    /// are waiting.
    /// </summary>
    private readonly Promise<Sprite?> _answer = new();

    public IconPlacerRendererTests() => IconPlacer.GetRemoteSprite = (_, _) => _answer;

    /// <summary>
    /// Implemented explicitly, so only a call through IDisposable restores the delegate. The plain
    /// Dispose() inside binds to the inherited public method, not to this one, and so does not
    /// recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        IconPlacer.GetRemoteSprite = _oldFetch;
        Dispose();
    }

    /// <summary>
    /// The size defaults to 1 by 1, and the position is local to the parent.
    /// </summary>
    private static SpriteRenderer Renderer(string name, Transform? parent = null, Vector2? size = null, Vector3? at = null)
    {
        var renderer = Empty(name, parent, at).AddComponent<SpriteRenderer>();
        renderer.Size = size ?? Vector2.One;
        return renderer;
    }

    private static GameObject Empty(string name, Transform? parent = null, Vector3? at = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }

        // Set after parenting, so the value is relative to the parent; a null position means its
        // origin.
        go.Transform.LocalPosition = at ?? Vector3.Zero;
        return go;
    }

    [Theory]
    [InlineData("img/icons/Money1", true, 1f, "icons/Money1.png")]
    [InlineData("img/icons/boost_ticket", true, 0f, null)]
    [InlineData("img/icons/boost_ticket", false, 1f, null)]
    public void AnAssetLoadsOntoARendererAsOntoAnImage(string path, bool hideIfNull, float alpha, string? picture)
    {
        var renderer = Renderer("Sprite");

        var load = IconPlacer.LoadFromAssets(renderer, path, true, hideIfNull);
        // The renderer turns transparent as soon as the load is asked for, before any frame runs.
        Assert.Equal(0f, renderer.Color.A);
        Settle();

        Assert.Equal(PromiseState.Resolved, load.State);
        Assert.Equal(picture, PictureOf(renderer.Picture));
        Assert.Equal(alpha, renderer.Color.A);
        // The warning must appear exactly when no picture was found, whatever hideIfNull says.
        Assert.Equal(picture is null, Log.Lines.Any(l => l.Message == "No image " + path));
        // The cast picks the renderer overload, as a bare null would also fit the one for Image.
        Assert.Equal(PromiseState.Rejected, IconPlacer.LoadFromAssets((SpriteRenderer?)null, path).State);
    }

    [Fact]
    public void ARemotePictureOnARendererComesBackOpaqueEvenWhenNoneCame_AndAGoneRendererLeavesThePromisePending()
    {
        var renderer = Renderer("Sprite");
        var shown = IconPlacer.LoadTexture(renderer, "https://cdn.example.org/a.png");
        Assert.Equal(0f, renderer.Color.A);
        var gone = Renderer("Gone");
        var dropped = IconPlacer.LoadTexture(gone, "https://cdn.example.org/a.png");
        GameObject.DestroyImmediate(gone.GameObject);

        _answer.Resolve(null);

        Assert.Equal(PromiseState.Resolved, shown.State);
        Assert.Null(renderer.Picture);
        // An Image ends transparent after a null answer, but a renderer returns to alpha 1 with no
        // picture.
        Assert.Equal(1f, renderer.Color.A);
        // Its renderer was destroyed before the answer, so the promise stays pending although the
        // fetch was resolved.
        Assert.True(dropped.IsPending);
        Assert.Equal(PromiseState.Resolved, IconPlacer.LoadTexture(renderer, "").State);
    }

    [Fact]
    public void FlatteningPutsTheRenderersUnderTheParentInDrawOrder()
    {
        var root = Empty("Root");
        var body = Renderer("Body", root.Transform);
        var hat = Renderer("Hat", body.Transform);
        var shadow = Renderer("Shadow", root.Transform);
        shadow.SortingLayer = -1;
        var badge = Renderer("Badge", root.Transform);
        badge.SortingOrder = 5;
        var hidden = Renderer("Hidden", root.Transform);
        hidden.GameObject.SetActive(false);
        var arm = Renderer("Arm", Empty("Group", root.Transform, new Vector3(2, 0, 0)).Transform, at: new Vector3(1, 1, 0));

        IconPlacer.FixPositionsInSpriteRendererers(root);

        // Active renderers move to the end of the root's children, sorted by layer, then order,
        // then place in the tree. Shadow (layer -1) comes first, then Body, Hat and Arm, then
        // Badge (order 5). Hidden is inactive and Group has no renderer, so both stay in front.
        Assert.Equal(["Hidden", "Group", "Shadow", "Body", "Hat", "Arm", "Badge"], root.Transform.Children.Select(c => c.GameObject.Name));
        // Arm keeps its world position when it leaves Group: 2 + 1 gives x 3.
        Assert.Equal(new Vector3(3, 1, 0), arm.Transform.Position);
    }

    [Fact]
    public void ATreeWithoutARendererAtItsRootTakesItsChildrensBoxAndTheFlatFormCentresThem()
    {
        var canvas = Canvas;
        var root = Empty("Root");
        Renderer("Left", root.Transform, new Vector2(20, 10), new Vector3(-30, 0, 0));
        Renderer("Right", root.Transform, new Vector2(20, 10), new Vector3(50, 20, 0));

        var nested = IconPlacer.TransformSpriteRenderersToImages(root, canvas)!;
        // Left covers x -40 to -20 and y -5 to 5, Right covers x 40 to 60 and y 15 to 25. Their
        // common box is therefore 100 by 30.
        Assert.Equal(new Vector2(100, 30), nested.SizeDelta);
        Assert.Equal([new Vector3(-30, 0, 0), new Vector3(50, 20, 0)], nested.Children.Select(c => c.LocalPosition));
        Assert.All(nested.Children, c => Assert.NotNull(c.GameObject.GetComponent<Image>()));
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f)), (nested.AnchorMin, nested.AnchorMax));

        var flat = IconPlacer.TransformSpriteRenderersToImagesFlat(root, canvas)!;
        Assert.Equal(new Vector2(100, 30), flat.SizeDelta);
        // The flat form subtracts the centre of that box, (10, 10), from each child: (-30, 0)
        // becomes (-40, -10) and (50, 20) becomes (40, 10). The nested form above keeps the local
        // positions as they were.
        Assert.Equal([new Vector3(-40, -10, 0), new Vector3(40, 10, 0)], flat.Children.Select(c => c.LocalPosition));
    }

    [Fact]
    public void AnInactiveTargetAndOneWithNothingToShowLeaveNothingBehind()
    {
        var canvas = Canvas;
        var before = canvas.ChildCount;
        var hidden = Renderer("Hidden");
        hidden.GameObject.SetActive(false);
        var bare = Empty("Bare");
        Empty("Child", bare.Transform);

        Assert.Null(IconPlacer.TransformSpriteRenderersToImages(hidden.GameObject, canvas));
        Assert.Null(IconPlacer.TransformSpriteRenderersToImagesFlat(hidden.GameObject, canvas));
        Assert.Null(IconPlacer.TransformSpriteRenderersToImages(bare, canvas));
        // An unchanged count shows that a null result leaves no half-built rect on the canvas.
        Assert.Equal(before, canvas.ChildCount);
    }

    [Fact]
    public void AConvertedRendererShowsItsPicture_FromMemoryOrFromItsContentPath()
    {
        var shown = Renderer("Coin");
        // One renderer names its picture by content path, the other holds a sprite in memory. No
        // frame runs before the checks, so the conversion itself has to load the path.
        shown.Sprite = "icons/Money1";
        var loaded = Renderer("Gem");
        loaded.Picture = ShapeSprites.Circle(8);

        var coin = IconPlacer.TransformSpriteRenderersToImages(shown.GameObject, Canvas)!;
        var gem = IconPlacer.TransformSpriteRenderersToImages(loaded.GameObject, Canvas)!;

        Assert.Equal("icons/Money1.png", PictureOf(coin.GameObject.GetComponent<Image>()!.Sprite));
        Assert.Same(loaded.Picture, gem.GameObject.GetComponent<Image>()!.Sprite);
    }
}
