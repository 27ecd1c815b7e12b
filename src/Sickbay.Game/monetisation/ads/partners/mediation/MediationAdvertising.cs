using Sickbay.Game.Data.Static;
using Sickbay.Vendors.AdMediation;

namespace Sickbay.Game.Monetisation.Ads.Partners.Mediation;

/// <summary>
/// The ad partner over the ad-mediation service ("iron_source"): rewarded videos, interstitials, the offerwall
/// and banners. Each ad unit is initialised once with the key the server sends; the service's events are
/// posted to the main thread and turned into the base's reports. No rewarded interstitial.
/// </summary>
public sealed partial class MediationAdvertising : AbstractMobileAdvertising
{
    public const string NAME = "iron_source";
    public const string REWARD_UNIT_KEY = "is_rwrd";
    public const string INTERSTITIAL_UNIT_KEY = "is_int";
    public const string BANNER_UNIT_KEY = "is_bn";

    private static IAdMediationSdk? _sdk;
    private static bool _isSDKInited;

    private string? _rewardUnitId;
    private string? _interstitialUnitId;
    private bool _lastLoadOfferwallState;
    private MediationAdInfo? _lastBannerAdInfo;
    private bool _wasBannerShowed;
    private bool _listening;

    /// <summary>The service's one agent of the process; the desktop stand-in unless another is installed.</summary>
    public static IAdMediationSdk Sdk
    {
        get => _sdk ??= new DesktopAdMediation();
        set => _sdk = value;
    }

    /// <summary>The service reported its initialisation in this process; survives partner re-creation.</summary>
    public static bool IsSdkInited => _isSDKInited;

    public override string Name => NAME;

    /// <summary>Forgets the process-wide agent and its initialisation (a fresh process, for tests).</summary>
    internal static void ResetProcessState()
    {
        _sdk = null;
        _isSDKInited = false;
    }

    public override void UpdateData(Dictionary<string, string>? settings)
    {
        if (settings == null)
        {
            Debug("Advert params not set");
            return;
        }

        var reward = NewUnit(settings, REWARD_UNIT_KEY, _rewardUnitId);
        var interstitial = NewUnit(settings, INTERSTITIAL_UNIT_KEY, _interstitialUnitId);
        var banner = NewUnit(settings, BANNER_UNIT_KEY, BannerUnitId);
        Sdk.SetAdaptersDebug(true);
        if (!Inited)
        {
            AddListeners();
        }

        if (reward != null)
        {
            _rewardUnitId = reward;
            InitUnit(REWARD_UNIT_KEY, reward, AdUnits.REWARDED_VIDEO);
            if (_isSDKInited)
            {
                LoadRewardAd();
            }
        }

        if (interstitial != null)
        {
            _interstitialUnitId = interstitial;
            InitUnit(INTERSTITIAL_UNIT_KEY, interstitial, AdUnits.INTERSTITIAL);
            if (_isSDKInited)
            {
                LoadInterstitialAd();
            }
        }

        if (banner != null)
        {
            BannerUnitId = banner;
            InitUnit(BANNER_UNIT_KEY, banner, AdUnits.BANNER);
        }

        Inited = true;
    }

    public override void LoadRewardAd()
    {
        base.LoadRewardAd();
        if (Sdk.IsRewardedVideoAvailable())
        {
            OnRewardLoaded();
        }
    }

    public override void LoadInterstitialAd()
    {
        if (Sdk.IsInterstitialReady())
        {
            OnInterstitialLoaded(null);
            return;
        }

        base.LoadInterstitialAd();
        Sdk.LoadInterstitial();
    }

    public override void LoadOfferwallAd()
    {
        base.LoadOfferwallAd();
        CheckOfferwallLoad();
    }

    protected override void StartShowReward()
    {
        if (Sdk.IsRewardedVideoAvailable())
        {
            Sdk.ShowRewardedVideo();
        }
        else
        {
            OnRewardClosed(null);
        }
    }

    protected override void StartShowInterstitial()
    {
        if (Sdk.IsInterstitialReady())
        {
            Sdk.ShowInterstitial();
        }
        else
        {
            OnInterstitialClosed(null);
        }
    }

    protected override void StartShowOfferwall()
    {
        if (Sdk.IsOfferwallAvailable())
        {
            Sdk.ShowOfferwall();
        }
        else
        {
            OnOfferwallClosed();
        }
    }

    // Never reached: the rewarded-interstitial state never becomes LOADED here, so the base refuses first.
    protected override void StartShowRewardedInterstitial() =>
        throw new NotSupportedException("The mediation partner serves no rewarded interstitial");

    protected override void OnApplicationPause(bool paused) => Sdk.OnApplicationPause(paused);

    protected override void OnDestroy() => StopListening();

    // The agent outlives the game at quit (a process that runs the game again): its events must reach no old partner.
    protected override void OnApplicationQuit() => StopListening();

    private void StopListening()
    {
        if (_listening)
        {
            RemoveListeners();
        }
    }

    private void CheckOfferwallLoad()
    {
        if (_lastLoadOfferwallState)
        {
            OnOfferwallLoaded();
        }
    }

    private static string? NewUnit(Dictionary<string, string> settings, string key, string? current) =>
        settings.TryGetValue(key, out var value) && !string.IsNullOrEmpty(value) && current == null ? value : null;

    // The key is a credential of the unit: it goes to the service, never into a log line.
    private void InitUnit(string settingKey, string appKey, string unit)
    {
        Debug("init unit " + unit + " with the key of \"" + settingKey + "\"");
        Sdk.Init(appKey, [unit]);
    }
}
