using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Simulation.Features.Player;

namespace Sickbay.Game.Data.User;

// The store purchase of a position, guarded by its pending record in the profile, and the advert purchase of a pack.
public sealed partial class UserBank
{
    // The records stored by "add_pp" in this run: while the profile in memory is the one they went into,
    // "get_pp" hands back these very objects, so a no-ads record keeps its confirm callback.
    private readonly Dictionary<string, MetaPayment> _storedPayments = new();

    /// <summary>Raised with the bought position after a confirmed store purchase.</summary>
    public event Action<UserBankItem>? OnBuySuccess;

    /// <summary>Raised with the product id when the store has finished with a purchase.</summary>
    public event Action<string>? OnEndedProccessingProduct;

    /// <summary>Stores the pending record, then asks the store; a failed store of the record leaves the purchase unstarted.</summary>
    public void Buy(UserBankItem? bankItem, MetaPayment metaPayment)
    {
        if (bankItem == null)
        {
            CoreLog.Warning("BankItem was null");
            metaPayment.OnCancel();
            return;
        }

        CoreLog.Info("Buy BankItem " + bankItem.Id);
        ServerLogs.StartBuy(bankItem.Id);
        AddMetaPayment(metaPayment).Done(() =>
        {
            UserBankItem.Store.MakePurchase(bankItem, curRef, refParams);
            SetRefNull();
        }, error => CoreLog.Warning("[Bank] add_pp failed, the store is not asked: " + error.Message));
    }

    /// <summary>
    /// After a validated store purchase: the pending record confirms it with the drop, then the purchase is
    /// raised and recorded. Every failure is logged; the promise always resolves.
    /// </summary>
    public Promise ExecSuccessCallback(string productId, List<ItemCount>? drop) =>
        GetMetaPayment(productId)
            .Then(metaPayment => ConfirmMetaPayment(productId, metaPayment, drop)
                .Then(() => RemoveMetaPayment())
                .Then(() =>
                {
                    if (metaPayment!.BankItem is { } position)
                    {
                        OnBuySuccess?.Invoke(position);
                        SaveBankItemData(position);
                    }
                }))
            .Catch(error => CoreLog.Error("[Bank] " + error.Message));

    /// <summary>After a failed store purchase: the pending record cancels it. The promise always resolves.</summary>
    public Promise ExecErrorCallback(string productId, Exception? error)
    {
        var noInternet = error is NoInternetException;
        return GetMetaPayment(productId)
            .Then(CancelMetaPayment)
            .Catch(failure => CoreLog.Error("[Bank] " + failure.Message))
            .Then(() => noInternet ? Promise.Resolved() : RemoveMetaPayment());
    }

    public void EndProccessingProduct(string productId) => OnEndedProccessingProduct?.Invoke(productId);

    /// <summary>Records a purchase ("buy_bank_save") and applies the answer's bank record.</summary>
    public void SaveBankItemData(UserBankItem position) =>
        Game.ServiceProvider?.RequestPromise(new BankItemBuyOperation(JObject.FromObject(position)), true)
            .Done(answer => Game.ServerDataUpdater.Update(answer), error => CoreLog.Error("[Bank] buy_bank_save failed: " + error.Message));

    /// <summary>Shows the pack's advert, then claims the pack ("buy_bank_pack_advert") and hands back its drop.</summary>
    public void BuyAd(UserBankPackItem pack, Action<List<ItemCount>, RewardedAdOptions>? onComplete, Action? onError)
    {
        CoreLog.Info("Buy UserBankPackItem with Ad" + pack.Id);
        var point = pack.AdvertId;
        if (point == 0)
        {
            CoreLog.Warning("Buy UserBankPackItem fail, adType: NONE");
            onError?.Invoke();
            return;
        }

        if (Game.AdvertisingController is not IRewardedAds ads || !ads.IsRewardAvailable(point))
        {
            CoreLog.Warning("Buy UserBankPackItem fail, ad unavailable");
            onError?.Invoke();
            return;
        }

        ads.ShowAdPoint(point, options => ClaimAdPack(pack, options, onComplete, onError), () => onError?.Invoke());
    }

    private static void ClaimAdPack(UserBankPackItem pack, RewardedAdOptions options, Action<List<ItemCount>, RewardedAdOptions>? onComplete,
        Action? onError)
    {
        if (Game.ServiceProvider is not { } provider)
        {
            onError?.Invoke();
            return;
        }

        provider.RequestPromise(new BuyBankItemPackWithAdOperation(pack.Id), true).Done(answer =>
        {
            Game.ServerDataUpdater.Update(answer);
            var drop = answer.GetDrop()?.Select(item => item.ToObject<ItemCount>()).OfType<ItemCount>().ToList() ?? [];
            onComplete?.Invoke(drop, options);
        }, _ => onError?.Invoke());
    }

    private Promise AddMetaPayment(MetaPayment metaPayment)
    {
        if (Game.ServiceProvider is not { } provider)
        {
            return Promise.Rejected(new InvalidOperationException("no service provider"));
        }

        return provider.RequestPromise(new AddMetaPaymentOperation(metaPayment.ToJson()), true)
            .Then(_ => { _storedPayments[metaPayment.ProductId ?? ""] = metaPayment; });
    }

    private Promise<MetaPayment?> GetMetaPayment(string productId)
    {
        if (Game.ServiceProvider is not { } provider)
        {
            return Promise<MetaPayment?>.Rejected(new InvalidOperationException("no service provider"));
        }

        return provider.RequestPromise(new GetMetaPaymentOperation(productId), true).Then(answer =>
        {
            if (answer.Data is not JObject stored)
            {
                return null;
            }

            return _storedPayments.TryGetValue(productId, out var kept) ? kept : MetaPayment.FromJson(stored);
        });
    }

    private static Promise ConfirmMetaPayment(string productId, MetaPayment? metaPayment, List<ItemCount>? drop) =>
        metaPayment == null
            ? Promise.Rejected(new PurchaseTransactionException(productId, PurchaseTransactionReason.metaPaymentIsEmpty))
            : metaPayment.OnConfirm(drop);

    private static Promise CancelMetaPayment(MetaPayment? metaPayment) => metaPayment?.OnCancel() ?? Promise.Resolved();

    // The record stays in the profile until a later purchase of the same product replaces it.
    private static Promise RemoveMetaPayment() => Promise.Resolved();
}
