using System.Diagnostics;
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;

namespace Sickbay.ServerLoad;

/// <summary>
/// Load on the game server against a bare echo in the same run, 50 clients on loopback:
/// "info_server" requests/s as a share of the echo's, 10-entry "fllogs2" batches/s on a file database with
/// synchronous FULL, and the rate of the last 10k of 100k requests against the first 10k.
/// Options: --clients N (50), --requests N (100000 "info_server" requests in all), --batches N (20000).
/// </summary>
public static class Program
{
    private const string Salt = "BenchSalt0000016";

    // Warm-up, not counted, of the echo and of "info_server": enough requests for the code of both to reach its final
    // compiled tier (after 2,000 much of the server's code still ran at its first tier on a loaded machine).
    private const int Warmup = 20_000;
    private const int LogWarmup = 2_000;

    public static async Task<int> Main(string[] args)
    {
        var clients = Option(args, "--clients", 50);
        var requests = Option(args, "--requests", 100_000);
        var batches = Option(args, "--batches", 20_000);
        var folder = Directory.CreateTempSubdirectory("sickbay-load-").FullName;
        try
        {
            await EchoRateAsync(clients, Warmup);
            var echoStart = ProcessCost.Now();
            var echo = await EchoRateAsync(clients, requests / 2);
            var echoCost = ProcessCost.Now().PerRequest(echoStart, requests / 2);
            await using var server = await GameServerHost.StartAsync(new GameServerOptions
            {
                Port = 0,
                DataFolder = folder,
                Salt = Salt,
                ConfigureLogging = b => b.SetMinimumLevel(LogLevel.Warning),
            });
            var players = await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Player.ConnectAsync(server.BaseAddress, Salt)));
            // Warm-up, not counted: the first requests pay for compiling the server's code.
            await RunAsync(players, Warmup, p => p.InfoAsync());
            await RunAsync(players, LogWarmup, p => p.LogBatchAsync(10));
            var before = server.Database.Work;
            var infoStart = ProcessCost.Now();
            var windows = await RunAsync(players, requests, p => p.InfoAsync());
            var infoCost = ProcessCost.Now().PerRequest(infoStart, requests);
            var infoWork = server.Database.Work.Since(before);
            var info = requests / windows.Sum();
            var first = windows[0];
            var last = windows[^1];
            before = server.Database.Work;
            var logged = await RunAsync(players, batches, p => p.LogBatchAsync(10));
            var logWork = server.Database.Work.Since(before);
            var batchRate = batches / logged.Sum();

            Console.WriteLine($"echo: {echo:F0} requests/s");
            Console.WriteLine($"  process, clients included: {echoCost}");
            Console.WriteLine($"info_server: {info:F0} requests/s, ratio to echo {info / echo:F2} (target >= 0.40)");
            Console.WriteLine($"  process, clients included: {infoCost}");
            Console.WriteLine($"  database thread: {infoWork} of {windows.Sum():F2} s");
            Console.WriteLine($"fllogs2 (10 entries, synchronous FULL): {batchRate:F0} batches/s (target >= 5000)");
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

    // Seconds per window of 10,000 requests, the requests spread over the players.
    private static async Task<List<double>> RunAsync(Player[] players, int total, Func<Player, Task> send)
    {
        var windows = new List<double>();
        const int Window = 10_000;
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

    private static async Task<double> EchoRateAsync(int clients, int total)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        await using var app = builder.Build();
        app.MapPost("/echo", async (HttpContext http) =>
        {
            using var body = new MemoryStream();
            await http.Request.Body.CopyToAsync(body);
            http.Response.ContentType = "application/json";
            await http.Response.Body.WriteAsync(body.ToArray());
        });
        await app.StartAsync();
        var address = new Uri(app.Urls.First().TrimEnd('/') + "/echo");
        var http = Enumerable.Range(0, clients).Select(_ => new HttpClient()).ToArray();
        var payload = SignedBody.Sign(new JsonObject { ["action"] = "info_server", ["relogin"] = true, ["uid"] = "1", ["seq"] = 1 }.ToJsonString(), Salt);
        var next = -1;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(http.Select(async client =>
        {
            while (Interlocked.Increment(ref next) < total)
            {
                using var content = new ByteArrayContent(payload);
                using var response = await client.PostAsync(address, content);
                await response.Content.ReadAsByteArrayAsync();
            }
        }));
        var rate = total / clock.Elapsed.TotalSeconds;
        await app.StopAsync();
        Array.ForEach(http, c => c.Dispose());
        return rate;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) ? value : fallback;
    }
}

/// <summary>Processor time and bytes allocated by the whole process (the load clients included) up to a moment.</summary>
internal readonly record struct ProcessCost(TimeSpan Processor, long Allocated)
{
    public static ProcessCost Now() => new(Process.GetCurrentProcess().TotalProcessorTime, GC.GetTotalAllocatedBytes());

    public string PerRequest(ProcessCost start, int requests) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{(Processor - start.Processor).TotalMicroseconds / requests:F0} us processor time and {(Allocated - start.Allocated) / requests} bytes allocated per request");
}
