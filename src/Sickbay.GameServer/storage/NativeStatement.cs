using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sickbay.GameServer.Storage;

/// <summary>
/// One statement prepared on the connection's native handle and bound by position. The ADO.NET command looks
/// up, checks and converts every named parameter on each run, which made most of a log batch's time; rows
/// stored many at a time go through this instead.
/// </summary>
internal sealed class NativeStatement : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    public NativeStatement(SqliteConnection connection, string sql)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(_db, sql, out _statement), _db);
    }

    /// <summary>Runs the statement once per row of arguments; returns the rows changed in all.</summary>
    public int RunEach(IEnumerable<object?[]> rows)
    {
        var changed = 0;
        foreach (var row in rows)
        {
            try
            {
                for (var i = 0; i < row.Length; i++)
                {
                    SqliteException.ThrowExceptionForRC(Bind(i + 1, row[i]), _db);
                }
                var rc = raw.sqlite3_step(_statement);
                if (rc != raw.SQLITE_DONE)
                {
                    SqliteException.ThrowExceptionForRC(rc, _db);
                }
                changed += raw.sqlite3_changes(_db);
            }
            finally
            {
                raw.sqlite3_reset(_statement);
                raw.sqlite3_clear_bindings(_statement);
            }
        }
        return changed;
    }

    public void Dispose() => _statement.Dispose();

    private int Bind(int index, object? value) => value switch
    {
        null => raw.sqlite3_bind_null(_statement, index),
        long number => raw.sqlite3_bind_int64(_statement, index, number),
        int number => raw.sqlite3_bind_int64(_statement, index, number),
        string text => raw.sqlite3_bind_text(_statement, index, text),
        byte[] bytes => raw.sqlite3_bind_blob(_statement, index, bytes),
        double number => raw.sqlite3_bind_double(_statement, index, number),
        _ => throw new ArgumentException("Cannot bind a " + value.GetType().Name),
    };
}
