using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Server.Queue;

public sealed partial class QueryManager
{
    /// <summary>One queued transfer.</summary>
    public sealed class RequestBundle
    {
        internal RequestBundle(OperationOptions options, string uri, string signature, string json, string action)
        {
            OperationOptions = options;
            Uri = uri;
            Signature = signature;
            JsonRequestString = json;
            Action = action;
        }

        /// <summary>Settles when the transfer has finished.</summary>
        public Promise<TransportResult> Callback { get; } = new();

        public OperationOptions OperationOptions { get; }

        public string Uri { get; }

        public string Signature { get; }

        public string JsonRequestString { get; }

        /// <summary>The action of an api request, else empty.</summary>
        public string Action { get; }

        /// <summary>The sequence number the request carries; 0 for requests without one.</summary>
        internal uint Sequence { get; init; }

        /// <summary>The input-lock hold of a locking request.</summary>
        internal LockHold? Hold { get; init; }

        public TransportRequest CreateRequest(int timeoutSeconds) =>
            new(Uri, RequestSigner.Body(Signature, JsonRequestString), "application/json",
                timeoutSeconds > 0 ? TimeSpan.FromSeconds(timeoutSeconds) : null);

        /// <summary>The "rnd" value of the address, percent-decoded.</summary>
        public string GetRnd() => RequestAddress.GetParameter(Uri, RequestAddress.RND);
    }

    /// <summary>
    /// One hold of the request input lock, released exactly once. While an error box has cleared the
    /// locker, a release only ends the hold, so the box's press does not take it again.
    /// </summary>
    internal sealed class LockHold(QueryManager owner)
    {
        public bool Held { get; private set; } = true;

        public void Release()
        {
            if (!Held)
            {
                return;
            }
            Held = false;
            owner._holds.Remove(this);
            var ui = owner._services.Ui;
            if (ui.HasLocker && !owner._locksCleared)
            {
                ui.HideLoader();
                ui.Unlock(REQUEST_LOCK_KEY);
            }
        }

        /// <summary>The locker was cleared for good under this hold: nothing is left to give back.</summary>
        public void Forget() => Held = false;
    }

    /// <summary>An operation waiting for the next batch, with the batches it already failed in.</summary>
    private sealed record BatchEntry(IOperation<BaseRequest, BaseResponse> Operation, int FailedSends);
}
