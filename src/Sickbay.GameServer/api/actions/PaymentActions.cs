using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Design;
using Sickbay.GameServer.Payments;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>
/// The two steps of a store purchase: "check_payment" checks the receipt against the bank position it is for and
/// notes its transaction; the client's "payment", answered locally, reaches the server in the operation log and is
/// applied only for a checked, not yet granted transaction of the same position whose receipt still checks. The
/// amount granted is the position's, from the design tables. A refused check changes nothing.
/// </summary>
public static class PaymentActions
{
    private const string Tag = "[Payments] ";

    public static void Register(ApiActionTable table, ILogger log) => table.Add("check_payment", call => Check(call, log));

    private static ApiAnswer Check(ApiCall call, ILogger log)
    {
        var pos = Wire.Long(call.Request, "pos") ?? 0;
        if (Refusal(call, call.Request, pos) is { } refusal)
        {
            log.LogWarning(Tag + "uid {Uid}: receipt for pos {Pos} refused: {Reason}", call.Account.Uid, pos, refusal);
            throw new ApiRefusal(refusal);
        }

        var transactionId = Wire.Text(call.Request, "transaction_id")!;
        switch (PaymentStore.Find(call.Db, transactionId))
        {
            case { State: PaymentState.Granted } granted when granted.Uid == call.Account.Uid:
                log.LogInformation(Tag + "uid {Uid}: pos {Pos} already granted", call.Account.Uid, pos);
                return ApiAnswer.Of(new JsonObject { ["was_pay"] = true });
            case { } other when other.Uid != call.Account.Uid:
                log.LogWarning(Tag + "uid {Uid}: receipt for pos {Pos} belongs to another player", call.Account.Uid, pos);
                throw new ApiRefusal("Receipt belongs to another player");
            case { } other when other.Pos != pos:
                log.LogWarning(Tag + "uid {Uid}: receipt checked for pos {Checked} sent for pos {Pos}", call.Account.Uid, other.Pos, pos);
                throw new ApiRefusal("Receipt is for another position");
            case null:
                PaymentStore.AddChecked(call.Db, transactionId, call.Account.Uid, pos, call.Now);
                break;
        }

        log.LogInformation(Tag + "uid {Uid}: receipt for pos {Pos} checked", call.Account.Uid, pos);
        return ApiAnswer.Empty();
    }

    /// <summary>
    /// The bank position a logged "payment" grants, or none when it may not be applied; a granted one is marked so
    /// that no repeat applies.
    /// </summary>
    public static BankPosition? AcceptGrant(ApiCall call, JsonObject request, ILogger log)
    {
        var pos = Wire.Long(request, "pos") ?? 0;
        if (Refusal(call, request, pos) is { } refusal)
        {
            log.LogWarning(Tag + "uid {Uid}: logged payment refused: {Reason}", call.Account.Uid, refusal);
            return null;
        }

        if (!PaymentStore.Grant(call.Db, Wire.Text(request, "transaction_id")!, call.Account.Uid, pos, call.Now))
        {
            log.LogWarning(Tag + "uid {Uid}: logged payment refused: not checked for pos {Pos}, or granted already", call.Account.Uid, pos);
            return null;
        }

        return call.Design.Bank[pos];
    }

    // A genuine receipt for a product of this bank position.
    private static string? Refusal(ApiCall call, JsonObject request, long pos)
    {
        if (ReceiptCheck.Refusal(request, call.Server.StoreKeyBytes) is { } refusal)
        {
            return refusal;
        }
        if (!call.Design.Bank.ContainsKey(pos))
        {
            return "No bank position " + pos.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return ReceiptCheck.ProductId(request) == call.Design.ProductPrefix + pos.ToString(System.Globalization.CultureInfo.InvariantCulture)
            ? null
            : "Receipt is for another product";
    }
}
