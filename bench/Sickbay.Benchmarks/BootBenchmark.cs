using System.Diagnostics;
using Sickbay.Engine.Platform;

namespace Sickbay.Benchmarks;

/// <summary>
/// Boot of the desktop game (headless unless asked for the window) to its game start ("[SendLog] game_enter" in its log), each run on a fresh data
/// folder: median time over 5 runs and peak memory; one more run under strace counts fsyncs (per file) and renames.
/// Runs the Release build of the desktop program (precompiled by the build, as the README's run is), or the one in a
/// given folder inside the checkout (so the game finds its content folder), such as the Debug build
/// (<c>… boot src/Sickbay.Desktop/bin/Debug/net10.0</c>) or a publish; <c>boot window</c> boots in the window, as a
/// player does, in turns with a bare Raylib window (<see cref="BareWindow"/>) timed to its first frame the same way.
/// </summary>
internal static class BootBenchmark
{
    public const string Name = "boot";
    public const string WindowOption = "window";
    private const int Runs = 5;
    private const string GameStartLine = "[SendLog] game_enter";
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(60);

    /// <summary>Arguments: an optional folder and <c>window</c> (boot in the window: run under xvfb-run or on a display).</summary>
    public static int Run(string[] args)
    {
        bool window = args.Contains(WindowOption);
        var folder = args.FirstOrDefault(a => a != WindowOption);
        var program = Path.GetFullPath(Path.Combine(folder ?? Path.Combine(DataFolders.ContentPath, "..", "src", "Sickbay.Desktop", "bin", "Release", "net10.0"), "Sickbay.Desktop.dll"));
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"Build the desktop program first: dotnet build -c Release src/Sickbay.Desktop ({program} is missing)");
            return 1;
        }

        var game = new Launch("game", GameStartLine, window ? [program] : [program, "--headless"], DataFolder: true);
        var bare = new Launch("bare Raylib window", BareWindow.FirstFrameLine, [typeof(BootBenchmark).Assembly.Location, BareWindow.Name], DataFolder: false);
        // In the window the game runs in turns with a bare window, so both see the same machine.
        var launches = window ? new[] { game, bare } : [game];
        for (int i = 0; i < Runs; i++)
        {
            foreach (var launch in launches)
            {
                var (seconds, peakBytes) = Boot(launch, trace: null);
                launch.Add(seconds, peakBytes);
                Console.WriteLine($"run {i + 1} {launch.Label}: {seconds:F3} s, peak {peakBytes / 1048576.0:F0} MB");
            }
        }
        Console.WriteLine($"boot to game start ({Describe(program)}, {(window ? "window" : "headless")}): median {game.Median:F3} s (target <= 1.0 s), peak memory {game.PeakMegabytes:F0} MB (target <= 150 MB)");
        if (window)
        {
            Console.WriteLine($"bare Raylib window to its first frame: median {bare.Median:F3} s, peak memory {bare.PeakMegabytes:F0} MB; game / bare window {game.Median / bare.Median:F2}");
        }

        var trace = Path.GetTempFileName();
        try
        {
            Boot(game, trace);
            var calls = File.ReadAllLines(trace);
            var fsyncs = calls.Where(l => l.Contains("fsync(") || l.Contains("fdatasync(")).ToList();
            int renames = calls.Count(l => l.Contains("rename"));
            Console.WriteLine($"fsyncs during boot {fsyncs.Count} (target <= 20), renames {renames}");
            foreach (var file in fsyncs.GroupBy(SyncedFile).OrderByDescending(g => g.Count()))
            {
                Console.WriteLine($"  {file.Count(),4} {file.Key}");
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine("strace is not installed: fsyncs not counted");
        }
        finally
        {
            File.Delete(trace);
        }
        return 0;
    }

    /// <summary>Starts a program (the game on a fresh folder) and stops it at its start line; returns the time taken and the peak resident memory.</summary>
    private static (double Seconds, long PeakBytes) Boot(Launch launch, string? trace)
    {
        var folder = Directory.CreateTempSubdirectory("sickbay-boot-").FullName;
        var start = trace is null
            ? new ProcessStartInfo("dotnet")
            : new ProcessStartInfo("strace") { ArgumentList = { "-f", "-y", "-e", "trace=fsync,fdatasync,rename,renameat,renameat2", "-o", trace, "dotnet" } };
        foreach (var arg in launch.Arguments)
        {
            start.ArgumentList.Add(arg);
        }
        if (launch.DataFolder)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(folder);
        }
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var started = new TaskCompletionSource();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        DataReceivedEventHandler watch = (_, e) =>
        {
            if (e.Data?.Contains(launch.StartLine) == true)
            {
                started.TrySetResult();
            }
        };
        process.OutputDataReceived += watch;
        process.ErrorDataReceived += watch;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!started.Task.Wait(GiveUp))
            {
                throw new TimeoutException($"the {launch.Label} did not start within a minute");
            }
            double seconds = clock.Elapsed.TotalSeconds;
            long peak = PeakResident(trace is null ? process.Id : -1);
            return (seconds, peak);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Directory.Delete(folder, true);
        }
    }

    // What is measured: the build's folder and whether its code is precompiled (a ready-to-run image carries a native header).
    private static string Describe(string program)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(program));
        bool precompiled = pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        var folder = Path.GetRelativePath(Path.Combine(DataFolders.ContentPath, ".."), Path.GetDirectoryName(program)!);
        return $"{folder}, {(precompiled ? "ready-to-run" : "JIT only")}";
    }

    // strace -y shows each descriptor's path: "fsync(12</tmp/sickbay-boot-x/prefs.json>) = 0"; the boot's own folder is cut off.
    private static string SyncedFile(string call)
    {
        int open = call.IndexOf('<'), close = call.IndexOf('>', open + 1);
        if (open < 0 || close < 0)
        {
            return "?";
        }
        var path = call[(open + 1)..close];
        int folder = path.IndexOf("sickbay-boot-", StringComparison.Ordinal);
        int inside = folder < 0 ? -1 : path.IndexOf('/', folder);
        return inside < 0 ? (folder < 0 ? path : "(the data folder)") : path[(inside + 1)..];
    }

    /// <summary>One program to boot (given a fresh data folder or not), the line that marks its start, and the figures of its runs.</summary>
    private sealed record Launch(string Label, string StartLine, string[] Arguments, bool DataFolder)
    {
        private readonly List<double> _times = [];

        public double PeakMegabytes { get; private set; }
        public double Median => _times.Order().ElementAt(_times.Count / 2);

        public void Add(double seconds, long peakBytes)
        {
            _times.Add(seconds);
            PeakMegabytes = Math.Max(PeakMegabytes, peakBytes / 1048576.0);
        }
    }

    private static long PeakResident(int pid)
    {
        if (pid < 0)
        {
            return 0;
        }
        var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
    }
}
