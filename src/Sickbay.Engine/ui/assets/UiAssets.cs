using System.Numerics;
using Sickbay.Engine.Logging;

namespace Sickbay.Engine.UI.Assets;

/// <summary>Pictures from <c>content/</c> by path, decoded once and cached; a missing or broken file gives null.</summary>
public static class UiAssets
{
    private static readonly Dictionary<string, Texture2D?> Textures = new(StringComparer.Ordinal);

    /// <summary>The texture at a content path, or null (logged once) when it is missing or not a picture.</summary>
    public static Texture2D? LoadTexture(string contentPath)
    {
        lock (Textures)
        {
            if (Textures.TryGetValue(contentPath, out var cached))
            {
                return cached;
            }

            Texture2D? texture = null;
            var full = UiContent.Resolve(contentPath);
            if (full is null)
            {
                EngineLog.Warning($"[UiAssets] picture not found: {contentPath}");
            }
            else
            {
                texture = Texture2D.Decode(File.ReadAllBytes(full), contentPath);
                if (texture is null)
                {
                    EngineLog.Warning($"[UiAssets] not a PNG or JPEG picture: {contentPath}");
                }
            }

            Textures[contentPath] = texture;
            return texture;
        }
    }

    /// <summary>A sprite over the whole picture at a content path, with optional nine-slice borders; null when missing.</summary>
    public static Sprite? LoadSprite(string contentPath, Vector4 border = default) =>
        LoadTexture(contentPath) is { } texture ? Sprite.FromTexture(texture, border) : null;

    /// <summary>Forgets the cached pictures (after content changed on disk).</summary>
    public static void ClearCache()
    {
        lock (Textures)
        {
            Textures.Clear();
        }
    }
}
