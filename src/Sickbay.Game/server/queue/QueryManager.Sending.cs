using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Server.Queue;

// One transfer at a time: the head goes out, its completion decides whether it leaves the queue.
public sealed partial class QueryManager
{
    /// <summary>Longest wait, in real seconds, between two resends of a kept request.</summary>
    public const float MAX_RETRY_DELAY = 10f;

    private IDisposable? badInternetTimer;
    private IDisposable? _retryTimer;
    private int _keptFailures;

    private void Process()
    {
        if (!IsValid || inProcess || requestsQueue.Count == 0)
        {
            return;
        }
        var head = requestsQueue[0];
        if (!_services.Network.NetworkReachable && OnConnectionError(null))
        {
            RetryKeptQueue();
            return;
        }

        inProcess = true;
        _services.Log.Debug(TAG + "--> SendWebRequest " + head.Uri);
        var transferDone = false;
        badInternetTimer = _services.Timers.After(BadInternetTimeout, () =>
        {
            if (!transferDone)
            {
                IsGoodInternet.Value = false;
            }
        });
        _services.Transport.SendAsync(head.CreateRequest(DefaultRequestTimeout)).ContinueWith(
            task =>
            {
                var result = task.IsCompletedSuccessfully
                    ? task.Result
                    : TransportResult.Failed(TransportResultKind.ConnectionError, task.Exception?.GetBaseException().Message ?? "Cancelled");
                _services.ToMainThread(() =>
                {
                    transferDone = true;
                    Complete(head, result);
                });
            },
            TaskContinuationOptions.ExecuteSynchronously);
    }

    private void Complete(RequestBundle head, TransportResult result)
    {
        _services.Log.Debug(TAG + "SendRequest Completed. Result=" + result.Kind + "; code=" + result.StatusCode);
        inProcess = false;
        badInternetTimer?.Dispose();
        badInternetTimer = null;
        IsGoodInternet.Value = true;

        if (result.Kind == TransportResultKind.Success && result.StatusCode == 200)
        {
            _keptFailures = 0;
            requestsQueue.Remove(head);
            _services.Network.OnHaveInternet();
            head.Callback.Resolve(result);
        }
        else if (result.Kind is TransportResultKind.ConnectionError or TransportResultKind.ProtocolError or TransportResultKind.DataProcessingError)
        {
            if (OnConnectionError(result))
            {
                RetryKeptQueue();
                return;
            }
            Fail(head, new NoInternetException());
        }
        else
        {
            Fail(head, new InvalidOperationException(result.Kind + " code=" + result.StatusCode));
        }
        Process();
    }

    /// <summary>
    /// A queue kept after a connection failure is sent again by itself, unchanged, as soon as the server
    /// answers again: after 1, 2, 4, 8 and then every 10 seconds, without waiting for the player.
    /// </summary>
    private void RetryKeptQueue()
    {
        if (requestsQueue.Count == 0 || _retryTimer != null)
        {
            return;
        }
        var delay = Math.Min(MAX_RETRY_DELAY, MathF.Pow(2, Math.Min(_keptFailures, 4)));
        _keptFailures++;
        _services.Log.Debug(TAG + "Kept requests go again in " + delay + " s");
        _retryTimer = _services.Timers.After(delay, () =>
        {
            _retryTimer = null;
            Process();
        });
    }

    /// <summary>Takes a bundle out of the queue and rejects it; its sequence number no longer waits for an answer.</summary>
    private void Fail(RequestBundle bundle, Exception error)
    {
        requestsQueue.Remove(bundle);
        outstandingSequences.Remove(bundle.Sequence);
        if (bundle.Callback.IsPending)
        {
            bundle.Callback.Reject(error);
        }
    }

    /// <summary>
    /// A transfer could not be made or failed. True when the error was handled here: the requests
    /// that ask for the connection check make it visible, and the queue is either rejected whole or
    /// kept whole for a resend when some request asks for both the error box and the resend.
    /// </summary>
    private bool OnConnectionError(TransportResult? transfer)
    {
        if (!IsQueueContainsNeedCheckInternet())
        {
            _services.Network.OnNoInternet();
            return false;
        }

        var message = new NoInternetException().Message;
        _services.Log.Warning(TAG + message);
        OnError(transfer, QueryErrorType.Network, message, needLog: false);
        if (!IsQueueContainsNeedShowWindowErrorAndNeedSendRequestOnErrorClose())
        {
            foreach (var bundle in requestsQueue.ToList())
            {
                Fail(bundle, new NoInternetException());
            }
        }
        _services.Network.OnNoInternet();
        return true;
    }

    private bool IsQueueContainsNeedCheckInternet() => requestsQueue.Exists(b => b.OperationOptions.NeedCheckInternet);

    private bool IsQueueContainsNeedShowWindowError() => requestsQueue.Exists(b => b.OperationOptions.NeedShowWindowError);

    private bool IsQueueContainsNeedSendRequestOnErrorClose() => requestsQueue.Exists(b => b.OperationOptions.NeedSendRequestOnErrorClose);

    private bool IsQueueContainsNeedShowWindowErrorAndNeedSendRequestOnErrorClose() =>
        requestsQueue.Exists(b => b.OperationOptions is { NeedShowWindowError: true, NeedSendRequestOnErrorClose: true });
}
