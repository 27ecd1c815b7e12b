/*
 * Connects the game to an OK page over two routes. Dialogs go to the page through CallPage and are
 * answered by the callbacks registered in the constructor, while Api sends a REST query through
 * _network and returns the promise of its answer. Requests and invitations share _requestPromise,
 * so "confirmRequest" and "confirmInvite" both settle whichever of the two was stored last. The
 * constructor creates the network client first, then adds callbacks and action handlers, and ends
 * with AfterInit.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;
using Sickbay.Game.Platform.Social.Queries;

namespace Sickbay.Game.Platform.Social.Adapters.Web;

/// <summary>The game inside an OK page: dialogs go through the page, API questions as signed REST queries.</summary>
public sealed partial class OKSocialAdapter : AbstractSocialAdapter
{
    /// <summary>
    /// Sent with each "users/getInfo" query. CreateProfile reads uid, first_name, last_name and
    /// pic_1, so these must stay in the list.
    /// </summary>
    private readonly string _fields = "uid,first_name,last_name,gender,pic_1,pic_2,pic_3,pic_4,url_profile,birthday";
    private readonly OKAdapterNetworkManager _network;

    /// <exception cref="ArgumentException">The launch variables hold no "session_secret_key".</exception>
    public OKSocialAdapter(SocialAdapterParams parameters) : base(SocialNetwork.VKONTAKTE, parameters)
    {
        IsLoggedIn.Value = true;
        // "api/" is appended directly, so "api_server" has to end with its own slash. When the
        // variable is missing, Text gives the empty text and only "api/" remains.
        _network = new OKAdapterNetworkManager(LaunchVars.Text(IframeVars, "api_server") + "api/", "", IframeVars);
        AddPageCallback("confirmStreamPublish", ConfirmStreamPublish);
        AddPageCallback("confirmPayment", data => SettlePending(ref _paymentPromise, data));
        AddPageCallback("confirmMidroll", ConfirmMidroll);
        AddPageCallback("confirmRequest", data => SettlePending(ref _requestPromise, data));
        AddPageCallback("onFapiCallback", ApiCallback);
        AddPageCallback("confirmInvite", ConfirmInvite);
        AddActionsHandlers(
            SocialActionHandler.For<SocialRequest>(SendRequest),
            SocialActionHandler.For<Payment>(OpenPaymentDialog),
            SocialActionHandler.For<Advertising>(AskAdvert));
        AfterInit();
    }

    public override string TAG => "[OKSocialAdapter] ";

    /// <summary>The signed REST client; tests reach its transport through it.</summary>
    public OKAdapterNetworkManager Network => _network;

    public override string? Uid => LaunchVars.Text(IframeVars, "logged_user_id");

    /// <summary>
    /// A JSON true doesn't count here: it reads as "True", and IsOne accepts only "1".
    /// </summary>
    public override bool AppUser => LaunchVars.IsOne(IframeVars, "authorized");

    public override string? CommunityURL =>
        LaunchVars.Has(IframeVars, "commun") ? CommunityAddresses.OK + LaunchVars.Text(IframeVars, "commun") : "";

    public override string? FlashVarsReferrer => LaunchVars.Text(IframeVars, "referer");

    public override JObject WallParams => LaunchVars.WallParams(IframeVars, "custom_args", '&', true, TAG);

    public override TransactionQueueData ParseTransactionQueue(JObject data) =>
        TransactionQueueData.Read(data, "product_code");

    public override Promise<object?> Invite(string? message, JObject? parameters)
    {
        CallPage("FAPI.UI.showInvite", message, "", "");
        _requestPromise = new Promise<object?>();
        return _requestPromise;
    }

    /// <summary>A REST call, for example "users/getInfo", signed by the network manager.</summary>
    public Promise<JToken> Api(string method, JObject? arguments) => _network.SendToSN(method, arguments);

    /// <summary>
    /// Settles no promise: answers to Api arrive through the network manager, so a message coming
    /// this way is only logged.
    /// </summary>
    private object? ApiCallback(JToken? message)
    {
        Log("apiCallback " + LogText(message));
        return null;
    }

    /// <summary>
    /// Invite stores its promise in _requestPromise, so that is the slot to settle; an invitation
    /// has none of its own.
    /// </summary>
    private object? ConfirmInvite(JToken? data)
    {
        Log("onInvite");
        return SettlePending(ref _requestPromise, data);
    }
}
