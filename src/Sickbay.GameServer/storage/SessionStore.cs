using System.Collections.Concurrent;
using System.Globalization;

namespace Sickbay.GameServer.Storage;

/// <summary>
/// The running copy of an account: the hash of its session key, the last answered request (kept without any
/// session key), the last operation-log seq stored ("lseq"), the hashes of the requests applied last
/// (<see cref="Applied"/>) and the log seq up to which old operations may be pruned (<see cref="LogFloor"/>).
/// </summary>
public sealed record SessionState(byte[]? SskHash, long LastSeq, byte[]? LastRequestHash, Lazy<string>? LastAnswer, bool LastAnswerRaw, long LogSeq, long SeenMask = 0,
    AppliedRequests? Applied = null, long LogFloor = 0)
{
    /// <summary>How far below the last answered seq a request may still arrive late (two requests can be in flight).</summary>
    public const int LateWindow = 63;

    /// <summary>Whether <paramref name="seq"/>, at most <see cref="LateWindow"/> below the last, was answered.</summary>
    public bool WasAnswered(long seq) => seq == LastSeq || (LastSeq - seq is > 0 and <= LateWindow && (SeenMask & (1L << (int)(LastSeq - seq))) != 0);

    /// <summary>The window after answering <paramref name="seq"/>: bit i marks seq (last - i) answered.</summary>
    public (long Last, long Mask) After(long seq) => seq > LastSeq
        ? (seq, seq - LastSeq > LateWindow ? 1 : (SeenMask << (int)(seq - LastSeq)) | 1)
        : (LastSeq, SeenMask | (1L << (int)(LastSeq - seq)) | 1);
}

/// <summary>Reads and writes the per-account session row.</summary>
public static class SessionStore
{
    // "uid:ssk" of two longs at most.
    private const int KeyTextLength = 41;

    private const string RaiseLogSeqSql = "UPDATE sessions SET log_seq = $p0 WHERE uid = $p1 AND log_seq < $p0";

    public static SessionState Get(DbSession db, long uid)
    {
        if (db.Rows.Sessions.TryGetValue(uid, out var kept))
        {
            return kept;
        }
        var session = db.Query(
            "SELECT ssk_hash, last_seq, last_request_hash, last_answer, last_answer_raw, log_seq, seen_mask, applied, log_floor FROM sessions WHERE uid = $p0",
            r => new SessionState(
                r.IsDBNull(0) ? null : (byte[])r[0],
                r.GetInt64(1),
                r.IsDBNull(2) ? null : (byte[])r[2],
                r.IsDBNull(3) ? null : new Lazy<string>(r.GetString(3)),
                r.GetInt64(4) != 0,
                r.GetInt64(5),
                r.GetInt64(6),
                new AppliedRequests(r.IsDBNull(7) ? null : (byte[])r[7]),
                r.GetInt64(8)),
            uid).Single();
        db.Rows.Keep(db.Rows.Sessions, uid, session);
        return session;
    }

    /// <summary>Starts a new running copy: a new key, which makes every older copy stale. Only its hash is stored.</summary>
    public static int StartNew(DbSession db, long uid)
    {
        var ssk = Secrets.NewSessionKey();
        var hash = KeyHash(uid, ssk);
        db.Execute("UPDATE sessions SET ssk_hash = $p0 WHERE uid = $p1", hash, uid);
        RowCache.Change(db.Rows.Sessions, uid, session => session with { SskHash = hash });
        return ssk;
    }

    /// <summary>Whether <paramref name="ssk"/> is the key of the running copy.</summary>
    public static bool IsCurrent(long uid, long ssk, byte[] storedHash)
    {
        // Checked for every request: the text is written into a span, not allocated.
        Span<char> text = stackalloc char[KeyTextLength];
        return Secrets.Matches(KeyText(uid, ssk, text), storedHash);
    }

    /// <summary>
    /// Remembers the answer of the newest request <paramref name="seq"/>, so that a resend gets it again, and the
    /// hashes of the requests applied last, <paramref name="applied"/>.
    /// </summary>
    public static void RememberAnswer(DbSession db, long uid, long seq, long mask, byte[] requestHash, string answer, bool raw, AppliedRequests applied)
    {
        var logSeq = db.TakeHeld<LogSeqRaise>(raise => raise.Uid == uid)?.Seq ?? 0;
        db.Execute(
            "UPDATE sessions SET last_seq = $p0, seen_mask = $p1, last_request_hash = $p2, last_answer = $p3, last_answer_raw = $p4, log_seq = MAX(log_seq, $p6), applied = $p7 WHERE uid = $p5",
            seq, mask, requestHash, answer, raw ? 1 : 0, uid, logSeq, applied.Bytes);
        RowCache.Change(db.Rows.Sessions, uid, session => session with
        {
            LastSeq = seq, SeenMask = mask, LastRequestHash = requestHash, LastAnswer = new Lazy<string>(answer), LastAnswerRaw = raw, Applied = applied,
        });
    }

    /// <summary>Raises the log seq at or below which the account's operations may be pruned.</summary>
    public static void RaiseLogFloor(DbSession db, long uid, long seq)
    {
        db.Execute("UPDATE sessions SET log_floor = $p0 WHERE uid = $p1 AND log_floor < $p0", seq, uid);
        RowCache.Change(db.Rows.Sessions, uid, session => session with { LogFloor = Math.Max(session.LogFloor, seq) });
    }

    /// <summary>Raises the last stored operation-log seq.</summary>
    public static void RaiseLogSeq(DbSession db, long uid, long seq)
    {
        var kept = db.Rows.Sessions.TryGetValue(uid, out var row);
        if (kept && row!.LogSeq >= seq)
        {
            return;
        }
        RowCache.Change(db.Rows.Sessions, uid, session => session with { LogSeq = Math.Max(session.LogSeq, seq) });
        if (!kept)
        {
            db.Execute(RaiseLogSeqSql, seq, uid);
            return;
        }
        // The request's answer is remembered in the same row right after: that write takes the raise along.
        db.Hold(new LogSeqRaise(uid, seq), held => held.Execute(RaiseLogSeqSql, seq, uid));
    }

    private static byte[] KeyHash(long uid, long ssk)
    {
        Span<char> text = stackalloc char[KeyTextLength];
        return Secrets.Hash(new string(KeyText(uid, ssk, text)));
    }

    // "uid:ssk", the text a session key's hash is made of.
    private static Span<char> KeyText(long uid, long ssk, Span<char> text)
    {
        uid.TryFormat(text, out var at, provider: CultureInfo.InvariantCulture);
        text[at++] = ':';
        ssk.TryFormat(text[at..], out var written, provider: CultureInfo.InvariantCulture);
        return text[..(at + written)];
    }

    // A held raise of the log seq, taken along by the next write of the session row.
    private sealed record LogSeqRaise(long Uid, long Seq);
}

/// <summary>
/// Answers of requests that wrote nothing, kept in memory only: a resend is answered from here without a
/// write per read. Losing them at a restart only means such a resend is answered afresh.
/// </summary>
public sealed class ReadAnswerMemory
{
    private readonly ConcurrentDictionary<long, SessionState> _answers = new();

    /// <summary>The session as it stands: the stored row, or a later read-only answer over it.</summary>
    public SessionState Over(SessionState stored, long uid) =>
        _answers.TryGetValue(uid, out var read)
            ? stored with { LastSeq = read.LastSeq, SeenMask = read.SeenMask, LastRequestHash = read.LastRequestHash, LastAnswer = read.LastAnswer, LastAnswerRaw = read.LastAnswerRaw }
            : stored;

    public void Remember(long uid, long seq, long mask, byte[]? requestHash, Lazy<string>? answer, bool raw) =>
        _answers[uid] = new SessionState(null, seq, requestHash, answer, raw, 0, mask);

    /// <summary>Drops the read-only answer once a later one is stored in the database.</summary>
    public void Forget(long uid) => _answers.TryRemove(uid, out _);
}
