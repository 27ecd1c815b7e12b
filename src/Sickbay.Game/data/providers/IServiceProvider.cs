using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

/// <summary>
/// The request service behind <c>Game.ServiceProvider</c>: answers an operation locally when a
/// local handler exists, else sends it to the game server.
/// </summary>
/// <remarks>
/// The members with bodies keep simple request services (test doubles, one-shot senders) short:
/// they have no server address, are always connected, upload no logs and need no start.
/// </remarks>
public interface IServiceProvider
{
    /// <summary>False once the provider has been invalidated.</summary>
    bool IsValid { get; }

    /// <summary>The game server's base address.</summary>
    string? Server
    {
        get => null;
        set { }
    }

    /// <summary>Resolves when the connection chain has finished.</summary>
    Promise OnConnect
    {
        get => Promise.Resolved();
        set { }
    }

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

    /// <summary>Uploads a log report text; fire and forget.</summary>
    void SendLog(LogUploadType type, string? logText, string? name)
    {
    }

    /// <summary>Starts the provider; <paramref name="relogin"/> is false when the session key is to change.</summary>
    void Init(bool relogin)
    {
    }
}
