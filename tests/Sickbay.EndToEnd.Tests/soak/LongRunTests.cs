using System.Globalization;
using Sickbay.EndToEnd.Tests.Quit;
using Xunit;
using Xunit.Abstractions;

namespace Sickbay.EndToEnd.Tests.Soak;

/// <summary>
/// The game a player leaves running: location 1 built to its end, patients coming and going, in a process of its own
/// (headless, embedded server). Nothing the hospital destroys stays held in memory, the heap and the processor time
/// per game minute stay level, and after the quit every file of the data folder is small.
/// </summary>
/// <remarks>SICKBAY_SOAK_FRAMES sets the frames run after the build (the default fits the test budget; hours of game time by hand).</remarks>
public sealed class LongRunTests(ITestOutputHelper output) : IDisposable
{
    private const long DefaultFrames = 43_200;
    private const long MaxFileBytes = 1 << 20;
    private const long MaxLogFileBytes = 4 << 20;
    private const string Sample = "[KillRun] sample ";
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-long-run-").FullName;

    private static long Frames =>
        long.TryParse(Environment.GetEnvironmentVariable("SICKBAY_SOAK_FRAMES"), out var frames) && frames >= 10_800 ? frames : DefaultFrames;

    [Fact]
    public void A_built_hospital_left_running_holds_nothing_it_destroyed_and_keeps_its_memory_cost_and_files_level()
    {
        using var run = DesktopProcess.SoakRun(_folder, Frames);
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(15)), "the run did not end");
        Assert.True(run.ExitCode == 0, "exit code " + run.ExitCode + ":\n" + string.Join("\n", run.Lines.TakeLast(30)));

        var samples = run.Lines.Where(line => line.StartsWith(Sample, StringComparison.Ordinal))
            .Select(line => line[Sample.Length..].Split(' ').Select(part => long.Parse(part, CultureInfo.InvariantCulture)).ToArray())
            .Select(parts => (Frame: parts[0], Heap: parts[1], Cpu: parts[2], Held: parts[3])).ToList();
        foreach (var sample in samples)
        {
            output.WriteLine($"frame {sample.Frame}: heap {sample.Heap / 1e6:0.00} MB, processor {sample.Cpu} ms, held after destroy {sample.Held}");
        }
        Assert.Equal(Frames / 3600, samples.Count);

        // A few objects may stay held on purpose (a field keeping the last one shown): their number does not grow.
        Assert.True(samples[^1].Held <= samples[0].Held + 5 && samples.Max(s => s.Held) <= 20,
            "destroyed objects still held: " + string.Join(", ", samples.Select(s => s.Held)));

        var third = samples.Count / 3;
        var firstHeap = samples.Take(third).Max(s => s.Heap);
        var lastHeap = samples.TakeLast(third).Max(s => s.Heap);
        Assert.True(lastHeap <= firstHeap * 1.5 + 1e6, $"heap {firstHeap / 1e6:0.00} MB then {lastHeap / 1e6:0.00} MB");

        // Processor time per game minute, not wall time: a loaded machine slows a frame less than it delays it.
        var costs = samples.Zip(samples.Skip(1), (a, b) => b.Cpu - a.Cpu).ToList();
        var firstCost = Median(costs.Take(third));
        var lastCost = Median(costs.TakeLast(third));
        Assert.True(lastCost <= 2.5 * firstCost, $"processor time per game minute {firstCost} ms then {lastCost} ms");

        var files = Directory.EnumerateFiles(run.DataFolder, "*", SearchOption.AllDirectories)
            .Where(path => !Path.GetRelativePath(run.DataFolder, path).StartsWith("server", StringComparison.Ordinal))
            .Select(path => new FileInfo(path)).ToList();
        var logs = files.Where(file => file.Extension == ".logzc").ToList();
        output.WriteLine(string.Join("\n", files.Select(file => $"{file.Length,10} {Path.GetRelativePath(run.DataFolder, file.FullName)}")));
        Assert.InRange(logs.Count, 1, 3);
        Assert.All(logs, log => Assert.True(log.Length <= MaxLogFileBytes, $"{log.Name}: {log.Length} bytes"));
        Assert.All(files.Except(logs), file => Assert.True(file.Length <= MaxFileBytes, $"{file.Name}: {file.Length} bytes"));
    }

    private static double Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
