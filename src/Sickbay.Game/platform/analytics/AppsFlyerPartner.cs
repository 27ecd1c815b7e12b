using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.Analytics;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>The attribution partner: started once per process, sends server events and ad revenue.</summary>
public sealed class AppsFlyerPartner(IAttributionSdk sdk) : SdkAnalyticsPartner(sdk), ISetUserId, IAdRevenueAttribution
{
    private static bool _wasInited;

    private readonly IAttributionSdk _attribution = sdk;

    public AppsFlyerPartner() : this(MobileKits.AppsFlyer)
    {
    }

    /// <summary>The attribution kit's conversion data as the server log sent it ("data", "uid"), once reported.</summary>
    public static Dictionary<string, object?>? ConversionData { get; set; }

    protected override string Prefix => "[AppsFlyerPartner] ";

    /// <summary>The kit's id of this device.</summary>
    public string AppsFlyerId => Sdk.DeviceId;

    public override void Init()
    {
        if (_wasInited)
        {
            Utils.ResolveOnce(_initPromise);
            return;
        }

        ServerLogs.AnalyticsInitEvent("[AppsFlyerPartner] start init");
        CoreLog.Info("[AppsFlyerPartner] Start initializing");
        // The developer key and app id go to the kit only; they never reach a log line.
        _attribution.Start(AppsFlyerCustomTrackerCallbacks.Create(this), _ => { });
        _wasInited = true;
        Utils.ResolveOnce(_initPromise);
        ServerLogs.AnalyticsInitEvent("[AppsFlyerPartner] end init");
    }

    public override void StarApp()
    {
        var id = Sdk.DeviceId;
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        CoreLog.Info("[AppsFlyerPartner] appsFlyerUid = " + id);
        if (Game.User is { } user)
        {
            user.RegisterData.AppsFlyerId = id;
        }
    }

    public void SetUserId(string uid) => Sdk.SetUserId(uid);

    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double eventRevenue, string revenueCurrency, Dictionary<string, object?>? additionalParameters) =>
        Sdk.LogAdRevenue(monetizationNetwork, mediationNetwork, eventRevenue, revenueCurrency, additionalParameters);

    void IAdRevenueAttribution.LogAdRevenue(string monetizationNetwork, int mediationNetwork, double eventRevenue, string revenueCurrency,
        Dictionary<string, string> additionalParameters) =>
        LogAdRevenue(monetizationNetwork, mediationNetwork.ToString(System.Globalization.CultureInfo.InvariantCulture), eventRevenue, revenueCurrency,
            additionalParameters.ToDictionary(entry => entry.Key, entry => (object?)entry.Value));

    protected override void Send(string name, Dictionary<string, object?> data) => Sdk.SendEvent(name, AsTexts(data));

    /// <summary>A new process, for a run in the same one (tests).</summary>
    internal static void ResetProcess()
    {
        _wasInited = false;
        ConversionData = null;
    }
}
