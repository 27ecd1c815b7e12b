using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.WebBridge;

namespace Sickbay.Game.Platform.Social.Adapters;

// The talk with the hosting page: page functions, the base's page callbacks, numbered page calls and the ready report.
public abstract partial class AbstractSocialAdapter
{
    /// <summary>Asks the page to reload; rejected with "reload error" without the page bridge.</summary>
    public Promise<object?> ReloadPage()
    {
        if (!ExternalInterface.IsAvailable)
        {
            return Promise<object?>.Rejected(new Exception("reload error"));
        }

        CallPage("reloadPage");
        return Promise<object?>.Resolved(new JObject { ["result"] = true });
    }

    /// <summary>Reports the adapter one rendered frame later: the init callback first, then the page hears "onAdapterInit".</summary>
    public void AfterInit() => Utils.NextFrame(1).Then(() =>
    {
        _params.InitCallback?.Invoke(this);
        if (ExternalInterface.IsAvailable)
        {
            CallPage("onAdapterInit");
        }
    });

    /// <summary>Calls the page function <paramref name="functionName"/> with <paramref name="args"/>.</summary>
    protected static void CallPage(string functionName, params object?[] args) =>
        (ExternalInterface.Instance ?? ExternalInterface.Create()).CallFromIframe(functionName, args);

    /// <summary>Registers a page callback when the bridge is there; the newest adapter's callback under a name wins.</summary>
    protected static void AddPageCallback(string name, Func<JToken?, object?> callback)
    {
        if (ExternalInterface.IsAvailable)
        {
            ExternalInterface.AddCallback(name, callback);
        }
    }

    /// <summary>Starts a numbered page call: the promise's index in <see cref="_actions"/> is the number the page answers with.</summary>
    protected int AddPendingAction(Promise<object?> promise)
    {
        _actions.Add(promise);
        return _actions.Count - 1;
    }

    /// <summary>Takes the pending call numbered <paramref name="id"/>; false for an unknown or already answered number.</summary>
    protected bool TryTakeAction(int id, out Promise<object?> promise)
    {
        promise = null!;
        if (id < 0 || id >= _actions.Count || _actions[id] is not { } pending)
        {
            return false;
        }

        _actions[id] = null;
        promise = pending;
        return true;
    }

    /// <summary>Resolves the single pending dialog in <paramref name="slot"/> with the callback's data, and clears it.</summary>
    protected static object? SettlePending(ref Promise<object?>? slot, JToken? data)
    {
        var pending = slot;
        slot = null;
        if (pending is { IsPending: true })
        {
            pending.Resolve(data);
        }

        return null;
    }

    private object? GetUserName(JToken? _) =>
        _userProfile == null ? "" : _userProfile.FirstName + " " + _userProfile.LastName;

    private object? GetLogString(JToken? _) => Game.GameLogger?.GetCurrentLog() ?? "";

    private object? EnableDisableKeyboardCapture(JToken? data)
    {
        _ = data != null && LaunchVars.ReadBool(data);
        return null;
    }

    private static object? GetScreenshot(JToken? _) => PageScreenshot.Take();
}
