using Microsoft.Data.Sqlite;

namespace Sickbay.GameServer.Storage;

/// <summary>One open transaction on the game database, with small helpers for parameterised SQL.</summary>
public sealed class DbSession
{
    private readonly CommandCache _commands;
    private readonly SqliteTransaction? _transaction;

    internal DbSession(CommandCache commands, SqliteTransaction? transaction)
    {
        _commands = commands;
        _transaction = transaction;
    }

    /// <summary>Runs a statement; parameters are named "$p0", "$p1", ... in order.</summary>
    public int Execute(string sql, params object?[] args) => _commands.Get(sql, _transaction, args).ExecuteNonQuery();

    /// <summary>The first column of the first row, or null when there is no row.</summary>
    public object? Scalar(string sql, params object?[] args)
    {
        var value = _commands.Get(sql, _transaction, args).ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>Maps every row of a query.</summary>
    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params object?[] args)
    {
        using var reader = _commands.Get(sql, _transaction, args).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(map(reader));
        }
        return rows;
    }

    /// <summary>Rows changed on this connection so far; equal before and after a piece of work means it wrote nothing.</summary>
    public long TotalChanges() => (long)Scalar("SELECT total_changes()")!;

    /// <summary>Marks a point that <see cref="RollbackTo"/> can return to, inside the transaction.</summary>
    public void Savepoint(string name) => Execute("SAVEPOINT " + name);

    /// <summary>Undoes everything since the savepoint.</summary>
    public void RollbackTo(string name) => Execute("ROLLBACK TO " + name);

    /// <summary>Forgets a savepoint, keeping its changes.</summary>
    public void Release(string name) => Execute("RELEASE " + name);
}
