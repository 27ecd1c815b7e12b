using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.Analytics;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>The attribution kit's receiver: logs its reports and sends the install's conversion data to the server log.</summary>
public sealed class AppsFlyerCustomTrackerCallbacks : Component, IAttributionCallbacks
{
    private AppsFlyerPartner? _partner;

    /// <summary>The receiver on an object of its own name, kept across scene loads.</summary>
    public static AppsFlyerCustomTrackerCallbacks Create(AppsFlyerPartner partner)
    {
        var holder = new GameObject(nameof(AppsFlyerCustomTrackerCallbacks));
        holder.KeepAcrossScenes();
        var receiver = holder.AddComponent<AppsFlyerCustomTrackerCallbacks>();
        receiver._partner = partner;
        return receiver;
    }

    public void OnConversionDataSuccess(string conversionData)
    {
        CoreLog.Info("[AppsFlyerPartner] onConversionDataSuccess " + conversionData);
        ServerLogs.SendAppsFlyerConversionData(conversionData, _partner?.AppsFlyerId);
    }

    public void OnConversionDataFail(string error) => CoreLog.Info("[AppsFlyerPartner] onConversionDataFail " + error);

    public void OnAppOpenAttribution(string attributionData) => CoreLog.Info("[AppsFlyerPartner] onAppOpenAttribution " + attributionData);

    public void OnAppOpenAttributionFailure(string error) => CoreLog.Info("[AppsFlyerPartner] onAppOpenAttributionFailure " + error);
}
