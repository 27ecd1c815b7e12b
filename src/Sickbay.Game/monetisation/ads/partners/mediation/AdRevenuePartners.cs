using Sickbay.Vendors.AdMediation;

namespace Sickbay.Game.Monetisation.Ads.Partners.Mediation;

/// <summary>The attribution partner's ad-revenue call.</summary>
public interface IAdRevenueAttribution
{
    void LogAdRevenue(string monetizationNetwork, int mediationNetwork, double eventRevenue, string revenueCurrency,
        Dictionary<string, string> additionalParameters);
}

/// <summary>The analytics partner's impression call.</summary>
public interface IMediationImpressionAnalytics
{
    void LogMediationImpressionData(MediationImpressionData impression);
}

/// <summary>
/// Where each impression's revenue goes besides the server log; the analytics start-up fills these in
/// (<c>MobileAnalytics.Init</c>), and a partner that is switched off stays none and is skipped.
/// </summary>
public static class AdRevenuePartners
{
    /// <summary>The attribution service's code for this mediation service.</summary>
    public const int MEDIATION_NETWORK_CODE = 2;

    public static IAdRevenueAttribution? Attribution { get; set; }

    public static IMediationImpressionAnalytics? Analytics { get; set; }
}
