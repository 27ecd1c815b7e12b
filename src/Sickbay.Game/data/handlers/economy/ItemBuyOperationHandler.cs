/*
 * Sells a shop position against the local profile. Answer runs its checks first, and each failed
 * one returns an error before anything is granted or paid. Grant then adds the goods and Pay
 * starts the timer and takes the price, both writing into the same answer, which is committed
 * last. Advert positions need an advert id in the request and skip Pay as a whole.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.Handlers.Economy;

/// <summary>A shop purchase ("itembuy"): checks the position, the count, the advert and the price, grants, then pays (and starts a timed position's timer).</summary>
public sealed class ItemBuyOperationHandler(LocalServiceProvider provider)
    : OperationHandler<ItemBuyOperation, ItemBuyOperation.Request, ItemBuyOperation.Response>(provider)
{
    public const string TAG = "[ItemBuyOperationHandler]";

    protected override Promise<ItemBuyOperation.Response> Answer(ItemBuyOperation operation, ItemBuyOperation.Request request)
    {
        var answer = new ItemBuyOperation.Response();
        if (Game.Static?.Shop.Get(request.Id, true) is not { } shop)
        {
            return Error(answer, ErrorCodes.NO_SHOP_ITEM(request.Id));
        }
        if (shop.IsAd && request.adp_id == 0)
        {
            return Error(answer, ErrorCodes.NO_ADV);
        }
        // An omitted count buys one. Counts below 1 must be refused before the price check, which
        // they would pass: -2 at a price of 5 asks for a balance of only -10.
        var count = request.Count ?? 1;
        if (count < 1)
        {
            return Error(answer, ErrorCodes.BAD_COUNT);
        }
        var price = shop.Price;
        // A timed position costs its price too: the timer is what it sells.
        var isFree = shop.IsAd;
        if (!isFree && price == null)
        {
            GameLogger.warning(TAG + " Shop position " + shop.Id + " has no price: nothing to check or pay");
        }
        // The balance must cover the whole order: 3 at a price of 5 needs 15, and holding exactly
        // 15 is enough.
        if (!isFree && price != null && LocalData.GetItems().GetCount(price.ItemId) < count * price.Count)
        {
            return Error(answer, ErrorCodes.NO_ITEM(price.ItemId));
        }
        Grant(shop, count, request, answer);
        if (!shop.IsAd)
        {
            Pay(shop, price, count, answer);
        }
        return CommitAndAnswer(answer);
    }

    private void Grant(ShopItem shop, int count, ItemBuyOperation.Request request, ItemBuyOperation.Response answer)
    {
        // Both the bought entry and its item must be present; otherwise there is nothing to add.
        if (shop.BuyItemCount is not { Item: { } item } bought)
        {
            return;
        }
        // The position's own amount is multiplied by the count: 10 per position bought 3 times
        // grants 30.
        var amount = count * bought.Count;
        if (request.Drop)
        {
            LocalData.DropItems([new ItemCount(item, amount)], request.Action, answer, false);
        }
        else
        {
            LocalData.AddItem(item, amount, answer, true);
        }
    }

    private void Pay(ShopItem shop, ItemCount? price, int count, ItemBuyOperation.Response answer)
    {
        // The timer comes before the price test, so a timed position without a price still starts
        // it. The new end time replaces an earlier one and does not extend it.
        if (shop.Time > 0)
        {
            var timers = LocalData.GetUserBank().ShopTimers ??= [];
            timers[shop.Id] = GameTime.Now + shop.Time;
            answer.GetUserBank().ShopTimers = timers;
        }
        if (price == null)
        {
            return;
        }
        // Relies on the balance check in Answer; the amount is not tested again here.
        LocalData.GetItems().RemoveItem(price.ItemId, count * price.Count);
        answer.GetItems().InfoItem(price.ItemId);
    }
}
