/*
 * Checks that FileWriteQueue runs its writes one after another, in the order given, on a single
 * thread that is not the caller's. The test blocks the queue with a first entry, adds fifty
 * writes, then releases it and waits.
 */
using Sickbay.Engine.Platform;
using Xunit;

namespace Sickbay.Engine.Tests.Platform;

public sealed class FileWriteQueueTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-queue-").FullName;
    private readonly FileWriteQueue _queue = new();

    public void Dispose()
    {
        // The queue goes first, as its writes use the folder deleted next.
        _queue.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void WritesRunOnTheQueuesThreadInTheirOrder()
    {
        var path = Path.Combine(_folder, "logs.json");
        var order = new List<int>();
        var threads = new HashSet<int>();
        using var release = new ManualResetEventSlim();
        _queue.Enqueue(() => release.Wait());
        for (var i = 0; i < 50; i++)
        {
            // A for loop has one variable for all its rounds, so without this copy the delayed
            // writes would see a later value of i.
            var n = i;
            _queue.Enqueue(() =>
            {
                order.Add(n);
                threads.Add(Environment.CurrentManagedThreadId);
                AtomicFile.WriteAllText(path, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            });
        }

        // Held back by the first write: nothing of the later ones happened yet.
        Assert.Empty(order);
        release.Set();
        // The list and set have no lock, so they are read only after the queue has finished.
        _queue.WaitWritten();

        Assert.Equal(Enumerable.Range(0, 50), order);
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(threads));
        Assert.Equal("49", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }
}
