using System.Diagnostics;

namespace Sickbay.Tests.Children;

/// <summary>
/// A test's child program dies with the test host: a host killed on a time-out runs no dispose or finally, and a
/// game left running headless would spin on, orphaned, for good. The host names itself in
/// <see cref="ParentVariable"/>; once the child's parent is another process, the child kills itself.
/// </summary>
internal static class ParentWatch
{
    public const string ParentVariable = "SICKBAY_TEST_PARENT";

    private static readonly TimeSpan Period = TimeSpan.FromMilliseconds(500);

    /// <summary>Marks <paramref name="start"/> as a child of this process.</summary>
    public static void Name(ProcessStartInfo start) =>
        start.Environment[ParentVariable] = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>In the child: watches the parent named by the test host (or the parent at start when none is named).</summary>
    public static void Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var parent = int.TryParse(Environment.GetEnvironmentVariable(ParentVariable), out var named) ? named : ParentId();
        var watch = new Thread(() =>
        {
            while (ParentId() == parent)
            {
                Thread.Sleep(Period);
            }
            Process.GetCurrentProcess().Kill();
        })
        { IsBackground = true, Name = "parent watch" };
        watch.Start();
    }

    // The fourth field of /proc/self/stat, after the program name in parentheses (which may hold any character).
    private static int ParentId()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
    }
}
