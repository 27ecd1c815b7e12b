namespace Sickbay.Game.Server.Queue;

/// <summary>An operation of the script "api.php", which carries almost every game action.</summary>
public abstract class BaseApiOperation<TRequest, TResponse> : Operation<TRequest, TResponse>
    where TRequest : BaseApiRequest
    where TResponse : BaseApiResponse
{
    public const string API_FILE = "api.php";

    public override string GetRequestFile() => API_FILE;

    public override string ToString() => $"{base.ToString()} [{RequestObject?.Sequence}] [{RequestObject?.Action}]";

    public override void OnResponse(TResponse answer)
    {
        var host = ServerHost.Current;
        if (answer.Events is { Count: > 0 } events)
        {
            host.HandleServerEvents(events);
        }
        foreach (var inner in answer.Responses ?? [])
        {
            if (inner?.Events is { Count: > 0 } innerEvents)
            {
                host.HandleServerEvents(innerEvents);
            }
        }
        base.OnResponse(answer);
    }
}

/// <summary>An api operation whose answer carries only the common fields.</summary>
public abstract class BaseApiOperation<TRequest> : BaseApiOperation<TRequest, BaseApiResponse>
    where TRequest : BaseApiRequest;

/// <summary>Several api requests sent as one batch ("requests").</summary>
public sealed class MultiRequestOperation : BaseApiOperation<BaseApiMultiRequest, BaseApiResponse>
{
    public MultiRequestOperation(List<BaseRequest> requests) => SetRequestObject(new BaseApiMultiRequest(requests));
}
