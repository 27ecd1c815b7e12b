using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

/// <summary>
/// The request service behind <c>Game.ServiceProvider</c>: answers an operation locally when a
/// local handler exists, else sends it to the game server.
/// </summary>
public interface IServiceProvider
{
    /// <summary>False once the provider has been invalidated.</summary>
    bool IsValid { get; }

    /// <summary>Hands an operation over for the next batch; nothing is returned.</summary>
    void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse;

    /// <summary>
    /// A promise of the operation's answer; locally handled operations are settled before the call returns.
    /// <paramref name="needLock"/> blocks input while a server request is under way.
    /// </summary>
    Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse;
}
