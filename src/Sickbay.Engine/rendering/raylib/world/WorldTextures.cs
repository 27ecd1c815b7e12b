using Sickbay.Engine.Logging;
using Sickbay.Engine.Platform;
using Rl = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Sickbay.Engine.Rendering.Raylib.World;

/// <summary>Pictures of world sprites by content path ("fx/coin" is content/fx/coin.png), loaded once.</summary>
internal sealed class WorldTextures
{
    private readonly Dictionary<string, Texture2D?> _cache = [];

    public Texture2D? Get(string key)
    {
        if (_cache.TryGetValue(key, out var known))
        {
            return known;
        }
        Texture2D? texture = null;
        var root = Path.GetFullPath(DataFolders.ContentPath);
        var path = Path.GetFullPath(Path.Combine(root, key + ".png"));
        // Keys come from design data: they must stay inside the content folder.
        if (path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path))
        {
            texture = Rl.LoadTexture(path);
        }
        else
        {
            EngineLog.Warning($"[WorldTextures] No picture for sprite '{key}'");
        }
        _cache[key] = texture;
        return texture;
    }
}
