/*
 * Answers social calls on the spot with promises that are already resolved, so no page has to
 * reply. The constructor marks the player as logged in, registers a fixed answer for each page
 * action it handles and ends with AfterInit. Identity, community address and wall-post data still
 * come from the launch variables, read through LaunchVars at each access, while friend queries
 * give empty lists. The only state kept here is the profile, built on first request.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters.Web;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Adapters.Local;

/// <summary>Stands in for any web host: it reaches nothing and answers everything at once, so a web build runs without a page.</summary>
public class LocalAdapter : AbstractSocialAdapter
{
    private SocialProfile? _localProfile;

    public LocalAdapter(SocialAdapterParams parameters) : base(SocialNetwork.LOCAL, parameters)
    {
        IsLoggedIn.Value = true;
        // Requests and prerolls resolve to true, Advertising to false, and payments and
        // subscriptions to null, so code awaiting a payment must accept a null result here.
        AddActionsHandlers(
            SocialActionHandler.For<SocialRequest>(_ => Promise<object?>.Resolved(true)),
            SocialActionHandler.For<Payment>(_ => Promise<object?>.Resolved(null)),
            SocialActionHandler.For<Subscription>(_ => Promise<object?>.Resolved(null)),
            SocialActionHandler.For<Advertising>(_ => Promise<object?>.Resolved(false)),
            SocialActionHandler.For<AdvertisingPreroll>(_ => Promise<object?>.Resolved(true)));
        AfterInit();
    }

    public override string TAG => "[LocalAdapter] ";

    public override string? Uid => LaunchVars.Text(IframeVars, "viewer_id");

    public override bool AppUser => LaunchVars.IsOne(IframeVars, "is_app_user");

    public override string? CommunityURL =>
        LaunchVars.Has(IframeVars, "commun") ? CommunityAddresses.VK + LaunchVars.Text(IframeVars, "commun") : "";

    public override string? FlashVarsReferrer => LaunchVars.Text(IframeVars, "request_key");

    public override JObject WallParams => LaunchVars.WallParams(IframeVars, "wp", '_', false, TAG);

    public override Promise<List<SocialProfile>> GetFriends(int curPage) => Promise<List<SocialProfile>>.Resolved([]);

    public override Promise<List<SocialProfile>> GetAppFriends() => Promise<List<SocialProfile>>.Resolved([]);

    /// <summary>The same profile every time, named after the player's id.</summary>
    public override Promise<SocialProfile?> GetProfile()
    {
        // Uid is read only when the profile is first built, and later calls hand out the same
        // object, so a change made by one caller is seen by the others. Without "viewer_id" both
        // names are the empty text.
        _localProfile ??= new SocialProfile { FirstName = Uid, LastName = Uid };
        return Promise<SocialProfile?>.Resolved(_localProfile);
    }

    public override Promise<object?> Invite(string? message, JObject? parameters) => Promise<object?>.Resolved(new[] { "" });
}
