using System.Runtime;

namespace Sickbay.Engine.Platform;

/// <summary>
/// The runtime's record of the methods compiled while the program starts (what ready-to-run code cannot hold: generic
/// code over the program's own value types). A start that finds the record of an earlier one has those methods
/// compiled on other threads ahead of the main thread. The first start of a build records only; a record of another
/// build is ignored by the runtime and replaced.
/// </summary>
/// <remarks>
/// Each program records to a file of its own and renames it over the shared one when its start is over, so programs
/// started side by side never read a half-written record. A program killed before that leaves its own file, removed
/// by a later start.
/// </remarks>
public static class StartupJitProfile
{
    public const string FileName = "start.jitprofile";

    private static readonly TimeSpan LeftAfter = TimeSpan.FromMinutes(10);
    private static string? _folder;
    private static string? _ownName;

    /// <summary>Starts recording in <paramref name="folder"/>, playing the earlier record back; nothing when the folder cannot be written.</summary>
    public static void Start(string folder)
    {
        var ownName = Path.GetFileNameWithoutExtension(FileName) + "-" + Environment.ProcessId + Path.GetExtension(FileName);
        try
        {
            RemoveLeftovers(folder, DateTime.UtcNow - LeftAfter);
            var shared = Path.Combine(folder, FileName);
            if (File.Exists(shared))
            {
                var own = Path.Combine(folder, ownName);
                File.Copy(shared, own, overwrite: true);
                File.SetLastWriteTimeUtc(own, DateTime.UtcNow);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (Interlocked.CompareExchange(ref _ownName, ownName, null) != null)
        {
            return;
        }
        _folder = folder;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(ownName);
    }

    /// <summary>Ends the recording and makes it the record the next start plays back; nothing when none was started.</summary>
    public static void Finish()
    {
        if (Interlocked.Exchange(ref _ownName, null) is not { } ownName || _folder is not { } folder)
        {
            return;
        }
        // Starting no profile ends the current one, which writes its file.
        ProfileOptimization.StartProfile(null);
        try
        {
            File.Move(Path.Combine(folder, ownName), Path.Combine(folder, FileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No record this time: the next start records again.
        }
    }

    /// <summary>Deletes the own files of programs that ended before their start was over (older than <paramref name="before"/>).</summary>
    public static void RemoveLeftovers(string folder, DateTime before)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        var pattern = Path.GetFileNameWithoutExtension(FileName) + "-*" + Path.GetExtension(FileName);
        foreach (var file in Directory.EnumerateFiles(folder, pattern))
        {
            if (File.GetLastWriteTimeUtc(file) < before)
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }
    }
}
