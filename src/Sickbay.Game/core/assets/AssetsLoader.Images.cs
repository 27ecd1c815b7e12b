using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Core.Images;

namespace Sickbay.Game.Core.Assets;

// Pictures by URL.
public sealed partial class AssetsLoader
{
    /// <summary>Fetches the bytes of remote pictures; tests put a fake here.</summary>
    public static IImageDownloader ImageDownloader { get; set; } = new HttpImageDownloader();

    /// <summary>
    /// The picture downloaded from <paramref name="url"/>; rejects with "Error while loading URL " + url when the
    /// transfer fails, and resolves empty when the answer is no picture.
    /// </summary>
    public Promise<Texture2D?> LoadURLImage(string url) => DownloadImage(url);

    /// <inheritdoc cref="LoadURLImage"/>
    /// <remarks>The same download without a loader (before the asset manager exists).</remarks>
    public static Promise<Texture2D?> DownloadImage(string url) =>
        ImageDownloader.Download(url).Then(bytes => Texture2D.Decode(bytes, LocalFileLoader.CreateMD5(url)));
}
