using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Platform;

/// <summary>The install-referrer service (<c>Game.Mobile.InstallRef</c>).</summary>
public interface IMobileInstallRef
{
    /// <summary>Takes a referrer received from the store; a non-empty one is kept as the player's.</summary>
    void UpdateRef(string? referrer);
}

/// <summary>The analytics partners.</summary>
public interface IMobileAnalytics
{
    /// <summary>The device advertising id; empty when unavailable.</summary>
    Promise<string> GetAdvertisingId();

    /// <summary>Routes the "events" of a server answer to the partners by code.</summary>
    void HandleServerEvents(Dictionary<string, JToken?> events);

    /// <summary>Tells the partners the player's id.</summary>
    void SetUserId(string uid);
}

/// <summary>The mobile sign-in and advert-profile connector.</summary>
public interface IMobileSocialConnector
{
    /// <summary>Keeps the first of the answer's "profiles" as the advert profile and checks it.</summary>
    void UpdateAdvertProfile(BaseApiResponse answer);
}

/// <summary>The store-review prompt (<c>Game.RateUsController</c>, may be absent).</summary>
public interface IRateUsController
{
    bool ShowRateUsOnNextWin { get; set; }

    /// <summary>Starts the store's in-app review flow.</summary>
    void ShowRateUs();
}

/// <summary>The mobile platform services (<c>Game.Mobile</c>).</summary>
public interface IPlatformMobile
{
    IMobileInstallRef InstallRef { get; }

    IMobileAnalytics Analytics { get; }

    IMobileSocialConnector SocialConnector { get; }
}

/// <summary>
/// The platform before its services exist: no store purchases, nothing started, referrers, events and profiles ignored,
/// no advertising id.
/// </summary>
public sealed class NoPlatformMobile : IPlatformMobile, IPlatformServices, IMobileInstallRef, IMobileAnalytics, IMobileSocialConnector
{
    public IStorePurchases? Purchases => null;

    public void Init()
    {
    }

    public void AnalyticsInit()
    {
    }

    /// <summary>The store page needs no started service, so the update buttons work from the first frame.</summary>
    public void GoToStore(string? packageName) => Mobile.PlatformMobile.OpenStorePage(packageName);

    public void RequestPermission(string permission)
    {
    }

    public IMobileInstallRef InstallRef => this;

    public IMobileAnalytics Analytics => this;

    public IMobileSocialConnector SocialConnector => this;

    public void UpdateRef(string? referrer)
    {
    }

    public Promise<string> GetAdvertisingId() => Promise<string>.Resolved("");

    public void HandleServerEvents(Dictionary<string, JToken?> events)
    {
    }

    public void SetUserId(string uid)
    {
    }

    public void UpdateAdvertProfile(BaseApiResponse answer)
    {
    }
}
