/*
 * Reports purchase steps through SendLog, with the outcome told by the action text and not by a
 * field. Steps that know the bank position send "val" and "bank" through Bank; the store error and
 * the local answers have no position and send "val" alone.
 */
namespace Sickbay.Game.Server.Logs;

// Store purchase steps, as the purchase flow reports them.
public sealed partial class ServerLogs
{
    public static void PaymentErrorFromAne(string? val) => SendLog("pay_error", Val(val));

    public static void PaymentBefore(string? val, int bankId) => SendLog("pay_before", Bank(val, bankId));

    public static void PaymentGotAlreadyProvidedFromServer(string? val, int bankId) => SendLog("pay_doublet", Bank(val, bankId));

    public static void PaymentGotGoodAnswerFromServer(string? val, int bankId) => SendLog("pay_success", Bank(val, bankId));

    public static void PaymentGotBadAnswerFromServer(string? val, int bankId) => SendLog("pay_fail", Bank(val, bankId));

    public static void PaymentGotGoodAnswerFromLocal(string? val) => SendLog("pay_success_local", Val(val));

    public static void PaymentGotBadAnswerFromLocal(string? val) => SendLog("pay_fail_local", Val(val));

    /// <summary>
    /// The position is added whatever its value, so a bankId of 0 still appears as "bank": 0.
    /// </summary>
    private static Dictionary<string, object?> Bank(string? val, int bankId) => new() { ["val"] = val, ["bank"] = bankId };
}
