/*
 * Checks PNG encoding and decoding, loading pictures by content path, and which paths resolve at
 * all. The content root and the asset cache are static, so the constructor points the root at a
 * new temporary folder and clears the cache before each test. Dispose resets both and deletes the
 * folder, so that no test sees pictures loaded by another.
 */
using Sickbay.Engine.UI.Assets;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public sealed class AssetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sickbay-ui-" + Guid.NewGuid().ToString("N"));

    public AssetTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "img"));
        UiContent.Root = _root;
        UiAssets.ClearCache();
    }

    public void Dispose()
    {
        UiContent.Root = null;
        UiAssets.ClearCache();
        Directory.Delete(_root, recursive: true);
    }

    private static Texture2D Checker()
    {
        var pixels = new byte[4 * 2 * 4];
        for (var i = 0; i < 8; i++)
        {
            // Adding the row number shifts the second row by one pixel: pixel 0 is on, and pixel 4
            // below it is off.
            var on = (i + i / 4) % 2 == 0;
            pixels[i * 4] = on ? (byte)255 : (byte)0;
            pixels[i * 4 + 1] = 10;
            pixels[i * 4 + 2] = (byte)(i * 30);
            // Alpha differs in each pixel, so a round trip that dropped it would be noticed.
            pixels[i * 4 + 3] = (byte)(255 - i);
        }

        return new Texture2D(4, 2, pixels, "checker");
    }

    [Fact]
    public void PngRoundTripsThroughEncodeAndDecode()
    {
        var original = Checker();
        var decoded = Texture2D.Decode(original.EncodeToPng());
        Assert.NotNull(decoded);
        Assert.Equal(4, decoded.Width);
        Assert.Equal(2, decoded.Height);
        Assert.Equal(original.Pixels, decoded.Pixels);
    }

    [Fact]
    public void PicturesLoadByContentPathAndBrokenOnesGiveNull()
    {
        File.WriteAllBytes(Path.Combine(_root, "img", "icon.png"), Checker().EncodeToPng());
        // Begins like a PNG but has no valid content, so the decoder itself has to fail and yield
        // null.
        File.WriteAllBytes(Path.Combine(_root, "img", "broken.png"), new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3, 4, 5, 6 });

        var sprite = UiAssets.LoadSprite("img/icon.png", new System.Numerics.Vector4(1));
        Assert.NotNull(sprite);
        Assert.Equal(new System.Numerics.Vector2(4, 2), sprite.Size);
        Assert.Same(sprite.Texture, UiAssets.LoadTexture("img/icon.png"));
        Assert.Null(UiAssets.LoadTexture("img/broken.png"));
        Assert.Null(UiAssets.LoadTexture("img/missing.png"));
        Assert.Null(Texture2D.Decode(new byte[] { 1, 2, 3 }));
    }

    [Theory]
    [InlineData("../secret.png")]
    [InlineData("img/../../secret.png")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void PathsOutsideTheContentFolderDoNotResolve(string path)
    {
        // A real picture lies just above the root, so the paths that climb to it give null because
        // they leave the folder, not because the file is missing.
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(_root)!, "secret.png"), Checker().EncodeToPng());
        Assert.Null(UiContent.Resolve(path));
    }
}
