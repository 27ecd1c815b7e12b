/*
 * Checks the picture loader that stands between the web, a cache folder on disk and finished
 * sprites. The constructor points the data path at a new temporary folder and swaps in a
 * downloader that answers from a dictionary and notes each request, so tests can count both
 * downloads and cache files. ResetForRun between two requests imitates a restart that leaves the
 * folder in place. The fake's promises are settled on return, so results are read without running
 * a loop. Dispose puts the static path and downloader back.
 */
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Images;
using Xunit;

namespace Sickbay.Game.Tests.Core.Images;

[Collection(CoreStaticsCollection.Name)]
public sealed class LocalFileLoaderTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the old path and downloader are kept
    /// before they are replaced.
    /// </summary>
    private readonly string _oldData = DataFolders.PersistentDataPath;
    private readonly IImageDownloader _oldDownloader = AssetsLoader.ImageDownloader;
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-img-").FullName;
    private readonly FakeDownloader _web = new();

    public LocalFileLoaderTests()
    {
        DataFolders.SetPersistentDataPath(_folder);
        LocalFileLoader.ResetForRun();
        AssetsLoader.ImageDownloader = _web;
    }

    [Fact]
    public void Two_spellings_of_one_address_share_one_download_and_one_png_file_named_by_the_hash()
    {
        _web.Pictures["http://example.com/a.png"] = Png(4, 4);

        // Host case and the default port 80 are normalised away. The plain form is what gets
        // downloaded and what is hashed for the file name, so both spellings meet in one cache
        // entry.
        var first = Settled(LocalFileLoader.GetTexture("http://EXAMPLE.com:80/a.png"));
        LocalFileLoader.ResetForRun();
        var second = Settled(LocalFileLoader.GetTexture("http://example.com/a.png"));

        // One request in total, although the loader was reset in between: the second texture did
        // not come from the web.
        Assert.Equal(["http://example.com/a.png"], _web.Asked);
        Assert.Equal((4, 4), (first!.Width, second!.Width));
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_folder, "img_cache")));
        Assert.Equal(LocalFileLoader.CreateMD5("http://example.com/a.png"), Path.GetFileName(file));
        Assert.Matches("^[0-9A-F]{32}$", Path.GetFileName(file));
        // 0x89 is the first byte of the PNG signature, so the file holds an encoded picture.
        Assert.Equal((byte)0x89, File.ReadAllBytes(file)[0]);
    }

    [Fact]
    public void Without_the_cache_the_folder_is_neither_read_nor_written()
    {
        var url = "http://example.com/b.png";
        Directory.CreateDirectory(LocalFileLoader.FOLDER);
        // The cached picture is 2 pixels wide and the one on the web 6, so the width of the result
        // tells which source was used.
        File.WriteAllBytes(LocalFileLoader.FOLDER + LocalFileLoader.CreateMD5(url), Png(2, 2));
        _web.Pictures[url] = Png(6, 6);

        var texture = Settled(LocalFileLoader.GetTexture(url, useCache: false));

        Assert.Equal(6, texture!.Width);
        Assert.Single(Directory.GetFiles(LocalFileLoader.FOLDER));
        Assert.Single(_web.Asked);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a url")]
    public void No_or_a_malformed_address_gives_nothing_without_a_download(string? url)
    {
        Assert.Null(Settled(LocalFileLoader.GetSprite(url)));
        Assert.Empty(_web.Asked);
    }

    [Fact]
    public void An_eight_pixel_square_picture_makes_no_sprite_and_a_larger_one_a_centred_sprite()
    {
        // An 8 by 8 picture downloads and decodes but yields null. At 16 by 8 a sprite is made, so
        // a height of 8 alone does not rule a picture out.
        _web.Pictures["http://example.com/small.png"] = Png(8, 8);
        _web.Pictures["http://example.com/big.png"] = Png(16, 8);

        Assert.Null(Settled(LocalFileLoader.GetSprite("http://example.com/small.png")));
        var sprite = Settled(LocalFileLoader.GetSprite("http://example.com/big.png"))!;
        Assert.Equal((16f, 8f, 0.5f), (sprite.Rect.Width, sprite.Rect.Height, sprite.Pivot.X));
    }

    [Fact]
    public void A_failed_download_rejects_and_writes_no_file()
    {
        // The fake has no entry for this address and rejects. A failed transfer therefore reaches
        // the caller as a rejection, while an answer that is not a picture resolves to null.
        var promise = LocalFileLoader.GetSprite("http://example.com/missing.png");

        Assert.Equal(PromiseState.Rejected, promise.State);
        Assert.Empty(Directory.GetFiles(LocalFileLoader.FOLDER));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_cache_file_that_does_not_decode_is_deleted_and_the_picture_fetched_again(string damage)
    {
        var url = "http://example.com/c.png";
        var good = Png(5, 3);
        Directory.CreateDirectory(LocalFileLoader.FOLDER);
        var file = LocalFileLoader.FOLDER + LocalFileLoader.CreateMD5(url);
        File.WriteAllBytes(file, damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "garbage" => "<html>gone</html>"u8.ToArray(),
            _ => [],
        });
        _web.Pictures[url] = good;

        // This call meets the damaged file, drops it, downloads once and writes the good picture.
        // After the reset the next call is served without another download, which shows that the
        // file was repaired.
        var sprite = Settled(LocalFileLoader.GetSprite(url));
        LocalFileLoader.ResetForRun();
        var again = Settled(LocalFileLoader.GetTexture(url));

        Assert.Equal((5f, 3f), (sprite!.Rect.Width, sprite.Rect.Height));
        Assert.Equal(5, again!.Width);
        Assert.Single(_web.Asked);
        Assert.Equal(5, Texture2D.Decode(File.ReadAllBytes(file))!.Width);
        Assert.Equal([Path.GetFileName(file)], Directory.GetFiles(LocalFileLoader.FOLDER).Select(Path.GetFileName));
    }

    [Fact]
    public void An_answer_that_is_no_picture_writes_nothing_resolves_empty_and_is_asked_again()
    {
        var url = "http://example.com/error-page.png";
        _web.Pictures[url] = "<html>Service unavailable</html>"u8.ToArray();

        Assert.Null(Settled(LocalFileLoader.GetSprite(url)));
        // No reset lies between the two calls, yet both reach the downloader: an undecodable
        // answer is kept neither in memory nor on disk.
        Assert.Null(Settled(LocalFileLoader.GetTexture(url)));

        Assert.Empty(Directory.GetFiles(LocalFileLoader.FOLDER));
        Assert.Equal([url, url], _web.Asked);
    }

    [Fact]
    public void Local_files_are_saved_read_back_and_deleted()
    {
        var loader = new LocalFileLoader();
        var path = Path.Combine(_folder, "pics", "one.png");
        var texture = Texture2D.Decode(Png(3, 5))!;

        // The pics folder does not exist yet, so saving has to create it.
        loader.SaveSpriteTo(Sprite.FromTexture(texture), path);
        var back = Settled(loader.LoadSpriteFrom(path))!;
        // A blank path and a missing file must both pass quietly, since an exception here would
        // fail the test.
        loader.DeleteFileFrom("  ");
        loader.DeleteFileFrom(Path.Combine(_folder, "none.png"));
        loader.DeleteFileFrom(path);

        // A 3 by 5 picture comes back at its own size, with 300 pixels to the unit.
        Assert.Equal((3f, 5f, 300f), (back.Rect.Width, back.Rect.Height, back.PixelsPerUnit));
        Assert.False(File.Exists(path));
        Assert.Null(Settled(loader.LoadSpriteFrom(path)));
    }

    private static T? Settled<T>(Promise<T?> promise) where T : class
    {
        // Does not wait: the promise must already be resolved when it is passed in.
        Assert.Equal(PromiseState.Resolved, promise.State);
        return promise.Value;
    }

    /// <summary>
    /// Four bytes per pixel, so 4 by 4 needs 64. The result is a real PNG because the loader
    /// decodes what it receives.
    /// </summary>
    private static byte[] Png(int width, int height) => new Texture2D(width, height, new byte[width * height * 4]).EncodeToPng();

    public void Dispose()
    {
        DataFolders.SetPersistentDataPath(_oldData);
        AssetsLoader.ImageDownloader = _oldDownloader;
        LocalFileLoader.ResetForRun();
        // Recursive, because tests leave files and subfolders behind.
        Directory.Delete(_folder, true);
    }

    private sealed class FakeDownloader : IImageDownloader
    {
        public Dictionary<string, byte[]> Pictures { get; } = [];

        public List<string> Asked { get; } = [];

        public Promise<byte[]> Download(string url)
        {
            // Noted before the lookup, so failed requests are counted too.
            Asked.Add(url);
            return Pictures.TryGetValue(url, out var bytes)
                ? Promise<byte[]>.Resolved(bytes)
                : Promise<byte[]>.Rejected(new HttpRequestException("Error while loading URL " + url));
        }
    }
}
