using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers;

/// <summary>
/// Answers one kind of server operation on the local profile the way the server would: checks the
/// request, changes the profile, commits it and returns the answer, all before returning.
/// </summary>
public abstract class AbstractOperationHandler(LocalServiceProvider provider)
{
    protected readonly LocalServiceProvider _provider = provider;

    /// <summary>The local profile.</summary>
    protected BaseApiResponse LocalData => _provider.Data;

    /// <summary>A settled promise of the operation's answer; an invalid request resolves with "error" set.</summary>
    public abstract PromiseBase Request(object operation, bool needLock);

    /// <summary>A refusal found before the request is handled; none by default.</summary>
    public virtual PromiseBase? CheckForError(object operation) => null;
}

/// <summary>A handler of one operation class, with its request and answer types.</summary>
public abstract class OperationHandler<TOperation, TRequest, TResponse>(LocalServiceProvider provider)
    : AbstractOperationHandler(provider)
    where TOperation : Operation<TRequest, TResponse>
    where TRequest : BaseRequest
    where TResponse : BaseResponse, new()
{
    public sealed override PromiseBase Request(object operation, bool needLock)
    {
        var typed = (TOperation)operation;
        var request = typed.RequestObject ?? throw new ArgumentException("Operation without a request: " + typed, nameof(operation));
        return Answer(typed, request);
    }

    protected abstract Promise<TResponse> Answer(TOperation operation, TRequest request);

    /// <summary>Refuses: the answer carries <paramref name="message"/> as its "error"; nothing was changed.</summary>
    protected static Promise<TResponse> Error(TResponse response, string message)
    {
        response.Error = message;
        return Promise<TResponse>.Resolved(response);
    }

    protected static Promise<TResponse> Done(TResponse response) => Promise<TResponse>.Resolved(response);

    /// <summary>Commits the changed profile and answers.</summary>
    protected Promise<TResponse> CommitAndAnswer(TResponse response)
    {
        _provider.Commit();
        return Done(response);
    }
}
