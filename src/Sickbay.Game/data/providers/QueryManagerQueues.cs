/*
 * Puts two channels to the game server, QueryManager and QueryManagerAsync, behind the one
 * IRequestQueue interface, so a caller can be handed either. Both wrappers forward each property
 * and call to the channel given at construction and keep no other state, so a change made through
 * a wrapper shows on the channel itself, and the reverse. A member added to the interface needs a
 * forward in both classes.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

/// <summary>The game server's request queue as the service provider sees it.</summary>
public sealed class QueryManagerQueue(QueryManager queue) : IRequestQueue
{
    public QueryManager Inner { get; } = queue;

    public bool IsValid => Inner.IsValid;

    public string? Server
    {
        get => Inner.Server;
        set => Inner.Server = value;
    }

    /// <summary>
    /// Setting it changes the wrapped channel, so other holders of that channel get the new default
    /// too.
    /// </summary>
    public int DefaultRequestTimeout
    {
        get => Inner.DefaultRequestTimeout;
        set => Inner.DefaultRequestTimeout = value;
    }

    public void Invalidate() => Inner.Invalidate();

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => Inner.MultiRequest(operation);

    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => Inner.RequestPromise(operation, needLock);

    public void SendLog(LogUploadType type, string? logText, string? name) => Inner.SendLog(type, logText, name);
}

/// <summary>The unqueued second channel to the game server as the service provider sees it.</summary>
public sealed class QueryManagerAsyncQueue(QueryManagerAsync queue) : IRequestQueue
{
    public QueryManagerAsync Inner { get; } = queue;

    public bool IsValid => Inner.IsValid;

    public string? Server
    {
        get => Inner.Server;
        set => Inner.Server = value;
    }

    public int DefaultRequestTimeout
    {
        get => Inner.DefaultRequestTimeout;
        set => Inner.DefaultRequestTimeout = value;
    }

    public void Invalidate() => Inner.Invalidate();

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => Inner.MultiRequest(operation);

    /// <summary>
    /// The promise comes from the wrapped channel and needLock is passed on without being looked at
    /// here, so locking and completion follow the channel's rules.
    /// </summary>
    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => Inner.RequestPromise(operation, needLock);

    public void SendLog(LogUploadType type, string? logText, string? name) => Inner.SendLog(type, logText, name);
}
