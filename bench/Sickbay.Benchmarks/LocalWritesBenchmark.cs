using System.Diagnostics;
using System.Globalization;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Benchmarks;

/// <summary>
/// The end-of-frame write of <see cref="LocalOperationBenchmarks"/> and its bare atomic write, interleaved one by one
/// in one process, so a disk or a machine that changes speed during the run weighs on both alike (BenchmarkDotNet
/// runs them minutes apart). Prints the ratio of the medians over the whole run and per quarter, the median ratio
/// within a round, and for the write and a shop purchase the bytes allocated per operation and the full collections
/// over each 100 operations.
/// </summary>
internal static class LocalWritesBenchmark
{
    public const string Name = "local-writes";
    private const int WarmRounds = 200;
    private const int Rounds = 2_000;
    private const int Batch = 100;

    public static int Run()
    {
        var bench = new LocalOperationBenchmarks();
        bench.Setup();
        try
        {
            bench.FreshProvider();
            Console.WriteLine($"load average before: {LoadAverage()}");
            for (var i = 0; i < WarmRounds; i++)
            {
                bench.WriteOnce();
                bench.BareWriteOnce();
            }
            var (saves, bares) = Interleave(bench);
            Console.WriteLine($"end-of-frame write vs bare atomic write, {Rounds} of each interleaved:");
            Console.WriteLine($"  median {Median(saves):F1} us vs {Median(bares):F1} us: ratio {Median(saves) / Median(bares):F3}");
            // Each write over the other one of its round: the two met the disk within a few milliseconds.
            var paired = saves.Zip(bares, (save, bare) => save / bare).ToList();
            Console.WriteLine($"  median of the {Rounds} ratios within a round: {Median(paired):F3}");
            for (var quarter = 0; quarter < 4; quarter++)
            {
                var part = Rounds / 4;
                var s = saves.GetRange(quarter * part, part);
                var b = bares.GetRange(quarter * part, part);
                Console.WriteLine($"  quarter {quarter + 1}: ratio {Median(s) / Median(b):F3} ({Median(s):F1} vs {Median(b):F1} us)");
            }
            Report("end-of-frame write", bench.WriteOnce);
            bench.FreshProvider();
            var position = bench.Position;
            Report("ShopPurchase", () => bench.Provider.RequestPromise(new ItemBuyOperation(position.Id, null), true));
            Console.WriteLine($"load average after: {LoadAverage()}");
            return 0;
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static (List<double> Saves, List<double> Bares) Interleave(LocalOperationBenchmarks bench)
    {
        var saves = new List<double>(Rounds);
        var bares = new List<double>(Rounds);
        var clock = new Stopwatch();
        for (var i = 0; i < Rounds; i++)
        {
            // Each goes first every other round: neither always meets the disk right after the other's flush.
            for (var turn = 0; turn < 2; turn++)
            {
                var save = (i + turn) % 2 == 0;
                clock.Restart();
                if (save)
                {
                    bench.WriteOnce();
                }
                else
                {
                    bench.BareWriteOnce();
                }
                (save ? saves : bares).Add(clock.Elapsed.TotalMicroseconds);
            }
        }
        return (saves, bares);
    }

    private static void Report(string name, Action operation)
    {
        operation();
        var worstFull = 0;
        var allocated = 0L;
        for (var batch = 0; batch < 5; batch++)
        {
            var full = GC.CollectionCount(2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Batch; i++)
            {
                operation();
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            worstFull = Math.Max(worstFull, GC.CollectionCount(2) - full);
        }
        Console.WriteLine($"{name}: {allocated / (5.0 * Batch) / 1024:F1} KB allocated per operation, at most {worstFull} full collections per {Batch} operations");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
