using Microsoft.Data.Sqlite;

namespace Sickbay.GameServer.Storage;

/// <summary>
/// The prepared statements of one connection, made once per SQL text and reused: SQLite walks every
/// live command of a connection at each transaction, so commands made per call slow every later one.
/// </summary>
internal sealed class CommandCache(SqliteConnection connection) : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NativeStatement?> _native = new(StringComparer.Ordinal);

    /// <summary>The statement for <paramref name="sql"/>, bound to <paramref name="transaction"/> with the arguments as "$p0", "$p1", ...</summary>
    public SqliteCommand Get(string sql, SqliteTransaction? transaction, object?[] args)
    {
        if (!_commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            for (var i = 0; i < args.Length; i++)
            {
                command.Parameters.Add(new SqliteParameter("$p" + i, null));
            }
            _commands.Add(sql, command);
        }
        if (command.Parameters.Count != args.Length)
        {
            throw new ArgumentException("Statement used with another number of arguments: " + sql);
        }
        command.Transaction = transaction;
        for (var i = 0; i < args.Length; i++)
        {
            command.Parameters[i].Value = args[i] ?? DBNull.Value;
        }
        return command;
    }

    /// <summary>The statement for <paramref name="sql"/> on the native handle; none when the text holds several statements.</summary>
    public NativeStatement? GetNative(string sql)
    {
        if (!_native.TryGetValue(sql, out var statement))
        {
            statement = NativeStatement.Prepare(connection, sql);
            _native.Add(sql, statement);
        }
        return statement;
    }

    public void Dispose()
    {
        foreach (var statement in _native.Values)
        {
            statement?.Dispose();
        }
        _native.Clear();
        foreach (var command in _commands.Values)
        {
            command.Dispose();
        }
        _commands.Clear();
    }
}
