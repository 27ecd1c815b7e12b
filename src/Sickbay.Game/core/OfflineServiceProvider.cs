using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game;

/// <summary>
/// The provider the start-up chain makes until the real service providers exist: it never connects,
/// answers every operation at once with an empty answer of its type, keeps the batched operations
/// (the server events) in <see cref="Batched"/> and uploads no logs.
/// </summary>
public sealed class OfflineServiceProvider : ILoadingServiceProvider
{
    private readonly List<IOperation<BaseRequest, BaseResponse>> _batched = [];

    public bool IsValid => true;

    /// <summary>Never settles: there is no connection.</summary>
    public Promise OnConnect { get; set; } = new();

    public QueryManager? QueryManager => null;

    /// <summary>The relogin flag of the last <see cref="Init"/>; none before it.</summary>
    public bool? Relogin { get; private set; }

    /// <summary>Every operation handed over for a batch, in order.</summary>
    public IReadOnlyList<IOperation<BaseRequest, BaseResponse>> Batched => _batched;

    public void Init(bool relogin) => Relogin = relogin;

    public void TryClearOldStaticData()
    {
    }

    public Promise WaitForLoadOrContinue(Action<float> onProgress)
    {
        onProgress(1f);
        return Promise.Resolved();
    }

    public void OnLateUpdate()
    {
    }

    public void SaveNow()
    {
    }

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => _batched.Add(operation);

    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        var answer = Activator.CreateInstance<TResponse>();
        operation.OnResponse(answer);
        return Promise<TResponse>.Resolved(answer);
    }

    public void SendLog(LogUploadType type, string? logText, string? name)
    {
    }
}
