/*
 * Connects the game to a Facebook canvas page: launch variables supply the identity, and calls
 * leave through CallPage. Api and Ui each create a promise, register it with AddPendingAction and
 * send the index they get along with the call; answers come in through "apiCallback", which passes
 * them to AnswerApiCall. Payments and subscriptions carry no index and are settled by "onPayment"
 * and "onSubscription" through one slot each. The constructor registers callbacks and handlers
 * before it calls AfterInit.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

/// <summary>The game inside a Facebook canvas page; the graph API and dialogs are reached through the page.</summary>
public sealed partial class FBSocialAdapter : AbstractSocialAdapter
{
    /// <summary>
    /// Sent by GetAppFriends and GetProfile. CreateProfile reads id, first_name, last_name and
    /// picture, so those must stay in the list.
    /// </summary>
    private readonly string _fields = "id,first_name,last_name,gender,picture.width(128).height(128),email,link,birthday,third_party_id,currency";

    public FBSocialAdapter(SocialAdapterParams parameters) : base(SocialNetwork.VKONTAKTE, parameters)
    {
        IsLoggedIn.Value = true;
        AddPageCallback("apiCallback", ApiCallback);
        // The slot is passed by reference when the page calls, not when the callback is
        // registered, so the promise stored most recently is the one handed over.
        AddPageCallback("onPayment", data => SettlePending(ref _paymentPromise, data));
        AddPageCallback("onSubscription", data => SettlePending(ref _subscriptionPromise, data));
        AddActionsHandlers(
            SocialActionHandler.For<SocialRequest>(SendRequest),
            SocialActionHandler.For<Payment>(payment => OpenPaymentDialog("payment", payment, ref _paymentPromise)),
            SocialActionHandler.For<Subscription>(subscription => OpenPaymentDialog("subscription", subscription, ref _subscriptionPromise)),
            SocialActionHandler.For<FBViralGraph>(PostStory));
        AfterInit();
    }

    public override string TAG => "[FBSocialAdapter] ";

    public override string? Uid => LaunchVars.Text(IframeVars, "viewer_id");

    public override bool AppUser => true;

    /// <summary>
    /// With "communpage" = "Clinic" and "commun" = "42" the base address is followed by
    /// "Clinic/42". Without "commun" the result is empty, whatever "communpage" holds.
    /// </summary>
    public override string? CommunityURL => LaunchVars.Has(IframeVars, "commun")
        ? CommunityAddresses.FB + LaunchVars.Text(IframeVars, "communpage") + "/" + LaunchVars.Text(IframeVars, "commun")
        : "";

    public override string? FlashVarsReferrer => LaunchVars.Text(IframeVars, "owner_id");

    /// <summary>The page session's access token; never logged.</summary>
    public string FlashVarsAccessToken => LaunchVars.Text(IframeVars, "access_token") ?? "";

    public override JObject WallParams => LaunchVars.WallParams(IframeVars, "wp", '_', false, TAG);

    /// <summary>Calls the graph API through the page; <paramref name="path"/> carries its own query string.</summary>
    public Promise<object?> Api(string path)
    {
        var promise = new Promise<object?>();
        // Registered before the page is called: the call needs the index, and an answer arriving
        // during it must find the promise.
        var index = AddPendingAction(promise);
        CallPage("api", path, index);
        return promise;
    }

    /// <summary>Opens a page dialog; resolves with the dialog's answer.</summary>
    public Promise<object?> Ui(JObject dialog)
    {
        Log("Ui call: " + LogText(dialog));
        var promise = new Promise<object?>();
        var index = AddPendingAction(promise);
        CallPage("ui", dialog, index);
        return promise;
    }

    /// <summary>
    /// The data is passed on unconverted, so callers of Api cast it to JToken or JObject
    /// themselves.
    /// </summary>
    private object? ApiCallback(JToken? message) => AnswerApiCall(message, true, (promise, data) => promise.Resolve(data));
}
