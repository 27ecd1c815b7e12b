using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Sickbay.GameServer.Storage;

/// <summary>
/// The server's SQLite database on one connection. Work waiting for the connection is run as one group:
/// each piece inside its own savepoint (a piece that throws leaves nothing behind), the group in one
/// transaction with one commit, and every piece is answered only after that commit is durable.
/// </summary>
public sealed class GameDatabase : IAsyncDisposable
{
    /// <summary>File name of the database inside the data folder.</summary>
    public const string FileName = "gameserver.db";

    private const string Tag = "[GameDatabase] ";
    private const int MaxGroup = 256;

    private readonly SqliteConnection _connection;
    private readonly CommandCache _commands;
    private readonly RowCache _rows = new();
    private DatabaseWork _work = new(0, 0, TimeSpan.Zero, TimeSpan.Zero);

    // Pieces answered between two looks at the size of the operations table, and the rows over before a pass deletes.
    private const int PiecesPerPruneCheck = 512;
    private const int PruneSlack = 4096;
    private int _piecesSincePrune;
    private readonly ILogger? _log;
    private readonly BlockingCollection<IPiece> _waiting = new(new ConcurrentQueue<IPiece>());
    private readonly TaskCompletionSource _stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameDatabase(SqliteConnection connection, ILogger? log)
    {
        _connection = connection;
        _log = log;
        _commands = new CommandCache(connection);
        // A thread of its own: the work of every request waits for this one, so it must not queue behind other work
        // of the thread pool each time it has caught up.
        new Thread(Run) { IsBackground = true, Name = "GameDatabase" }.Start();
    }

    /// <summary>
    /// Opens (and migrates) the database: in memory, or a file in <paramref name="folder"/>. A file that is
    /// not a sound database is moved aside with one log line and a new one is made.
    /// </summary>
    public static GameDatabase Open(string? folder, bool inMemory, ILogger? log = null)
    {
        if (inMemory || folder is null)
        {
            return Open(":memory:", log);
        }
        // A file where the folder belongs, or a folder where the database file belongs, is set aside like a damaged file.
        if (File.Exists(folder))
        {
            DamagedDatabase.MoveBlockerAside(folder, log, Tag);
        }
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            DamagedDatabase.MoveBlockerAside(path, log, Tag);
        }
        try
        {
            return Open(path, log);
        }
        catch (Exception e) when (DamagedDatabase.IsDamage(e))
        {
            var aside = DamagedDatabase.MoveAside(path);
            log?.LogWarning(Tag + "Damaged database moved aside to {File} ({Reason}); a new one is made", Path.GetFileName(aside), DamagedDatabase.Reason(e));
            return Open(path, log);
        }
    }

    /// <summary>Loads the SQLite library and readies its first calls, so that the first database opened finds them done.</summary>
    public static void LoadLibrary()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        command.ExecuteScalar();
    }

    private static GameDatabase Open(string source, ILogger? log)
    {
        var inMemory = source == ":memory:";
        var fresh = !inMemory && (!File.Exists(source) || new FileInfo(source).Length == 0);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString());
        try
        {
            connection.Open();
            var setup = new CommandCache(connection);
            using (setup)
            {
                var db = new DbSession(setup, null);
                if (fresh)
                {
                    // A new file goes to WAL without a rollback journal: its first page is written and synced once.
                    db.Scalar("PRAGMA journal_mode=OFF");
                    db.Scalar("PRAGMA journal_mode=WAL");
                }
                else if (!inMemory)
                {
                    DamagedDatabase.Check(db);
                    db.Scalar("PRAGMA journal_mode=WAL");
                }
                // Full sync: an acknowledged answer must survive a crash of the machine. A new file's schema needs no
                // sync of its own: it is durable with the first answered commit, and until then a crash can only lose
                // the empty schema, which is made again.
                db.Execute("PRAGMA synchronous=" + (fresh ? "OFF" : "FULL"));
                db.Execute("PRAGMA foreign_keys=ON");
                // Each piece runs in a savepoint: its undo pages stay in memory rather than in a temporary file.
                db.Execute("PRAGMA temp_store=MEMORY");
                // Older files only: a step that drops secrets kept in the clear (keys, order ids) leaves no copy in freed pages.
                var migrating = !fresh && Schema.NeedsMigration(db);
                if (migrating)
                {
                    db.Execute("PRAGMA secure_delete=ON");
                }
                using (var transaction = connection.BeginTransaction())
                {
                    Schema.Migrate(new DbSession(setup, transaction));
                    transaction.Commit();
                }
                if (fresh)
                {
                    db.Execute("PRAGMA synchronous=FULL");
                }
                if (migrating)
                {
                    db.Execute("PRAGMA secure_delete=OFF");
                    if (!inMemory)
                    {
                        db.Scalar("PRAGMA wal_checkpoint(TRUNCATE)");
                    }
                }
            }
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return new GameDatabase(connection, log);
    }

    /// <summary>Runs <paramref name="work"/> in a transaction; its changes are kept unless it throws. Answers once they are durable.</summary>
    public Task<T> InTransactionAsync<T>(Func<DbSession, T> work) => InTransactionAsync(work, synced: true);

    /// <summary>
    /// As <see cref="InTransactionAsync{T}(Func{DbSession, T})"/>; with <paramref name="synced"/> false the answer need
    /// not wait for the disk: a group of such pieces only is committed without a sync. A killed process loses none of
    /// it (the log file holds it before the answer); a power cut may cost it, and the next synced commit makes it durable.
    /// </summary>
    public Task<T> InTransactionAsync<T>(Func<DbSession, T> work, bool synced)
    {
        var piece = new Piece<T>(work, synced);
        try
        {
            _waiting.Add(piece);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(GameDatabase));
        }
        return piece.Task;
    }

    private void Run()
    {
        try
        {
            var group = new List<IPiece>(MaxGroup);
            while (_waiting.TryTake(out var first, Timeout.Infinite))
            {
                group.Add(first);
                while (group.Count < MaxGroup && _waiting.TryTake(out var piece))
                {
                    group.Add(piece);
                }
                RunGroup(group);
                group.Clear();
            }
        }
        finally
        {
            _stopped.TrySetResult();
        }
    }

    /// <summary>
    /// A session over the player's rows as last committed, for work that only reads them, on any thread; none when
    /// they are not all in memory. Any statement it is asked for throws <see cref="NotInMemoryException"/>.
    /// </summary>
    internal DbSession? CommittedRows(long uid) => _rows.Committed(uid) is { } rows ? DbSession.InMemory(rows) : null;

    /// <summary>Pieces sent and not yet taken up by the database thread.</summary>
    internal long Waiting => _waiting.Count;

    /// <summary>Operations kept per account (on average) before the oldest are pruned.</summary>
    public int OperationsKeptPerAccount { get; set; } = 500;

    /// <summary>Operations pruned since the database was opened.</summary>
    public long PrunedOperations { get; private set; }

    /// <summary>What the database thread did so far (for the load benchmark).</summary>
    public DatabaseWork Work => _work;

    private void RunGroup(List<IPiece> group)
    {
        var start = Stopwatch.GetTimestamp();
        var committing = start;
        // The level is read when the transaction begins; set back after it.
        var unsynced = group.TrueForAll(piece => !piece.Synced);
        try
        {
            if (unsynced)
            {
                SetSynchronous("NORMAL");
            }
            using var transaction = _connection.BeginTransaction();
            var db = new DbSession(_commands, transaction, _rows);
            foreach (var piece in group)
            {
                db.StartPiece();
                db.EndPiece(keep: piece.Run(db));
            }
            committing = Stopwatch.GetTimestamp();
            transaction.Commit();
        }
        catch (Exception e)
        {
            // Nothing of the group is durable: every piece fails, also those that had run.
            _rows.Clear();
            _rows.Publish();
            group.ForEach(piece => piece.Fail(e));
            return;
        }
        finally
        {
            if (unsynced)
            {
                SetSynchronous("FULL");
            }
            var end = Stopwatch.GetTimestamp();
            _work = new DatabaseWork(_work.Groups + 1, _work.Pieces + group.Count, _work.Busy + Stopwatch.GetElapsedTime(start, end),
                _work.Committing + Stopwatch.GetElapsedTime(committing, end), _work.Unsynced + (unsynced ? 1 : 0));
        }
        // Readers on other threads see the rows as committed before any piece of the group is answered.
        _rows.Publish();
        group.ForEach(piece => piece.Answer());
        _piecesSincePrune += group.Count;
        if (_piecesSincePrune >= PiecesPerPruneCheck)
        {
            _piecesSincePrune = 0;
            PruneOperations();
        }
    }

    // Old operations go in a transaction of their own, after the answers: no answer waits for a pass.
    private void PruneOperations()
    {
        try
        {
            using var transaction = _connection.BeginTransaction();
            var pruned = OperationStore.Prune(new DbSession(_commands, transaction, _rows), OperationsKeptPerAccount, PruneSlack);
            transaction.Commit();
            _rows.Publish();
            PrunedOperations += pruned;
        }
        catch (SqliteException e)
        {
            _rows.Clear();
            _rows.Publish();
            _log?.LogWarning(Tag + "Pruning old operations failed: {Reason}", e.Message);
        }
    }

    private void SetSynchronous(string level)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=" + level;
        command.ExecuteNonQuery();
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        _waiting.CompleteAdding();
        await _stopped.Task.ConfigureAwait(false);
        _commands.Dispose();
        await _connection.DisposeAsync().ConfigureAwait(false);
    }

    private interface IPiece
    {
        /// <summary>Whether its answer waits until its changes are on the disk.</summary>
        bool Synced { get; }

        /// <summary>Runs the work; false when it threw (its changes must be undone).</summary>
        bool Run(DbSession db);

        void Answer();

        void Fail(Exception e);
    }

    private sealed class Piece<T>(Func<DbSession, T> work, bool synced) : IPiece
    {
        public bool Synced => synced;

        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;
        private Exception? _error;

        public Task<T> Task => _done.Task;

        public bool Run(DbSession db)
        {
            try
            {
                _result = work(db);
                return true;
            }
            catch (Exception e)
            {
                _error = e;
                return false;
            }
        }

        public void Answer()
        {
            if (_error is not null)
            {
                _done.TrySetException(_error);
            }
            else
            {
                _done.TrySetResult(_result!);
            }
        }

        public void Fail(Exception e) => _done.TrySetException(_error ?? e);
    }
}
