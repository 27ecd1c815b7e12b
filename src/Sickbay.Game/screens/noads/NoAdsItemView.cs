/*
 * Fills the bank window's no-ads block from the player's offer: Init keeps the window and the
 * offer, wires the buy button and writes the texts. The block's labels are built empty, so it has
 * nothing to show until Init runs.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.Bank;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.NoAds;

/// <summary>The no-ads offer as a block of the bank window.</summary>
public class NoAdsItemView : Component
{
    public Label? _description { get; set; }

    public Label? _itemCount { get; set; }

    public ButtonText? _btn { get; set; }

    public BankWindow? BankWindow { get; private set; }

    public UserOfferNoAds? NoAds { get; private set; }

    public virtual void Init(BankWindow bankWindow, UserOfferNoAds noAds)
    {
        BankWindow = bankWindow;
        NoAds = noAds;
        UserBank.MakeBuyButton(_btn, null, noAds.BankPosition, noAds.BuyBankItem);
        if (_description is not null)
        {
            _description.Text = Utils.Localize("remove_ads1") + "\n" + Utils.Localize("remove_ads2");
        }

        if (_itemCount is not null)
        {
            // Blank when the offer has no position or its position has fewer than two buy items.
            _itemCount.Text = NoAdsTexts.BonusCount(noAds.BankPosition);
        }
    }
}
