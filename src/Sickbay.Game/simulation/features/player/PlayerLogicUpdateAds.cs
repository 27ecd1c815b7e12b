using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Simulation.Records.Player;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Player;

/// <summary>
/// The rewarded-ad service of the screens: one ad at a time; a watched ad is reported to the server
/// ("adshow") before its reward is given.
/// </summary>
public sealed class PlayerLogicUpdateAds : Component
{
    private bool _isRewardAvailable;
    private bool _showAd;
    private Action? _callReward;

    private IRewardedAds? _ads;

    /// <summary>The advertising controller (the root's unless one is set); none shows no ad.</summary>
    public IRewardedAds? Ads
    {
        get => _ads ?? GameRoot.AdvertisingController as IRewardedAds;
        set => _ads = value;
    }

    /// <summary>The last answer of the readiness check.</summary>
    public bool IsRewardAvailable => _isRewardAvailable;

    protected override void Awake()
    {
        PlayerSystem.Events.ShowRewardAd += ShowRewardAd;
        PlayerSystem.Events.CheckReadyAd += CheckReadyAd;
    }

    public bool CheckReadyAd(UserAdType point)
    {
        _isRewardAvailable = !_showAd && Ads is { } ads && ads.IsRewardAvailable((int)point);
        return _isRewardAvailable;
    }

    public void ShowRewardAd(UserAdType point, Action? onReward)
    {
        if (_showAd)
        {
            return;
        }
        if (Ads is not { } ads)
        {
            CoreLog.Warning("[PlayerLogicUpdateAds] no advertising controller; no ad is shown");
            return;
        }
        _callReward = onReward;
        _showAd = true;
        ads.ShowAdPoint((int)point, Report, () => _showAd = false);
    }

    private void Report(RewardedAdOptions options)
    {
        if (GameRoot.ServiceProvider is not { } provider)
        {
            CoreLog.Warning("[PlayerLogicUpdateAds] no service provider; the ad goes unreported and unrewarded");
            Finish();
            return;
        }
        var operation = new AdShowOperation(options.AdpId, options.PartnerAdpId, null, false, options.AdvertParams);
        provider.RequestPromise(operation, true).Done(answer =>
        {
            GameRoot.ServerDataUpdater.Update(answer);
            _callReward?.Invoke();
            _callReward = null;
            _showAd = false;
        }, _ => Finish());
    }

    private void Finish()
    {
        _callReward = null;
        _showAd = false;
    }
}
