using Sickbay.Game.Monetisation.Ads.Points;

namespace Sickbay.Game.Monetisation.Ads.Controller;

/// <summary>Puts the real advertising layer behind the root's and the player's factories.</summary>
public static class AdvertisingSetup
{
    public static void Install()
    {
        Game.AdvertisingControllerFactory = () => new AdvertisingController();
        UserAdsFactory.CreateAds = () => new UserAds();
        UserAdsFactory.CreateAdvertData = () => new UserAdvertSavedData();
    }
}
