namespace Sickbay.GameServer.Storage;

/// <summary>The running copy of an account: its session key and the last answered request.</summary>
public sealed record SessionState(int? Ssk, long LastSeq, byte[]? LastRequestHash, string? LastAnswer, bool LastAnswerRaw);

/// <summary>Reads and writes the per-account session row.</summary>
public static class SessionStore
{
    public static SessionState Get(DbSession db, long uid) =>
        db.Query(
            "SELECT ssk, last_seq, last_request_hash, last_answer, last_answer_raw FROM sessions WHERE uid = $p0",
            r => new SessionState(
                r.IsDBNull(0) ? null : r.GetInt32(0),
                r.GetInt64(1),
                r.IsDBNull(2) ? null : (byte[])r[2],
                r.IsDBNull(3) ? null : r.GetString(3),
                r.GetInt64(4) != 0),
            uid).Single();

    /// <summary>Starts a new running copy: a new key, which makes every older copy stale.</summary>
    public static int StartNew(DbSession db, long uid)
    {
        var ssk = Secrets.NewSessionKey();
        db.Execute("UPDATE sessions SET ssk = $p0 WHERE uid = $p1", ssk, uid);
        return ssk;
    }

    /// <summary>Remembers the answer of request <paramref name="seq"/>, so that a resend gets it again.</summary>
    public static void RememberAnswer(DbSession db, long uid, long seq, byte[] requestHash, string answer, bool raw) =>
        db.Execute(
            "UPDATE sessions SET last_seq = $p0, last_request_hash = $p1, last_answer = $p2, last_answer_raw = $p3 WHERE uid = $p4",
            seq, requestHash, answer, raw ? 1 : 0, uid);
}
