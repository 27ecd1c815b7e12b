using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.Analytics;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>The attribution kit's receiver: conversion data goes on to the server log, the rest is only logged.</summary>
public sealed class AppsFlyerCustomTrackerCallbacks : Component, IAttributionCallbacks
{
    /// <summary>The partner whose device id goes with the conversion data.</summary>
    public AppsFlyerPartner? Partner { get; set; }

    public void OnConversionDataSuccess(string data)
    {
        CoreLog.Info("[AppsFlyerPartner] onConversionDataSuccess " + data);
        ServerLogs.SendAppsFlyerConversionData(data, Partner?.AppsFlyerId);
    }

    public void OnConversionDataFail(string error) => CoreLog.Info("[AppsFlyerPartner] onConversionDataFail " + error);

    public void OnAppOpenAttribution(string data) => CoreLog.Info("[AppsFlyerPartner] onAppOpenAttribution " + data);

    public void OnAppOpenAttributionFailure(string error) => CoreLog.Info("[AppsFlyerPartner] onAppOpenAttributionFailure " + error);
}
