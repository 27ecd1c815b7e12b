using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

// Answering one operation on the local profile.
public sealed partial class LocalServiceProvider
{
    public const string CANT_SEND = "Can't send";

    /// <summary>
    /// Answers the operation at once: when this returns, the promise is settled, the profile changed
    /// and committed, the request numbered and the answer marked local with its item changes.
    /// </summary>
    /// <remarks>An operation without a local handler is refused; the mobile provider asks <see cref="GetHandler"/> first.</remarks>
    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (!IsValid)
        {
            return Promise<TResponse>.Rejected(new InvalidOperationException(CANT_SEND));
        }
        // Credentials, tokens and receipts are masked; the request itself is sent unchanged. The operation's text is
        // its class, number and action.
        GameLogger.debugMasked(TAG + "--> Request local " + operation + "\r\n" + LogRedactor.ToLogJson(operation.RequestObject));
        if (GetHandler(operation) is not { } handler)
        {
            return Promise<TResponse>.Rejected(new InvalidOperationException("No local handler for " + operation));
        }
        var promise = (Promise<TResponse>)handler.Request(operation, true);
        if (promise.State == PromiseState.Resolved)
        {
            Complete(operation, promise.Value);
        }
        return promise;
    }

    private void Complete<TRequest, TResponse>(Operation<TRequest, TResponse> operation, TResponse answer)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (operation.NeedLog && operation.RequestObject is BaseApiRequest request)
        {
            request.Sequence = GetSequence();
        }
        answer.IsLocal = true;
        operation.OnResponse(answer);
        if (ChangeItems.Count > 0)
        {
            var items = Data.GetItems();
            answer.ChangeItems = ChangeItems.ToDictionary(
                change => change.Key,
                change => new ServerItemInfo(change.Value, items.GetCount(change.Key)));
            ChangeItems.Clear();
        }
    }
}
