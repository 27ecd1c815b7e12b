using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api;

/// <summary>
/// "api.php": checks the signature, the account (uid + auth_key), the running copy (ssk) and the
/// sequence number, then answers the action inside one transaction. A refusal leaves the database as it was.
/// </summary>
public sealed class ApiScript(ServerContext server, ApiActionTable actions)
{
    private const string Tag = "[ApiScript] ";
    private const string SessionKeyName = "ssk";
    private const string IssuedKeyName = "fstssk";
    private const string SecondCopyError = "Err seq: the account is in use by another copy of the game";

    /// <summary>How far ahead of the last answered request a seq may jump.</summary>
    public const long MaxSeqStep = 10_000;

    // The whole-profile upload goes out beside the queue without a seq; applying it again changes nothing.
    private static readonly HashSet<string> WithoutSeq = new(StringComparer.Ordinal) { "profile" };

    private readonly ILogger _log = server.Loggers.CreateLogger<ApiScript>();
    private readonly PlayerOrder _order = new();

    public async Task HandleAsync(HttpContext http)
    {
        var now = server.Now;
        SentAnswer sent;
        try
        {
            var (request, json) = await SignedRequest.ReadAsync(http.Request, server.Options.MaxBodyBytes, server.SaltBytes, http.RequestAborted).ConfigureAwait(false);
            if (server.Faults.Take(Wire.Text(request, "uid")) is { } fault && await FailAsync(http, fault, now).ConfigureAwait(false))
            {
                return;
            }
            var requestHash = SHA256.HashData(json.Span);
            var action = Wire.Text(request, "action");
            var prepared = actions.Prepare(action, request);
            sent = await AnswerInOrderAsync(request, action, prepared, requestHash, now).ConfigureAwait(false);
        }
        catch (ApiRefusal refusal)
        {
            _log.LogWarning(Tag + "Refused: {Reason}", refusal.Message);
            sent = SentAnswer.Refusal(refusal.Answer(now));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _log.LogError(e, Tag + "Failed to answer a request");
            sent = SentAnswer.Refusal(ApiAnswer.Error("Server error", now));
        }
        // An answer that wrote nothing is written here, off the database's thread, without a text of its own.
        if (sent.Unwritten is { } tree && !sent.Text.IsValueCreated)
        {
            await AnswerWriter.Respond(http, tree, writer => WriteKey(writer, sent.Key, sent.Issued)).ConfigureAwait(false);
            return;
        }
        await AnswerWriter.Respond(http, sent.Raw ? sent.Text.Value : WithKey(sent.Text.Value, sent.Key, sent.Issued), sent.Raw).ConfigureAwait(false);
    }

    // An operator's fault: wait, then answer with the status or the error text (nothing of the request is applied);
    // false for a bare delay, after which the request is answered as usual.
    private async Task<bool> FailAsync(HttpContext http, Admin.Fault fault, long now)
    {
        _log.LogWarning(Tag + "Request delayed or failed by an operator's fault");
        // Timed by the server's clock, so the delay is the server's own record, whatever the machine's load.
        await Task.Delay(fault.Delay, server.Options.Clock, http.RequestAborted).ConfigureAwait(false);
        if (fault.Error is null && fault.Status is null)
        {
            return false;
        }
        await AnswerWriter.Respond(http, ApiAnswer.Error(fault.Error ?? "Server error", now).ToJsonString(), false, fault.Status ?? StatusCodes.Status200OK).ConfigureAwait(false);
        return true;
    }

    // Answered on the player's committed rows in memory when the action allows it and none of the player's requests
    // waits for the database; else (also when the action needs a statement) on the database thread, in arrival order.
    private async Task<SentAnswer> AnswerInOrderAsync(JsonObject request, string? action, object? prepared, byte[] requestHash, long now)
    {
        if (AccountStore.ParseUid(Wire.Text(request, "uid")) is not { } uid)
        {
            return await server.Database.InTransactionAsync(db => Answer(db, request, prepared, requestHash, now)).ConfigureAwait(false);
        }
        var turn = _order.For(uid);
        lock (turn.Gate)
        {
            if (turn.AtDatabase == 0 && actions.TriesInMemory(action) && server.Database.CommittedRows(uid) is { } rows
                && InMemory(rows, request, prepared, requestHash, now) is { } answered)
            {
                return answered;
            }
            turn.AtDatabase++;
        }
        try
        {
            var synced = NeedsSync(action, prepared, uid);
            return await server.Database.InTransactionAsync(db => Answer(db, request, prepared, requestHash, now, synced), synced).ConfigureAwait(false);
        }
        finally
        {
            lock (turn.Gate)
            {
                turn.AtDatabase--;
            }
        }
    }

    // A log batch of server events only stores nothing the player earned: its answer need not wait for the disk, unless
    // the player has drops waiting, which it would carry (a drop marked sent must not come back after a power cut).
    private bool NeedsSync(string? action, object? prepared, long uid)
    {
        if (action != "fllogs2" || prepared is not IReadOnlyList<Actions.LogEntry?> entries || !Actions.LogBatch.EventsOnly(entries)
            || server.Database.CommittedRows(uid) is not { } rows)
        {
            return true;
        }
        try
        {
            return Profile.ServerDrops.AnyUnsent(ProfileStore.Load(rows, uid));
        }
        catch (NotInMemoryException)
        {
            return true;
        }
    }

    // None when the answer needs a statement (a write, or a row not in memory): nothing was changed by then.
    private SentAnswer? InMemory(DbSession rows, JsonObject request, object? prepared, byte[] requestHash, long now)
    {
        try
        {
            return Answer(rows, request, prepared, requestHash, now);
        }
        catch (NotInMemoryException)
        {
            return null;
        }
    }

    /// <summary>
    /// An answer to send: its text without the session key, and the key to add; <see cref="Unwritten"/> is the answer
    /// object when its text is made only if it is needed again (a resend).
    /// </summary>
    private sealed record SentAnswer(Lazy<string> Text, bool Raw, long? Key, bool Issued = false, JsonObject? Unwritten = null)
    {
        public static SentAnswer Refusal(JsonObject answer) => new(new Lazy<string>(answer.ToJsonString()), Raw: false, Key: null);
    }

    private SentAnswer Answer(DbSession db, JsonObject request, object? prepared, byte[] requestHash, long now, bool synced = true)
    {
        var account = AccountStore.FindByUid(db, Wire.Text(request, "uid")) ?? throw new ApiRefusal("Unknown uid");
        if (!Secrets.Matches(Wire.Text(request, "auth_key"), account.AuthKeyHash))
        {
            throw new ApiRefusal("Bad auth key");
        }
        var action = Wire.Text(request, "action") ?? throw new ApiRefusal("No action");
        var stored = SessionStore.Get(db, account.Uid);
        var session = server.ReadAnswers.Over(stored, account.Uid);

        // A fresh start takes the account over; every other request must come from the current copy.
        var takesOver = action == "info_server" && !Wire.Flag(request, "relogin");
        var startsChain = action == "server" || takesOver;
        var ssk = Wire.Long(request, "ssk");
        CheckCopy(account.Uid, action, takesOver, ssk, session);

        var seq = Wire.Long(request, "seq") ?? 0;
        if (seq <= 0 && !WithoutSeq.Contains(action))
        {
            throw new ApiRefusal("no_seq");
        }
        var last = startsChain ? 0 : session.LastSeq;
        if (seq > last + MaxSeqStep)
        {
            throw new ApiRefusal("seq_range", LastSeqField(session));
        }
        // Starting a chain, the window starts empty.
        var window = startsChain ? session with { LastSeq = 0, SeenMask = 0 } : session;
        if (seq > 0 && window.WasAnswered(seq) || seq > 0 && seq < last - SessionState.LateWindow)
        {
            if (seq == last && session.LastAnswer is not null
                && session.LastRequestHash is not null && CryptographicOperations.FixedTimeEquals(requestHash, session.LastRequestHash))
            {
                // The client resends a request whose answer it lost: answer it again, apply nothing twice.
                _log.LogInformation(Tag + "Resent seq {Seq} of uid {Uid} answered from memory", seq, account.Uid);
                return new SentAnswer(session.LastAnswer, session.LastAnswerRaw, session.SskHash is null ? null : ssk);
            }
            _log.LogWarning(Tag + "Seq {Seq} of uid {Uid} ({Action}) is at or below the last answered one ({Last})", seq, account.Uid, ActionName(action), last);
            throw new ApiRefusal("seq_used", LastSeqField(session));
        }
        // After a chain start the seqs restart: the same bytes of a request applied in the last chain must not apply again.
        if (seq > 0 && !startsChain && session.Applied is { } applied && applied.Contains(requestHash))
        {
            _log.LogWarning(Tag + "Seq {Seq} of uid {Uid} ({Action}) repeats a request applied before", seq, account.Uid, ActionName(action));
            throw new ApiRefusal("seq_used", LastSeqField(session));
        }

        var changesBefore = db.Changes;
        var call = new ApiCall(server, db, account, session, request, now, prepared) { Synced = synced };
        var result = actions.Dispatch(action, call);
        // A chain start is stored only over an older chain's seqs, which would refuse the new chain after a restart.
        var wrote = startsChain && stored.LastSeq != 0 || db.Changes != changesBefore;
        var tree = result.Raw is null ? Complete(result.Json!, call, action, session) : null;
        var kept = tree is null ? new Lazy<string>(result.Raw!) : Text(tree, now: wrote);
        if (seq > 0)
        {
            Remember(db, account.Uid, window, seq, requestHash, kept, result.Raw is not null, wrote, counted: !startsChain);
        }
        if (_log.IsEnabled(LogLevel.Debug))
        {
            _log.LogDebug(Tag + "Answered {Action} seq {Seq} of uid {Uid}", ActionName(action), seq, account.Uid);
        }
        var key = call.IssuedSessionKey ?? (session.SskHash is null ? null : ssk);
        return new SentAnswer(kept, result.Raw is not null, key, call.IssuedSessionKey is not null, wrote ? null : tree);
    }

    // The text of an answer: made at once when it is stored with the request's writes, else when first needed.
    private static Lazy<string> Text(JsonObject answer, bool now) =>
        now ? new Lazy<string>(answer.ToJsonString()) : new Lazy<string>(() => answer.ToJsonString());

    private void CheckCopy(long uid, string action, bool takesOver, long? ssk, SessionState session)
    {
        if (takesOver || session.SskHash is null)
        {
            return;
        }
        // The settings call opens a start before the copy has its key; every later request must carry it.
        if (ssk is null ? action != "server" : !SessionStore.IsCurrent(uid, ssk.Value, session.SskHash))
        {
            _log.LogWarning(Tag + "{Kind} session of uid {Uid} ({Action})", ssk is null ? "No" : "Stale", uid, ActionName(action));
            throw new ApiRefusal(SecondCopyError);
        }
    }

    // Requests that wrote nothing are remembered in memory only, so reads cost no write. A late request (below the
    // last, not answered yet) only marks its seq; the newest answer stays the one a resend gets.
    // A request that wrote joins the applied ones, unless it starts a chain (a resend of which must reach it again).
    private void Remember(DbSession db, long uid, SessionState window, long seq, byte[] requestHash, Lazy<string> answer, bool raw, bool wrote, bool counted)
    {
        var (last, mask) = window.After(seq);
        var late = seq < window.LastSeq;
        if (wrote)
        {
            var applied = window.Applied ?? new AppliedRequests(null);
            applied = counted ? applied.With(requestHash) : applied;
            if (late)
            {
                SessionStore.RememberAnswer(db, uid, last, mask, window.LastRequestHash ?? [], window.LastAnswer?.Value ?? "", window.LastAnswerRaw, applied);
            }
            else
            {
                SessionStore.RememberAnswer(db, uid, last, mask, requestHash, answer.Value, raw, applied);
            }
            server.ReadAnswers.Forget(uid);
        }
        else if (late)
        {
            server.ReadAnswers.Remember(uid, last, mask, window.LastRequestHash, window.LastAnswer, window.LastAnswerRaw);
        }
        else
        {
            server.ReadAnswers.Remember(uid, last, mask, requestHash, answer, raw);
        }
    }

    /// <summary>Adds the common answer fields: server time, the lowest client version and, to the start calls, "lseq".</summary>
    private JsonObject Complete(JsonObject answer, ApiCall call, string action, SessionState session)
    {
        answer["tm"] = call.Now;
        if (action is "server" or "info_server")
        {
            answer["lseq"] = session.LogSeq;
        }
        if (!string.IsNullOrEmpty(server.Settings.MinVersion))
        {
            answer["fv"] = server.Settings.MinVersion;
        }
        if (server.DebugConsoles.For(call.Account.Uid) is { } debugConsole)
        {
            answer["debug_console"] = debugConsole ? 1 : 0;
        }
        return answer;
    }

    // The session key is added only to the answer sent (as last members of the object); stored answers never hold one.
    private static string WithKey(string answer, long? ssk, bool issued = false)
    {
        if (ssk is null || answer.Length < 2 || answer[^1] != '}')
        {
            return answer;
        }
        var key = ssk.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var members = "\"" + SessionKeyName + "\":" + key + (issued ? ",\"" + IssuedKeyName + "\":" + key : "");
        return string.Concat(answer.AsSpan(0, answer.Length - 1), answer.Length > 2 ? "," : "", members, "}");
    }

    // The same members as WithKey adds, written after the answer's own.
    private static void WriteKey(System.Text.Json.Utf8JsonWriter writer, long? ssk, bool issued)
    {
        if (ssk is { } key)
        {
            writer.WriteNumber(SessionKeyName, key);
            if (issued)
            {
                writer.WriteNumber(IssuedKeyName, key);
            }
        }
    }

    private static JsonObject LastSeqField(SessionState session) => new() { ["lseq"] = session.LogSeq };

    private static string ActionName(string action) => ApiActionTable.Clip(action);
}
