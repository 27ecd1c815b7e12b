using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.Screens.Bank;

/// <summary>
/// How the bank buys a shop position: through the player's shop, an advert position only after its advert was
/// watched (the shop refuses an advert position without one). The money pack gives coins by the hospital's income,
/// which only the hospital knows, so it is bought as the in-game shop buys it, and its coins fly from there.
/// </summary>
public static class BankShopPurchase
{
    /// <summary>Where advert positions show their advert; tests put a fake here.</summary>
    public static IRewardAdSource Adverts { get; set; } = new UserRewardAdSource();

    /// <summary>Makes the bank's pack views buy through here.</summary>
    public static void Install() => BankItemView.ShopPurchase = Buy;

    /// <summary>What one purchase of the position gives now (the money pack: by the hospital's income).</summary>
    public static double Gives(ShopItem shop) => IsMoneyPack(shop) ? ShopLogic.MoneyPackAmount(shop) : shop.Count;

    /// <summary>Buys one purchase; resolves with what is to fly to the HUD, none when the purchase flies its own.</summary>
    public static Promise<ItemCount?> Buy(ShopItem shop)
    {
        if (IsMoneyPack(shop))
        {
            ShopSystem.Events.SelectShopItem?.Invoke(new ShopItemData(), shop);
            Game.Sound?.PlayPurchase();
            return Promise<ItemCount?>.Resolved(null);
        }

        if (Game.User?.Shop is not { } userShop)
        {
            return Promise<ItemCount?>.Rejected();
        }

        if (!shop.IsAd)
        {
            return userShop.BuyItem(shop, true).Then(() => shop.BuyItemCount);
        }

        // A point used or waiting its cooldown shows no advert: the button's clock says when it may again.
        if (Adverts.StateOf((UserAdType)shop.AdvertId) == AdButtonState.Hidden)
        {
            return Promise<ItemCount?>.Rejected();
        }

        var bought = new Promise<ItemCount?>();
        Adverts.Show((UserAdType)shop.AdvertId,
            options => userShop.BuyItem(shop, options).Done(() => bought.Resolve(shop.BuyItemCount), bought.Reject),
            () => bought.Reject());
        return bought;
    }

    // Only a scene with the hospital (not the bank's demo) has a money pack.
    private static bool IsMoneyPack(ShopItem shop) =>
        ItemSystem.Exists && ShopSystem.Exists && shop.ModelId is { Length: > 0 } code && code == ItemSystem.Settings.Coins?.BankID;
}
