using System.Text;

namespace Sickbay.Game.Core.Helpers;

/// <summary>The platform's free-space query of the storage the game writes to.</summary>
public interface IDiskSpaceQuery
{
    /// <summary>Free space in whole megabytes.</summary>
    long FreeMegabytes();
}

/// <summary>Free space of the drive that holds the persistent data folder.</summary>
public sealed class DataFolderDiskSpace : IDiskSpaceQuery
{
    public long FreeMegabytes() => Helpers.DiskSpace.FreeSpece / (1024 * 1024);
}

public static partial class Utils
{
    public static IDiskSpaceQuery DiskSpace { get; set; } = new DataFolderDiskSpace();

    /// <summary>Whether the UTF-8 form of <paramref name="str"/> fits on the disk.</summary>
    public static bool CheckAvailableSpace(string str, bool showWindow = true) =>
        CheckAvailableSpace(Encoding.UTF8.GetByteCount(str), showWindow);

    /// <summary>
    /// Whether <paramref name="needBytes"/> fit on the disk (always true unless the settings ask for the check).
    /// A refusal is logged; the no-free-space box opens at most once per run, once the game is loaded.
    /// </summary>
    public static bool CheckAvailableSpace(long needBytes, bool showWindow = true)
    {
        var host = CoreHost.Current;
        if (!host.CheckFreeSpace)
        {
            return true;
        }

        var free = DiskSpace.FreeMegabytes();
        var need = (long)MathF.Ceiling(needBytes * (1f / 1024) * (1f / 1024));
        if (free > need)
        {
            return true;
        }

        CoreLog.Info("No available disk space to save logs");
        if (showWindow && !host.WasNoFreeSpaceBoxShown && host.IsLoaded)
        {
            host.WasNoFreeSpaceBoxShown = true;
            host.ShowNoFreeSpaceBox();
        }

        return false;
    }
}
