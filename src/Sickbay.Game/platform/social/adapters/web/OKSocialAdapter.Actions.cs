/*
 * Opens OK's request, payment and advert dialogs through the page. Each of the three openers
 * stores a new promise in the field for its kind, calls the page and returns the promise, which a
 * "confirm..." callback settles later. Requests and payments leave that to SettlePending;
 * ConfirmMidroll does it by hand because it must read the advert's outcome from the message.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

// Page actions through the network's page interface, answered by its "confirm..." callbacks.
public sealed partial class OKSocialAdapter
{
    private Promise<object?> SendRequest(SocialRequest request)
    {
        _requestPromise = new Promise<object?>();
        if (!string.IsNullOrEmpty(request.Uid))
        {
            Log("try to send request " + request.Uid);
            // The ids are passed to the page separated by semicolons: "12,15" becomes "12;15". The
            // request object itself is changed.
            request.Uid = request.Uid.Replace(',', ';');
            CallPage("FAPI.UI.showNotification", request.Message, "", request.Uid);
        }
        else
        {
            CallPage("FAPI.UI.showNotification", request.Message);
        }

        return _requestPromise;
    }

    private Promise<object?> OpenPaymentDialog(Payment payment)
    {
        _paymentPromise = new Promise<object?>();
        CallPage("FAPI.UI.showPayment", payment.Pname, payment.Pdesc, payment.Pid, payment.Amt, null, null, "ok", "true");
        return _paymentPromise;
    }

    private Promise<object?> AskAdvert(Advertising advertising)
    {
        Log("Adv Call");
        _completeAdPromise = new Promise<object?>();
        CallPage("FAPI.invokeUIMethod", advertising.State);
        return _completeAdPromise;
    }

    private object? ConfirmMidroll(JToken? message)
    {
        var pending = _completeAdPromise;
        // The message counts only while a promise is pending and "isExist" is a JSON boolean. A
        // text "true" is ignored, and the promise goes on waiting.
        if (pending is not { IsPending: true } || (message as JObject)?["isExist"] is not { Type: JTokenType.Boolean } flag)
        {
            return null;
        }

        // Cleared before resolving, so a continuation that asks for the next advert can store its
        // promise without having it wiped here.
        _completeAdPromise = null;
        var isExist = (bool)flag;
        var data = LaunchVars.ValueText(message["data"] ?? JValue.CreateNull());
        Log(isExist ? "ads is " + data : "ads is absent with err: " + data);
        pending.Resolve(isExist);
        return null;
    }
}
