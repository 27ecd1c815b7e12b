using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>An api operation whose request carries the common fields only.</summary>
public abstract class ActionOperation<TResponse> : BaseApiOperation<BaseApiRequest, TResponse>
    where TResponse : BaseApiResponse
{
    protected ActionOperation(string action) => SetRequestObject(new BaseApiRequest(action));
}

/// <summary>An api operation with the common request fields and the common answer.</summary>
public abstract class ActionOperation(string action) : ActionOperation<BaseApiResponse>(action);
