using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>The partners the server addresses by code; the names appear in log lines.</summary>
public enum AnalyticsPartnerType
{
    AppsFlayer = 0,
    Facebook = 1,
    Firebase = 2,
}

/// <summary>An analytics partner: started once per start-up, fed with the server's events.</summary>
public interface IAnalyticsPartner
{
    void Init();

    void StarApp();

    /// <summary>Sends the server's event array for this partner.</summary>
    void HandleServerEvent(JToken? token);

    void EndApp();
}

/// <summary>A partner that is told the player's id.</summary>
public interface ISetUserId
{
    void SetUserId(string uid);
}

/// <summary>A partner switched off: does nothing.</summary>
public sealed class DisabledPartner : IAnalyticsPartner
{
    public void Init()
    {
    }

    public void StarApp()
    {
    }

    public void HandleServerEvent(JToken? token)
    {
    }

    public void EndApp()
    {
    }
}
