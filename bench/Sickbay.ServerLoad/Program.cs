using System.Diagnostics;

namespace Sickbay.ServerLoad;

/// <summary>
/// Load on the game server against a bare echo in the same run (the two taking turns), 50 clients on loopback:
/// "info_server" requests/s as a share of the echo's, 10-entry "fllogs2" batches/s on a file database with
/// synchronous FULL, and the rate of the last 10k of 100k requests against the first 10k.
/// Options: --clients N (50), --requests N (100000 "info_server" requests in all), --batches N (20000); --soak runs
/// <see cref="Soak"/> instead.
/// </summary>
public static class Program
{
    // Warm-up, not counted, of the echo and of "info_server": enough requests for the code of both to reach its final
    // compiled tier (after 2,000 much of the server's code still ran at its first tier on a loaded machine).
    private const int Warmup = 20_000;
    private const int LogWarmup = 2_000;

    public static async Task<int> Main(string[] args)
    {
        if (args.Contains("--soak"))
        {
            return await Soak.RunAsync(args);
        }
        var clients = Option(args, "--clients", 50);
        var requests = Option(args, "--requests", 100_000);
        var batches = Option(args, "--batches", 20_000);
        var folder = Directory.CreateTempSubdirectory("sickbay-load-").FullName;
        try
        {
            await using var echo = await Echo.StartAsync(clients, BenchServer.Salt);
            await echo.RunAsync(Warmup);
            var (server, players) = await BenchServer.StartAsync(folder, clients);
            await using var _ = server;
            // Warm-up, not counted: the first requests pay for compiling the server's code ("info_server" last, as it
            // is measured next).
            await RunAsync(players, LogWarmup, p => p.LogBatchAsync(10));
            await RunAsync(players, Warmup, p => p.InfoAsync());
            var before = server.Database.Work;
            // The echo and the server take turns, a window each, so that both meet the same load of the machine.
            var (echoSeconds, echoCost, infoCost) = (0.0, ProcessCost.Zero, ProcessCost.Zero);
            var windows = new List<double>();
            for (var done = 0; done < requests; done += Window)
            {
                var count = Math.Min(Window, requests - done);
                var start = ProcessCost.Now();
                echoSeconds += await echo.RunAsync(count / 2);
                var between = ProcessCost.Now();
                windows.AddRange(await RunAsync(players, count, p => p.InfoAsync()));
                (echoCost, infoCost) = (echoCost + (between - start), infoCost + (ProcessCost.Now() - between));
            }
            var infoWork = server.Database.Work.Since(before);
            var echoRate = requests / 2 / echoSeconds;
            var info = requests / windows.Sum();
            var first = windows[0];
            var last = windows[^1];
            before = server.Database.Work;
            var logStart = ProcessCost.Now();
            var logged = await RunAsync(players, batches, p => p.LogBatchAsync(10));
            var logCost = ProcessCost.Now() - logStart;
            var logWork = server.Database.Work.Since(before);
            var batchRate = batches / logged.Sum();

            Console.WriteLine($"echo: {echoRate:F0} requests/s");
            Console.WriteLine($"  process, clients included: {echoCost.PerRequest(requests / 2)}");
            Console.WriteLine($"info_server: {info:F0} requests/s, ratio to echo {info / echoRate:F2} (target >= 0.40)");
            Console.WriteLine($"  process, clients included: {infoCost.PerRequest(requests)}");
            Console.WriteLine($"  database thread: {infoWork} of {windows.Sum():F2} s");
            Console.WriteLine($"fllogs2 (10 entries, synchronous FULL): {batchRate:F0} batches/s (target >= 5000)");
            Console.WriteLine($"  process, clients included: {logCost.PerRequest(batches)}");
            Console.WriteLine($"  database thread: {logWork} of {logged.Sum():F2} s");
            Console.WriteLine($"rate of the last 10k of {requests} info_server requests against the first 10k: {first / last:F2} (target >= 0.90)");
            foreach (var player in players)
            {
                player.Dispose();
            }
            return 0;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private const int Window = 10_000;

    // Seconds per window of 10,000 requests, the requests spread over the players.
    private static async Task<List<double>> RunAsync(Player[] players, int total, Func<Player, Task> send)
    {
        var windows = new List<double>();
        for (var done = 0; done < total; done += Window)
        {
            var count = Math.Min(Window, total - done);
            var next = -1;
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(players.Select(async player =>
            {
                while (Interlocked.Increment(ref next) < count)
                {
                    await send(player);
                }
            }));
            windows.Add(clock.Elapsed.TotalSeconds * Window / count);
        }
        return windows;
    }

    internal static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) ? value : fallback;
    }
}

/// <summary>Processor time, bytes allocated and collection pauses of the whole process (the load clients included), at a moment or over a span.</summary>
internal readonly record struct ProcessCost(TimeSpan Processor, long Allocated, TimeSpan Paused)
{
    public static ProcessCost Zero => default;

    public static ProcessCost Now() => new(Process.GetCurrentProcess().TotalProcessorTime, GC.GetTotalAllocatedBytes(), GC.GetTotalPauseDuration());

    public static ProcessCost operator +(ProcessCost a, ProcessCost b) => new(a.Processor + b.Processor, a.Allocated + b.Allocated, a.Paused + b.Paused);

    public static ProcessCost operator -(ProcessCost a, ProcessCost b) => new(a.Processor - b.Processor, a.Allocated - b.Allocated, a.Paused - b.Paused);

    public string PerRequest(int requests) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Processor.TotalMicroseconds / requests:F0} us processor time and {Allocated / requests} bytes allocated per request, collections paused {Paused.TotalMilliseconds:F0} ms");
}
