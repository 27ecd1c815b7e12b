/*
 * Delivers store purchases at three moments of loading: before the game starts, one frame into the
 * load, and right after a reload begins. The constructor saves a player record with 7 gems before
 * any start, so the loaded balance is known. Each test raises the purchase event, runs frames
 * until the records are applied, and checks that the item is there exactly once.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>
/// Store purchases that the store hands over while the hospital is still loading its records: its own items wait for
/// the record; bought gems are the player's items' and never added by the hospital.
/// </summary>
public sealed class ShopPurchaseAtLoadTests : LocationTest
{
    private readonly ItemPreset _money2 = new() { BankID = "Money2" };

    public ShopPurchaseAtLoadTests()
    {
        ItemSystem.Settings.Items.Add(_money2);
        PlayerSystem.Data.CurrentPlayer!.Money2.Preset = _money2;
        // The 7 gems make a wrong credit visible: if the hospital added the 50 bought ones, the
        // balance would be 57.
        Preferences.SetString("player_data", """{"LastDateTime":"","Money":100,"Money2":7}""");
    }

    /// <summary>
    /// Looks the item up by its code and raises the event with a single entry; an unknown code is
    /// not expected here.
    /// </summary>
    private void Bought(string code, double count) =>
        ShopSystem.Events.ShopItemPurchaseComplete!.Invoke([new ItemCount(Static.Items!.Get(code, true)!, count)]);

    [Fact]
    public void Items_bought_before_the_player_record_is_applied_are_kept_and_the_gems_left_to_the_players_items()
    {
        Bought("Money2", 50);
        Bought("x2_profit_all", 1);
        StartGame();
        Loop.Step();

        Assert.Equal(7, Player.Money2.Amount);
        Assert.Single(Player.Items, item => item.Preset == X2ProfitAll);
    }

    [Fact]
    public void Items_bought_while_the_records_load_wait_for_them_and_are_added_once()
    {
        GameSystem.Events.GameStart!.Invoke();
        Loop.Step();
        // One frame after the start request the load is still under way; the eight frames that
        // follow let it finish.
        Bought("x2_profit_all", 1);
        Loop.RunFrames(8);

        Assert.Single(Player.Items, item => item.Preset == X2ProfitAll);
    }

    [Fact]
    public void Items_bought_during_a_reload_wait_for_the_record_saved_at_its_start()
    {
        StartGame();
        GameSystem.Events.GameStart!.Invoke();
        // No frame runs between the second start request and this purchase, so it arrives before
        // the reload can apply its record.
        Bought("x2_profit_all", 1);
        Loop.RunFrames(8);

        Assert.Single(Player.Items, item => item.Preset == X2ProfitAll);
        Assert.Equal(7, Player.Money2.Amount);
    }
}
