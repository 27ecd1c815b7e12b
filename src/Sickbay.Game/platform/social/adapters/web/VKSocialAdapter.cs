/*
 * Connects the game to a VK page: the constructor registers the page callbacks and the action
 * handlers, then AfterInit finishes the set-up. Actions leave through CallPage and are answered by
 * the callback registered for their kind. API calls instead share the one "apiCallback", so each
 * carries an index under which its promise is registered. Identity, community and referrer values
 * are read from the launch variables on each access.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

/// <summary>The game inside a VK page: the network's API is reached through the page ("api" answered by "apiCallback").</summary>
public sealed partial class VKSocialAdapter : AbstractSocialAdapter
{
    /// <summary>
    /// Sent with each "getProfiles" call; CreateProfile depends on the names and both "photo_rec"
    /// and "photo_medium_rec" being asked for here.
    /// </summary>
    private readonly string _fields = "uid,first_name,last_name,sex,photo_medium_rec,photo_rec,photo_big,bdate";

    public VKSocialAdapter(SocialAdapterParams parameters) : base(SocialNetwork.VKONTAKTE, parameters)
    {
        IsLoggedIn.Value = true;
        AddPageCallback("apiCallback", ApiCallback);
        // The lambda takes the field by reference when the callback runs, so it settles the
        // promise stored at that moment, not the one present at construction.
        AddPageCallback("onPayment", data => SettlePending(ref _paymentPromise, data));
        AddPageCallback("onRequest", data => SettlePending(ref _requestPromise, data));
        AddPageCallback("onSubscription", data => SettlePending(ref _subscriptionPromise, data));
        AddPageCallback("onMidrollReadyState", OnMidrollReadyState);
        AddPageCallback("onMidrollCompleteState", OnMidrollCompleteState);
        AddPageCallback("onPrerollCompleteState", OnPrerollCompleteState);
        AddActionsHandlers(
            SocialActionHandler.For<SocialRequest>(SendRequest),
            SocialActionHandler.For<Payment>(payment => OpenPaymentDialog("payment", payment, ref _paymentPromise)),
            SocialActionHandler.For<Subscription>(subscription => OpenPaymentDialog("subscription", subscription, ref _subscriptionPromise)),
            SocialActionHandler.For<Advertising>(AskAdvert),
            SocialActionHandler.For<AdvertisingPreroll>(ShowPreroll));
        AfterInit();
    }

    public override string TAG => "[VKSocialAdapter] ";

    public override string? Uid => LaunchVars.Text(IframeVars, "viewer_id");

    public override bool AppUser => LaunchVars.IsOne(IframeVars, "is_app_user");

    /// <summary>
    /// Without "commun" this is an empty string, not null.
    /// </summary>
    public override string? CommunityURL =>
        LaunchVars.Has(IframeVars, "commun") ? CommunityAddresses.VK + LaunchVars.Text(IframeVars, "commun") : "";

    public override string? FlashVarsReferrer => LaunchVars.Text(IframeVars, "request_key");

    public override JObject WallParams => LaunchVars.WallParams(IframeVars, "wp", '_', false, TAG);

    public override TransactionQueueData ParseTransactionQueue(JObject data) =>
        TransactionQueueData.Read(data, "item_id");

    public override Promise<object?> Invite(string? message, JObject? parameters)
    {
        // The box is opened without the message or parameters, and the promise resolves at once,
        // so its result does not tell whether anyone was invited.
        CallPage("VK.callMethod", "showInviteBox");
        return Promise<object?>.Resolved(new[] { "" });
    }

    /// <summary>Calls the network's API through the page; resolves with the answer's "response".</summary>
    public Promise<object?> Api(string method, JObject parameters)
    {
        var promise = new Promise<object?>();
        // Registering comes before the page call because the index it returns must travel with the
        // call.
        var index = AddPendingAction(promise);
        CallPage("api", method, parameters.ToString(Newtonsoft.Json.Formatting.None), index);
        return promise;
    }

    private object? ApiCallback(JToken? message) => AnswerApiCall(message, true, (promise, data) =>
    {
        // Only an absent "response" is rejected. A JSON null is still a token, so it resolves and
        // the caller has to check for it, as GetAppFriends does.
        if (data["response"] is { } response)
        {
            promise.Resolve(response);
        }
        else
        {
            promise.Reject(new Exception("response is null"));
        }
    });
}
