using Sickbay.Engine;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.Windows.Info;

namespace Sickbay.Game.Monetisation.Ads.Partners.Test;

/// <summary>
/// A partner without any ad source ("test_ad"): loads succeed after three seconds and shows are message boxes.
/// The reward is paid when the box closes, also when the player closes it early.
/// </summary>
public sealed class TestAdvertising : AbstractMobileAdvertising
{
    public const string NAME = "test_ad";
    public const float LOAD_SECONDS = 3f;
    public const float REWARD_SECONDS = 5f;

    public override string Name => NAME;

    /// <summary>Restarts the reward and interstitial loads; with "is_bn" a standard bottom banner is marked loaded at once.</summary>
    public override void UpdateData(Dictionary<string, string>? settings)
    {
        Inited = true;
        LoadRewardAd();
        LoadInterstitialAd();
        if (settings != null && settings.TryGetValue(Mediation.MediationAdvertising.BANNER_UNIT_KEY, out var bannerUnit))
        {
            BannerUnitId = bannerUnit;
            LoadBannerAd(AdSizeType.Standard, AdPosition.Bottom);
        }
    }

    public override void LoadRewardAd()
    {
        base.LoadRewardAd();
        Utils.Wait(LOAD_SECONDS).Then(OnRewardLoaded);
    }

    public override void LoadInterstitialAd()
    {
        base.LoadInterstitialAd();
        Utils.Wait(LOAD_SECONDS).Then(() => OnInterstitialLoaded(null));
    }

    /// <summary>The test partner's own banner load: it reports the banner loaded at once. Calls through the base reach the base's load.</summary>
    public new void LoadBannerAd(AdSizeType adSize, AdPosition position)
    {
        base.LoadBannerAd(adSize, position);
        OnBannerLoaded(null);
    }

    protected override void StartShowInterstitial()
    {
        OnInterstitialOpened(null);
        var box = InfoWindow.Of("Interstitial", "this is test interstitial", true, false, true);
        if (box == null)
        {
            OnInterstitialFailedToShow("no window");
            return;
        }

        box.ClosePromise.Then(() => OnInterstitialClosed(null));
    }

    protected override void StartShowReward()
    {
        OnRewardOpened(null);
        var box = InfoWindow.Of("Reward", "this is test reward. You will rewarded after 5 sec.", true, false, true);
        if (box == null)
        {
            // Window creation was locked: nothing was shown, so nothing is paid.
            OnRewardFailedToShow("no window");
            return;
        }

        Utils.Wait(REWARD_SECONDS).Then(() =>
        {
            if (!box.IsAlive())
            {
                return;
            }

            box.mainText.Text = "Rewarded! Close the window";
            box.Close();
        });
        box.ClosePromise.Then(() =>
        {
            OnRewarded("", null);
            OnRewardClosed(null);
        });
    }

    protected override void StartShowRewardedInterstitial()
    {
    }
}
