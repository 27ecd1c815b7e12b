/*
 * Turns a finished transfer into the operation's outcome. Request hooks HandleAnswer to the
 * bundle's callback, which Complete resolves after taking the bundle out of the queue. Sequence
 * bookkeeping and parsing run at once; the outcome goes through ToMainThread and ends in
 * OnResponse or OnError, whose events settle the caller's promise.
 */
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game.Server.Queue;

// What happens with an answer once its transfer succeeded.
public sealed partial class QueryManager
{
    private void HandleAnswer<TRequest, TResponse>(Operation<TRequest, TResponse> operation, RequestBundle bundle, TransportResult transfer)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        var text = transfer.Text;
        _services.Log.Debug(TAG + "<-- Response " + operation + "\r\n" + AnswerReader.ForLog(text));
        if (bundle.Sequence > lastGotSequence)
        {
            lastGotSequence = bundle.Sequence;
        }
        // Must precede the operation's events: their handlers call CheckLastAnswers, which ends a
        // reload wait only once this set is empty.
        outstandingSequences.Remove(bundle.Sequence);

        var answer = AnswerReader.Read<TResponse>(text, _services.Log, TAG);
        _services.ToMainThread(() =>
        {
            if (!string.IsNullOrEmpty(answer.Warning))
            {
                _services.Log.Warning(string.Format("{0} <-- Response Warning {1} {2}", TAG, answer.Warning, operation));
            }
            if (string.IsNullOrEmpty(answer.Error))
            {
                (answer as BaseApiResponse)?.FixServerDrop();
                operation.OnResponse(answer);
                return;
            }
            // An error containing "Err seq" anywhere, case-sensitive, counts as a second copy;
            // other text is a game logic error.
            var type = answer.Error.Contains(ERROR_SEQUENCE, StringComparison.Ordinal) ? QueryErrorType.SecondCopy : QueryErrorType.GameLogic;
            // Given back before an error box clears and later restores the locks, so it is not restored with them.
            bundle.Hold?.Release();
            OnError(transfer, type, answer.Error, needLog: true);
            if (type == QueryErrorType.SecondCopy)
            {
                _services.OnSecondCopy?.Invoke();
            }
            operation.OnError(new ServerLogicException(answer.Error, answer));
        });
    }
}
