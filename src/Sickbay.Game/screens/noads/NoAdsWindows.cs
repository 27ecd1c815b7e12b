/*
 * Gives the offer code its window access: Install stores an instance in UserOfferNoAds.Windows,
 * and Open returns null when no window came up.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.User;

namespace Sickbay.Game.Screens.NoAds;

/// <summary>Opens the no-ads window for the offer's flows.</summary>
public sealed class NoAdsWindows : INoAdsWindows
{
    public static void Install() => UserOfferNoAds.Windows = new NoAdsWindows();

    public Promise? Open(UserOfferNoAds offer) => NoAdsWindow.Of(offer)?.ClosePromise;

    public void CloseOpen() => NoAdsWindow.Current?.Close();
}
