using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.User;

/// <summary>A store product as the bank shows it.</summary>
public interface IStoreProduct
{
    /// <summary>The store's localized price text.</summary>
    string Price { get; }

    /// <summary>A subscription with a free trial.</summary>
    bool HasTrial { get; }

    /// <summary>ISO currency code of the price.</summary>
    string Currency { get; }

    string Description { get; }

    string Title { get; }
}

/// <summary>
/// What the bank calls of the store purchases (<c>Game.Platform.Purchases</c> when it offers this): the product
/// of an id and the start of a purchase. The store answers through <see cref="UserBank.ExecSuccessCallback"/> or
/// <see cref="UserBank.ExecErrorCallback"/>, then <see cref="UserBank.EndProccessingProduct"/>.
/// </summary>
public interface IBankStore
{
    /// <summary>The store's product, or none when the store does not offer it.</summary>
    IStoreProduct? GetProduct(string productId);

    /// <summary>Starts the store purchase of <paramref name="bankItem"/>'s product, keeping the referrer for its validation.</summary>
    void MakePurchase(UserBankItem bankItem, string? referer, Dictionary<string, object?>? parameters);
}

/// <summary>Why a store purchase could not be completed.</summary>
public enum PurchaseTransactionReason
{
    metaPaymentIsEmpty = 0,
    internalError = 1,
}

public sealed class PurchaseTransactionException(string productId, PurchaseTransactionReason reason)
    : Exception(string.Format("Purchase {0} drop with error: {1}", productId, reason))
{
    public string ProductId { get; } = productId;

    public PurchaseTransactionReason Reason { get; } = reason;
}

/// <summary>The store is missing on this build: a purchase fails at once with this.</summary>
public sealed class StoreUnavailableException(string productId) : Exception("Store unavailable for " + productId);

/// <summary>
/// The store where none is installed: no products, and every purchase is refused as "store unavailable",
/// granting nothing; the player is told through the error box.
/// </summary>
public sealed class UnavailableBankStore : IBankStore
{
    public const string TAG = "[Bank]";
    public const string ERROR_KEY = "store_unavailable";

    public static UnavailableBankStore Instance { get; } = new();

    public IStoreProduct? GetProduct(string productId) => null;

    public void MakePurchase(UserBankItem bankItem, string? referer, Dictionary<string, object?>? parameters)
    {
        CoreLog.Warning(TAG + " Store unavailable: " + bankItem.ProductId + " not bought");
        Game.Screens.InfoWindowOf(Utils.Localize(ERROR_KEY + "_title"), Utils.Localize(ERROR_KEY + "_desc"), true, false, true, null)
            ?.AddButton(Screens.ButtonPrefab.GreenSquareButtonWithText, Utils.Localize("ok"), null, null, true)
            .FinishAddingButtons();
        if (Game.User?.Bank is not { } bank)
        {
            return;
        }

        bank.ExecErrorCallback(bankItem.ProductId, new StoreUnavailableException(bankItem.ProductId))
            .Finally(() => bank.EndProccessingProduct(bankItem.ProductId));
    }
}
