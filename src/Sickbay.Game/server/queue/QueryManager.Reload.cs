using Sickbay.Engine.Promises;

namespace Sickbay.Game.Server.Queue;

// A reload waits for the last answers, then reopens the queue with its numbering restarted.
public sealed partial class QueryManager
{
    private bool isWaitingForLastAnswer;
    private Promise? waitForLastAnswerPromise;
    private IDisposable? waitForLastAnswerTimer;

    /// <summary>Longest wait, in seconds, for the answers of the numbers handed out before a reload.</summary>
    public float LastAnswerTimeout { get; set; } = 30f;

    /// <summary>
    /// Resolves once every sequence number handed out has been answered or has failed; at once while
    /// offline, and after <see cref="LastAnswerTimeout"/> at the latest. No batch goes out meanwhile.
    /// </summary>
    public Promise WaitForLastAnswers()
    {
        if (_services.Network.IsOffline)
        {
            return Promise.Resolved();
        }
        isWaitingForLastAnswer = true;
        var promise = waitForLastAnswerPromise ??= new Promise();
        if (IsLastSequenceGot)
        {
            ResolveLastAnswerWait();
            return promise;
        }
        waitForLastAnswerTimer ??= _services.Timers.After(LastAnswerTimeout, () =>
        {
            _services.Log.Warning(TAG + "Stopped waiting for the last answers: " + outstandingSequences.Count + " open");
            ResolveLastAnswerWait();
        });
        return promise;
    }

    /// <summary>
    /// Reopens the queue after a reload. Only the head is kept, unchanged: the server accepts its number
    /// (higher than any it answered) or answers a resend from memory, and its answer is still awaited.
    /// Every other queued request is rejected so its caller can let go of its lock.
    /// </summary>
    public void ResetManager()
    {
        var dropped = requestsQueue.Skip(1).ToList();
        requestsQueue.RemoveRange(Math.Min(1, requestsQueue.Count), dropped.Count);
        IsValid = true;
        _secondCopyShown = false;
        sequence = 1;
        lastGotSequence = 0;
        outstandingSequences.Clear();
        if (requestsQueue.Count == 1 && requestsQueue[0].Sequence > 0)
        {
            outstandingSequences.Add(requestsQueue[0].Sequence);
        }
        canAddNewRequestToQueue = true;
        isWaitingForLastAnswer = false;
        ResolveLastAnswerWait();
        foreach (var bundle in dropped)
        {
            bundle.Callback.Reject(new OperationException(QueryErrorType.Network, "Dropped by a reload"));
        }
    }

    private void CheckLastAnswers()
    {
        if (isWaitingForLastAnswer && IsLastSequenceGot)
        {
            ResolveLastAnswerWait();
        }
    }

    private void ResolveLastAnswerWait()
    {
        waitForLastAnswerTimer?.Dispose();
        waitForLastAnswerTimer = null;
        var promise = waitForLastAnswerPromise;
        waitForLastAnswerPromise = null;
        if (promise is { IsPending: true })
        {
            promise.Resolve();
        }
    }
}
