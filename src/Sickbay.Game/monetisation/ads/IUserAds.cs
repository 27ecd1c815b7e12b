using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Monetisation.Ads;

/// <summary>The player's ad points and partner settings (<c>Game.User.Ads</c>).</summary>
public interface IUserAds
{
    /// <summary>Applies an answer's ad points; none changes nothing; server records are also saved locally.</summary>
    void Update(Dictionary<int, ServerAd>? points, bool byServer);

    /// <summary>Keeps the partner settings of an answer; none changes nothing.</summary>
    void UpdateSettings(Dictionary<string, Dictionary<string, string>>? partners);

    /// <summary>Queues an advert the server asks to show; none changes nothing.</summary>
    void OnServerAd(JToken? advert);
}

/// <summary>The player's saved advert data (<c>Game.User.AdvertData</c>).</summary>
public interface IUserAdvertSavedData
{
    /// <summary>Saves server data in the local profile; local data or none changes nothing.</summary>
    void Update(ServerUserAdvertSavedData? data, bool byServer);
}

/// <summary>Ad points before the advertising layer exists: every record is ignored.</summary>
public sealed class NoUserAds : IUserAds, IUserAdvertSavedData
{
    public void Update(Dictionary<int, ServerAd>? points, bool byServer)
    {
    }

    public void UpdateSettings(Dictionary<string, Dictionary<string, string>>? partners)
    {
    }

    public void OnServerAd(JToken? advert)
    {
    }

    public void Update(ServerUserAdvertSavedData? data, bool byServer)
    {
    }
}

/// <summary>Makes the current player's ad parts; the advertising layer installs its own.</summary>
public static class UserAdsFactory
{
    public static Func<IUserAds> CreateAds { get; set; } = () => new NoUserAds();

    public static Func<IUserAdvertSavedData> CreateAdvertData { get; set; } = () => new NoUserAds();
}
