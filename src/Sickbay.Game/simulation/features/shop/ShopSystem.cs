using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Records.Items;

namespace Sickbay.Game.Simulation.Features.Shop;

/// <summary>The in-game shop: gem positions paid inside the simulation and bank positions bought through the store.</summary>
public sealed class ShopSystem : FeatureSystem<ShopSystem, ShopSystemSettings, ShopSystemData, ShopSystemEvents>
{
}

public sealed class ShopSystemSettings
{
    /// <summary>What the screen shows for the money pack when base income × its multiple is 1 or less.</summary>
    public double MinBaseMoney = 100;

    /// <summary>The shop pages; the first is the one the top HUD opens.</summary>
    public List<ShopPreset> Shops = new();
}

public sealed class ShopSystemData
{
    /// <summary>The player's bank positions and the store purchase of one; none until a bank is bound.</summary>
    public IShopBank Bank = NoShopBank.Instance;

    /// <summary>Shop entries placed in the scene; the shop is a screen, so it stays empty.</summary>
    public List<ShopObject> listObjects = new();
}

public sealed class ShopSystemEvents
{
    /// <summary>Buy this bank position through the store (raised by the shop screen).</summary>
    public Action<ShopItemData, IShopBankPosition>? SelectBankItem;

    /// <summary>Buy this shop position with gems (raised by the shop screen).</summary>
    public Action<ShopItemData, ShopItem>? SelectShopItem;

    /// <summary>A store purchase succeeded and gave these items; raised before the bank's own handling.</summary>
    public Action<List<ItemCount>>? ShopItemPurchaseComplete;
}
