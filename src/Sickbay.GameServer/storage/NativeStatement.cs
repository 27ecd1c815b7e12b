using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sickbay.GameServer.Storage;

/// <summary>
/// One statement prepared on the connection's native handle. The ADO.NET command looks up, checks and converts
/// every named parameter on each run, which made most of a write's time; the writes of a request go through this
/// instead. Parameters are "?" (bound by position) or "$p0", "$p1", ... (bound by their number).
/// </summary>
internal sealed class NativeStatement : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private readonly int[] _indexes;

    // Only these statements change rows; SQLite's count of changed rows is that of the last one of them.
    private readonly bool _changesRows;

    private NativeStatement(sqlite3 db, sqlite3_stmt statement, string sql)
    {
        _db = db;
        _statement = statement;
        var verb = sql.AsSpan().TrimStart();
        _changesRows = verb.StartsWith("INSERT", StringComparison.OrdinalIgnoreCase) || verb.StartsWith("UPDATE", StringComparison.OrdinalIgnoreCase)
            || verb.StartsWith("DELETE", StringComparison.OrdinalIgnoreCase) || verb.StartsWith("REPLACE", StringComparison.OrdinalIgnoreCase);
        var count = raw.sqlite3_bind_parameter_count(statement);
        _indexes = new int[count];
        for (var i = 0; i < count; i++)
        {
            var named = raw.sqlite3_bind_parameter_index(statement, "$p" + i);
            _indexes[i] = named > 0 ? named : i + 1;
        }
    }

    /// <summary>The statement, or none when <paramref name="sql"/> holds more than one.</summary>
    public static NativeStatement? Prepare(SqliteConnection connection, string sql)
    {
        var db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(db, sql, out var statement, out var rest), db);
        if (!string.IsNullOrWhiteSpace(rest))
        {
            statement.Dispose();
            return null;
        }
        return new NativeStatement(db, statement, sql);
    }

    /// <summary>Runs the statement once; returns the rows it changed.</summary>
    public int Run(object?[] args)
    {
        if (args.Length != _indexes.Length)
        {
            throw new ArgumentException("Statement used with another number of arguments: " + raw.sqlite3_sql(_statement).utf8_to_string());
        }
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                SqliteException.ThrowExceptionForRC(Bind(_indexes[i], args[i]), _db);
            }
            int rc;
            while ((rc = raw.sqlite3_step(_statement)) == raw.SQLITE_ROW)
            {
            }
            if (rc != raw.SQLITE_DONE)
            {
                SqliteException.ThrowExceptionForRC(rc, _db);
            }
            return _changesRows ? raw.sqlite3_changes(_db) : 0;
        }
        finally
        {
            // Every run binds every parameter again, so the bindings need no clearing.
            raw.sqlite3_reset(_statement);
        }
    }

    public void Dispose() => _statement.Dispose();

    private int Bind(int index, object? value) => value switch
    {
        null => raw.sqlite3_bind_null(_statement, index),
        DBNull => raw.sqlite3_bind_null(_statement, index),
        long number => raw.sqlite3_bind_int64(_statement, index, number),
        int number => raw.sqlite3_bind_int64(_statement, index, number),
        bool flag => raw.sqlite3_bind_int64(_statement, index, flag ? 1 : 0),
        string text => raw.sqlite3_bind_text(_statement, index, text),
        byte[] bytes => raw.sqlite3_bind_blob(_statement, index, bytes),
        double number => raw.sqlite3_bind_double(_statement, index, number),
        _ => throw new ArgumentException("Cannot bind a " + value.GetType().Name),
    };
}
