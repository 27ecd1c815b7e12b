using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Sickbay.GameServer.Storage;

/// <summary>Tells a damaged database file from other start-up faults, and moves one aside with its journal files.</summary>
internal static class DamagedDatabase
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Throws when the file's pages or schema do not check.</summary>
    public static void Check(DbSession db)
    {
        var result = db.Query("PRAGMA quick_check", r => r.GetString(0));
        if (result is not ["ok"])
        {
            throw new DamagedDatabaseException("quick_check: " + string.Join("; ", result.Take(3)));
        }
        Schema.CheckShape(db);
    }

    public static bool IsDamage(Exception e) =>
        e is DamagedDatabaseException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    public static string Reason(Exception e) => e is SqliteException sqlite ? "SQLite error " + sqlite.SqliteErrorCode : e.Message;

    /// <summary>Sets aside, with one warning, a file or folder standing where the database's folder or file belongs.</summary>
    public static void MoveBlockerAside(string blocker, ILogger? log, string tag)
    {
        var aside = MoveAside(blocker);
        log?.LogWarning(tag + "{Name} stood in the database's way; moved aside to {Aside}", Path.GetFileName(blocker), Path.GetFileName(aside));
    }

    /// <summary>Renames the file or folder (and its "-wal"/"-shm" companions) to "NAME.damaged-STAMP"; answers the new path.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + ".damaged-" + stamp;
        for (var n = 2; Path.Exists(aside); n++)
        {
            aside = path + ".damaged-" + stamp + "-" + n;
        }
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }
}

/// <summary>A database file that opened but does not hold a sound game database.</summary>
internal sealed class DamagedDatabaseException(string message) : Exception(message);
