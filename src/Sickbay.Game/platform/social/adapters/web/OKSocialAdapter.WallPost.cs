using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.WebBridge;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

// The wall post: the page confirms it ("confirmStreamPublish") and the post is then published over REST.
public sealed partial class OKSocialAdapter
{
    private JObject _streamPublishArgs = new();
    private bool _wallPostMediaTopic;
    private Promise<bool>? _wallPostPromise;

    /// <summary>
    /// Holds a wall post while the page asks the player to confirm it; the code that opens the page's post
    /// dialog calls this. Resolves true once published; a post still waiting is given up (false).
    /// </summary>
    public Promise<bool> AwaitWallPost(JObject arguments, bool mediaTopic)
    {
        _wallPostPromise?.Resolve(false);
        _streamPublishArgs = arguments;
        _wallPostMediaTopic = mediaTopic;
        _wallPostPromise = new Promise<bool>();
        return _wallPostPromise;
    }

    /// <summary>Calls the page's "ui" function; the promise is numbered as the page answers it.</summary>
    public Promise<object?> Ui(JObject data)
    {
        Log("Ui call: " + LogText(data));
        var promise = new Promise<object?>();
        var index = AddPendingAction(promise);
        if (ExternalInterface.IsAvailable)
        {
            CallPage("ui", data, index);
        }

        return promise;
    }

    private object? ConfirmStreamPublish(JToken? data)
    {
        var text = data switch
        {
            { Type: JTokenType.String } => (string?)data,
            JObject posted => posted.ToString(Formatting.None),
            _ => null,
        };
        Log("resig = " + LogRedactor.RedactText(text ?? ""));
        var pending = _wallPostPromise;
        if (pending is not { IsPending: true })
        {
            Log("no wall post waits for this confirmation");
            return null;
        }

        _wallPostPromise = null;
        if (_wallPostMediaTopic)
        {
            pending.Resolve(!string.IsNullOrEmpty(text));
            return null;
        }

        // Without a readable confirmation nothing is published.
        if (ParseObject(text) is not { } resig)
        {
            pending.Resolve(false);
            return null;
        }

        _streamPublishArgs["resig"] = resig;
        Api("stream/publish", _streamPublishArgs).Done(answer =>
        {
            Log("on stream/publish");
            pending.Resolve(answer is { Type: not JTokenType.Null });
        }, _ => pending.Resolve(false));
        return null;
    }
}
