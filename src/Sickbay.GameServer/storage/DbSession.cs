using Microsoft.Data.Sqlite;

namespace Sickbay.GameServer.Storage;

/// <summary>One open transaction on the game database, with small helpers for parameterised SQL.</summary>
public sealed class DbSession
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction? _transaction;

    internal DbSession(SqliteConnection connection, SqliteTransaction? transaction)
    {
        _connection = connection;
        _transaction = transaction;
    }

    /// <summary>Runs a statement; parameters are named "$p0", "$p1", ... in order.</summary>
    public int Execute(string sql, params object?[] args) => Command(sql, args).ExecuteNonQuery();

    /// <summary>The first column of the first row, or null when there is no row.</summary>
    public object? Scalar(string sql, params object?[] args)
    {
        var value = Command(sql, args).ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>Maps every row of a query.</summary>
    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params object?[] args)
    {
        using var reader = Command(sql, args).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(map(reader));
        }
        return rows;
    }

    /// <summary>Marks a point that <see cref="RollbackTo"/> can return to, inside the transaction.</summary>
    public void Savepoint(string name) => _transaction?.Save(name);

    /// <summary>Undoes everything since the savepoint.</summary>
    public void RollbackTo(string name) => _transaction?.Rollback(name);

    /// <summary>Forgets a savepoint, keeping its changes.</summary>
    public void Release(string name) => _transaction?.Release(name);

    private SqliteCommand Command(string sql, object?[] args)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        for (var i = 0; i < args.Length; i++)
        {
            command.Parameters.AddWithValue("$p" + i, args[i] ?? DBNull.Value);
        }
        return command;
    }
}
