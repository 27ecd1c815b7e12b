using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>Store purchases that the store hands over while the hospital is still loading its records.</summary>
public sealed class ShopPurchaseAtLoadTests : LocationTest
{
    private readonly ItemPreset _money2 = new() { BankID = "Money2" };

    public ShopPurchaseAtLoadTests()
    {
        ItemSystem.Settings.Items.Add(_money2);
        PlayerSystem.Data.CurrentPlayer!.Money2.Preset = _money2;
        Preferences.SetString("player_data", """{"LastDateTime":"","Money":100,"Money2":7}""");
    }

    private void Bought(string code, double count) =>
        ShopSystem.Events.ShopItemPurchaseComplete!.Invoke([new ItemCount(Static.Items!.Get(code, true)!, count)]);

    [Fact]
    public void Gems_bought_before_the_player_record_is_applied_are_added_to_the_loaded_amount()
    {
        Bought("Money2", 50);
        Bought("x2_profit_all", 1);
        StartGame();
        Loop.Step();

        Assert.Equal(57, Player.Money2.Amount);
        Assert.Equal(57, Player.Money2.AmountView);
        Assert.Single(Player.Items, item => item.Preset == X2ProfitAll);
    }

    [Fact]
    public void Gems_bought_while_the_records_load_wait_for_them_and_are_added_once()
    {
        GameSystem.Events.GameStart!.Invoke();
        Loop.Step();
        Bought("Money2", 50);
        Loop.RunFrames(8);

        Assert.Equal(57, Player.Money2.Amount);
    }

    [Fact]
    public void A_first_start_keeps_its_start_gems_and_adds_the_bought_ones()
    {
        Preferences.DeleteKey("player_data");
        Bought("Money2", 50);
        StartGame();
        Loop.Step();

        var start = Static.Settings!.StartItems!.Single(item => item.Item?.ModelId == Item.MONEY2).Count;
        Assert.Equal(start + 50, Player.Money2.Amount);
    }

    [Fact]
    public void Gems_bought_while_playing_or_between_two_locations_are_added_within_the_purchase()
    {
        StartGame();
        Bought("Money2", 50);
        Assert.Equal(57, Player.Money2.Amount);

        LevelSystem.Events.LevelNext!.Invoke();
        Assert.False(GameSystem.Data.GamePlaying);
        Bought("Money2", 50);

        Assert.Equal(107, Player.Money2.Amount);
    }

    [Fact]
    public void Gems_bought_during_a_reload_wait_for_the_record_saved_at_its_start()
    {
        StartGame();
        GameSystem.Events.GameStart!.Invoke();
        Bought("Money2", 50);
        Loop.RunFrames(8);

        Assert.Equal(57, Player.Money2.Amount);
    }
}
