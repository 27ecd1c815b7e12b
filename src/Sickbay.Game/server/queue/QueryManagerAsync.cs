/*
 * Sends one operation per call as a signed JSON POST-style body and reports the outcome through a
 * promise. RequestPromise ties the promise to the operation's Success and Error events, Request
 * checks the input and builds the signed message, Send hands it to the transport, and Complete
 * turns the transport result into OnResponse or OnError. Server has to be set before the first
 * request. Calls share no per-request state, so several may be in flight and finish in any order.
 */
using Newtonsoft.Json;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Server.Queue;

/// <summary>
/// A second, minimal sender: the same address, body and signature as <see cref="QueryManager"/>, but
/// every request goes out at once, without queue, sequence numbers, locks, error boxes or batches.
/// Used for the whole-profile upload, which never waits behind the queue.
/// </summary>
public sealed class QueryManagerAsync : Data.Providers.IServiceProvider, ILogUploader
{
    public const string TAG = "[QueryManagerAsync] ";

    private readonly QueryServices _services;

    public QueryManagerAsync(QueryServices services) => _services = services;

    public string? Server { get; set; }

    public int DefaultRequestTimeout { get; set; } = 15;

    public bool IsValid { get; set; } = true;

    /// <summary>
    /// Resolved from the start, since this sender has no connection step to wait for.
    /// </summary>
    public Promise OnConnect { get; set; } = Promise.Resolved();

    public void Invalidate() => IsValid = false;

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
    }

    public void SendLog(LogUploadType type, string? logText, string? name)
    {
    }

    public void Init(bool relogin)
    {
    }

    /// <summary>
    /// The needLock argument has no effect here. A null operation gives a rejected promise instead
    /// of a thrown exception.
    /// </summary>
    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        var result = new Promise<TResponse>();
        if (operation is null)
        {
            result.Reject(new ArgumentNullException(nameof(operation), TAG + "Operation is null"));
            return result;
        }
        // Both handlers are attached before Request runs, because Request can fail before it
        // returns, for example on an empty Server. The IsPending checks let the first outcome
        // settle the promise and ignore later ones.
        operation.Success += answer =>
        {
            if (result.IsPending)
            {
                result.Resolve(answer);
            }
        };
        operation.Error += error =>
        {
            if (result.IsPending)
            {
                result.Reject(error);
            }
        };
        Request(operation);
        return result;
    }

    private void Request<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (string.IsNullOrEmpty(Server))
        {
            operation.OnError(new InvalidOperationException(TAG + "Invalid parameters"));
            return;
        }
        if (operation.RequestObject is not { } request)
        {
            operation.OnError(new InvalidOperationException(TAG + "Hasn't RequestObject"));
            return;
        }

        var address = RequestAddress.Build(Server, operation.GetRequestFile(), null, ServerHost.Current.Uid, _services.Random);
        // Has to come before serialization, so that whatever it changes in the request is part of
        // the signed text.
        request.PrepareToSend();
        if (request is BaseApiRequest)
        {
            _services.Log.Debug(TAG + "--> Operation ready " + operation);
        }
        var json = JsonConvert.SerializeObject(request, Formatting.None);
        // The signature covers this exact string, and the same string goes into the body;
        // serializing again or reformatting in between could break the match. The log line gets a
        // redacted copy.
        var signature = _services.Signer.Sign(json);
        _services.Log.Debug(TAG + "--> Request " + address + " " + operation + "\r\n" + LogRedactor.RedactText(json));
        // The timeout is in whole seconds: 15 gives 15 seconds, while 0 or a negative value passes
        // null.
        Send(operation, new TransportRequest(address, RequestSigner.Body(signature, json), "application/json",
            DefaultRequestTimeout > 0 ? TimeSpan.FromSeconds(DefaultRequestTimeout) : null));
    }

    // An invalid sender or an unreachable network sends nothing: the upload fails, so its caller is not left waiting.
    private void Send<TRequest, TResponse>(Operation<TRequest, TResponse> operation, TransportRequest request)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        // Checked once, just before sending: a request already handed to the transport still
        // completes after Invalidate.
        if (!IsValid || !_services.Network.NetworkReachable)
        {
            operation.OnError(new InvalidOperationException(TAG + (IsValid ? "No network" : "Invalidated") + ": not sent"));
            return;
        }
        _services.Log.Debug(TAG + "--> SendWebRequest " + request.Address);
        _services.Transport.SendAsync(request).ContinueWith(
            task =>
            {
                // Reading Result of a failed or cancelled task would throw, so both become a
                // ConnectionError result. A cancelled task has no exception, hence the fallback
                // text.
                var result = task.IsCompletedSuccessfully
                    ? task.Result
                    : TransportResult.Failed(TransportResultKind.ConnectionError, task.Exception?.GetBaseException().Message ?? "Cancelled");
                // The continuation may run on a transport thread, so the operation is completed
                // through ToMainThread.
                _services.ToMainThread(() => Complete(operation, result));
            },
            TaskContinuationOptions.ExecuteSynchronously);
    }

    private void Complete<TRequest, TResponse>(Operation<TRequest, TResponse> operation, TransportResult result)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        _services.Log.Debug(TAG + "SendRequest Completed. Result=" + result.Kind + "; code=" + result.StatusCode);
        // Both conditions must hold: a Success result with status 500 ends as the error "Success
        // code=500".
        if (result.Kind != TransportResultKind.Success || result.StatusCode != 200)
        {
            // Callers get a real error to tell what went wrong.
            operation.OnError(new InvalidOperationException(result.Kind + " code=" + result.StatusCode));
            return;
        }

        var text = result.Text;
        _services.Log.Debug(TAG + "<-- Response " + operation + "\r\n" + AnswerReader.ForLog(text));
        var answer = AnswerReader.Read<TResponse>(text, _services.Log, TAG);
        _services.ToMainThread(() =>
        {
            if (!string.IsNullOrEmpty(answer.Warning))
            {
                _services.Log.Warning(string.Format("{0} <-- Response Warning {1} {2}", TAG, answer.Warning, operation));
            }
            // A 200 answer can still carry a server error, which fails the operation with the
            // parsed answer attached. A warning is logged and does not change the outcome.
            if (string.IsNullOrEmpty(answer.Error))
            {
                operation.OnResponse(answer);
            }
            else
            {
                operation.OnError(new ServerLogicException(answer.Error, answer));
            }
        });
    }
}
