using Sickbay.Engine.Platform;

namespace Sickbay.Engine.Audio;

/// <summary>Sound files of the shipped content by key ("sound/sfx/bm_tap0"), as ".wav" or ".ogg", loaded once.</summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip?> Cache = [];

    /// <summary>The clip, or none when no file of that key exists inside the content folder.</summary>
    public static AudioClip? Load(string key)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var known))
            {
                return known;
            }
            var clip = Find(key);
            Cache[key] = clip;
            return clip;
        }
    }

    /// <summary>Forgets every loaded clip (the asset cache was cleared).</summary>
    public static void Clear()
    {
        lock (Cache)
        {
            Cache.Clear();
        }
    }

    private static AudioClip? Find(string key)
    {
        var root = Path.GetFullPath(DataFolders.ContentPath);
        foreach (var extension in new[] { ".wav", ".ogg" })
        {
            var path = Path.GetFullPath(Path.Combine(root, key + extension));
            // Keys may come from design data or the server: they must not leave the content folder.
            if (path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path))
            {
                return AudioClip.Load(path);
            }
        }
        return null;
    }
}
