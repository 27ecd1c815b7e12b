using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>
/// The analytics partners of the phone build, switched on by the server's settings of the last launch, fed
/// with the "events" of every server answer, told the player's id, and the source of the advertising id.
/// </summary>
public sealed class MobileAnalytics : IMobileAnalytics
{
    public const string TAG = "[MobileAnalytics] ";
    public const string IDFA_VIEW_KEY = "idfa_view";

    public static readonly IReadOnlyDictionary<string, AnalyticsPartnerType> ServerPartnerCodes = new Dictionary<string, AnalyticsPartnerType>
    {
        ["af_event"] = AnalyticsPartnerType.AppsFlayer,
        ["fb_event"] = AnalyticsPartnerType.Firebase,
        ["facebook_event"] = AnalyticsPartnerType.Facebook,
    };

    public MobileAnalytics()
    {
        var settings = new UserSettings();
        if (settings.IsAppsFlyerAnalyticsAvailable)
        {
            Partners.Add(AnalyticsPartnerType.AppsFlayer, new AppsFlyerPartner());
        }

        if (settings.IsFirebaseAnalyticsAvailable)
        {
            Partners.Add(AnalyticsPartnerType.Firebase, new FirebaseAnalyticsPartner());
        }

        if (settings.IsFacebookAnalyticsAvailable)
        {
            Partners.Add(AnalyticsPartnerType.Facebook, new FacebookAnalyticsPartner());
        }
    }

    /// <summary>The active partners, in the order they were added.</summary>
    public Dictionary<AnalyticsPartnerType, IAnalyticsPartner> Partners { get; } = [];

    public AppsFlyerPartner? AppsFlyer => Partners.GetValueOrDefault(AnalyticsPartnerType.AppsFlayer) as AppsFlyerPartner;

    public FirebaseAnalyticsPartner? Firebase => Partners.GetValueOrDefault(AnalyticsPartnerType.Firebase) as FirebaseAnalyticsPartner;

    /// <summary>
    /// Starts every partner, then tells each the app started; one failing partner is logged and the others go
    /// on. The attribution and analytics partners then take the adverts' revenue reports.
    /// </summary>
    public void Init()
    {
        foreach (var (type, partner) in Partners)
        {
            Guarded(type, "Init", partner.Init);
        }

        foreach (var (type, partner) in Partners)
        {
            Guarded(type, "StarApp", partner.StarApp);
        }

        AdRevenuePartners.Attribution = AppsFlyer;
        AdRevenuePartners.Analytics = Firebase;
    }

    private static void Guarded(AnalyticsPartnerType type, string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            CoreLog.Error(TAG + step + " Error " + type + ": " + e.Message);
        }
    }

    public void HandleServerEvents(Dictionary<string, JToken?> events)
    {
        foreach (var (code, value) in events)
        {
            try
            {
                if (!ServerPartnerCodes.TryGetValue(code, out var type))
                {
                    CoreLog.Warning(TAG + "Unknown ServerCode " + code);
                    continue;
                }

                if (Partners.TryGetValue(type, out var partner))
                {
                    partner.HandleServerEvent(value);
                }
                else
                {
                    CoreLog.Error(TAG + "Not found Partner " + type);
                }
            }
            catch (Exception e)
            {
                CoreLog.Error(TAG + "Error HandleServerEvents\n" + e.Message);
            }
        }
    }

    public void SetUserId(string uid)
    {
        foreach (var partner in Partners.Values.OfType<ISetUserId>())
        {
            try
            {
                partner.SetUserId(uid);
            }
            catch (Exception e)
            {
                CoreLog.Error(TAG + "SetUserId Error: " + e.Message);
            }
        }
    }

    public void AddDisabledPartner(AnalyticsPartnerType type)
    {
        CoreLog.Info(TAG + "Disable Partner " + type);
        Partners.Add(type, new DisabledPartner());
    }

    public void SafePartnerAction<T>(Action<T> action)
    {
        foreach (var partner in Partners.Values.OfType<T>())
        {
            action(partner);
        }
    }

    Promise<string> IMobileAnalytics.GetAdvertisingId() => GetAdvertisingId();

    /// <summary>
    /// The device's advertising id; empty (none) where the platform has none. The desktop platforms have no
    /// advertising id, so neither the phone id client nor the tracking question exists here.
    /// </summary>
    public static Promise<string> GetAdvertisingId()
    {
        CoreLog.Info("Try get advertising id");
        return Promise<string>.Resolved("");
    }
}
