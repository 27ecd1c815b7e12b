/*
 * Turns page actions into calls on the hosting page. SendRequest goes through Ui and settles its
 * own promise from the dialog's outcome. OpenPaymentDialog serves both payments and subscriptions:
 * it stores a promise in the slot passed by reference, and the page callbacks registered in the
 * constructor settle that slot later. PostStory only hands the story over and waits for no answer.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

// Page actions: the request dialog, payment dialogs and open-graph stories.
public sealed partial class FBSocialAdapter
{
    private Promise<object?> SendRequest(SocialRequest request)
    {
        var result = new Promise<object?>();
        Ui(new JObject
        {
            ["method"] = "apprequests",
            ["message"] = request.Message,
            ["data"] = request.RequestKey ?? "",
            ["to"] = request.Uid,
        }).Done(
            data =>
            {
                Log("Request was sent");
                result.Resolve(data);
            },
            // A dialog answer without data fails the dialog call; the request fails with it.
            error =>
            {
                Log("Request wasn't sent");
                result.Reject(error);
            });
        return result;
    }

    private static Promise<object?> OpenPaymentDialog(string function, PaymentAction payment, ref Promise<object?>? slot)
    {
        var promise = new Promise<object?>();
        // Stored before the page is called, so an answer that arrives during the call already
        // finds its promise.
        slot = promise;
        CallPage(function, payment.Pid, payment.Amt, payment.Pname, payment.Xbank, payment.Pdesc);
        return promise;
    }

    private Promise<object?> PostStory(FBViralGraph story)
    {
        // For Obj "cup", Id "7" and Action "win" this appends "?obj=cup&id=7&action=win" to
        // "ogurl"; each extra parameter then adds "&name=value".
        var address = new StringBuilder(LaunchVars.Text(IframeVars, "ogurl"))
            .Append('?').Append("obj=").Append(story.Obj)
            .Append("&id=").Append(story.Id)
            .Append("&action=").Append(story.Action);
        foreach (var property in story.ExtraParams?.Properties() ?? [])
        {
            address.Append('&').Append(property.Name).Append('=').Append(LaunchVars.ValueText(property.Value));
        }

        CallPage("opengraph", story.Action, story.Obj, address.ToString(), story.Mess);
        // Resolved at once, so the result says only that the page was called, not that the story
        // was posted.
        return Promise<object?>.Resolved(null);
    }
}
