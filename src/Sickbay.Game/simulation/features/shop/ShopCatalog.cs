using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Shop;

/// <summary>
/// The game scene's item kinds and its one shop page. The codes are those of the static "items" and "shop"
/// tables; bank rows name positions of the static "bank" table.
/// </summary>
public static class ShopCatalog
{
    public const string Money1 = "Money1";
    public const string Money2 = "Money2";
    public const string Coins = "coins";
    public const string X2ProfitTime = "x2_profit_time";
    public const string X5ProfitTime = "x5_profit_time";
    public const string X2ProfitAll = "x2_profit_all";

    private static readonly (int Id, string Icon)[] BankRows = [(1, "gem"), (2, "gem"), (3, "gem"), (5, X2ProfitAll)];

    /// <summary>Adds the item kinds the economy and the shop know to <paramref name="items"/>.</summary>
    public static void FillItems(ItemSystemSettings items)
    {
        items.Coins = Kind(Coins);
        items.X2ProfitTime = Kind(X2ProfitTime);
        items.X5ProfitTime = Kind(X5ProfitTime);
        items.X2ProfitAll = Kind(X2ProfitAll, constant: true);
        items.Items.AddRange([Kind(Money1), Kind(Money2), items.Coins, items.X2ProfitTime, items.X5ProfitTime, items.X2ProfitAll]);
    }

    /// <summary>Gives the player's two currencies their kinds, so granted gems are told from items.</summary>
    public static void BindMoney(PlayerObject player, ItemSystemSettings items)
    {
        player.Money1.Preset = items.FindByBankId(Money1);
        player.Money2.Preset = items.FindByBankId(Money2);
    }

    /// <summary>The shop page: gem positions first (no header), then the real-money bank positions.</summary>
    public static ShopSystemSettings Shops(ItemSystemSettings items)
    {
        var gems = new ShopGroup
        {
            Items = [GemRow(Coins, items), GemRow(X2ProfitTime, items), GemRow(X5ProfitTime, items)],
        };
        var bank = new ShopGroup
        {
            Title = "shop_group_bank",
            Items = [.. BankRows.Select(row => new ShopItemData
            {
                Preset = new ShopItemPreset { ID = row.Id, Title = "shop_bank_" + row.Id, Icon = "img/icons/" + row.Icon },
            })],
        };
        return new ShopSystemSettings { Shops = [new ShopPreset { Title = "shop_title", Groups = [gems, bank] }] };
    }

    private static ShopItemData GemRow(string code, ItemSystemSettings items) => new()
    {
        Preset = new ShopItemPreset
        {
            ShopID = code,
            Title = "shop_" + code,
            Description = "shop_desc_" + code,
            Icon = "img/icons/" + code,
        },
        Cost = new ItemData { Preset = items.FindByBankId(Money2) },
    };

    private static ItemPreset Kind(string code, bool constant = false) => new() { BankID = code, Name = code, IsConstant = constant };
}
