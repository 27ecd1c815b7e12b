using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Core.Assets;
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

        if (Texture2D.Decode(File.ReadAllBytes(path), hash) is not { } texture)
        {
            // A torn or foreign file would give an empty picture on every later run: fetch the picture again.
            GameLogger.warning("[LocalFileLoader] Cached picture " + hash + " does not decode; downloading it again");
            File.Delete(path);
            return Download(absolute, hash, true);
        }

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

    private static Promise<Texture2D?> Download(string url, string hash, bool save)
    {
        var download = AssetsManager.Instance?.Loader is { } loader ? loader.LoadURLImage(url) : AssetsLoader.DownloadImage(url);
        return download.Then(texture =>
        {
            // An answer that is no picture (an error page with status 200) is not kept: a later call asks again.
            if (texture != null && save)
            {
                AtomicFile.WriteAllBytes(FOLDER + hash, texture.EncodeToPng());
                TEXTURE_CACHE[hash] = texture;
            }

            return texture;
        });
    }
}
