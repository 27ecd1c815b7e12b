using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Profile;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>
/// "fllogs2": the client's operation log, replayed into the server profile; entries already stored
/// (same local "seq") are skipped, so a resent batch applies nothing twice. "fllogs": one event sent directly.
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
        var profile = ProfileStore.Load(call.Db, call.Account.Uid);
        int applied = 0, repeated = 0, broken = 0, refused = 0;
        foreach (var node in entries)
        {
            if (node is not JsonObject entry || Wire.Object(entry, "req") is not { } request || Wire.Text(request, "action") is not { } action)
            {
                broken++;
                continue;
            }
            var response = Wire.Object(entry, "res");
            var online = entry["o"] is JsonValue o && o.TryGetValue<bool>(out var isOnline) ? isOnline : (bool?)null;
            var op = new StoredOperation(Wire.Long(request, "seq") ?? 0, action, Wire.Text(request, "act"), Credentials.Stripped(request), response?.ToJsonString(), online);
            if (!OperationStore.TryAdd(call.Db, call.Account.Uid, op, call.Now))
            {
                repeated++;
                continue;
            }
            if (action == "payment" && !PaymentActions.AcceptGrant(call, request, log))
            {
                refused++;
                continue;
            }
            ProfileApplier.Apply(profile, action, request, response);
            applied++;
        }
        ProfileStore.Save(call.Db, call.Account.Uid, profile);
        log.LogInformation(Tag + "uid {Uid}: {Applied} applied, {Repeated} already stored, {Broken} unreadable, {Refused} refused", call.Account.Uid, applied,
            repeated, broken, refused);
        // Records are not echoed back: the client would send them again in its next log.
        var answer = new JsonObject();
        if (broken > 0)
        {
            answer["warn"] = broken + " unreadable log entries skipped";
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
