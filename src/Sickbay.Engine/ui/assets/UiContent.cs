using Sickbay.Engine.Platform;

namespace Sickbay.Engine.UI.Assets;

/// <summary>
/// Finds UI files under the shipped <c>content/</c> folder. Paths come from design data and server
/// drops, so only relative paths that stay inside the folder resolve.
/// </summary>
public static class UiContent
{
    private static string? _root;

    /// <summary>The content folder: the engine's shipped content folder unless set here; null goes back to it.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string Root
    {
        get => _root ?? DataFolders.ContentPath;
        set => _root = value is null ? null : Path.GetFullPath(value);
    }

    /// <summary>The full path of an existing file, or null for a missing file or a path that leaves the folder.</summary>
    public static string? Resolve(string contentPath)
    {
        if (string.IsNullOrWhiteSpace(contentPath) || Path.IsPathRooted(contentPath))
        {
            return null;
        }

        var normalized = contentPath.Replace('\\', '/');
        if (normalized.Split('/').Any(part => part == ".."))
        {
            return null;
        }

        var root = Root;
        var full = Path.GetFullPath(Path.Combine(root, normalized));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }

        return File.Exists(full) ? full : null;
    }
}
