using Sickbay.Engine.Objects;
using Sickbay.Game.Data.User;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.NoAds;

/// <summary>A HUD button that exists only while the player has the no-ads offer, and opens its window.</summary>
public sealed class NoAdsButton : Component
{
    private UserOffers? _offers;

    public BasicButton? _btn { get; set; }

    /// <summary>The player's offer found at the last update, or none.</summary>
    public UserOfferNoAds? NoAdsOffer { get; private set; }

    protected override void Awake()
    {
        _btn?.SetOnClick(() =>
        {
            if (NoAdsOffer is { } offer)
            {
                NoAdsWindow.Of(offer);
            }
        });
        _offers = Game.User?.Offers;
        if (_offers is not null)
        {
            _offers.Updated += OnOffersUpdated;
        }

        OnOffersUpdated();
    }

    protected override void OnDestroy()
    {
        if (_offers is not null)
        {
            _offers.Updated -= OnOffersUpdated;
        }
    }

    public void OnOffersUpdated()
    {
        NoAdsOffer = Game.User?.Offers is { } offers && offers.TryGetOffer<UserOfferNoAds>(out var offer) ? offer : null;
        GameObject.SetActive(NoAdsOffer is not null);
    }
}
