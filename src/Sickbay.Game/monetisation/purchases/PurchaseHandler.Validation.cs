/*
 * Takes a store purchase through two server requests: a check of the receipt, then the payment
 * that grants the items. Validate sends the check and sorts its answer into grant, already
 * provided or error. Grant sends the payment, applies the answer to the game's data and hands the
 * drop to the caller. A request that fails in either step ends in Failed. The type parameters let
 * operations of different stores share this path.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Monetisation.Purchases;

// The two requests of one validation; receipts travel only inside the operations, never into a log line.
public sealed partial class PurchaseHandler
{
    /// <summary>
    /// The payment comes as a factory, so its operation is built only once the check's answer calls
    /// for a grant.
    /// </summary>
    private void Validate<TCheck, TPay>(string productId, int bankId, Operation<TCheck, CheckPaymentResponse> check,
        Func<Operation<TPay, BaseApiResponse>> payment, bool removeOnDoublet, string? orderId,
        Action<List<ItemCount>> onSuccess, Action<Exception> onError, Action onAlreadyProvided)
        where TCheck : BaseRequest
        where TPay : BaseRequest
    {
        ServerLogs.PaymentBefore(productId, bankId);
        if (Game.ServiceProvider is not { } provider)
        {
            onError(new InvalidOperationException("no service provider"));
            return;
        }

        provider.RequestPromise(check, true).Done(answer =>
        {
            // The server granted the order from a log entry whose grant the profile lost with a kill: granted once here.
            if (answer.WasPay && (provider as Sickbay.Game.Data.Providers.MobileServiceProvider)?.Local.OwesGrant(orderId) == true)
            {
                CoreLog.Warning(TAG + " " + productId + " was paid at the server but never granted in the profile: granting it now");
                Grant(provider, productId, payment(), onSuccess, onError);
            }
            else if (answer.WasPay)
            {
                // WasPay is tested before Error, so a paid order counts as provided even if the
                // answer also carries an error text.
                ServerLogs.PaymentGotAlreadyProvidedFromServer(productId, bankId);
                if (removeOnDoublet)
                {
                    RemovePayments(productId);
                }

                onAlreadyProvided();
            }
            else if (string.IsNullOrEmpty(answer.Error))
            {
                ServerLogs.PaymentGotGoodAnswerFromServer(productId, bankId);
                Grant(provider, productId, payment(), onSuccess, onError);
            }
            else
            {
                // The server refused the receipt: no payment request is sent, and its error text
                // goes to the caller.
                ServerLogs.PaymentGotBadAnswerFromServer(productId, bankId);
                onError(new Exception(answer.Error));
            }
        }, error => Failed(productId, error, onError));
    }

    private void Grant<TPay>(Sickbay.Game.Data.Providers.IServiceProvider provider, string productId, Operation<TPay, BaseApiResponse> payment,
        Action<List<ItemCount>> onSuccess, Action<Exception> onError)
        where TPay : BaseRequest =>
        provider.RequestPromise(payment, true).Done(answer =>
        {
            // Applied before the error test, so data that comes with a refusal is passed on too.
            Game.ServerDataUpdater.Update(answer);
            RemovePayments(productId);
            if (string.IsNullOrEmpty(answer.Error))
            {
                ServerLogs.PaymentGotGoodAnswerFromLocal(productId);
                onSuccess(DropOf(answer));
            }
            else
            {
                ServerLogs.PaymentGotBadAnswerFromLocal(productId);
                onError(new Exception(answer.Error));
            }
        }, error => Failed(productId, error, onError));

    /// <summary>
    /// An answer without a drop gives an empty list, and entries that convert to null are left out,
    /// so onSuccess gets a list in either case.
    /// </summary>
    private static List<ItemCount> DropOf(BaseApiResponse answer) =>
        answer.GetDrop()?.Select(item => item.ToObject<ItemCount>()).OfType<ItemCount>().ToList() ?? [];

    /// <summary>
    /// Handles a request that failed, not one answered with an error text. Missing internet is
    /// logged as a warning and the rest as errors; the caller gets the exception either way, and
    /// nothing is retried here.
    /// </summary>
    private void Failed(string productId, Exception error, Action<Exception> onError)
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

        onError(error);
    }
}
