/*
 * Flattens the service's records into string-keyed maps, so the shared partner code can hand them
 * to callbacks and logs without knowing the service's types. The two ToDictionary overloads keep
 * values as they are, nulls included, while ToRevenueParams gives text only and turns null into an
 * empty string. ToLogText joins a map into one line, where a null value leaves nothing after the
 * equals sign, as in "adUnit=x, ab=".
 */
using Sickbay.Vendors.AdMediation;

namespace Sickbay.Game.Monetisation.Ads.Partners.Mediation;

/// <summary>Turns the mediation service's records into ad info maps.</summary>
public static class MediationAdInfoExtension
{
    /// <summary>
    /// The record must not be null, so callers write info?.ToDictionary(). A missing field keeps
    /// its key with a null value, so the map has twelve entries whatever the service filled in.
    /// </summary>
    public static Dictionary<string, object?> ToDictionary(this MediationAdInfo adInfo) => new()
    {
        ["auctionId"] = adInfo.AuctionId,
        ["adUnit"] = adInfo.AdUnit,
        ["country"] = adInfo.Country,
        ["ab"] = adInfo.Ab,
        ["segmentName"] = adInfo.SegmentName,
        ["adNetwork"] = adInfo.AdNetwork,
        ["instanceName"] = adInfo.InstanceName,
        ["instanceId"] = adInfo.InstanceId,
        ["revenue"] = adInfo.Revenue,
        ["precision"] = adInfo.Precision,
        ["lifetimeRevenue"] = adInfo.LifetimeRevenue,
        ["encryptedCPM"] = adInfo.EncryptedCpm,
    };

    /// <summary>
    /// Has the keys of the ad info map plus "placement" and "conversionValue", fourteen in all, so
    /// code that reads the shared keys works with either map.
    /// </summary>
    public static Dictionary<string, object?> ToDictionary(this MediationImpressionData impressionData) => new()
    {
        ["auctionId"] = impressionData.AuctionId,
        ["adUnit"] = impressionData.AdUnit,
        ["country"] = impressionData.Country,
        ["ab"] = impressionData.Ab,
        ["segmentName"] = impressionData.SegmentName,
        ["placement"] = impressionData.Placement,
        ["adNetwork"] = impressionData.AdNetwork,
        ["instanceName"] = impressionData.InstanceName,
        ["instanceId"] = impressionData.InstanceId,
        ["revenue"] = impressionData.Revenue,
        ["precision"] = impressionData.Precision,
        ["lifetimeRevenue"] = impressionData.LifetimeRevenue,
        ["encryptedCPM"] = impressionData.EncryptedCpm,
        ["conversionValue"] = impressionData.ConversionValue,
    };

    /// <summary>The nine text entries an impression's revenue report carries (no revenue, no network).</summary>
    public static Dictionary<string, string> ToRevenueParams(this MediationImpressionData data) => new()
    {
        ["auctionId"] = data.AuctionId ?? "",
        ["adUnit"] = data.AdUnit ?? "",
        ["country"] = data.Country ?? "",
        ["ab"] = data.Ab ?? "",
        ["segmentName"] = data.SegmentName ?? "",
        ["placement"] = data.Placement ?? "",
        ["instanceName"] = data.InstanceName ?? "",
        ["instanceId"] = data.InstanceId ?? "",
        ["precision"] = data.Precision ?? "",
    };

    /// <summary>The text form used in log lines.</summary>
    public static string ToLogText(this Dictionary<string, object?>? info) =>
        info == null ? "none" : string.Join(", ", info.Select(e => e.Key + "=" + e.Value));
}
