/*
 * Collects paid transactions by id and works through them one request at a time, separately from
 * the dialog that opens the payment. MakePurchase only opens that dialog and passes on its error;
 * the grant comes later, when OnServerPaymentTransaction queues what the server reports.
 * CheckPaymentTransactions lets Step run only after OnGameStart and with the game loaded. Step
 * sends the oldest entry and calls itself again after a good answer, until the queue is empty or
 * Stop ends the run.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>
/// Buys bank positions through the hosting social network's payment dialog, and grants the transactions the
/// server reports as paid, one after another, once the game has started.
/// </summary>
public sealed class SocialPurchase(ISocialPayments page)
{
    public const string TAG = "[SocialPurchase]";

    /// <summary>
    /// Setting a known id replaces its value but keeps its place, so a transaction reported twice
    /// is queued once and the oldest stays first.
    /// </summary>
    private readonly OrderedDictionary<string, JToken> _serverPaymentTransactions = new();
    /// <summary>
    /// True from the moment Step picks an entry until its outcome is known, which keeps a second
    /// request from starting for the same entry.
    /// </summary>
    private bool _checkPaymentTransactionsInProcess;
    private bool _canCheckTransactions;

    /// <summary>Transactions reported and not granted yet, by id.</summary>
    public IReadOnlyDictionary<string, JToken> PendingTransactions => _serverPaymentTransactions;

    public void MakePurchase(UserBankItem bankItem, string? referer, Dictionary<string, object?>? parametres)
    {
        CoreLog.Info(string.Format("buySocial from {0} SnMoney, id={1}", bankItem.SnMoney, bankItem.Id));
        var extra = new JObject
        {
            ["ref"] = referer,
            ["loc"] = Game.User?.Group ?? 0,
            ["bk_ref"] = JsonConvert.SerializeObject(parametres),
        };
        var subscription = bankItem.Period > 0;
        page.Request(new SocialPaymentDialog(subscription, bankItem.Name, bankItem.Description, bankItem.Position, bankItem.SnMoney, extra))
            .Done(() => CoreLog.Info(subscription ? "get subscription data" : "get bank data"), error =>
            {
                CoreLog.Warning(error.Message);
                CoreLog.Warning("cancel payment");
                Game.User?.Bank?.ExecErrorCallback(bankItem.ProductId, error);
            });
    }

    /// <summary>
    /// Reports that came earlier were only queued; this opens the gate and tries them now.
    /// </summary>
    public Promise OnGameStart()
    {
        _canCheckTransactions = true;
        return CheckPaymentTransactions();
    }

    public void OnServerPaymentTransaction(Dictionary<string, JObject> transactions)
    {
        foreach (var (id, data) in transactions)
        {
            _serverPaymentTransactions[id] = data;
        }

        CheckPaymentTransactions();
    }

    /// <summary>
    /// The promise says that this call has nothing more to do, not that everything was granted: it
    /// also resolves when the gate is closed, when another run is busy and after a failed request.
    /// </summary>
    public Promise CheckPaymentTransactions()
    {
        if (!Game.IsLoaded || !_canCheckTransactions)
        {
            return Promise.Resolved();
        }

        var result = new Promise();
        Step(result);
        return result;
    }

    private void Step(Promise result)
    {
        if (_checkPaymentTransactionsInProcess)
        {
            result.Resolve();
            return;
        }

        if (_serverPaymentTransactions.Count == 0)
        {
            _checkPaymentTransactionsInProcess = false;
            result.Resolve();
            return;
        }

        CoreLog.Info(string.Format("{0} CheckPaymentTransactions count = {1}", TAG, _serverPaymentTransactions.Count));
        _checkPaymentTransactionsInProcess = true;
        var (transactionId, data) = _serverPaymentTransactions.First();
        var parsed = page.ParseTransactionQueue(data);
        if (Game.User?.Bank?.GetById(parsed.PositionId) is not { } position)
        {
            // Nothing to grant it with; the server still holds it and reports it again with its next queue.
            CoreLog.Warning(TAG + " a transaction names position " + parsed.PositionId + ", not in the bank: skipped");
            // Cleared before the recursive call, which would otherwise end at the busy check and
            // leave the remaining entries waiting.
            _checkPaymentTransactionsInProcess = false;
            _serverPaymentTransactions.Remove(transactionId);
            Step(result);
            return;
        }

        var productId = position.ProductId;
        ServerLogs.PaymentBefore(productId, position.Id);
        if (Game.ServiceProvider is not { } provider)
        {
            Stop(result);
            return;
        }

        provider.RequestPromise(new PaymentOperation(parsed.PositionId, parsed.Signature ?? "", data.ToString(Formatting.None), "", transactionId), true)
            .Done(answer =>
            {
                // Runs before the error check, so an answer that carries an error is passed to the
                // updater as well.
                Game.ServerDataUpdater.Update(answer);
                if (!string.IsNullOrEmpty(answer.Error))
                {
                    ServerLogs.PaymentGotBadAnswerFromLocal(productId);
                    Stop(result);
                    return;
                }

                ServerLogs.PaymentGotGoodAnswerFromLocal(productId);
                // A missing drop gives an empty list, so the success callback runs either way;
                // elements that convert to null are left out.
                var drop = answer.GetDrop()?.Select(item => item.ToObject<ItemCount>()).OfType<ItemCount>().ToList() ?? [];
                Game.User?.Bank?.ExecSuccessCallback(productId, drop);
                _checkPaymentTransactionsInProcess = false;
                // With A and B queued, a good answer for A leaves B first and Step sends it; if B
                // then fails, B stays queued and the result resolves.
                _serverPaymentTransactions.Remove(transactionId);
                Step(result);
            }, error =>
            {
                var line = TAG + " Exception " + productId + ". " + error.Message;
                if (error is NoInternetException)
                {
                    CoreLog.Warning(line);
                }
                else
                {
                    CoreLog.Error(line);
                }

                Stop(result);
            });
    }

    // The transaction stays queued for the next report or game start.
    private void Stop(Promise result)
    {
        _checkPaymentTransactionsInProcess = false;
        result.Resolve();
    }
}
