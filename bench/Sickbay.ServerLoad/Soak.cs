/*
 * Loads a server running in this process with log batches from many players and shows whether its
 * storage and memory level off once old operations are pruned. RunAsync splits the run into steps;
 * in each, the players draw batches from a shared counter, and a Checkpoint is taken after all of
 * them have finished. The first checkpoint that sees pruned operations becomes the baseline for
 * the closing ratios. The memory figures cover the whole process, players included.
 */
using System.Diagnostics;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Storage;

namespace Sickbay.ServerLoad;

/// <summary>
/// A soak of the server on a file database: many players each logging many operations in 10-entry "fllogs2"
/// batches. At every tenth of the run it prints the operations logged and kept, the database's bytes per player and
/// the process's memory, and at the end the last figures as ratios of those at the first checkpoint after pruning
/// began (flat is 1.00). Options: --players N (200), --soak-batches N (60000).
/// </summary>
internal static class Soak
{
    private const int EntriesPerBatch = 10;

    public static async Task<int> RunAsync(string[] args)
    {
        var playerCount = Program.Option(args, "--players", 200);
        var batches = Program.Option(args, "--soak-batches", 60_000);
        var folder = Directory.CreateTempSubdirectory("sickbay-soak-").FullName;
        try
        {
            var (server, players) = await BenchServer.StartAsync(folder, playerCount);
            // Disposed on leaving the try block, so before the finally block deletes the folder
            // that holds its database.
            await using var _ = server;
            Console.WriteLine($"soak: {playerCount} players, {batches} batches of {EntriesPerBatch} entries, {server.Database.OperationsKeptPerAccount} operations kept per player");
            Checkpoint? baseline = null;
            Checkpoint last = default;
            // At least 1, as a step of 0 would keep the loop from ending when there are fewer than
            // 10 batches. The division rounds down, so more than ten checkpoints can come out: 25
            // batches give twelve steps of 2 and one of 1.
            var step = Math.Max(1, batches / 10);
            for (var done = 0; done < batches; done += step)
            {
                var count = Math.Min(step, batches - done);
                // Shared by the players: increments from -1 hand out 0 to count - 1, so exactly
                // count batches are sent, and a faster player simply takes more of them.
                var next = -1;
                await Task.WhenAll(players.Select(async player =>
                {
                    while (Interlocked.Increment(ref next) < count)
                    {
                        await player.LogBatchAsync(EntriesPerBatch);
                    }
                }));
                last = await Checkpoint.TakeAsync(server, folder, playerCount, (long)(done + count) * EntriesPerBatch);
                Console.WriteLine(last);
                // Before pruning starts the database grows with the load, so an earlier baseline
                // would show growth that is expected.
                if (baseline is null && server.Database.PrunedOperations > 0)
                {
                    baseline = last;
                }
            }
            if (baseline is { } first)
            {
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"last against the first pruned checkpoint: database {(double)last.DatabaseBytes / first.DatabaseBytes:F2}, managed heap {(double)last.HeapBytes / first.HeapBytes:F2}, working set {(double)last.WorkingSet / first.WorkingSet:F2} (flat is 1.00) while the operations logged grew {(double)last.Logged / first.Logged:F2} times"));
            }
            else
            {
                Console.WriteLine("no operations were pruned: run more batches");
            }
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

    private readonly record struct Checkpoint(long Logged, long Kept, long DatabaseBytes, int Players, long HeapBytes, long WorkingSet)
    {
        public static async Task<Checkpoint> TakeAsync(GameServerHost server, string folder, int players, long logged)
        {
            var kept = await server.Database.InTransactionAsync(db => OperationStore.Count(db));
            // The wildcard adds files beside the database whose names begin with its own.
            var bytes = Directory.GetFiles(folder, GameDatabase.FileName + "*").Sum(file => new FileInfo(file).Length);
            // The second collection frees objects whose finalizers ran after the first, which
            // keeps uncollected garbage out of the heap figure.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return new Checkpoint(logged, kept, bytes, players, GC.GetTotalMemory(false), Process.GetCurrentProcess().WorkingSet64);
        }

        public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  {Logged,9} logged, {Kept,8} kept: database {DatabaseBytes / 1024.0 / 1024:F1} MiB ({DatabaseBytes / Players / 1024.0:F1} KiB per player), managed heap {HeapBytes / 1024.0 / 1024:F1} MiB, working set {WorkingSet / 1024.0 / 1024:F1} MiB");
    }
}
