using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

// Routing: local handler, account link, not connected, server.
public partial class MobileServiceProvider
{
    /// <summary>
    /// A locally handled operation is answered, logged and settled before this returns; the account
    /// link goes to the queue at once; anything else is refused while connecting, queued after.
    /// </summary>
    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (Local.GetHandler(operation) != null)
        {
            var local = Local.RequestPromise(operation, needLock);
            local.Then(_ =>
            {
                Logs.LogAction(operation);
                CheckActionToSendUserProfile(operation);
            });
            return local;
        }
        if (operation.RequestObject is UpdateLinkOperation.Request)
        {
            return QueryManager.RequestPromise(operation, needLock);
        }
        if (OnConnect is not { IsPending: false } connected)
        {
            RefuseWhileConnecting(operation);
            return Promise<TResponse>.Rejected(new NoInternetException());
        }
        return connected.Then(() => QueryManager.RequestPromise(operation, needLock));
    }

    /// <summary>Hands an operation to the next batch; one that needs the server is dropped while connecting.</summary>
    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (Local.GetHandler(operation) != null)
        {
            Local.RequestPromise(operation, true).Then(_ => Logs.LogAction(operation));
            return;
        }
        if (OnConnect is not { IsPending: false } connected)
        {
            RefuseWhileConnecting(operation);
            return;
        }
        connected.Then(() => QueryManager.MultiRequest(operation));
    }

    private void RefuseWhileConnecting(object operation)
    {
        GameLogger.debug(string.Format("{0} OnConnect.IsPending {1}", TAG, operation));
        _services.ShowNoConnection();
    }

    private void CheckActionToSendUserProfile<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (operation.RequestObject is not BaseApiRequest request
            || ProfileUpdateActions is not { Length: > 0 } actions
            || !actions.Contains(request.Action))
        {
            return;
        }
        // Fire and forget: the upload's answer and failure are not used.
        _services.Local.NextFrame(1).Then(UploadProfileOnceConnected);
    }

    private bool _profileUploadWaiting;

    // The upload carries the session key it is made with: while the chain runs ("info_server" hands out a new key) it
    // waits for the chain's end, and the uploads asked for meanwhile go as one, with the profile as it is then.
    private void UploadProfileOnceConnected()
    {
        if (OnConnect is not { } connected || _profileUploadWaiting)
        {
            return;
        }
        _profileUploadWaiting = connected.IsPending;
        connected.Then(() =>
        {
            _profileUploadWaiting = false;
            AsyncQueryManager.RequestPromise(new SendUserProfileToServerOperation(Local.Data.User), true);
        });
    }
}
