/*
 * Checks that StoreProfileFiles hands its writes to a FileWriteQueue and that reads, deletions and
 * WaitWritten respect their order. The constructor queues a job that blocks the queue's thread
 * until _held is set. A test can therefore look at the state while the writes are pending, then
 * set _held and look at the result.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Tests.Server.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>The profile files of the game, written on a queue's thread.</summary>
public sealed class QueuedProfileFilesTests : IDisposable
{
    private readonly StaticFilesFixture _store = new();
    private readonly FileWriteQueue _queue = new();
    private readonly ManualResetEventSlim _held = new();
    private readonly StoreProfileFiles _files;

    public QueuedProfileFilesTests()
    {
        var loader = _store.NewLoader();
        _files = new StoreProfileFiles(() => loader, _queue);
        // The queue's thread waits until a test lets it go on, so every queued write is still pending.
        _queue.Enqueue(_held.Wait);
    }

    public void Dispose()
    {
        // Set first, because a test that failed before its own Set would leave the queue's thread
        // blocked and the next line waiting forever. The event goes after the queue whose thread
        // waits on it.
        _held.Set();
        _queue.WaitWritten();
        _queue.Dispose();
        _held.Dispose();
        _store.Dispose();
    }

    [Fact]
    public void WritesLeaveTheCallerAndReadsAndDeletionsWaitForThemInTheirOrder()
    {
        Assert.True(_files.Write("logs", "[1]"));
        Assert.True(_files.WriteKeepingPrevious("user_data", "user_data_back", "{\"a\":1}"));
        Assert.True(_files.WriteUnflushed("logs", "[1,2]"));
        // True from the calls above means only that the write was accepted.
        Assert.False(File.Exists(_files.PathOf("logs")));

        // The counter is on disk when its write returns, queued writes or not.
        Assert.True(_files.WriteNow("seq", "100"));
        Assert.Equal("100\n", File.ReadAllText(_files.PathOf("seq")));

        _held.Set();
        // The read waits for both pending writes of this file, so it sees the later text.
        Assert.Equal("[1,2]\n", _files.ReadText("logs"));
        _files.Write("user_data", "{\"a\":2}");
        // If the deletion overtook the queued write, that write would bring the file back.
        _files.Delete("user_data");
        Assert.False(File.Exists(_files.PathOf("user_data")));
    }

    [Fact]
    public void A_made_text_is_made_on_the_queues_thread_in_turn()
    {
        var makers = new List<int>();
        Assert.True(_files.Write("logs", "[1]"));
        Assert.True(_files.WriteMade("logs", () =>
        {
            makers.Add(Environment.CurrentManagedThreadId);
            return "[1,2]";
        }, 16, flush: true));
        Assert.Empty(makers);

        _held.Set();
        // The queue's thread adds to the list, so it is read only after this wait.
        _files.WaitWritten();

        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(makers));
        Assert.Equal("[1,2]\n", File.ReadAllText(_files.PathOf("logs")));
    }

    [Fact]
    public void WaitWrittenReturnsWhenTheQueuedWritesAreOnDisk()
    {
        _files.WriteKeepingPrevious("user_data", "user_data_back", "{\"a\":1}");
        _files.WriteKeepingPrevious("user_data", "user_data_back", "{\"a\":2}");
        _held.Set();

        _files.WaitWritten();

        Assert.Equal("{\"a\":2}\n", File.ReadAllText(_files.PathOf("user_data")));
        // The second save moved the text of the first to the back copy, so the two ran in order.
        Assert.Equal("{\"a\":1}\n", File.ReadAllText(_files.PathOf("user_data_back")));
    }
}
