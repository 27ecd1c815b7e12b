using System.Diagnostics;
using Sickbay.Engine.Loop;

namespace Sickbay.Benchmarks;

/// <summary>
/// Location 1 with 500 patients, headless: every frame timed on its own, printed as median and 99th percentile.
/// bench/frame-ab.sh runs it on two builds in turns for an A/B ratio.
/// </summary>
internal static class HeadlessFrameBenchmark
{
    public const string Name = "headless-frame";
    private const int Patients = 500;
    private const int Frames = 1200;

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("sickbay-bench-").FullName;
        try
        {
            using var loop = new EngineLoop();
            BusyLocation.Fill(loop, folder, Patients);
            var times = new double[Frames];
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int collections = GC.CollectionCount(0);
            for (int i = 0; i < Frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                loop.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            collections = GC.CollectionCount(0) - collections;
            // The same frames slow in every run point at first-time code paths, others at the machine.
            var slowest = string.Join(", ", Enumerable.Range(0, Frames).OrderByDescending(i => times[i]).Take(5).Select(i => $"#{i} {times[i]:F2} ms"));
            Array.Sort(times);
            Console.WriteLine($"headless frame, {Patients} patients: median {times[Frames / 2]:F3} ms, p99 {times[Frames * 99 / 100]:F3} ms (target <= 1 ms), "
                + $"{allocated / Frames / 1024.0:F1} KB allocated a frame, {collections} collections in {Frames} frames; slowest {slowest}");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
