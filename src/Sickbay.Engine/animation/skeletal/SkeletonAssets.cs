namespace Sickbay.Engine.Animation.Skeletal;

/// <summary>
/// Skeleton data shipped with the game, by resource path: a builder per path, run once at the first
/// load; every later load answers the same data, as a loaded asset would.
/// </summary>
public static class SkeletonAssets
{
    private static readonly Dictionary<string, Func<SkeletonData>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SkeletonData> Built = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of <paramref name="path"/>.</summary>
    public static void Register(string path, Func<SkeletonData> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        lock (Builders)
        {
            Builders[path] = build;
            Built.Remove(path);
        }
    }

    /// <summary>The data of <paramref name="path"/>, or none when no builder is registered.</summary>
    public static SkeletonData? Find(string path)
    {
        lock (Builders)
        {
            if (Built.TryGetValue(path, out var data))
            {
                return data;
            }
            if (!Builders.TryGetValue(path, out var build))
            {
                return null;
            }
            data = build();
            Built[path] = data;
            return data;
        }
    }
}
