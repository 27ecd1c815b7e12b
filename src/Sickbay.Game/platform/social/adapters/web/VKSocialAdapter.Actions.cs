/*
 * Turns page actions into calls to the hosting page and settles their promises when the page calls
 * back. A method stores its promise in a field first and calls the page second; the matching
 * callback later finds it there. Readiness questions gather in a list and share one answer, while
 * requests, payments, subscriptions, shown adverts and prerolls use a single slot per kind.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

// Page actions: dialogs and adverts, each answered later by its page callback.
public sealed partial class VKSocialAdapter
{
    private Promise<object?> SendRequest(SocialRequest request)
    {
        _requestPromise = new Promise<object?>();
        CallPage("VK.callMethod", "showRequestBox", request.Uid, request.Message, request.RequestKey);
        return _requestPromise;
    }

    /// <summary>
    /// The slot comes in by reference, so one static body serves both payments and subscriptions.
    /// It is filled before the page is called, so that an answer arriving during the call already
    /// finds its promise.
    /// </summary>
    private static Promise<object?> OpenPaymentDialog(string function, PaymentAction payment, ref Promise<object?>? slot)
    {
        var promise = new Promise<object?>();
        slot = promise;
        CallPage(function, payment.Pid, payment.Amt, payment.Pname);
        return promise;
    }

    private Promise<object?> AskAdvert(Advertising advertising)
    {
        Log("Adv Call");
        var promise = new Promise<object?>();
        switch (advertising.State)
        {
            case Advertising.PREPARE:
                _prepareAdList.Add(promise);
                break;
            case Advertising.SHOW:
                _completeAdPromise = promise;
                break;
        }

        CallPage("invokeAd", advertising.State);
        // No page callback answers any other state, so nobody is left waiting for one.
        if (advertising.State is not (Advertising.PREPARE or Advertising.SHOW))
        {
            promise.Reject(new ArgumentException("Unknown advert state " + advertising.State));
        }

        return promise;
    }

    private Promise<object?> ShowPreroll(AdvertisingPreroll preroll)
    {
        Log("Preroll Call");
        _prerollPromise = new Promise<object?>();
        CallPage("invokePreroll");
        return _prerollPromise;
    }

    private object? OnMidrollReadyState(JToken? message)
    {
        if (!TryReadFlag(message, "available", out var available))
        {
            return null;
        }

        Log("Adv is " + FlagText(available) + " with data: " + LogText(message!["data"]));
        // The list is copied and emptied before anything is resolved: code run by a resolve may
        // ask again, and its new question must join the next round without changing the list being
        // walked.
        var questions = _prepareAdList.ToArray();
        _prepareAdList.Clear();
        foreach (var question in questions.Where(q => q.IsPending))
        {
            // An unavailable advert is a normal answer, so false resolves the promise too.
            question.Resolve(available);
        }

        return null;
    }

    private object? OnMidrollCompleteState(JToken? message) =>
        Complete(message, "rewarded", "Adv complete ", "Adv error: ", ref _completeAdPromise);

    private object? OnPrerollCompleteState(JToken? message) =>
        Complete(message, "completed", "Preroll complete ", "Preroll Error: ", ref _prerollPromise);

    /// <summary>
    /// Shared ending for shown adverts and prerolls. With "rewarded" true the promise resolves with
    /// true; with false and data "x" it is rejected with "Adv error: x". The slot is emptied before
    /// settling, so a repeated message finds nothing to settle.
    /// </summary>
    private object? Complete(JToken? message, string flag, string logLine, string errorText, ref Promise<object?>? slot)
    {
        if (!TryReadFlag(message, flag, out var done))
        {
            return null;
        }

        var data = message!["data"];
        Log(logLine + FlagText(done) + " with data: " + LogText(data));
        var pending = slot;
        slot = null;
        if (pending is not { IsPending: true })
        {
            return null;
        }

        if (done)
        {
            pending.Resolve(true);
        }
        else
        {
            pending.Reject(new Exception(errorText + (data == null ? "" : LaunchVars.ValueText(data))));
        }

        return null;
    }

    // The advert callbacks always carry their flag; a message without it is logged and dropped.
    private bool TryReadFlag(JToken? message, string flag, out bool value)
    {
        value = false;
        // Only a JSON boolean passes: 1 or "true" counts as missing, as does a message that is not
        // an object. A true result therefore proves the message is not null, which the callers
        // rely on.
        if ((message as JObject)?[flag] is not { Type: JTokenType.Boolean } token)
        {
            Log("advert answer without \"" + flag + "\": " + LogText(message));
            return false;
        }

        value = (bool)token;
        return true;
    }
}
