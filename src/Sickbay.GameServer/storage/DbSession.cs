using Microsoft.Data.Sqlite;

namespace Sickbay.GameServer.Storage;

/// <summary>One open transaction on the game database, with small helpers for parameterised SQL.</summary>
public sealed class DbSession
{
    private const string PieceSavepoint = "piece";

    private readonly CommandCache? _commands;
    private readonly SqliteTransaction? _transaction;
    private bool _inPiece;
    private bool _pieceSaved;

    // A write held back until the next statement, so that the next write of the same row can take it along.
    private (object Key, Action<DbSession> Write)? _held;

    internal DbSession(CommandCache? commands, SqliteTransaction? transaction, RowCache? rows = null)
    {
        _commands = commands;
        _transaction = transaction;
        Rows = rows ?? new RowCache();
    }

    /// <summary>A session over rows in memory only: any statement throws <see cref="NotInMemoryException"/>.</summary>
    internal static DbSession InMemory(RowCache rows) => new(null, null, rows);

    /// <summary>Rows changed through this session so far; equal before and after a piece of work means it wrote nothing.</summary>
    public long Changes { get; private set; }

    /// <summary>The rows the stores keep in memory for this connection.</summary>
    internal RowCache Rows { get; }

    /// <summary>Runs a statement (or several); parameters are named "$p0", "$p1", ... in order, or "?" bound by position.</summary>
    public int Execute(string sql, params object?[] args)
    {
        RunHeld();
        TakePieceSavepoint();
        var changed = Commands.GetNative(sql) is { } statement ? statement.Run(args) : Commands.Get(sql, _transaction, args).ExecuteNonQuery();
        Changes += Math.Max(changed, 0);
        return changed;
    }

    /// <summary>The first column of the first row, or null when there is no row.</summary>
    public object? Scalar(string sql, params object?[] args)
    {
        RunHeld();
        var value = Commands.Get(sql, _transaction, args).ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>Maps every row of a query.</summary>
    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params object?[] args)
    {
        RunHeld();
        using var reader = Commands.Get(sql, _transaction, args).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(map(reader));
        }
        return rows;
    }

    /// <summary>Marks a point that <see cref="RollbackTo"/> can return to, inside the transaction.</summary>
    public void Savepoint(string name) => Execute("SAVEPOINT " + name);

    /// <summary>Undoes everything since the savepoint; the rows kept in memory are read again.</summary>
    public void RollbackTo(string name)
    {
        Execute("ROLLBACK TO " + name);
        Rows.Clear();
    }

    /// <summary>Forgets a savepoint, keeping its changes.</summary>
    public void Release(string name) => Execute("RELEASE " + name);

    /// <summary>
    /// Holds a write that changes one row until the next statement, which runs it first; the next write of the same
    /// row can instead take it along (<see cref="TakeHeld"/>): one statement instead of two. Outside a piece it runs at once.
    /// </summary>
    internal void Hold(object key, Action<DbSession> write)
    {
        RunHeld();
        if (!_inPiece)
        {
            write(this);
            return;
        }
        TakePieceSavepoint();
        _held = (key, write);
        Changes++;
    }

    /// <summary>The held write's key when it matches: the caller's own write now does its work.</summary>
    internal T? TakeHeld<T>(Func<T, bool> matches)
        where T : class
    {
        if (_held is { Key: T key } && matches(key))
        {
            _held = null;
            return key;
        }
        return null;
    }

    // Counted as a change when it was held.
    private void RunHeld()
    {
        if (_held is { } held)
        {
            _held = null;
            var changes = Changes;
            held.Write(this);
            Changes = changes;
        }
    }

    private CommandCache Commands => _commands ?? throw new NotInMemoryException();

    // The piece's savepoint is taken before its first statement that may write: a piece that only reads needs none.
    private void TakePieceSavepoint()
    {
        if (_inPiece && !_pieceSaved)
        {
            _pieceSaved = true;
            Execute("SAVEPOINT " + PieceSavepoint);
        }
    }

    /// <summary>Starts one piece of work of a group; what it writes can be undone by <see cref="EndPiece"/>.</summary>
    internal void StartPiece()
    {
        _inPiece = true;
        _pieceSaved = false;
    }

    /// <summary>Ends the piece, keeping or undoing what it wrote.</summary>
    internal void EndPiece(bool keep)
    {
        _inPiece = false;
        if (keep)
        {
            RunHeld();
        }
        _held = null;
        if (!_pieceSaved)
        {
            return;
        }
        if (!keep)
        {
            RollbackTo(PieceSavepoint);
        }
        Release(PieceSavepoint);
    }
}

/// <summary>A session over rows in memory was asked for a statement: the work must run on the database.</summary>
internal sealed class NotInMemoryException() : Exception("The work needs the database");
