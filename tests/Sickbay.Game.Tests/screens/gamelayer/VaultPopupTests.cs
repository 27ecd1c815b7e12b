/*
 * Tests the vault popup: its list of cards, the unlock button with its price, and the panel of the
 * open card. The constructor completes the first vault step, so the HUD's cards button can be
 * clicked, and gives the player 100 gems. Some tests act through clicks, others change the records
 * directly and then call the logic to redraw. Card state lives in VaultSystem's records, and the
 * view is expected to follow it.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Vault;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class VaultPopupTests : GameLayerTest
{
    public VaultPopupTests()
    {
        Play();
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorVault1);
        // Has the steps looked at again now that the vault one is in the list, which makes the
        // cards button usable.
        TutorialSystem.Events.CheckTutorialSteps!.Invoke();
        Player.Money2.Amount = 100;
    }

    private static VaultView View => VaultCanvas.Instance!.View;

    private static VaultUILogic Logic => GameObject.FindObjectOfType<VaultUILogic>()!;

    private static VaultItem Card(int index) => VaultSystem.Data.Vault[index];

    private void OpenFromTheHud() => Click(HudBottomCanvas.Instance!.View.ButtonCards!);

    [Fact]
    public void TheCardsButtonOpensTheVaultWithLockedCardsAndTheNextUnlockPrice()
    {
        // One gem short of the first unlock price of 3, so the button has to be greyed.
        Player.Money2.Amount = 2;
        OpenFromTheHud();

        Assert.Equal(["VaultView"], Opened);
        Assert.Equal(VaultSystem.Data.Vault.Count, Logic.Cards.Count);
        // A locked card shows its "off" side and hides its "on" side; both are checked because
        // they are separate objects.
        Assert.All(Logic.Cards, card => Assert.True(card.ItemOff.ActiveSelf && !card.ItemOn.ActiveSelf));
        Assert.Equal("3", View.TextUnlock.Text);
        Assert.False(View.ButtonUnlock.Interactable);
        Assert.False(View.PanelUpgrade.ActiveSelf);
    }

    [Fact]
    public void UnlockingWithThePanelClosedRefreshesTheListOnly()
    {
        OpenFromTheHud();
        Click(View.ButtonUnlock);

        // The unlock took 3 of the 100 gems, and the next one costs 4.
        Assert.Equal(97, Player.Money2.Amount);
        Assert.True(Logic.Cards[0].ItemOn.ActiveSelf);
        Assert.Equal("Level 1", Logic.Cards[0].TextLevel.Text);
        Assert.Equal("4", View.TextUnlock.Text);
        // Unlocking a card does not open its panel; that takes a click on the card.
        Assert.False(View.PanelUpgrade.ActiveSelf);
    }

    [Fact]
    public void TheOpenCardShowsItsNextEffect_AndAnUpgradeRefreshesListAndPanel()
    {
        // Unlocks the first card by event, so the popup opens with a card that can be upgraded.
        VaultSystem.Events.CardUnlock!.Invoke();
        OpenFromTheHud();
        Click(Logic.Cards[0].Button);

        Assert.True(View.PanelUpgrade.ActiveSelf);
        Assert.Equal(("Start capital", "Level 1"), (View.TextTitle.Text, View.TextLevel.Text));
        Assert.Equal("Every new location starts with 100 coins.", View.TextDescription.Text);
        // Shows the current value and, in green, that of the next level; after the upgrade below,
        // the 500 moves to the left and 2500 takes its place.
        Assert.Equal("100 > <color=#009900>500</color>", View.TextEffect.Text);
        Assert.Equal("15", View.TextUpgrade.Text);

        Click(View.ButtonUpgrade);

        Assert.Equal(2, Card(0).Level);
        Assert.Equal("Level 2", View.TextLevel.Text);
        // The same level is shown in the panel and in the list, so one upgrade has to refresh
        // both.
        Assert.Equal("Level 2", Logic.Cards[0].TextLevel.Text);
        Assert.Equal("500 > <color=#009900>2500</color>", View.TextEffect.Text);
    }

    [Fact]
    public void ACardAtItsLastLevelOffersNoUpgrade()
    {
        VaultSystem.Events.CardUnlock!.Invoke();
        var card = Card(0);
        // Levels count from 1, so the number of upgrades is also the last level.
        card.Level = card.VaultDataMap!.Upgrades.Count;
        OpenFromTheHud();
        Logic.SelectCard(card);

        Assert.True(View.MaxLevel.ActiveSelf);
        Assert.False(View.ButtonUpgrade.GameObject.ActiveSelf);
        Assert.False(View.TextEffect.GameObject.ActiveSelf);

        Logic.HidePanel();
        // Hiding the panel also forgets the open card, so a later refresh has nothing to show
        // there.
        Assert.Null(Logic.OpenCard);
        Assert.False(View.PanelUpgrade.ActiveSelf);
    }

    [Fact]
    public void AFreeUnlockIsAlwaysEnabled_AndAFullVaultShowsMaxCards()
    {
        OpenFromTheHud();
        Player.Money2.Amount = 0;
        // With a price of 0 the button is enabled even for a player with no gems, and the gem icon
        // gives way to the word "Free".
        VaultSystem.Data.PriceUnlock = 0;
        // The price was written straight into the record, so the list is redrawn by hand.
        Logic.CardListInit();
        Assert.Equal(("Free", true), (View.TextUnlock.Text, View.ButtonUnlock.Interactable));
        Assert.False(View.IconMoneyUnlock.ActiveSelf);

        foreach (var card in VaultSystem.Data.Vault)
        {
            // Level 1 means unlocked; once no card is left at 0 there is nothing to sell, so the
            // button makes way for the MaxCards label.
            card.Level = 1;
        }
        Logic.CardListInit();
        Assert.True(View.MaxCards.ActiveSelf);
        Assert.False(View.ButtonUnlock.GameObject.ActiveSelf);
    }
}
