/*
 * Checks how IconPlacer shows pictures fetched by url, with the fetch replaced by a delegate that
 * logs each request and returns a promise the test settles itself. That lets a test look at the
 * image both before and after the answer. The delegate is static state of IconPlacer, so the old
 * one is saved at construction and put back on disposal, or other tests would get this fake.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.UI.Icons;
using Xunit;

namespace Sickbay.Game.Tests.UI.Icons;

public sealed class IconPlacerRemoteTests : ItemViewTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the delegate before it is
    /// replaced.
    /// </summary>
    private readonly Func<string, bool, Promise<Sprite?>> _oldFetch = IconPlacer.GetRemoteSprite;
    private readonly List<(string Url, bool Cache)> _asked = new();
    /// <summary>
    /// Not readonly: a second load needs an unsettled promise, and the delegate reads this field at
    /// the time of each call.
    /// </summary>
    private Promise<Sprite?> _answer = new();

    public IconPlacerRemoteTests() =>
        IconPlacer.GetRemoteSprite = (url, cache) =>
        {
            _asked.Add((url, cache));
            return _answer;
        };

    [Fact]
    public void A_remote_picture_shows_once_it_arrives_and_an_empty_answer_leaves_the_image_transparent()
    {
        var image = NewImage();
        var shown = IconPlacer.LoadTexture(image, "https://cdn.example.org/a.png");
        Assert.Equal(0f, image.Color.A);
        var sprite = ShapeSprites.Circle(16);
        _answer.Resolve(sprite);
        // No frame is run between the answer and these checks, so resolving has to update the
        // image at once.
        Assert.Equal(PromiseState.Resolved, shown.State);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(1f, image.Color.A);
        // The call passed no cache argument, so true is the default.
        Assert.Equal(("https://cdn.example.org/a.png", true), Assert.Single(_asked));

        _answer = new Promise<Sprite?>();
        var empty = IconPlacer.LoadTexture(image, "https://cdn.example.org/b.png", false);
        _answer.Resolve(null);
        Assert.Equal(PromiseState.Resolved, empty.State);
        Assert.Null(image.Sprite);
        Assert.Equal(0f, image.Color.A);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_url_changes_nothing_and_cannot_be_placed(string? url)
    {
        var image = NewImage();
        Assert.Equal(PromiseState.Resolved, IconPlacer.LoadTexture(image, url).State);
        // Alpha stays 1: an empty url returns before the image is made transparent for loading.
        Assert.Equal(1f, image.Color.A);

        var placed = IconPlacer.LoadAndInstantiateTexture(Canvas, url);
        // Placing has no rect to hand back for an empty url, so it rejects where loading onto an
        // existing image resolves.
        Assert.Equal(PromiseState.Rejected, placed.State);
        Assert.Equal("LoadAndInstantiateTexture: Empty or null url", placed.Error!.Message);
        Assert.Empty(_asked);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("img_cache/a.png")]
    public void Only_web_addresses_are_fetched(string url)
    {
        var image = NewImage();
        var shown = IconPlacer.LoadTexture(image, url);

        Assert.Equal(PromiseState.Rejected, shown.State);
        Assert.Empty(_asked);
        // The address is refused without a fetch, yet the image is left transparent.
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void A_placed_remote_picture_is_a_child_named_after_the_url_and_a_late_one_for_a_gone_target_is_dropped()
    {
        var placed = IconPlacer.LoadAndInstantiateTexture(Canvas, "http://cdn.example.org/c.png");
        _answer.Resolve(ShapeSprites.Circle(20));
        var rect = placed.Value!;
        Assert.Same(Canvas, rect.Parent);
        Assert.Equal("http://cdn.example.org/c.png", rect.GameObject.Name);
        Assert.Equal(new System.Numerics.Vector2(20, 20), rect.SizeDelta);

        _answer = new Promise<Sprite?>();
        var image = NewImage();
        var late = IconPlacer.LoadTexture(image, "http://cdn.example.org/d.png");
        GameObject.DestroyImmediate(image.GameObject);
        _answer.Resolve(ShapeSprites.Circle(20));
        // Once the target is gone the promise never settles here, so code chained on it does not
        // run.
        Assert.Equal(PromiseState.Pending, late.State);
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface lands here, and the base clean-up follows from this body.
    /// </summary>
    public new void Dispose()
    {
        IconPlacer.GetRemoteSprite = _oldFetch;
        base.Dispose();
    }
}
