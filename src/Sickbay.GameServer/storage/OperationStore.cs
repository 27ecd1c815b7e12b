using System.Globalization;

namespace Sickbay.GameServer.Storage;

/// <summary>One operation a client reported: a replayed log entry, a server event or a direct action.</summary>
public sealed record StoredOperation(long Seq, string Action, string? Act, string Request, string? Response, bool? Online);

/// <summary>
/// The table of the operations the server received and applied. The oldest rows are pruned once the table holds
/// more than a number per account; each pruned account's log seq floor is raised first, so that an entry at or
/// below it counts as stored.
/// </summary>
public static class OperationStore
{
    private const string Columns = "uid, seq, action, act, request, response, online, received_tm";
    private const string TryAddSql = "INSERT OR IGNORE INTO operations(" + Columns + ") VALUES ($p0, $p1, $p2, $p3, $p4, $p5, $p6, $p7)";
    private const int ColumnCount = 8;

    // New operations go in by statements of up to this many rows: one statement per batch costs less than one per row.
    private const int RowsPerInsert = 16;

    private static readonly string[] AddSql = [.. Enumerable.Range(0, RowsPerInsert + 1).Select(rows =>
        "INSERT INTO operations(" + Columns + ") VALUES " + string.Join(", ", Enumerable.Repeat("(?, ?, ?, ?, ?, ?, ?, ?)", rows)))];

    /// <summary>Stores the operation; false when an operation with the same positive sequence number is already stored.</summary>
    public static bool TryAdd(DbSession db, long uid, StoredOperation op, long now) => db.Execute(TryAddSql, Arguments(uid, op, now)) == 1;

    /// <summary>Stores operations known to be new (their seqs are above every stored one), in their order.</summary>
    public static void AddNew(DbSession db, long uid, IReadOnlyList<StoredOperation> ops, long now)
    {
        for (var first = 0; first < ops.Count; first += RowsPerInsert)
        {
            var rows = Math.Min(RowsPerInsert, ops.Count - first);
            var args = new object?[rows * ColumnCount];
            for (var row = 0; row < rows; row++)
            {
                Arguments(uid, ops[first + row], now).CopyTo(args, row * ColumnCount);
            }
            db.Execute(AddSql[rows], args);
        }
    }

    /// <summary>The stored request text of a logged seq, or none.</summary>
    public static string? RequestOf(DbSession db, long uid, long seq) =>
        db.Scalar("SELECT request FROM operations WHERE uid = $p0 AND seq = $p1", uid, seq) as string;

    public static long Count(DbSession db, long? uid = null) => Convert.ToInt64(
        uid is null
            ? db.Scalar("SELECT COUNT(*) FROM operations")
            : db.Scalar("SELECT COUNT(*) FROM operations WHERE uid = $p0", uid.Value),
        CultureInfo.InvariantCulture);

    public static List<StoredOperation> List(DbSession db, long uid) => db.Query(
        "SELECT seq, action, act, request, response, online FROM operations WHERE uid = $p0 ORDER BY id",
        r => new StoredOperation(
            r.GetInt64(0),
            r.GetString(1),
            r.IsDBNull(2) ? null : r.GetString(2),
            r.GetString(3),
            r.IsDBNull(4) ? null : r.GetString(4),
            r.IsDBNull(5) ? null : r.GetInt64(5) != 0),
        uid);

    /// <summary>
    /// Deletes the oldest operations beyond <paramref name="keptPerAccount"/> rows per account (on average over all
    /// accounts); nothing while fewer than <paramref name="slack"/> rows are over, so each pass deletes many at once.
    /// Returns the rows deleted.
    /// </summary>
    public static int Prune(DbSession db, int keptPerAccount, int slack)
    {
        // Account ids are handed out in order: the highest is the number of accounts, without a count over the table.
        var accounts = Convert.ToInt64(db.Scalar("SELECT MAX(uid) FROM accounts") ?? 0L, CultureInfo.InvariantCulture);
        var newest = Convert.ToInt64(db.Scalar("SELECT MAX(id) FROM operations") ?? 0L, CultureInfo.InvariantCulture);
        var oldest = Convert.ToInt64(db.Scalar("SELECT MIN(id) FROM operations") ?? 0L, CultureInfo.InvariantCulture);
        var cut = newest - accounts * keptPerAccount;
        if (cut - oldest < slack)
        {
            return 0;
        }
        var floors = db.Query("SELECT uid, MAX(seq) FROM operations WHERE id <= $p0 AND seq > 0 GROUP BY uid", r => (r.GetInt64(0), r.GetInt64(1)), cut);
        foreach (var (uid, seq) in floors)
        {
            SessionStore.RaiseLogFloor(db, uid, seq);
        }
        return db.Execute("DELETE FROM operations WHERE id <= $p0", cut);
    }

    private static object?[] Arguments(long uid, StoredOperation op, long now) =>
        [uid, op.Seq, op.Action, op.Act, op.Request, op.Response, op.Online is null ? null : op.Online.Value ? 1 : 0, now];
}
