using System.Collections.Concurrent;

namespace Sickbay.Engine.Platform;

/// <summary>
/// Runs file writes on one thread of its own, in the order they were queued, so the caller's frame does not wait for
/// the disk. A killed process loses the writes still queued, never one out of order: what reaches the disk is what
/// the callers wrote up to some moment.
/// </summary>
public sealed class FileWriteQueue : IDisposable
{
    [ThreadStatic]
    private static bool _onQueueThread;

    private readonly BlockingCollection<Action> _writes = new();
    private readonly object _gate = new();
    private int _pending;

    /// <summary>
    /// True while a queue's thread runs a write: what it reports goes to the main thread (<see cref="Loop.MainThread.Post"/>),
    /// where the log's listeners run.
    /// </summary>
    public static bool OnQueueThread => _onQueueThread;

    /// <summary>The queue of the game's progress files, its thread started on first use.</summary>
    public static FileWriteQueue Shared => LazyShared.Value;

    private static readonly Lazy<FileWriteQueue> LazyShared = new(() => new FileWriteQueue());

    public FileWriteQueue()
    {
        new Thread(Run) { IsBackground = true, Name = "file writes" }.Start();
    }

    /// <summary>Ends the queue's thread once the writes queued before are done.</summary>
    public void Dispose() => _writes.CompleteAdding();

    /// <summary>Queues a write; it reports its own failures (see <see cref="OnQueueThread"/>).</summary>
    public void Enqueue(Action write)
    {
        lock (_gate)
        {
            _pending++;
        }
        _writes.Add(write);
    }

    /// <summary>Returns once every write queued before the call is on its way to the disk as it asked (flushed or not).</summary>
    public void WaitWritten()
    {
        lock (_gate)
        {
            while (_pending > 0)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    // The writes waiting together share one flush of each folder (see AtomicFile.FlushFoldersOnce): those of a frame
    // usually come in one go.
    private void Run()
    {
        _onQueueThread = true;
        while (_writes.TryTake(out var write, Timeout.Infinite))
        {
            var done = 0;
            try
            {
                using (AtomicFile.FlushFoldersOnce())
                {
                    do
                    {
                        Guarded(write);
                        done++;
                    }
                    while (_writes.TryTake(out write));
                }
            }
            finally
            {
                lock (_gate)
                {
                    _pending -= done;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private static void Guarded(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e)
        {
            // A write reports its own failures; one that did not must not stop the ones after it.
            Loop.MainThread.Post(() => Logging.EngineLog.Warning("[FileWriteQueue] A queued write failed: " + e.Message));
        }
    }
}
