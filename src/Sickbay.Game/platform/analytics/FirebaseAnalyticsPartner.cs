/*
 * Sends analytics events, the player's id and advert revenue to the Firebase kit. Each of these
 * waits on the promise of GameFirebase.Instance.Init(), so the first to arrive also starts the
 * kit, even before Init is called here. Server batches pass through HandleServerEvent to the base
 * class, which calls Send for each event, while advert impressions go to the kit directly. After a
 * failed start none of them is sent.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.Analytics;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>The Firebase analytics partner: ready once the shared Firebase start succeeded.</summary>
public sealed class FirebaseAnalyticsPartner(IAnalyticsSdk sdk) : SdkAnalyticsPartner(sdk), ISetUserId, IMediationImpressionAnalytics
{
    public const string TAG = "[FirebaseAnalytics] ";

    public FirebaseAnalyticsPartner() : this(MobileKits.Firebase)
    {
    }

    protected override string Prefix => TAG;

    protected override string SendEventName => "HandleEvent";

    protected override Promise WhenReady() => GameFirebase.Instance.Init();

    public override void Init()
    {
        ServerLogs.AnalyticsInitEvent(TAG + ServerLogs.ANALYTICS_START_INIT_ACTION);
        CoreLog.Info(TAG + "Firebase ShowInfo");
        GameFirebase.Instance.Init().Done(() =>
        {
            CoreLog.Info(TAG + "Firebase Analytics Initialized");
            // GameFirebase hands out the same promise on every call, so a second Init runs this
            // callback again; the check keeps the resolve and the end log to the first time.
            if (_initPromise.IsPending)
            {
                _initPromise.Resolve();
                ServerLogs.AnalyticsInitEvent(TAG + ServerLogs.ANALYTICS_END_INIT_ACTION);
            }
        }, _ => { });
    }

    public override void HandleServerEvent(JToken? token)
    {
        if (!GameFirebase.Instance.IsInitialized)
        {
            // Only a log line: the batch still goes to the base class, which holds it until the
            // start succeeds.
            CoreLog.Info(TAG + "Error HandleServerEvent not firebaseInitialized");
        }

        base.HandleServerEvent(token);
    }

    public void SetUserId(string uid) => WhenReady().Done(() => Sdk.SetUserId(uid), _ => { });

    /// <summary>Reports one advert impression to the server log and the kit.</summary>
    public void LogMediationImpressionData(AdImpressionData? impressionData) => WhenReady().Done(() =>
    {
        if (impressionData == null)
        {
            return;
        }

        var parameters = new Dictionary<string, object?>
        {
            ["ad_platform"] = "ironSource",
            ["ad_source"] = impressionData.AdNetwork,
            ["ad_unit_name"] = impressionData.InstanceName,
            ["ad_format"] = impressionData.AdUnit,
            ["currency"] = "USD",
            ["value"] = impressionData.Revenue,
        };
        ServerLogs.SendLog("fb_ad_impression", parameters);
        // Bypasses Send and its text conversion, so the revenue reaches the kit as a number, 0.02
        // rather than "0.02".
        Sdk.SendEvent("ad_impression", parameters);
    }, _ => { });

    /// <summary>
    /// An impression without revenue is reported with a value of 0.
    /// </summary>
    void IMediationImpressionAnalytics.LogMediationImpressionData(Sickbay.Vendors.AdMediation.MediationImpressionData impression) =>
        LogMediationImpressionData(new AdImpressionData(impression.AdNetwork, impression.InstanceName, impression.AdUnit, impression.Revenue ?? 0));

    /// <summary>Forgets the collected analytics data of this device.</summary>
    public void ResetAnalyticsData() => AnalyticsLog.Add(new AnalyticsEntry(Sdk.Partner, "reset", "", new Dictionary<string, object?>()));

    /// <summary>
    /// Values go out as invariant-culture text, so 1.5 becomes "1.5" whatever the device's locale.
    /// </summary>
    protected override void Send(string name, Dictionary<string, object?> data) => Sdk.SendEvent(name, AsTexts(data));
}

/// <summary>The revenue report of one advert impression.</summary>
public sealed record AdImpressionData(string? AdNetwork, string? InstanceName, string? AdUnit, double Revenue);
