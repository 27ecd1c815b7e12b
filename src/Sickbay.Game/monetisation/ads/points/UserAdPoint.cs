using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Monetisation.Ads.Points;

/// <summary>
/// One ad point the server grants: its kind (fixed at creation), from when it may be used, and the partners
/// that may serve it in the server's order. A completed view marks it used until the server sends it again.
/// </summary>
public class UserAdPoint
{
    public const float DEFAULT_DISLINE_SECONDS = 600f;

    public UserAdPoint(int id, ServerAd data)
    {
        Id = id;
        AdvertType = data.AdvertType;
        Update(data);
    }

    /// <summary>"reward", "interstitial", "rewarded_interstitial", "offerwall" or "banner".</summary>
    public string? AdvertType { get; }

    public int Id { get; }

    /// <summary>Unix seconds from which the point may be used.</summary>
    public int TimeWhenAvailable { get; private set; }

    public List<UserPartnersPoint> Partners { get; } = [];

    /// <summary>Used mark: a view at the point completed; cleared by every server copy.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Declined mark: the player declined the point's offer; cleared after the partner's disline delay.</summary>
    public bool IsDislined { get; private set; }

    public bool IsReward => AdvertType == ServerAd.REWARD;

    public bool IsInterstitial => AdvertType == ServerAd.INTERSTITIAL;

    public bool IsRewardedInterstitial => AdvertType == ServerAd.REWARDED_INTERSTITIAL;

    public bool IsOfferwall => AdvertType == ServerAd.OFFERWALL;

    public bool IsBanner => AdvertType == ServerAd.BANNER;

    /// <summary>Applies a server copy: time and partners when sent; the used mark clears; the kind and the declined mark stay.</summary>
    public virtual void Update(ServerAd data)
    {
        if (data.Time is { } time)
        {
            TimeWhenAvailable = time;
        }

        if (data.Partners is { } partners)
        {
            Partners.Clear();
            foreach (var partner in partners)
            {
                Partners.Add(new UserPartnersPoint(this, partner.Name ?? "", partner.PointId, partner.Reward) { ServAvailable = partner.Available });
            }
        }

        IsDirty = false;
    }

    public long GetTimeLeftToAvailable() => Math.Max(0, TimeWhenAvailable - GameTime.Now);

    public virtual bool IsAvailableByTime => GetTimeLeftToAvailable() <= 0;

    public UserPartnersPoint? GetAvailableRewardPartner() => IsReward ? Partners.FirstOrDefault(p => p.IsRewardPossible) : null;

    public UserPartnersPoint? GetLoadedRewardPartner() => IsReward ? Partners.FirstOrDefault(p => p.IsRewardAvailable) : null;

    public UserPartnersPoint? GetAvailableRewardedInterstitialPartner() =>
        IsRewardedInterstitial ? Partners.FirstOrDefault(p => p.IsRewardedInterstitialPossible) : null;

    public UserPartnersPoint? GetLoadedRewardedInterstitialPartner() =>
        IsRewardedInterstitial ? Partners.FirstOrDefault(p => p.IsRewardedInterstitialAvailable) : null;

    public UserPartnersPoint? GetAvailableInterstitialPartner() => IsInterstitial ? Partners.FirstOrDefault(p => p.IsInterstitialAvailable) : null;

    public UserPartnersPoint? GetAvailableOfferwallPartner() => IsOfferwall ? Partners.FirstOrDefault(p => p.IsOfferwallAvailable) : null;

    public UserPartnersPoint? GetAvailableBannerPartner() => IsBanner ? Partners.FirstOrDefault(p => p.IsBannerPossible) : null;

    public bool IsAvailableReward => IsAvailableByTime && GetAvailableRewardPartner() != null && Unmarked;

    public bool IsLoadedReward => IsAvailableByTime && GetLoadedRewardPartner() != null && Unmarked;

    public bool IsAvailableRewardedInterstitial => IsAvailableByTime && GetAvailableRewardedInterstitialPartner() != null && Unmarked;

    public bool IsLoadedRewardedInterstitial => IsAvailableByTime && GetLoadedRewardedInterstitialPartner() != null && Unmarked;

    /// <summary>Interstitials ignore the used and declined marks.</summary>
    public bool IsAvailableInterstitial => IsAvailableByTime && GetAvailableInterstitialPartner() != null;

    /// <summary>Banners ignore the declined mark.</summary>
    public bool IsAvailableBanner => IsAvailableByTime && GetAvailableBannerPartner() != null && !IsDirty;

    public void SetDirty() => IsDirty = true;

    public UserPartnersPoint? GetPartner(string name) => Partners.FirstOrDefault(p => p.PartnerName == name);

    public void DislinePoint()
    {
        if (IsReward)
        {
            DislineReward();
        }
        else if (IsInterstitial)
        {
            DislineInterstitial();
        }
        else if (IsRewardedInterstitial)
        {
            DislineRewardedInterstitial();
        }
    }

    public void DislineReward() => Disline(GetAvailableRewardPartner());

    public void DislineInterstitial() => Disline(GetAvailableInterstitialPartner());

    public void DislineRewardedInterstitial() => Disline(GetAvailableRewardedInterstitialPartner());

    private bool Unmarked => !IsDirty && !IsDislined;

    // Every decline schedules its own clearing; the first to run clears the mark.
    private void Disline(UserPartnersPoint? partner)
    {
        IsDislined = true;
        var delay = partner?.Partner is { } component ? component.LoadingDislineTimeout : DEFAULT_DISLINE_SECONDS;
        Tweens.DelayedCall(delay, () => IsDislined = false, ignoreTimeScale: true);
    }
}
