using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Payments;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>
/// The two steps of a store purchase: "check_payment" checks the receipt and notes its transaction; the
/// client's "payment", answered locally, reaches the server in the operation log and is applied only for a
/// checked, not yet granted transaction whose receipt still checks.
/// </summary>
public static class PaymentActions
{
    private const string Tag = "[Payments] ";

    public static void Register(ApiActionTable table, ILogger log) => table.Add("check_payment", call => Check(call, log));

    private static ApiAnswer Check(ApiCall call, ILogger log)
    {
        var pos = Wire.Long(call.Request, "pos") ?? 0;
        if (ReceiptCheck.Refusal(call.Request, call.Server.StoreKeyBytes) is { } refusal)
        {
            log.LogWarning(Tag + "uid {Uid}: receipt for pos {Pos} refused: {Reason}", call.Account.Uid, pos, refusal);
            return ApiAnswer.Of(ApiAnswer.Error(refusal, call.Now));
        }

        var transactionId = Wire.Text(call.Request, "transaction_id")!;
        switch (PaymentStore.Find(call.Db, transactionId))
        {
            case { State: PaymentState.Granted } granted when granted.Uid == call.Account.Uid:
                log.LogInformation(Tag + "uid {Uid}: pos {Pos} already granted", call.Account.Uid, pos);
                return ApiAnswer.Of(new JsonObject { ["was_pay"] = true });
            case { } other when other.Uid != call.Account.Uid:
                log.LogWarning(Tag + "uid {Uid}: receipt for pos {Pos} belongs to another player", call.Account.Uid, pos);
                return ApiAnswer.Of(ApiAnswer.Error("Receipt belongs to another player", call.Now));
            case null:
                PaymentStore.AddChecked(call.Db, transactionId, call.Account.Uid, pos, call.Now);
                break;
        }

        log.LogInformation(Tag + "uid {Uid}: receipt for pos {Pos} checked", call.Account.Uid, pos);
        return ApiAnswer.Empty();
    }

    /// <summary>Whether a logged "payment" may be applied; a granted one is marked so that no repeat applies.</summary>
    public static bool AcceptGrant(ApiCall call, JsonObject request, ILogger log)
    {
        if (ReceiptCheck.Refusal(request, call.Server.StoreKeyBytes) is { } refusal)
        {
            log.LogWarning(Tag + "uid {Uid}: logged payment refused: {Reason}", call.Account.Uid, refusal);
            return false;
        }

        if (!PaymentStore.Grant(call.Db, Wire.Text(request, "transaction_id")!, call.Account.Uid, call.Now))
        {
            log.LogWarning(Tag + "uid {Uid}: logged payment refused: not checked or granted already", call.Account.Uid);
            return false;
        }

        return true;
    }
}
