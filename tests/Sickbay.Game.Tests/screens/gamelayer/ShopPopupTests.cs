/*
 * Tests the shop popup against a small shop set up in the constructor: a catalogue of gem-priced
 * items, a fake bank with two positions and a player with 12 gems. The tests open the popup
 * through the top HUD, read its rows and groups, and buy by click or by a direct call. Rows come
 * in a fixed order, gem-priced ones first and bank ones after, and the index-based asserts depend
 * on it.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.GameLayer.Shop;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Tests.Simulation.Features;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class ShopPopupTests : GameLayerTest
{
    private readonly RecordingBank _bank = new();

    public ShopPopupTests()
    {
        Play();
        var items = ItemSystem.Settings;
        items.Coins = new ItemPreset { BankID = ShopCatalog.Coins };
        items.Items.Add(new ItemPreset { BankID = ShopCatalog.Money2 });
        // The catalogue is built from the item settings, so the two presets above must be filled
        // in first.
        ShopSystem.Settings.Shops.AddRange(ShopCatalog.Shops(items).Shops);
        ShopSystem.Data.Bank = _bank;
        var gems = Static.Items!.Get("Money2", true)!;
        var forever = Static.Items.Get("x2_profit_all", true)!;
        // The bank knows positions 1 and 5 alone; others that the catalogue asks for, such as 2,
        // are missing on purpose.
        _bank.Positions.Add(new RecordingBank.Position(1, new Sickbay.Game.Data.Static.ItemCount(gems, 50), "0.99"));
        _bank.Positions.Add(new RecordingBank.Position(5, new Sickbay.Game.Data.Static.ItemCount(forever, 1), "4.99"));
        Player.Money2.Amount = 12;
    }

    private static ShopUILogic Logic => GameObject.FindObjectOfType<ShopUILogic>()!;

    private static IReadOnlyList<ShopUIItem> Rows => Logic.Rows;

    /// <summary>
    /// Inactive groups are filtered out, so indexes into this list count visible groups.
    /// </summary>
    private static List<ShopUIGroup> Groups =>
        ShopCanvas.Instance!.View.Content.GameObject.GetComponentsInChildren<ShopUIGroup>().Where(g => g.GameObject.ActiveSelf).ToList();

    private static void Open() => GameObject.FindObjectOfType<HudTopUILogic>()!.OpenShop();

    [Fact]
    public void TheShopListsGemRowsUnderNoHeaderThenTheBankRowsItFinds_WarningOncePerMissingPosition()
    {
        Open();
        // The second call, with the shop already open, must not record another opening.
        Open();

        Assert.Equal(["ShopView"], Opened);
        Assert.Equal("Shop", ShopCanvas.Instance!.View.Title.Text);
        // The title's parent is the header: hidden for the gem group, shown for the bank group.
        Assert.Equal([false, true], Groups.Select(g => g.Title.Transform.Parent!.GameObject.ActiveSelf));
        Assert.Equal("Gems and bonuses", Groups[1].Title.Text);
        Assert.Equal(["coins", "x2_profit_time", "x5_profit_time"], Rows.Take(3).Select(r => r.ShopItem!.ModelId));
        var bank = Rows.Skip(3).ToList();
        Assert.Equal([1, 5], bank.Select(r => r.UserBankItem!.Id));
        Assert.Equal(("Handful of gems", "0.99"), (bank[0].Title.Text, bank[0].Money.Text));
        Assert.False(bank[0].IconMoney.Transform.Parent!.GameObject.ActiveSelf);

        Logic.Hide();
        Open();
        // Position 2 has been looked up again by the reopened shop, yet the log still holds a
        // single warning for it.
        Assert.Equal(1, Log.Lines.Count(l => l.Message.Contains("bank position 2 ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(4, 200)]
    public void TheMoneyPackShowsWhatItGivesNow_OrTheMinimumAtALowIncome(double baseIncome, double shown)
    {
        // Added after the game has started: a multicast delegate returns the result of its last
        // handler, so this income wins over earlier ones.
        DeviceSystem.Events.GetBaseIncome += () => baseIncome;
        Open();
        Assert.Equal(TextFormatting.ToKiloFormat(shown), Rows[0].Title.Text);
    }

    [Fact]
    public void UnaffordableRowsAreDisabled_AndARunningMultiplierShowsItsTimeInsteadOfAButton()
    {
        Player.Items.Add(new ItemData { Preset = X2ProfitTime, Amount = 2, AmountView = 125 });
        Open();

        // With 12 gems the coins row can be bought, the x2 row has no button because its
        // multiplier is running, and the x5 row has a button that is greyed.
        Assert.Equal([true, false, false], Rows.Take(3).Select(r => r.Button.GameObject.ActiveSelf && r.Button.Interactable));
        Assert.False(Rows[1].Button.GameObject.ActiveSelf);
        Assert.StartsWith("<color=#009900>", Rows[1].Description!.Text);
        Assert.True(Rows[2].Button.GameObject.ActiveSelf);
    }

    [Fact]
    public void APermanentItemThePlayerOwnsIsNotOfferedAgain()
    {
        Player.Items.Add(new ItemData { Preset = X2ProfitAll, Amount = 1 });
        Open();
        // Position 5 sells the owned x2_profit_all, so position 1 is what remains.
        Assert.Equal([1], Rows.Where(r => r.UserBankItem is not null).Select(r => r.UserBankItem!.Id));
    }

    [Fact]
    public void SelectingARowBuysItAndClosesTheShop()
    {
        Open();
        // The rows take their places in the next layout pass.
        Loop.Step();
        Click(Rows[0].Button);

        // The coins pack costs 5 gems: 12 - 5 = 7.
        Assert.Equal(7, Player.Money2.Amount);
        Assert.Equal(["ShopView"], Closed);
        Assert.Empty(Rows);

        Open();
        // Closing emptied the rows, so they are read afresh after reopening; the last one is bank
        // position 5.
        Logic.SelectShopItem(Rows[^1]);
        Assert.Equal(5, Assert.Single(_bank.Bought).Id);
        Assert.False(Logic.IsShown);
    }
}
