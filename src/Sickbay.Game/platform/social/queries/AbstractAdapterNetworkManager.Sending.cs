using System.Collections;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Routines;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Platform.Social.Queries;

// Sending one query: the address, the attempts and the answer handling.
public partial class AbstractAdapterNetworkManager
{
    /// <summary>Sends the query and resolves with the answer's text; up to three immediate retries after a transfer error.</summary>
    /// <remarks>An empty answer is logged and settles nothing.</remarks>
    public virtual Promise<string> POSTGET(AdapterNetworkQuery query)
    {
        var gets = query.GetParams ?? [];
        AddBaseParams(gets);
        // Values are escaped (a value holding "&" or "=" would add pairs of its own); list commas stay as they are.
        var queryString = string.Join("&", gets.Select(p => p.Key + "=" + Utils.Escape(p.Value).Replace("%2C", ",", StringComparison.Ordinal)));
        List<KeyValuePair<string, string>>? form = null;
        if (query.PostParams != null)
        {
            form = [new("post", "1"), .. query.PostParams];
            GetBasePost(form);
        }

        var path = _server + (query.EntryPoint ?? _entryPoint);
        var promise = new Promise<string>();
        if (Utils.StartRoutine(Send(query, path, path + "?" + queryString, form, promise)) == null)
        {
            promise.Reject(new InvalidOperationException("No routine host"));
        }

        return promise;
    }

    // The address is logged without its query string: that carries the session key and the signature.
    private IEnumerator Send(AdapterNetworkQuery query, string path, string address, List<KeyValuePair<string, string>>? form, Promise<string> promise)
    {
        while (true)
        {
            GameLogger.info(TAG + "Server request: " + path);
            var task = Http.SendAsync(address, form);
            yield return new WaitUntil(() => task.IsCompleted);
            var answer = task.IsCompletedSuccessfully
                ? task.Result
                : new AdapterHttpAnswer(task.Exception?.GetBaseException().Message ?? "Cancelled", "");
            if (answer.Error != null && query.Iteration < MaxRetries)
            {
                GameLogger.warning(TAG + "Server does not respond : iteration=" + query.Iteration + " error=" + answer.Error);
                query.OnErrorIteration();
                continue;
            }

            if (answer.Error != null)
            {
                GameLogger.info(TAG + "Server request: " + path);
                GameLogger.warning(TAG + "Server does not respond : " + answer.Error);
                promise.Reject(new Exception(answer.Error));
            }
            else if (answer.Text.Length > 0)
            {
                promise.Resolve(answer.Text);
            }
            else
            {
                GameLogger.info(TAG + "Server request: " + path);
                GameLogger.warning(TAG + "Server error : " + answer.Text);
            }

            yield break;
        }
    }
}
