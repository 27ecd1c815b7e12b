using Microsoft.Data.Sqlite;

namespace Sickbay.GameServer.Storage;

/// <summary>
/// The server's SQLite database. One connection serves every request; a gate lets one
/// transaction run at a time, which keeps SQLite free of lock errors under concurrent clients.
/// </summary>
public sealed class GameDatabase : IAsyncDisposable
{
    /// <summary>File name of the database inside the data folder.</summary>
    public const string FileName = "gameserver.db";

    private readonly SqliteConnection _connection;
    private readonly SemaphoreSlim _gate = new(1, 1);

    private GameDatabase(SqliteConnection connection) => _connection = connection;

    /// <summary>Opens (and migrates) the database: in memory, or a file in <paramref name="folder"/>.</summary>
    public static GameDatabase Open(string? folder, bool inMemory)
    {
        string source;
        if (inMemory || folder is null)
        {
            source = ":memory:";
        }
        else
        {
            Directory.CreateDirectory(folder);
            source = Path.Combine(folder, FileName);
        }
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Pooling = false }.ToString());
        connection.Open();
        var database = new GameDatabase(connection);
        var setup = new DbSession(connection, null);
        if (source != ":memory:")
        {
            setup.Scalar("PRAGMA journal_mode=WAL");
        }
        // Full sync: an acknowledged answer must survive a crash of the machine.
        setup.Execute("PRAGMA synchronous=FULL");
        setup.Execute("PRAGMA foreign_keys=ON");
        using (var transaction = connection.BeginTransaction())
        {
            Schema.Migrate(new DbSession(connection, transaction));
            transaction.Commit();
        }
        return database;
    }

    /// <summary>Runs <paramref name="work"/> in one transaction; it commits unless the work throws.</summary>
    public async Task<T> InTransactionAsync<T>(Func<DbSession, T> work)
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            using var transaction = _connection.BeginTransaction();
            var result = work(new DbSession(_connection, transaction));
            transaction.Commit();
            return result;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        await _connection.DisposeAsync().ConfigureAwait(false);
        _gate.Dispose();
    }
}
