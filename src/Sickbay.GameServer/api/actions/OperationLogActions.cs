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
        table.Add("fllogs2", call => Replay(call, log));
        table.Add("fllogs", Event);
    }

    private static ApiAnswer Replay(ApiCall call, ILogger log)
    {
        var entries = Wire.Array(call.Request, "logs") ?? throw new ApiRefusal("No logs");
        var uid = call.Account.Uid;
        var profile = PlayerProfile.Load(call);
        var storedSeq = call.Session.LogSeq;
        var lastSeq = storedSeq;
        var shownPoints = new HashSet<long>();
        int applied = 0, repeated = 0, broken = 0, refused = 0, heldBack = 0;
        foreach (var node in entries)
        {
            if (node is not JsonObject entry || Wire.Object(entry, "req") is not { } request || Wire.Text(request, "action") is not { } action)
            {
                broken++;
                continue;
            }
            var seq = Wire.Long(request, "seq") ?? 0;
            if (seq <= 0)
            {
                refused++;
                continue;
            }
            if (seq > lastSeq + ApiScript.MaxSeqStep)
            {
                throw new ApiRefusal("seq_range", new JsonObject { ["lseq"] = storedSeq });
            }
            var response = Wire.Object(entry, "res");
            var online = entry["o"] is JsonValue o && o.TryGetValue<bool>(out var isOnline) ? isOnline : (bool?)null;
            var op = new StoredOperation(seq, action, Wire.Text(request, "act"), Credentials.Stripped(request), response?.ToJsonString(), online);
            if (!OperationStore.TryAdd(call.Db, uid, op, call.Now))
            {
                if (OperationStore.RequestOf(call.Db, uid, seq) != op.Request)
                {
                    log.LogWarning(Tag + "uid {Uid}: seq {Seq} is stored with another request", uid, seq);
                    throw new ApiRefusal("seq_used", new JsonObject { ["lseq"] = storedSeq });
                }
                repeated++;
                continue;
            }
            lastSeq = Math.Max(lastSeq, seq);
            var grant = Grant.Of(call, action, request, profile, log);
            if (grant is null)
            {
                refused++;
                continue;
            }
            var guard = new ItemGuard(call.Design.PaidItems, grant.Allowance,
                grant.DrawsEarnings ? (item, rise) => HospitalEarnings.Draw(profile, item, rise) : null);
            grant.Apply(profile);
            ProfileApplier.Apply(profile, action, request, response, guard);
            heldBack += guard.HeldBack;
            if (action == "adshow" && Wire.Long(request, "adPoint") is { } point)
            {
                shownPoints.Add(point);
            }
            applied++;
        }
        AdvertPoints.StartCooldowns(call, profile, shownPoints);
        var drops = ServerDrops.TakeUnsent(profile, uid);
        ProfileStore.Save(call.Db, uid, profile);
        SessionStore.RaiseLogSeq(call.Db, uid, lastSeq);
        log.LogInformation(Tag + "uid {Uid}: {Applied} applied, {Repeated} already stored, {Broken} unreadable, {Refused} refused, {Held} amounts held back",
            uid, applied, repeated, broken, refused, heldBack);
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

    private static ApiAnswer Event(ApiCall call)
    {
        var act = Wire.Text(call.Request, "act") ?? throw new ApiRefusal("No act");
        OperationStore.TryAdd(call.Db, call.Account.Uid, new StoredOperation(0, "fllogs", act, Credentials.Stripped(call.Request), null, null), call.Now);
        return ApiAnswer.Empty();
    }
}
