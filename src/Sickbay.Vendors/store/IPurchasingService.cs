namespace Sickbay.Vendors.Store;

/// <summary>How a product is sold: used up on purchase, or renewed until cancelled.</summary>
public enum ProductType
{
    Consumable = 0,
    Subscription = 1,
}

/// <summary>A product id and its type, as the game registers it with the store.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);

/// <summary>Why the store could not start.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}

/// <summary>Why a purchase did not complete.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    UserCancelled = 3,
    PaymentDeclined = 4,
    Unknown = 5,
}

/// <summary>The store's callbacks; they arrive on the thread that drives the store (the game's main thread).</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>A completed purchase; the store keeps it pending until <see cref="IStoreController.ConfirmPendingPurchase"/>.</summary>
    void ProcessPurchase(StoreProduct purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

/// <summary>Store-specific extras; the desktop store has none.</summary>
public interface IExtensionProvider
{
}

/// <summary>The product catalogue and the purchase operations of an initialised store.</summary>
public interface IStoreController
{
    /// <summary>Every registered product, in registration order.</summary>
    IReadOnlyList<StoreProduct> All { get; }

    StoreProduct? WithId(string productId);

    void InitiatePurchase(string productId);

    /// <summary>Closes a pending purchase: its receipt is dropped and it is not reported again.</summary>
    void ConfirmPendingPurchase(StoreProduct product);

    void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> definitions, Action onSuccess, Action<InitializationFailureReason> onFail);
}

/// <summary>The platform purchasing service: configured with products, initialised with a listener.</summary>
public interface IPurchasingService
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
