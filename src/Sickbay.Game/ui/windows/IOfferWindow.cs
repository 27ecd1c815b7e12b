using Sickbay.Game.Data.User;

namespace Sickbay.Game.UI.Windows;

/// <summary>A window that shows an offer: the offer's bank positions go into the window's log parameters.</summary>
public interface IOfferWindow
{
    UserOffer? Offer { get; }
}
