namespace Sickbay.GameServer.Storage;

/// <summary>Creates and upgrades the tables; the applied step is kept in "schema_version".</summary>
internal static class Schema
{
    // The columns of "operations" after its id, as every step made them.
    private const string OperationColumns = "uid INTEGER NOT NULL REFERENCES accounts(uid), seq INTEGER NOT NULL, action TEXT NOT NULL, "
        + "act TEXT, request TEXT NOT NULL, response TEXT, online INTEGER, received_tm INTEGER NOT NULL";

    private static readonly string[] Steps =
    [
        $$"""
        CREATE TABLE accounts(
            uid INTEGER PRIMARY KEY AUTOINCREMENT,
            muid TEXT NOT NULL UNIQUE,
            mauth_hash BLOB NOT NULL,
            auth_hash BLOB,
            sn TEXT,
            grp INTEGER NOT NULL DEFAULT 0,
            model TEXT,
            reg_ver TEXT,
            reg_tm INTEGER NOT NULL);
        CREATE TABLE sessions(
            uid INTEGER PRIMARY KEY REFERENCES accounts(uid),
            ssk INTEGER,
            last_seq INTEGER NOT NULL DEFAULT 0,
            last_request_hash BLOB,
            last_answer TEXT,
            last_answer_raw INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE profiles(
            uid INTEGER PRIMARY KEY REFERENCES accounts(uid),
            data TEXT NOT NULL,
            registered_told INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE operations(
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            {{OperationColumns}});
        CREATE UNIQUE INDEX operations_uid_seq ON operations(uid, seq) WHERE seq > 0;
        CREATE TABLE social_links(
            sn TEXT NOT NULL,
            identity_hash BLOB NOT NULL,
            uid INTEGER NOT NULL REFERENCES accounts(uid),
            PRIMARY KEY(sn, identity_hash));
        """,
        """
        CREATE TABLE payments(
            transaction_id TEXT PRIMARY KEY,
            uid INTEGER NOT NULL REFERENCES accounts(uid),
            pos INTEGER NOT NULL,
            state INTEGER NOT NULL,
            tm INTEGER NOT NULL);
        """,
        // Session keys only as hashes, and no stored answer that could quote one; the last log seq for "lseq".
        """
        ALTER TABLE sessions ADD COLUMN ssk_hash BLOB;
        UPDATE sessions SET ssk = NULL, last_answer = NULL, last_request_hash = NULL;
        ALTER TABLE sessions ADD COLUMN log_seq INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE sessions ADD COLUMN seen_mask INTEGER NOT NULL DEFAULT 0;
        UPDATE sessions SET log_seq = COALESCE((SELECT MAX(seq) FROM operations WHERE operations.uid = sessions.uid), 0);
        """,
        // Store order ids only as hashes; the rows are copied over by HashOrderIds.
        """
        CREATE TABLE payment_receipts(
            receipt_hash BLOB PRIMARY KEY,
            uid INTEGER NOT NULL REFERENCES accounts(uid),
            pos INTEGER NOT NULL,
            state INTEGER NOT NULL,
            tm INTEGER NOT NULL);
        """,
        // Operations without AUTOINCREMENT (its counter cost a write per row), and the unique
        // seq key led by the seq: the entries of players at similar seqs share index pages, where a key led by the uid
        // put each player's entries on a page of its own, written again at every commit.
        $$"""
        CREATE TABLE operations_rowid(
            id INTEGER PRIMARY KEY,
            {{OperationColumns}});
        INSERT INTO operations_rowid SELECT id, uid, seq, action, act, request, response, online, received_tm FROM operations ORDER BY id;
        DROP TABLE operations;
        ALTER TABLE operations_rowid RENAME TO operations;
        CREATE UNIQUE INDEX operations_seq_uid ON operations(seq, uid) WHERE seq > 0;
        """,
        // Hashes of the requests each account had applied last (a replay after a chain start is refused by them), and
        // the log seq up to which its old operations may have been pruned.
        """
        ALTER TABLE sessions ADD COLUMN applied BLOB;
        ALTER TABLE sessions ADD COLUMN log_floor INTEGER NOT NULL DEFAULT 0;
        """,
    ];

    // Work a step needs beyond its SQL, by the step's number.
    private static readonly Dictionary<int, Action<DbSession>> AfterStep = new() { [4] = HashOrderIds };

    // The tables every step so far has made; a file with some of them missing is not a game database.
    private static readonly string[] Tables = ["accounts", "sessions", "profiles", "operations", "social_links", "payments"];

    /// <summary>The schema step this build creates.</summary>
    public static int CurrentVersion => Steps.Length;

    /// <summary>Throws <see cref="DamagedDatabaseException"/> when the file holds tables but not those of a game database.</summary>
    public static void CheckShape(DbSession db)
    {
        var present = db.Query("SELECT name FROM sqlite_master WHERE type = 'table'", r => r.GetString(0)).ToHashSet(StringComparer.Ordinal);
        if (present.Count == 0)
        {
            return;
        }
        if (!present.Contains("schema_version"))
        {
            throw new DamagedDatabaseException("no schema_version table");
        }
        var version = db.Scalar("SELECT version FROM schema_version") is { } stored ? Convert.ToInt32(stored, System.Globalization.CultureInfo.InvariantCulture) : -1;
        if (version < 0)
        {
            throw new DamagedDatabaseException("empty schema_version table");
        }
        if (version >= 1 && Tables.Take(version >= 2 ? Tables.Length : Tables.Length - 1).FirstOrDefault(t => !present.Contains(t)) is { } missing)
        {
            throw new DamagedDatabaseException("table " + missing + " missing");
        }
    }

    public static void Migrate(DbSession db)
    {
        db.Execute("CREATE TABLE IF NOT EXISTS schema_version(version INTEGER NOT NULL)");
        var stored = db.Scalar("SELECT version FROM schema_version");
        var version = stored is null ? 0 : Convert.ToInt32(stored);
        if (stored is null)
        {
            db.Execute("INSERT INTO schema_version(version) VALUES (0)");
        }
        if (version > Steps.Length)
        {
            throw new InvalidOperationException($"Database schema {version} is newer than this server ({Steps.Length}).");
        }
        for (var step = version; step < Steps.Length; step++)
        {
            db.Execute(Steps[step]);
            if (AfterStep.TryGetValue(step + 1, out var after))
            {
                after(db);
            }
        }
        db.Execute("UPDATE schema_version SET version = $p0", Steps.Length);
    }

    /// <summary>Whether opening the database will change its schema.</summary>
    public static bool NeedsMigration(DbSession db) =>
        db.Scalar("SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'schema_version'") is null
        || Convert.ToInt32(db.Scalar("SELECT version FROM schema_version") ?? 0, System.Globalization.CultureInfo.InvariantCulture) < Steps.Length;

    // Older databases kept each order id in the clear as the key of "payments".
    private static void HashOrderIds(DbSession db)
    {
        var rows = db.Query("SELECT transaction_id, uid, pos, state, tm FROM payments", r => (r.GetString(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4)));
        foreach (var (id, uid, pos, state, tm) in rows)
        {
            db.Execute("INSERT INTO payment_receipts(receipt_hash, uid, pos, state, tm) VALUES ($p0, $p1, $p2, $p3, $p4)", Payments.PaymentStore.Hash(id), uid, pos, state, tm);
        }
        db.Execute("DROP TABLE payments");
        db.Execute("ALTER TABLE payment_receipts RENAME TO payments");
    }
}
