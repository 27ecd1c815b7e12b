/*
 * Lets 50 clients send 100 log entries each at the same time and then counts the stored
 * operations, in total and per player. Within one client the requests go one after another with
 * seqs 1 to 100, so at most 50 are in flight. Throughput and latency are written to the test
 * output but not checked.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Tests.Support;
using Xunit.Abstractions;

namespace Sickbay.GameServer.Tests;

public sealed class LoadTests(ITestOutputHelper output)
{
    private const int Clients = 50;
    private const int RequestsPerClient = 100;

    [Fact]
    public async Task Fifty_concurrent_clients_lose_no_operation()
    {
        await using var server = await ServerFixture.StartAsync(o => o.ConfigureLogging = _ => { });
        var clients = Enumerable.Range(0, Clients).Select(_ => server.NewClient()).ToList();
        try
        {
            await Task.WhenAll(clients.Select(c => c.ConnectAsync()));
            var latencies = new List<double>[Clients];
            var errors = 0;
            var clock = Stopwatch.StartNew();

            // Bounded: a stuck server fails the test instead of hanging the run.
            await Task.WhenAll(clients.Select(async (client, n) =>
            {
                // Each client fills its own list, so the lists need no lock. The error count is
                // shared and therefore raised with Interlocked.
                latencies[n] = new List<double>(RequestsPerClient);
                for (var seq = 1; seq <= RequestsPerClient; seq++)
                {
                    var entry = LogEntries.Entry(seq, "sett", new JsonObject { ["sett"] = new JsonObject { ["step"] = seq } });
                    var started = Stopwatch.GetTimestamp();
                    var answer = await client.ApiAsync("fllogs2", LogEntries.Batch(entry));
                    latencies[n].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    if (answer["error"] is not null)
                    {
                        Interlocked.Increment(ref errors);
                    }
                }
            })).WaitAsync(TimeSpan.FromMinutes(3));
            clock.Stop();

            var sorted = latencies.SelectMany(l => l).Order().ToList();
            // Nearest rank: 5000 latencies give ceiling(4950) - 1, so index 4949 of the sorted
            // list.
            var p99 = sorted[(int)Math.Ceiling(sorted.Count * 0.99) - 1];
            output.WriteLine($"{sorted.Count} requests in {clock.Elapsed.TotalSeconds:F2} s: {sorted.Count / clock.Elapsed.TotalSeconds:F0} requests/s, p99 {p99:F1} ms");

            Assert.Equal(0, errors);
            Assert.Equal(Clients * RequestsPerClient, await server.CountOperationsAsync());
            // The total of 5000 would also hold if entries were stored under the wrong player; the
            // count of 100 for each one rules that out.
            foreach (var client in clients)
            {
                Assert.Equal(RequestsPerClient, await server.CountOperationsAsync(client.UidNumber));
            }
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
        }
    }
}
