namespace Sickbay.Game.Server.Queue;

// Small operations gathered into one "requests" call; their answers go straight to the player model.
public sealed partial class QueryManager
{
    /// <summary>How many failed batches an operation rides in before it is dropped.</summary>
    public const int MaxBatchSends = 3;

    private readonly List<BatchEntry> queueMulti = [];
    private bool isMultiRequestProcessing;

    /// <summary>Operations waiting for the next batch.</summary>
    public int PendingBatchCount => queueMulti.Count;

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        queueMulti.Add(new BatchEntry(operation, 0));
        CheckMultiQuery(false);
    }

    /// <summary>Sends the pending batch now.</summary>
    public void ForceSendMultiRequest() => CheckMultiQuery(true);

    private void CheckMultiQuery(bool force)
    {
        if ((isMultiRequestProcessing && !force) || !canAddNewRequestToQueue || queueMulti.Count == 0 || isWaitingForLastAnswer)
        {
            return;
        }

        var sent = queueMulti.Where(e => e.Operation.RequestObject != null).ToList();
        queueMulti.Clear();
        if (sent.Count == 0)
        {
            return;
        }
        isMultiRequestProcessing = true;
        var batch = new MultiRequestOperation(sent.Select(e => e.Operation.RequestObject!).ToList());
        RequestPromise(batch, false).Done(
            answer =>
            {
                foreach (var entry in answer.Responses ?? [])
                {
                    if (entry != null)
                    {
                        Apply(entry);
                    }
                }
                isMultiRequestProcessing = false;
                if (!isWaitingForLastAnswer)
                {
                    CheckMultiQuery(false);
                }
            },
            error => OnBatchFailed(sent, error));
    }

    // The server has applied the batch: a faulty entry must not send the operations again.
    private void Apply(BaseApiResponse entry)
    {
        try
        {
            ApplyAnswer?.Invoke(entry);
        }
        catch (Exception e)
        {
            _services.Log.Error(TAG + "Batch answer not applied: " + e);
        }
    }

    // The operations go back to the front, in order, for the next batch; a few failures later they are dropped.
    private void OnBatchFailed(List<BatchEntry> sent, Exception error)
    {
        isMultiRequestProcessing = false;
        var retried = sent.Select(e => e with { FailedSends = e.FailedSends + 1 }).ToList();
        var dropped = retried.RemoveAll(e => e.FailedSends >= MaxBatchSends);
        queueMulti.InsertRange(0, retried);
        _services.Log.Warning(TAG + "Batch failed: " + error.Message + "; " + retried.Count + " kept, " + dropped + " dropped");
    }
}
