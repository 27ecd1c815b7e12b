using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Sickbay.GameServer.Storage;

/// <summary>Accounts: guest registration, key issue and look-ups.</summary>
public static class AccountStore
{
    private const string Columns = "uid, muid, mauth_hash, auth_hash, grp, reg_tm";

    /// <summary>Creates a guest account and returns its id; the caller hands out the keys.</summary>
    public static long Register(DbSession db, string muid, string mobileKey, string? sn, long group, string? model, string? version, long now)
    {
        db.Execute(
            "INSERT INTO accounts(muid, mauth_hash, sn, grp, model, reg_ver, reg_tm) VALUES ($p0, $p1, $p2, $p3, $p4, $p5, $p6)",
            muid, Secrets.Hash(mobileKey), sn, group, model, version, now);
        var uid = Convert.ToInt64(db.Scalar("SELECT last_insert_rowid()"), CultureInfo.InvariantCulture);
        db.Execute("INSERT INTO sessions(uid) VALUES ($p0)", uid);
        db.Execute("INSERT INTO profiles(uid, data) VALUES ($p0, '{}')", uid);
        return uid;
    }

    public static Account? FindByMuid(DbSession db, string muid) =>
        db.Query($"SELECT {Columns} FROM accounts WHERE muid = $p0", Read, muid).FirstOrDefault();

    /// <summary>The account of a wire uid; none for a uid that is not a known decimal id.</summary>
    public static Account? FindByUid(DbSession db, string? uid) => ParseUid(uid) is { } id ? FindById(db, id) : null;

    /// <summary>The id a wire uid names; none for anything but a decimal id.</summary>
    public static long? ParseUid(string? uid) => long.TryParse(uid, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    public static Account? FindById(DbSession db, long uid)
    {
        if (db.Rows.Accounts.TryGetValue(uid, out var kept))
        {
            return kept;
        }
        var account = db.Query($"SELECT {Columns} FROM accounts WHERE uid = $p0", Read, uid).FirstOrDefault();
        if (account is not null)
        {
            db.Rows.Keep(db.Rows.Accounts, uid, account);
        }
        return account;
    }

    /// <summary>Issues a fresh auth key (the old one stops working) and returns it.</summary>
    public static string IssueAuthKey(DbSession db, long uid)
    {
        var key = Secrets.NewKey();
        var hash = Secrets.Hash(key);
        db.Execute("UPDATE accounts SET auth_hash = $p0 WHERE uid = $p1", hash, uid);
        RowCache.Change(db.Rows.Accounts, uid, account => account with { AuthKeyHash = hash });
        return key;
    }

    private static Account Read(SqliteDataReader r) => new(
        r.GetInt64(0),
        r.GetString(1),
        (byte[])r[2],
        r.IsDBNull(3) ? null : (byte[])r[3],
        r.GetInt64(4),
        r.GetInt64(5));
}
