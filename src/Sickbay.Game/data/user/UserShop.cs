using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The player's shop: buys static shop positions through the service provider ("itembuy", answered by the
/// local handler). Client-side refusals (price, running timer) reject without an error object; callers take any
/// rejection as a purchase that did not happen.
/// </summary>
public sealed class UserShop(UserData user)
{
    public const string TAG = "[UserShop] ";

    public UserData User { get; } = user;

    /// <summary>Buys one purchase after checking the price and, for a timed position, that its timer has run out.</summary>
    public Promise BuyItem(ShopItem shopItem, bool checkEnoughPrice = true)
    {
        if (checkEnoughPrice && (!PriceHeld(shopItem) || (shopItem.Time > 0 && User.Bank?.GetTimeLeftForFreeShopItem(shopItem) > 0)))
        {
            return Promise.Rejected();
        }

        return Send(new ItemBuyOperation(shopItem.Id, null), needSound: true).Then(_ => { });
    }

    /// <summary>Buys <paramref name="count"/> purchases, optionally as a drop; only the price of one purchase is checked.</summary>
    public Promise<ItemBuyOperation.Response> BuyItemWithParams(ShopItem shopItem, int count = 1, bool checkEnoughPrice = true,
        bool drop = false, bool needSound = true)
    {
        if (checkEnoughPrice && !PriceHeld(shopItem))
        {
            return Promise<ItemBuyOperation.Response>.Rejected();
        }

        return Send(new ItemBuyOperation(shopItem.Id, null, count, drop), needSound);
    }

    /// <summary>Buys an advert position after its advert was watched; nothing is checked here.</summary>
    public Promise BuyItem(ShopItem shopItem, IAdOptions adOptions) =>
        Send(new ItemBuyOperation(shopItem.Id, adOptions), needSound: true).Then(_ => { });

    // A position without a price passes; a short price opens the bank at the missing item.
    private static bool PriceHeld(ShopItem shopItem) =>
        shopItem.Price is not { } price || Game.Checks.EnoughItems(price, true, false);

    private static Promise<ItemBuyOperation.Response> Send(ItemBuyOperation operation, bool needSound)
    {
        var done = new Promise<ItemBuyOperation.Response>();
        if (Game.ServiceProvider is not { } provider)
        {
            done.Reject(new InvalidOperationException(TAG + "no service provider"));
            return done;
        }

        provider.RequestPromise(operation, true).Done(answer =>
        {
            if (!string.IsNullOrEmpty(answer.Error))
            {
                CoreLog.Warning(TAG + "itembuy refused: " + answer.Error);
                done.Reject(new ServerLogicException(answer.Error));
                return;
            }

            if (needSound)
            {
                Game.Sound?.PlayPurchase();
            }

            Game.ServerDataUpdater.Update(answer);
            done.Resolve(answer);
        }, done.Reject);
        return done;
    }
}
