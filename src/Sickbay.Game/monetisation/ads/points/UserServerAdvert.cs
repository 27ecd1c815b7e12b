using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Controller;

namespace Sickbay.Game.Monetisation.Ads.Points;

/// <summary>An advert the server asks to show ("show_adv"): the ad point to show. It grants nothing on the client.</summary>
public sealed class UserServerAdvert
{
    /// <summary>The ad point to show ("id").</summary>
    public int Id { get; init; }

    /// <summary>"aid"; carried only.</summary>
    public int OfferId { get; init; }

    /// <summary>The pushed advert of an answer, or none when there is none or it is not an object; a malformed number reads as 0.</summary>
    public static UserServerAdvert? Read(JToken? token) => token is JObject advert
        ? new UserServerAdvert { Id = JsonUtils.ReadInt(advert["id"]) ?? 0, OfferId = JsonUtils.ReadInt(advert["aid"]) ?? 0 }
        : null;

    /// <summary>Shows the point's advert; resolved when it ended, or at once when it cannot be shown.</summary>
    public Promise Show()
    {
        var point = UserAds.Current?.GetUserAdPoint(Id);
        if (point == null)
        {
            return Promise.Resolved();
        }

        if (point.IsInterstitial)
        {
            return ShowInterstitial(point);
        }

        if (point.IsOfferwall)
        {
            return ShowOfferwall(point);
        }

        return point.IsReward ? ShowReward(point) : Promise.Resolved();
    }

    private Promise ShowInterstitial(UserAdPoint point)
    {
        if (point.GetAvailableInterstitialPartner()?.Partner is not { } partner || !partner.IsInterstitialLoadedReactive.Value)
        {
            return Promise.Resolved();
        }

        var done = new Promise();
        void End()
        {
            Utils.ResolveOnce(done);
            StandardReward(null);
        }

        partner.ShowInterstitial(Id, _ => End(), End);
        return done;
    }

    private Promise ShowOfferwall(UserAdPoint point)
    {
        if (point.GetAvailableOfferwallPartner()?.Partner is not { } partner || !partner.IsOfferwallLoadedReactive.Value)
        {
            return Promise.Resolved();
        }

        var done = new Promise();
        partner.ShowOfferwallAd(data =>
        {
            StandardReward(data);
            Utils.ResolveOnce(done);
        }, () => Utils.ResolveOnce(done));
        return done;
    }

    private Promise ShowReward(UserAdPoint point)
    {
        if (point.GetAvailableRewardPartner()?.Partner is not { } partner || !partner.IsRewardLoadedReactive.Value)
        {
            return Promise.Resolved();
        }

        var done = new Promise();
        partner.ShowRewardAd(Id, info =>
        {
            StandardReward(info);
            Utils.ResolveOnce(done);
        }, () => Utils.ResolveOnce(done));
        return done;
    }

    private void StandardReward(Dictionary<string, object?>? data) => AdvertisingController.GetStandardReward(Id, null, false, data);
}
