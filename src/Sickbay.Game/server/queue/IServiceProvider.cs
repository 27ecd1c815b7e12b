using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Server.Queue;

/// <summary>
/// The request service behind <c>Game.ServiceProvider</c>: the game's service providers and both request
/// senders implement it.
/// </summary>
public interface IServiceProvider : ILogUploader
{
    /// <summary>False once invalidated: nothing more is sent.</summary>
    bool IsValid { get; }

    /// <summary>The game server's base address, ending in "/".</summary>
    string? Server { get; set; }

    /// <summary>Resolves when the connection is up.</summary>
    Promise OnConnect { get; set; }

    /// <summary>Hands an operation over for the next batch; no result.</summary>
    void MultiRequest(IOperation<BaseRequest, BaseResponse> operation);

    /// <summary>The operation's answer; <paramref name="needLock"/> blocks input while it is under way.</summary>
    Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse;

    void Init(bool relogin);
}
