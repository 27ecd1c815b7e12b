/*
 * Checks the vault's cards: unlocking in order, upgrading for gems, the effect of their values on
 * the boost and the income, and the saving of their levels. Saved records are put into the
 * preferences before StartGame, because the start is what loads them; gems are set after it.
 * Actions go through the CardUnlock and CardUpgrade events, and the cards are found again by id
 * for each check.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class VaultTests : LocationTest
{
    /// <summary>
    /// Reads the list on each use, so checks after a location change or a restart see the current
    /// cards.
    /// </summary>
    private static List<VaultItem> Cards => VaultSystem.Data.Vault;

    /// <summary>
    /// Throws when the id is missing or occurs twice.
    /// </summary>
    private VaultItem Card(string id) => Cards.Single(c => c.Preset.ID == id);

    [Fact]
    public void CardsUnlockInOrderForTheNextCardsFirstPrice()
    {
        StartGame();
        Player.Money2.Amount = 100;
        // The price shown is the next locked card's: 3 for the first (100 to 97), then 4 for the
        // second (97 to 93).
        Assert.Equal(3, VaultSystem.Data.PriceUnlock);

        VaultSystem.Events.CardUnlock!.Invoke();

        Assert.Equal(97, Player.Money2.Amount);
        Assert.Equal(1, Card("start_money").Level);
        Assert.Equal(100f, Card("start_money").Value);
        Assert.Equal(4, VaultSystem.Data.PriceUnlock);

        VaultSystem.Events.CardUnlock!.Invoke();

        Assert.Equal(93, Player.Money2.Amount);
        Assert.Equal(1, Card("ad_boost").Level);
        Assert.Equal(0, Card("tv").Level);
        Assert.Equal("""{"ID":["start_money","ad_boost"],"Level":[1,1]}""", Preferences.GetString("vault_data"));
    }

    [Fact]
    public void UpgradesCostGemsAndTheirEffectsReachTheFeatures()
    {
        // The saved device level of 5 is the exponent in the income expected at the end.
        Preferences.SetString("level_data", """{"LevelNumber":1,"CompletedUpgrades":[],"Devices":[{"ID":4,"Level":5}]}""");
        StartGame();
        Player.Money2.Amount = 200;
        VaultSystem.Events.CardUnlock!.Invoke();
        VaultSystem.Events.CardUnlock!.Invoke();
        // The boost factor is 2 while ad_boost is locked, 3 at level 1 and 4 after the upgrade.
        Assert.Equal(3f, Player.BoostMult);

        VaultSystem.Events.CardUpgrade!.Invoke(Card("ad_boost"));

        Assert.Equal(200 - 3 - 4 - 25, Player.Money2.Amount);
        Assert.Equal(2, Card("ad_boost").Level);
        Assert.Equal(4f, Player.BoostMult);
        // The devices were re-initialised with the new boost factor.
        Player.BoostTimer = 10f;
        // The boost has to be running when the income is recalculated. The result is 8 × 1.1^5 ×
        // 4, about 51.54.
        LevelSystem.Events.LevelDevicesUpdate!.Invoke();
        Assert.Equal(8 * (double)MathF.Pow(1.1f, 5) * 4, Device(0).IncomeMoney, 5);
    }

    [Fact]
    public void ACardAtItsTopLevelStaysThere()
    {
        // Level 3 is this card's top, so the upgrade request must leave both the level and the
        // gems alone.
        Preferences.SetString("vault_data", """{"ID":["start_money"],"Level":[3]}""");
        StartGame();
        Player.Money2.Amount = 100;

        VaultSystem.Events.CardUpgrade!.Invoke(Card("start_money"));

        Assert.Equal(3, Card("start_money").Level);
        Assert.Equal(100, Player.Money2.Amount);
    }

    /// <summary>
    /// Level 0 does not mean value 0 for every card: three of them give 1, and two give 0.
    /// </summary>
    [Fact]
    public void LockedCardsCountAsOneWhereTheFeaturesSaySo()
    {
        StartGame();

        Assert.Equal(0f, Card("start_money").Value);
        Assert.Equal(1f, Card("ad_boost").Value);
        Assert.Equal(1f, Card("tv").Value);
        Assert.Equal(1f, Card("offline_profit").Value);
        Assert.Equal(0f, Card("hourglass").Value);
        Assert.Equal(2f, Player.BoostMult);
    }

    [Fact]
    public void CardLevelsSurviveTheNextLocationAndARestart()
    {
        StartGame();
        Player.Money2.Amount = 100;
        VaultSystem.Events.CardUnlock!.Invoke();
        VaultSystem.Events.CardUpgrade!.Invoke(Card("start_money"));

        LevelSystem.Events.LevelNext!.Invoke();

        Assert.Equal(2, Card("start_money").Level);
        Assert.Equal(500, Player.Money1.Amount);

        // The restart has to bring the levels back from what was saved, including the 0 of a card
        // never unlocked.
        RestartApp();

        Assert.Equal(2, Card("start_money").Level);
        Assert.Equal(0, Card("ad_boost").Level);
    }
}
