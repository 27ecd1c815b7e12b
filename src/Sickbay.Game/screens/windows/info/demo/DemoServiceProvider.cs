using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Screens.Windows.Info.Demo;

/// <summary>The demo's stand-in for the game's request service: every operation is answered at once with an empty local answer.</summary>
public sealed class DemoServiceProvider : Data.Providers.IServiceProvider
{
    public bool IsValid => true;

    /// <summary>The actions of the answered operations, oldest first.</summary>
    public List<string> Answered { get; } = [];

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => Answered.Add(operation.GetType().Name);

    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        Answered.Add(operation.GetType().Name);
        var answer = Activator.CreateInstance<TResponse>();
        answer.IsLocal = true;
        return Promise<TResponse>.Resolved(answer);
    }
}
