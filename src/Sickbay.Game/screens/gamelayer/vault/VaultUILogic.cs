/*
 * Drives the vault popup from VaultSystem's data. Show rebuilds the list through CardListInit, a
 * press on an unlocked card goes through SelectCard to CardInfoShow, and the two purchase buttons
 * only raise events. Levels and prices are not changed here: VaultSystem's completion events bring
 * the new state back and trigger a redraw. The open card, _vaultItem, is what the panel methods
 * share and test.
 */
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Screens.GameLayer.Vault;

/// <summary>
/// Shows the vault's cards and the panel of one card, and raises the unlock and upgrade commands. The buttons are
/// interactable only while the gems suffice; a card at its last level offers no upgrade at all.
/// </summary>
public sealed class VaultUILogic : ScreenLogic<VaultCanvas, VaultView>
{
    public const string ViewName = "VaultView";

    private readonly List<VaultUIItem> _listCards = new();
    /// <summary>
    /// Null means no card is open, which makes CardInfoShow, CardUpdateComplete and CardUpgrade do
    /// nothing.
    /// </summary>
    private VaultItem? _vaultItem;

    /// <summary>The cards on show, in vault order.</summary>
    public IReadOnlyList<VaultUIItem> Cards => _listCards;

    /// <summary>The card open in the panel, or none.</summary>
    public VaultItem? OpenCard => _vaultItem;

    private static PlayerObject? Player => PlayerSystem.Data.CurrentPlayer;

    /// <summary>
    /// Listeners for unlock and upgrade are added once here and look up the current state when
    /// pressed, so redrawing the list or panel need not rewire them.
    /// </summary>
    protected override void WireButtons()
    {
        Tools.RemoveObjects(_view.Content, immediate: false);
        _view.ButtonBG.OnClick.AddListener(Hide);
        _view.ButtonCancel.OnClick.AddListener(Hide);
        _view.ButtonUnlock.OnClick.AddListener(CardUnlock);
        _view.ButtonUpgrade.OnClick.AddListener(CardUpgrade);
        _view.PanelButtonBG.OnClick.AddListener(HidePanel);
        _view.PanelButtonCancel.OnClick.AddListener(HidePanel);
    }

    protected override void Subscribe()
    {
        VaultSystem.Events.CardUnlockComplete += CardListInit;
        VaultSystem.Events.CardUpdateComplete += CardUpdateComplete;
    }

    public override void Show()
    {
        if (!BeginShow())
        {
            return;
        }

        // Hide clears the open card but leaves the panel object active, so a reopened vault would
        // show the old panel without this.
        _view.PanelUpgrade.SetActive(false);
        CardListInit();
        PopupReports.Opened(ViewName);
    }

    public override void Hide()
    {
        if (!BeginHide())
        {
            return;
        }

        _vaultItem = null;
        PopupReports.Closed(ViewName);
    }

    /// <summary>
    /// Empties the list and the grid together, keeping Cards in step with the objects on screen. It
    /// also runs on each completed unlock.
    /// </summary>
    public void CardListInit()
    {
        _listCards.Clear();
        Tools.RemoveObjects(_view.Content, immediate: false);
        var vault = VaultSystem.Data.Vault;
        foreach (var card in vault)
        {
            _listCards.Add(AddCard(card));
        }

        // Level 0 means locked: levels 3, 1, 0 still offer an unlock, while 3, 1, 1 show the
        // all-unlocked text. An empty vault also counts as all unlocked, since TrueForAll is true
        // for no items.
        if (vault.TrueForAll(card => card.Level > 0))
        {
            _view.MaxCards.SetActive(true);
            _view.ButtonUnlock.GameObject.SetActive(false);
            return;
        }

        _view.MaxCards.SetActive(false);
        _view.ButtonUnlock.GameObject.SetActive(true);
        var price = VaultSystem.Data.PriceUnlock;
        _view.IconMoneyUnlock.SetActive(price > 0);
        _view.TextUnlock.Text = price > 0 ? TextFormatting.ToKiloFormat(price) : Utils.Localize("free");
        // A missing player counts as 0 gems, so only a free unlock (0 >= 0) stays pressable then.
        _view.ButtonUnlock.Interactable = (Player?.Money2.Amount ?? 0d) >= price;
        ShortOfMoneyTap.On(_view.ButtonUnlock, () => ShortOfMoneyTap.Gems(VaultSystem.Data.PriceUnlock));
    }

    /// <summary>
    /// The card has to be stored before CardInfoShow, which reads it from the field; CardSelected
    /// follows once the panel is filled.
    /// </summary>
    public void SelectCard(VaultItem card)
    {
        _vaultItem = card;
        CardInfoShow();
        VaultSystem.Events.CardSelected?.Invoke();
    }

    public void CardInfoShow()
    {
        if (_vaultItem is not { } card)
        {
            return;
        }

        _view.PanelUpgrade.SetActive(true);
        ScreenLook.SetPicture(_view.Icon, card.Preset.Icon);
        _view.TextLevel.Text = Utils.Localize("level_number", card.Level);
        _view.TextTitle.Text = Utils.Localize("card_title_" + card.Preset.ID);
        _view.TextDescription.Text = ScreenText.LocalizeWith("card_desc_" + card.Preset.ID, ScreenText.Number(card.Value));
        var upgrades = card.VaultDataMap?.Upgrades;
        // A card without upgrade data is treated as being at its last level, which also keeps the
        // null list from being indexed below.
        var atTop = upgrades is null || card.Level >= upgrades.Count;
        _view.MaxLevel.SetActive(atTop);
        _view.ButtonUpgrade.GameObject.SetActive(!atTop);
        _view.TextEffect.GameObject.SetActive(!atTop);
        if (atTop)
        {
            return;
        }

        // The current level doubles as the index of the next upgrade: with 5 entries, level 1
        // reads upgrades[1], level 4 reads the last one, and level 5 has already returned above.
        var next = upgrades![card.Level];
        _view.TextEffect.Text = ScreenText.Gain(ScreenText.Number(card.Value), ScreenText.Number(next.Effect));
        _view.IconMoneyUpgrade.SetActive(next.Price > 0);
        _view.TextUpgrade.Text = next.Price > 0 ? TextFormatting.ToKiloFormat(next.Price) : Utils.Localize("free");
        _view.ButtonUpgrade.Interactable = next.Price <= (Player?.Money2.Amount ?? 0d);
        var cost = next.Price;
        ShortOfMoneyTap.On(_view.ButtonUpgrade, () => ShortOfMoneyTap.Gems(cost));
    }

    /// <summary>
    /// Redraws the list for the new level and affordability, then the panel. The panel rereads the
    /// same VaultItem, so a new level appears only if the update changed that object.
    /// </summary>
    public void CardUpdateComplete()
    {
        if (_vaultItem is null)
        {
            return;
        }

        CardListInit();
        CardInfoShow();
    }

    public void CardUnlock() => VaultSystem.Events.CardUnlock?.Invoke();

    public void CardUpgrade()
    {
        if (_vaultItem is { } card)
        {
            VaultSystem.Events.CardUpgrade?.Invoke(card);
        }
    }

    /// <summary>
    /// Clearing the card matters as much as hiding the panel: otherwise the next CardUpdateComplete
    /// would open it again.
    /// </summary>
    public void HidePanel()
    {
        _view.PanelUpgrade.SetActive(false);
        _vaultItem = null;
    }

    /// <summary>
    /// A locked card gets no click listener and no level text, so it cannot reach SelectCard; after
    /// an unlock CardListInit makes a new clone that has both.
    /// </summary>
    private VaultUIItem AddCard(VaultItem card)
    {
        var item = ScreenObjects.Clone<VaultUIItem>(_view.Card, _view.Content);
        ScreenLook.SetPicture(item.Icon, card.Preset.Icon);
        item.Title.Text = Utils.Localize("card_title_" + card.Preset.ID);
        var unlocked = card.Level > 0;
        item.ItemOn.SetActive(unlocked);
        item.ItemOff.SetActive(!unlocked);
        item.Button.Interactable = unlocked;
        if (unlocked)
        {
            item.TextLevel.Text = Utils.Localize("level_number", card.Level);
            item.Button.OnClick.AddListener(() => SelectCard(card));
        }

        return item;
    }
}
