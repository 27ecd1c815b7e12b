using Newtonsoft.Json;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Data.User;
using Sickbay.Vendors.AdMediation;

namespace Sickbay.Game.Tests.Monetisation.Ads;

/// <summary>
/// A current player with the real ad state, the real controller with its partners on the test's host object,
/// the desktop mediation service with short delays, and the test thread as the main thread so that posted
/// work runs at once. Everything process-wide is put back afterwards.
/// </summary>
public abstract class AdsTest : UserTest, IDisposable
{
    private readonly Thread? _oldMainThread = Game.MainThread;
    private readonly IAdvertisingController? _oldController = Game.AdvertisingController;

    protected AdsTest()
    {
        Game.MainThread = Thread.CurrentThread;
        UserAdsFactory.CreateAds = () => new UserAds();
        UserAdsFactory.CreateAdvertData = () => new UserAdvertSavedData();
        MediationAdvertising.ResetProcessState();
        MediationAdvertising.Sdk = Sdk;
        Controller = new AdvertisingController(() => Host.GameObject);
        Game.AdvertisingController = Controller;
        User = MakeCurrentUser();
    }

    protected DesktopAdMediation Sdk { get; } = new() { LoadSeconds = 0.5f, RewardedSeconds = 1f, InterstitialSeconds = 1f, CloseAfterRewardSeconds = 0.5f };

    protected AdvertisingController Controller { get; }

    protected UserData User { get; }

    protected UserAds Ads => (UserAds)User.Ads!;

    /// <summary>The server's "ad" log entries as "name:stat".</summary>
    protected List<string> AdLogs => Logs(AbstractMobileAdvertising.LOG_ACTION).Select(d => d["name"] + ":" + d["stat"]).ToList();

    protected List<Dictionary<string, object?>> Logs(string action) => Provider.Batched.OfType<LogOperation>()
        .Where(op => op.RequestObject!.action == action)
        .Select(op => op.RequestObject!.data!)
        .ToList();

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Loop.Step();
        }
    }

    /// <summary>Enough frames for <paramref name="seconds"/> of unscaled time and the ten-frame wait after an advert.</summary>
    protected void Seconds(float seconds) => Frames((int)Math.Ceiling(seconds * 60) + 15);

    protected static Dictionary<int, ServerAd> Points(string json) => JsonConvert.DeserializeObject<Dictionary<int, ServerAd>>(json)!;

    /// <summary>A point served by one partner, available since long ago.</summary>
    protected static string Point(int id, string type, string partner = MediationAdvertising.NAME, int serverPoint = 700, bool available = true) =>
        "{\"" + id + "\":{\"type\":\"" + type + "\",\"tm\":1,\"partners\":[{\"id\":" + serverPoint + ",\"partner\":\"" + partner
        + "\",\"available\":" + (available ? "true" : "false") + "}]}}";

    protected static Dictionary<string, Dictionary<string, string>> MediationSettings(params (string Key, string Value)[] entries) =>
        new() { [MediationAdvertising.NAME] = entries.ToDictionary(e => e.Key, e => e.Value) };

    /// <summary>The mediation partner made from settings with a reward, an interstitial and a banner unit, once its reward has loaded.</summary>
    protected MediationAdvertising MediationWithLoadedReward()
    {
        Ads.UpdateSettings(MediationSettings(("is_rwrd", "rwrd-key"), ("is_int", "int-key"), ("is_bn", "bn-key")));
        Seconds(Sdk.LoadSeconds * 2);
        return (MediationAdvertising)Controller.Partners[MediationAdvertising.NAME];
    }

    public new void Dispose()
    {
        Controller.DestroyPartners();
        Game.AdvertisingController = _oldController;
        Game.MainThread = _oldMainThread;
        MediationAdvertising.ResetProcessState();
        UserAdsFactory.CreateAdvertData = () => new NoUserAds();
        base.Dispose();
    }
}
