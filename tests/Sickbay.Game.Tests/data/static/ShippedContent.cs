using Sickbay.Game.Data.Static;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Tests.Data.Static;

/// <summary>The design files shipped in the repository's content folder.</summary>
public static class ShippedContent
{
    public static string ContentFolder { get; } = FindContent();

    /// <summary>The folder of group <paramref name="group"/>'s shipped tables (group 0: the top).</summary>
    public static string GroupFolder(int group) =>
        Path.Combine(ContentFolder, "static", group < 1 ? "" : "grp_" + group);

    /// <summary>A file store over the shipped files and an empty data folder of its own.</summary>
    public static FileResourcesSource Source(string dataFolder) =>
        new(new FileResourcesLoader(ContentFolder, dataFolder, CoreServerLog.Instance));

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sickbay.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No Sickbay.sln above " + AppContext.BaseDirectory);
    }
}
