namespace Sickbay.Engine.Objects;

/// <summary>The table of templates by resource path ("Windows/InfoWindow").</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> ByPath = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the template under <paramref name="path"/>.</summary>
    public static Template Register(string path, Func<GameObject> build)
    {
        var template = new Template(path, build);
        lock (ByPath)
        {
            ByPath[path] = template;
        }

        return template;
    }

    /// <summary>The template under <paramref name="path"/>, or null when none is registered.</summary>
    public static Template? Find(string path)
    {
        lock (ByPath)
        {
            return ByPath.GetValueOrDefault(path);
        }
    }

    /// <summary>Builds the template under <paramref name="path"/>; null when the path is unknown.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) =>
        Find(path) is { } template ? GameObject.Instantiate(template, parent) : null;
}
