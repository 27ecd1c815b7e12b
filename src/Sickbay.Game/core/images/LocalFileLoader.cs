using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Core.Images;

/// <summary>
/// Pictures by URL, downloaded once and kept as PNG files in "img_cache" of the data folder (named by the
/// upper-case MD5 of the absolute URL), plus small operations on local picture files.
/// </summary>
public sealed partial class LocalFileLoader
{
    private static string? _folder;

    /// <summary>Textures and sprites already made this run, by the hash of their absolute URL.</summary>
    internal static readonly Dictionary<string, Texture2D> TEXTURE_CACHE = new();
    internal static readonly Dictionary<string, Sprite> SPRITE_CACHE = new();

    /// <summary>The data folder followed by "/img_cache/", fixed at first use.</summary>
    public static string FOLDER => _folder ??= Utils.PersistentDataPath.TrimEnd('/', '\\') + "/img_cache/";

    /// <summary>Fetches the bytes of a picture that is not cached yet.</summary>
    public static IImageDownloader Downloader { get; set; } = new HttpImageDownloader();

    /// <summary>The texture at <paramref name="url"/>: empty for a none or malformed URL; rejects when the download fails.</summary>
    public static Promise<Texture2D?> GetTexture(string? url, bool useCache = true)
    {
        if (url == null)
        {
            GameLogger.debug("Url has not been set. Use 'load' funtion to set image url.");
            return Promise<Texture2D?>.Resolved(null);
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            GameLogger.debug("Url is not correct.");
            return Promise<Texture2D?>.Resolved(null);
        }

        var absolute = address.AbsoluteUri;
        var hash = CreateMD5(absolute);
        if (!useCache)
        {
            return Download(absolute, hash, false);
        }

        if (TEXTURE_CACHE.TryGetValue(hash, out var known))
        {
            return Promise<Texture2D?>.Resolved(known);
        }

        Directory.CreateDirectory(FOLDER);
        var path = FOLDER + hash;
        if (!File.Exists(path))
        {
            return Download(absolute, hash, true);
        }

        // A file that no longer decodes stays and gives the placeholder: its sprite comes out empty.
        var texture = Texture2D.Decode(File.ReadAllBytes(path), hash) ?? Placeholder(hash);
        TEXTURE_CACHE[hash] = texture;
        return Promise<Texture2D?>.Resolved(texture);
    }

    /// <summary>The sprite at <paramref name="url"/>, pivot at its centre; empty without a usable picture.</summary>
    public static Promise<Sprite?> GetSprite(string? url, bool useCache = true)
    {
        var key = url == null ? null : CreateMD5(url);
        if (useCache && key != null && SPRITE_CACHE.TryGetValue(key, out var known))
        {
            return Promise<Sprite?>.Resolved(known);
        }

        return GetTexture(url, useCache).Then(texture =>
        {
            if (texture == null || (texture.Width == 8 && texture.Height == 8))
            {
                return null;
            }

            var sprite = Sprite.Create(texture, new Sickbay.Engine.Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
            if (useCache && key != null)
            {
                SPRITE_CACHE[key] = sprite;
            }

            return (Sprite?)sprite;
        });
    }

    /// <summary>The 32 upper-case hex digits of the MD5 of the ASCII bytes of <paramref name="input"/>.</summary>
    public static string CreateMD5(string input) => Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    // A forgotten run (tests, a second game in one process) starts with empty caches and the folder read anew.
    internal static void ResetForRun()
    {
        _folder = null;
        TEXTURE_CACHE.Clear();
        SPRITE_CACHE.Clear();
    }

    private static Promise<Texture2D?> Download(string url, string hash, bool save) =>
        Downloader.Download(url).Then(bytes =>
        {
            var texture = Texture2D.Decode(bytes, hash) ?? Placeholder(hash);
            if (save)
            {
                File.WriteAllBytes(FOLDER + hash, texture.EncodeToPng());
                TEXTURE_CACHE[hash] = texture;
            }

            return (Texture2D?)texture;
        });

    // What the decoder leaves in a texture made at 2 x 2 when the bytes are no picture: its 8 x 8 error image.
    private static Texture2D Placeholder(string name) => new(8, 8, new byte[8 * 8 * 4], name);
}
