using Sickbay.Engine;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.NoAds;

/// <summary>The no-ads offer: buy the removal of interstitials with a bonus, or play on with adverts.</summary>
public sealed class NoAdsWindow : AbstractWindow
{
    /// <summary>The play-with-adverts button.</summary>
    public ButtonText? _closeButton { get; set; }

    public Label? _closeDescription { get; set; }

    /// <summary>The buy button.</summary>
    public ButtonText? _claimButton { get; set; }

    /// <summary>Shows the price.</summary>
    public Label? _claimDescription { get; set; }

    public Label? _title { get; set; }

    public Label? _descriptionFirst { get; set; }

    public Label? _descriptionSecond { get; set; }

    public Label? _itemCount { get; set; }

    public UserOfferNoAds? Offer { get; private set; }

    /// <summary>The open no-ads window, or none.</summary>
    // Found on the window layer of the running root, so no window of an earlier run in this process counts; a closed
    // one leaves that layer a frame later.
    public static NoAdsWindow? Current =>
        WindowsController.Instance?.GetOpenWindow<NoAdsWindow>() is { ClosePromise.IsPending: true } open ? open : null;

    /// <summary>The HUD stays shown under it.</summary>
    public override bool HideHudAll => false;

    /// <summary>Opens over the current window, which is minimised; none while creation is locked.</summary>
    public static NoAdsWindow? Of(UserOfferNoAds offer) =>
        WindowsController.Instance?.ScreenChange<NoAdsWindow>(false, w => w.Init(offer), true, null);

    public void Init(UserOfferNoAds offer)
    {
        Offer = offer;
        Set(_title, Utils.Localize("no_ads_title"));
        Set(_descriptionFirst, Utils.Localize("remove_ads1"));
        Set(_descriptionSecond, Utils.Localize("remove_ads2"));
        Set(_itemCount, NoAdsTexts.BonusCount(offer.BankPosition));
        Set(_closeDescription, Utils.Localize("playwithads"));
        UserBank.MakeBuyButton(_claimButton, null, offer.BankPosition, offer.BuyBankItem);
        if (_claimButton is not null && offer.BankPosition is not null)
        {
            Set(_claimDescription, _claimButton.Text);
            _claimButton.Text = Utils.Localize("buy_no_ads");
        }

        _closeButton?.SetOnClick(() =>
        {
            offer.ShowAd();
            Close();
        });
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}

/// <summary>What the no-ads views show of the offer's position.</summary>
public static class NoAdsTexts
{
    /// <summary>The bonus: the count of the position's second buy item as a plain number; empty without one.</summary>
    public static string BonusCount(UserBankItem? position) =>
        position?.BuyItems is { Count: > 1 } items
            ? items[1].GetCount().ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)
            : string.Empty;
}
