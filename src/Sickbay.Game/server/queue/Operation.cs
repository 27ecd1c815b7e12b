namespace Sickbay.Game.Server.Queue;

/// <summary>An operation seen through its request and answer only.</summary>
public interface IOperation<out TRequest, out TResponse>
{
    TRequest? RequestObject { get; }
    TResponse? ResponseObject { get; }
}

/// <summary>
/// One call to the game server, or one player action answered locally: a request object, the
/// answer type to expect, the options that steer the queue's error handling, and events for the
/// answer and the failure.
/// </summary>
public abstract class Operation<TRequest, TResponse> : IOperation<TRequest, TResponse>
    where TRequest : BaseRequest
    where TResponse : BaseResponse
{
    private float _creationTime;

    protected Operation()
    {
        // The flag getters are the concrete type's overrides even here.
        Options = new OperationOptions
        {
            NeedCheckInternet = NeedCheckInternet,
            NeedShowWindowError = NeedShowWindowError,
            NeedSendRequestOnErrorClose = NeedSendRequestOnErrorClose,
        };
    }

    public event Action<TResponse>? Success;

    public event Action<Exception>? Error;

    public virtual TRequest? RequestObject { get; private set; }

    public virtual TResponse? ResponseObject { get; private set; }

    public Exception? ExceptionObject { get; private set; }

    public OperationOptions Options { get; }

    public virtual bool NeedCheckInternet => false;

    public virtual bool NeedShowWindowError => false;

    public virtual bool NeedSendRequestOnErrorClose => true;

    /// <summary>Whether a locally answered operation enters the operation log.</summary>
    public virtual bool NeedLog => true;

    /// <summary>The script the request goes to.</summary>
    public abstract string GetRequestFile();

    public void SetRequestObject(TRequest request) => RequestObject = request;

    public virtual void OnResponse(TResponse answer)
    {
        SendOnResponseTimeIfNeed();
        ResponseObject = answer;
        Success?.Invoke(answer);
    }

    public virtual void OnError(Exception error)
    {
        ExceptionObject = error;
        Error?.Invoke(error);
    }

    /// <summary>Called when the queue stamps the request for sending.</summary>
    public void SendCreateTimeIfNeed()
    {
        var host = ServerHost.Current;
        _creationTime = host.SecondsSinceStart;
        SendTimeLog("req_start_time", _creationTime);
    }

    public void SendOnResponseTimeIfNeed() =>
        SendTimeLog("req_end_time", ServerHost.Current.SecondsSinceStart - _creationTime);

    public override string ToString() => "[" + GetType().Name + "]";

    // Only requests that show their connection failures are timed.
    private void SendTimeLog(string action, float seconds)
    {
        if (!Options.NeedCheckInternet || !Options.NeedShowWindowError || RequestObject is not BaseApiRequest request)
        {
            return;
        }
        ServerHost.Current.SendLog(action, new Dictionary<string, object?>
        {
            ["action"] = request.Action,
            ["t"] = seconds,
            ["seq"] = request.Sequence,
        });
    }
}
