/*
 * Drives the shop of a running hospital through its events and checks the purse, the player's
 * items and the purchase log. The constructor starts the game first, then registers two item
 * presets, swaps in a recording bank and sets the gems to 100, so each test begins from the same
 * balance. Shop positions go in through SelectShopItem, finished store purchases through
 * ShopItemPurchaseComplete and bank positions through SelectBankItem. The outcome is read back
 * from Player, ItemBuys, _devicesUpdates and the bank's Bought list.
 */
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class ShopLogicTests : LocationTest
{
    private readonly ItemPreset _coins = new() { BankID = "coins" };
    private readonly ItemPreset _money2 = new() { BankID = "Money2" };
    private readonly RecordingBank _bank = new();
    private int _devicesUpdates;

    public ShopLogicTests()
    {
        StartGame();
        var items = ItemSystem.Settings;
        items.Coins = _coins;
        items.Items.AddRange([_coins, _money2]);
        Player.Money2.Preset = _money2;
        ShopSystem.Data.Bank = _bank;
        // Counts the updates from every source, including the game's own, so a test compares the
        // difference across its action and not the total.
        LevelSystem.Events.LevelDevicesUpdate += () => _devicesUpdates++;
        Player.Money2.Amount = 100;
    }

    private ShopItem Shop(string code) => Static.Shop.Get(code, true)!;

    /// <summary>
    /// The event must have a handler by now; invoking it without one throws.
    /// </summary>
    private static void Select(ShopItem item) => ShopSystem.Events.SelectShopItem!.Invoke(new ShopItemData(), item);

    /// <summary>
    /// Keeps log order and duplicates, so buying one item twice gives its id twice.
    /// </summary>
    private List<string> ItemBuys => EventLog.Events.Where(e => e.Action == "item_buy").Select(e => (string)e.Parameters["id"]!).ToList();

    /// <summary>
    /// The pack grants 50 times the base income: 12.5 gives 625. An income of 0.01 would give only
    /// 0.5, and 0 nothing, so both are raised to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(0.01, 100)]
    [InlineData(12.5, 625)]
    public void TheMoneyPackCostsGemsAndGrantsTheBaseIncomeTimesItsMultipleOrTheShownMinimum(double baseIncome, double granted)
    {
        DeviceSystem.Events.GetBaseIncome += () => baseIncome;
        var money = Player.Money1.Amount;

        Select(Shop("coins"));

        Assert.Equal(95, Player.Money2.Amount);
        Assert.Equal(money + granted, Player.Money1.Amount);
        Assert.Equal(["coins"], ItemBuys);
    }

    /// <summary>
    /// Each purchase costs 10 gems (100 to 80) and adds its own item, not a longer time on the
    /// first. Two factors of 2 multiply to 4.
    /// </summary>
    [Fact]
    public void TimedProfitItemsAreHeldForTheirTimeAndEachMultipliesTheIncome()
    {
        var device = Device(0);
        device.Level = 1;
        // The level was set by hand, so the income is refreshed before it is read as the base for
        // the comparison.
        LevelSystem.Events.LevelDevicesUpdate!.Invoke();
        var income = device.IncomeMoney;

        Select(Shop("x2_profit_time"));
        Select(Shop("x2_profit_time"));

        Assert.Equal(80, Player.Money2.Amount);
        Assert.Equal(2, Player.Items.Count(item => item.Preset == X2ProfitTime && item.Amount == 2 && item.AmountView == 600));
        Assert.Equal(income * 4, device.IncomeMoney, 6);
        Assert.Equal(["x2_profit_time", "x2_profit_time"], ItemBuys);
    }

    [Fact]
    public void APositionTheShopDoesNotSellTakesNothing()
    {
        Select(Shop("free_gems"));

        Assert.Equal(100, Player.Money2.Amount);
        Assert.Empty(Player.Items);
        Assert.Empty(ItemBuys);
    }

    [Fact]
    public void AStorePurchaseKeepsPermanentItems_LeavesTheGemsToThePlayersItems_SkipsUnknownOnes()
    {
        // Updates raised before the purchase are already in the counter; only one more may follow.
        var before = _devicesUpdates;
        var gems = Static.Items!.Get("Money2", true)!;
        var forever = Static.Items.Get("x2_profit_all", true)!;
        var chest = Static.Items.Get("chest", true)!;

        ShopSystem.Events.ShopItemPurchaseComplete!.Invoke([new ItemCount(gems, 300), new ItemCount(forever, 1), new ItemCount(chest, 2)]);

        // The bought gems are in the player's items already; the ledger brings them to the purse, once.
        Assert.Equal(100, Player.Money2.Amount);
        // Neither the gems nor the chest may leave an item behind. The permanent item has a time
        // of 0, where a timed one shows 600.
        var kept = Assert.Single(Player.Items);
        Assert.Equal((X2ProfitAll, 1d, 0d), (kept.Preset, kept.Amount, kept.AmountView));
        Assert.Equal(before + 1, _devicesUpdates);
    }

    [Fact]
    public void ABankPositionIsBoughtThroughTheBank()
    {
        var position = new RecordingBank.Position(5, null, "4.99");

        ShopSystem.Events.SelectBankItem!.Invoke(new ShopItemData(), position);

        // Position is a record, so an equality check would accept a copy; this one demands the
        // very object that was passed in.
        Assert.Same(position, Assert.Single(_bank.Bought));
        Assert.Equal(100, Player.Money2.Amount);
    }
}

/// <summary>A bank with the positions a test gives it, recording what is bought.</summary>
public sealed class RecordingBank : IShopBank
{
    public List<Position> Positions { get; } = new();

    public List<IShopBankPosition> Bought { get; } = new();

    /// <summary>
    /// The first match wins, and an unknown id gives null.
    /// </summary>
    public IShopBankPosition? GetById(int id) => Positions.FirstOrDefault(p => p.Id == id);

    public void Buy(IShopBankPosition position) => Bought.Add(position);

    public sealed record Position(int Id, ItemCount? BuyItemCount, string Label) : IShopBankPosition;
}
