/*
 * Carries the game's social calls to a My World page and maps the answers to profiles. Api
 * registers a promise and sends the method name, one argument as text and the promise's index;
 * "apiCallback" brings the answer back. Friend and profile queries use that promise directly.
 * Requests and payments also go out through Api, but return a separate promise held in a slot,
 * which "onRequest" or "onPayment" settles once the page reports the outcome.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

/// <summary>The game inside a My World page; the network's API is reached through the page.</summary>
public sealed class MMSocialAdapter : AbstractSocialAdapter
{
    // Nothing here opens an invitation or a publication yet, so these stay unset and the page's answers settle nothing.
    private Promise<object?>? _invitePromise;
    private Promise<object?>? _publishPromise;

    public MMSocialAdapter(SocialAdapterParams parameters) : base(SocialNetwork.VKONTAKTE, parameters)
    {
        IsLoggedIn.Value = true;
        // This callback serves the numbered promises made by Api; the four below it serve one slot
        // each and need no index.
        AddPageCallback("apiCallback", ApiCallback);
        AddPageCallback("onPayment", data => SettlePending(ref _paymentPromise, data));
        AddPageCallback("onRequest", data => SettlePending(ref _requestPromise, data));
        AddPageCallback("onPublish", data => SettlePending(ref _publishPromise, data));
        AddPageCallback("onInvite", data => SettlePending(ref _invitePromise, data));
        // Only requests and payments get a handler in this constructor.
        AddActionsHandlers(
            SocialActionHandler.For<SocialRequest>(SendRequest),
            SocialActionHandler.For<Payment>(OpenPaymentDialog));
        AfterInit();
    }

    public override string TAG => "[MMSocialAdapter] ";

    public override string? Uid => LaunchVars.Text(IframeVars, "vid");

    /// <summary>
    /// The text or number 1 counts as an app user. A JSON true doesn't, because ValueText turns it
    /// into "True", which isn't "1".
    /// </summary>
    public override bool AppUser => LaunchVars.IsOne(IframeVars, "is_app_user");

    public override string? CommunityURL =>
        LaunchVars.Has(IframeVars, "commun") ? CommunityAddresses.MM + LaunchVars.Text(IframeVars, "commun") : "";

    public override string? FlashVarsReferrer => LaunchVars.Text(IframeVars, "referer_id");

    public override JObject WallParams => LaunchVars.WallParams(IframeVars, "wp", '_', false, TAG);

    /// <summary>The page ignores which page of friends is asked: every call answers all of them.</summary>
    public override Promise<List<SocialProfile>> GetFriends(int curPage) =>
        Api("common.friends.getExtended", new JObject())
            .Then(answer => ProfilesOf(answer as JToken, CreateProfile, "common.friends.getExtended response is null"));

    /// <summary>
    /// The argument is a JSON boolean, so Api sends it as the text "True".
    /// </summary>
    public override Promise<List<SocialProfile>> GetAppFriends() =>
        Api("common.friends.getAppUsers", true)
            .Then(answer => ProfilesOf(answer as JToken, CreateProfile, "common.friends.getAppUsers response is null"));

    /// <summary>
    /// The query names one user, so the first element of the answered array is the player. An empty
    /// array or an answer of any other shape gives null.
    /// </summary>
    public override Promise<SocialProfile?> GetProfile() =>
        Api("common.users.getInfo", Uid)
            .Then(answer => answer is JArray { Count: > 0 } items ? CreateProfile(items[0] as JObject) : null);

    public override Promise<object?> Invite(string? message, JObject? parameters)
    {
        // The promise from Api is not awaited. The caller gets an array with one empty text at
        // once, so the result says nothing about whether anyone was invited.
        Api("app.friends.invite", new JObject());
        return Promise<object?>.Resolved(new[] { "" });
    }

    /// <summary>Calls the network's API through the page: objects go as JSON text, booleans as "True"/"False".</summary>
    public Promise<object?> Api(string method, JToken? argument)
    {
        var promise = new Promise<object?>();
        var index = AddPendingAction(promise);
        // A C# null stays null, while other arguments become text: an empty object goes as "{}",
        // true as "True" and the number 5 as "5".
        CallPage("api", method, argument == null ? null : LaunchVars.ValueText(argument), index);
        return promise;
    }

    /// <summary>
    /// Reads this network's keys, "uid" and "pic", where the Facebook version reads "id" and
    /// "picture". Null gives null, which is also what an array element that isn't an object ends up
    /// as, since the callers here convert with "as JObject".
    /// </summary>
    public static SocialProfile? CreateProfile(JObject? data)
    {
        if (data == null)
        {
            return null;
        }

        var profile = new SocialProfile();
        CopyField(data, "uid", v => profile.Uid = v);
        CopyField(data, "first_name", v => profile.FirstName = v);
        CopyField(data, "last_name", v => profile.LastName = v);
        CopyField(data, "pic", v => profile.Avatar = v);
        return profile;
    }

    private object? ApiCallback(JToken? message) => AnswerApiCall(message, false, (promise, data) => promise.Resolve(data));

    private Promise<object?> SendRequest(SocialRequest request)
    {
        // The slot has to be filled before the API call, since "onRequest" settles whatever the
        // slot holds when it arrives.
        _requestPromise = new Promise<object?>();
        // The promise returned by this call is dropped: the request's result comes from
        // "onRequest", not from the answer to the API call.
        Api("app.friends.request", new JObject
        {
            ["friends"] = new JArray { request.Uid },
            ["text"] = request.Message,
            ["img_url"] = request.Url,
        });
        return _requestPromise;
    }

    private Promise<object?> OpenPaymentDialog(Payment payment)
    {
        // Works like SendRequest, with "onPayment" delivering the result instead of the API
        // answer. The price is passed on as payment.Amt, with no conversion here.
        _paymentPromise = new Promise<object?>();
        Api("app.payments.showDialog", new JObject
        {
            ["service_id"] = payment.Pid,
            ["service_name"] = payment.Pname,
            ["mailiki_price"] = payment.Amt,
        });
        return _paymentPromise;
    }
}
