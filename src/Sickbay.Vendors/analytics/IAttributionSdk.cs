namespace Sickbay.Vendors.Analytics;

/// <summary>What an attribution kit reports about the install, on the main thread.</summary>
public interface IAttributionCallbacks
{
    /// <summary>The install's conversion data, a JSON object as text.</summary>
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    /// <summary>The attribution of an app opened through a link, a JSON object as text.</summary>
    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);
}

/// <summary>An attribution partner's kit: an analytics kit that reports the install's attribution to a receiver.</summary>
public interface IAttributionSdk : IAnalyticsSdk
{
    /// <summary>Starts the kit with <paramref name="receiver"/> taking its reports.</summary>
    void Start(IAttributionCallbacks receiver, Action<bool> onReady);
}

/// <summary>
/// The desktop's attribution kit: it logs what it receives as the other local kits do and, as the service answers
/// each launch, reports the install's conversion data once, right after every start.
/// </summary>
public sealed class LocalAttributionSdk() : LoggingAnalyticsSdk("appsflyer"), IAttributionSdk
{
    /// <summary>What a desktop install is: no campaign brought it.</summary>
    public const string OrganicInstall = """{"af_status":"Organic","af_message":"organic install"}""";

    /// <summary>The conversion data reported after a start; none reports the failure instead.</summary>
    public string? ConversionData { get; set; } = OrganicInstall;

    public void Start(IAttributionCallbacks receiver, Action<bool> onReady)
    {
        Start(onReady);
        if (!IsStarted)
        {
            return;
        }

        if (ConversionData is { } report)
        {
            receiver.OnConversionDataSuccess(report);
        }
        else
        {
            receiver.OnConversionDataFail("no conversion data for this install");
        }
    }
}
