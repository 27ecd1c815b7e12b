using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Tests.Core.Root;

/// <summary>
/// A service provider for root tests: records the server events and the requests, answers with empty answers,
/// and lets a test script the static-data wait and refuse the user-info request.
/// </summary>
public sealed class ScriptedProvider : ILoadingServiceProvider
{
    public List<LogOperation.Request> Events { get; } = [];

    public List<string> Requests { get; } = [];

    public List<bool> Inits { get; } = [];

    public Promise OnConnect { get; set; } = new();

    public QueryManager? QueryManager => null;

    public QueryManagerAsync? AsyncQueryManager => null;

    public bool IsValid => true;

    /// <summary>Replaces the static-data wait; by default it reports 1 and resolves.</summary>
    public Func<Action<float>, Promise>? Wait { get; set; }

    /// <summary>When set, the user-info request is rejected with it.</summary>
    public Exception? UserInfoError { get; set; }

    /// <summary>Operations (by class name) whose requests are rejected.</summary>
    public HashSet<string> Refused { get; } = [];

    public int LateUpdates { get; private set; }

    public void Init(bool relogin) => Inits.Add(relogin);

    public void TryClearOldStaticData()
    {
    }

    public Promise WaitForLoadOrContinue(Action<float> onProgress)
    {
        if (Wait != null)
        {
            return Wait(onProgress);
        }

        onProgress(1f);
        return Promise.Resolved();
    }

    public void OnLateUpdate() => LateUpdates++;

    public int SavesNow { get; private set; }

    public void SaveNow() => SavesNow++;

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (operation.RequestObject is LogOperation.Request log)
        {
            Events.Add(log);
        }
    }

    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        Requests.Add(operation.GetType().Name);
        if (operation is UserInfoOperation && UserInfoError != null)
        {
            return Promise<TResponse>.Rejected(UserInfoError);
        }

        if (Refused.Contains(operation.GetType().Name))
        {
            return Promise<TResponse>.Rejected(new InvalidOperationException(operation.GetType().Name + " refused"));
        }

        var answer = Activator.CreateInstance<TResponse>();
        operation.OnResponse(answer);
        return Promise<TResponse>.Resolved(answer);
    }
}
