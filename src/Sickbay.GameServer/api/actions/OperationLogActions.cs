using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Profile;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>
/// "fllogs2": the client's operation log, replayed into the server profile; entries already stored
/// (same local "seq", same request) are skipped, so a resent batch applies nothing twice. An entry that reuses
/// a stored seq for another request refuses the batch with "seq_used" and the last stored seq ("lseq"), so the
/// game can number its entries past it. "fllogs": one event sent directly.
/// </summary>
public static class OperationLogActions
{
    private const string Tag = "[OperationLog] ";

    public static void Register(ApiActionTable table, ILogger log)
    {
        table.Add("fllogs2", call => Replay(call, log), LogBatch.Read);
        table.Add(LogBatch.EventAction, Event);
    }

    private static ApiAnswer Replay(ApiCall call, ILogger log)
    {
        var entries = call.Prepared as IReadOnlyList<LogEntry?> ?? LogBatch.Read(call.Request) ?? throw new ApiRefusal("No logs");
        var uid = call.Account.Uid;
        var profile = PlayerProfile.Load(call);
        // Read again: an earlier batch in the same "requests" call may have stored entries since the request began.
        var session = SessionStore.Get(call.Db, uid);
        var storedSeq = session.LogSeq;
        var lastSeq = storedSeq;
        var store = new NewOperations(call, storedSeq, entries.Count, log);
        var shownPoints = new HashSet<long>();
        int applied = 0, repeated = 0, broken = 0, refused = 0, heldBack = 0;
        foreach (var entry in entries)
        {
            if (entry is null)
            {
                broken++;
                continue;
            }
            var (request, response, op) = entry;
            var seq = op.Seq;
            if (seq <= 0)
            {
                refused++;
                continue;
            }
            if (seq > lastSeq + ApiScript.MaxSeqStep)
            {
                throw new ApiRefusal("seq_range", new JsonObject { ["lseq"] = storedSeq });
            }
            // Stored long ago: its row may be pruned, so it counts as stored.
            if (seq <= session.LogFloor)
            {
                repeated++;
                continue;
            }
            if (!store.Add(op))
            {
                repeated++;
                continue;
            }
            lastSeq = Math.Max(lastSeq, seq);
            var grant = Grant.Of(call, op.Action, request, profile, log);
            if (grant is null)
            {
                refused++;
                continue;
            }
            var guard = new ItemGuard(call.Design.PaidItems, call.Design.IsKnownItem, grant.Allowance,
                grant.DrawsEarnings ? (item, rise) => HospitalEarnings.Draw(profile, item, rise) : null);
            grant.Apply(profile, call.Design.IsKnownItem);
            ProfileApplier.Apply(profile, op.Action, request, response, guard);
            heldBack += guard.HeldBack;
            if (op.Action == "adshow" && Wire.Long(request, "adPoint") is { } point)
            {
                shownPoints.Add(point);
            }
            applied++;
        }
        store.Flush();
        AdvertPoints.StartCooldowns(call, profile, shownPoints);
        // An answer that does not wait for the disk leaves drops to a later one (it was sent when none were waiting).
        var drops = call.Synced ? ServerDrops.TakeUnsent(profile, uid) : null;
        ProfileStore.Save(call.Db, uid, profile);
        SessionStore.RaiseLogSeq(call.Db, uid, lastSeq);
        // Entries that were unreadable, refused or cut are worth a warning: a game of this build sends none.
        var level = broken + refused + heldBack > 0 ? LogLevel.Warning : LogLevel.Information;
        if (log.IsEnabled(level))
        {
            log.Log(level, Tag + "uid {Uid}: {Applied} applied, {Repeated} already stored, {Broken} unreadable, {Refused} refused, {Held} amounts held back",
                uid, applied, repeated, broken, refused, heldBack);
        }
        // Records are not echoed back (the client would send them again in its next log); watched ad points come back
        // with their cooldown, and the drops the server issued since the last answer ride on it.
        var answer = drops ?? new JsonObject();
        if (broken > 0)
        {
            answer["warn"] = broken.ToString(CultureInfo.InvariantCulture) + " unreadable log entries skipped";
        }
        if (shownPoints.Count > 0)
        {
            answer["user"] = new JsonObject { ["adverts"] = AdvertPoints.Record(call, profile) };
        }
        return ApiAnswer.Of(answer);
    }

    /// <summary>
    /// Stores a batch's entries: those above every stored seq together at the end, the others one by one (flushing
    /// the new ones first, so rows keep the batch's order). A seq stored with another request refuses the batch.
    /// </summary>
    private sealed class NewOperations(ApiCall call, long storedSeq, int capacity, ILogger log)
    {
        private readonly List<StoredOperation> _new = new(capacity);
        private readonly Dictionary<long, string> _newRequests = new(capacity);

        /// <summary>False when the same operation is stored already.</summary>
        public bool Add(StoredOperation op)
        {
            if (_newRequests.TryGetValue(op.Seq, out var request))
            {
                return request == op.Request ? false : throw Used(op.Seq);
            }
            if (op.Seq > storedSeq)
            {
                _new.Add(op);
                _newRequests[op.Seq] = op.Request;
                return true;
            }
            Flush();
            if (OperationStore.TryAdd(call.Db, call.Account.Uid, op, call.Now))
            {
                return true;
            }
            return OperationStore.RequestOf(call.Db, call.Account.Uid, op.Seq) == op.Request ? false : throw Used(op.Seq);
        }

        public void Flush()
        {
            OperationStore.AddNew(call.Db, call.Account.Uid, _new, call.Now);
            _new.Clear();
        }

        private ApiRefusal Used(long seq)
        {
            log.LogWarning(Tag + "uid {Uid}: seq {Seq} is stored with another request", call.Account.Uid, seq);
            return new ApiRefusal("seq_used", new JsonObject { ["lseq"] = storedSeq });
        }
    }

    private static ApiAnswer Event(ApiCall call)
    {
        var act = Wire.Text(call.Request, "act") ?? throw new ApiRefusal("No act");
        OperationStore.TryAdd(call.Db, call.Account.Uid, new StoredOperation(0, "fllogs", act, Credentials.Stripped(call.Request), null, null), call.Now);
        return ApiAnswer.Empty();
    }
}
