using System.Globalization;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Vendors.Store;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>
/// The store of the purchase base: registers the bank products with the purchasing service, listens to it,
/// and turns each reported purchase into a server validation, keeping it pending at the store until then.
/// </summary>
public sealed partial class StoreIAP : AbstractStorePurchases, IStoreListener
{
    private readonly IPurchasingService _service;
    private readonly Dictionary<string, MobileProduct> _mobileProductsCache = new();
    private IStoreController? _controller;
    private int _inProcessingCount;

    public StoreIAP(IPurchasingService service) => _service = service;

    /// <summary>The purchasing service this store drives.</summary>
    public IPurchasingService Service => _service;

    public override string TAG => "[StoreIAP]: ";

    /// <summary>
    /// Writes a validated purchase's grant to disk before the store is told to confirm it; false: not written, the
    /// purchase stays pending. The player's ledger unless replaced.
    /// </summary>
    public Func<bool> CommitGrant { get; set; } = static () => Game.User?.Ledger?.CommitNow() ?? false;

    /// <summary>Validations in flight.</summary>
    public int InProcessingCount => _inProcessingCount;

    protected override void Initialise()
    {
        var consumables = StoreIds(subscriptions: false);
        var subscriptions = StoreIds(subscriptions: true);
        CoreLog.Info(TAG + "Added consumables: " + string.Join(", ", consumables));
        CoreLog.Info(TAG + "Added subscriptions: " + string.Join(", ", subscriptions));
        var products = consumables.Select(id => new ProductDefinition(id, ProductType.Consumable))
            .Concat(subscriptions.Select(id => new ProductDefinition(id, ProductType.Subscription)))
            .ToList();
        _service.Initialize(this, products);
    }

    /// <summary>The store's platform extensions, kept as handed over; this game uses none of them.</summary>
    public IExtensionProvider? Extensions { get; private set; }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        CoreLog.Info(TAG + "OnInitialized");
        _controller = controller;
        Extensions = extensions;
        SetInitialized();
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        CoreLog.Info(TAG + "OnInitializeFailed");
        SetInitializeFailed(reason.ToString());
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        CoreLog.Info(TAG + string.Format("IAP initialize failed: {0}, message: {1}", reason, message));
        SetInitializeFailed(string.Format("{0}, message: {1}", reason, message));
    }

    public void ProcessPurchase(StoreProduct purchase)
    {
        var productId = purchase.Definition.Id;
        CoreLog.Info(TAG + "ProcessPurchase " + productId);
        StartInitialize().Done(() =>
        {
            AddNotProcessed(productId);
            Processing();
        });
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        var productId = product.Definition.Id;
        Handler.RemovePayments(productId);
        Sickbay.Game.Server.Logs.ServerLogs.PaymentErrorFromAne(reason + "; last orderId = " + productId);
        CoreLog.Info(TAG + "OnPurchaseFailed " + productId);
        if (product.HasReceipt)
        {
            // An earlier purchase of the product still waits for its check (a second tap on the pack): it is
            // neither confirmed nor cancelled, its check is tried again and the bank stops waiting.
            AddNotProcessed(productId);
            Game.User?.Bank?.EndProccessingProduct(productId);
            Processing();
            return;
        }

        if (!string.IsNullOrEmpty(product.TransactionId))
        {
            _controller?.ConfirmPendingPurchase(product);
        }

        ExecErrorCallback(productId, new Exception(reason.ToString())).Done(() => { }, _ => { });
    }

    public override IStoreProduct? GetProduct(string productId)
    {
        if (_controller != null)
        {
            if (_mobileProductsCache.TryGetValue(productId, out var cached))
            {
                return cached;
            }

            if (_controller.WithId(productId) is not { AvailableToPurchase: true } product)
            {
                return null;
            }

            var wrapped = new MobileProduct(product);
            _mobileProductsCache[productId] = wrapped;
            return wrapped;
        }

        return UserBank.GetBankItemById(productId) is { } bankItem
            ? new StoreFakeProduct(productId, "$" + (bankItem.Tier - 0.01).ToString("F2", CultureInfo.InvariantCulture))
            : null;
    }

    protected override void FetchAdditionalProducts(List<ProductDefinition> definitions, Action onSuccess, Action<string> onFail)
    {
        if (_controller == null)
        {
            onFail(InitializationFailureReason.PurchasingUnavailable.ToString());
            return;
        }

        _controller.FetchAdditionalProducts(definitions, onSuccess, reason => onFail(reason.ToString()));
    }

    protected override void InitiatePurchase(string productId) => _controller?.InitiatePurchase(productId);

    public override List<string> GetRestoredPayments(List<string> productIds) =>
        (_controller?.All ?? []).Where(product => product.HasReceipt && productIds.Contains(product.Definition.Id))
            .Select(product => product.Definition.Id).ToList();

    public override void CheckNotProcessed()
    {
        CoreLog.Info(TAG + "CheckNotProcessed");
        StartInitialize().Done(() =>
        {
            var withReceipt = (_controller?.All ?? []).Where(product => product.HasReceipt).Select(product => product.Definition.Id).ToList();
            if (withReceipt.Count == 0)
            {
                return;
            }

            CoreLog.Info(TAG + "allHasReceipt " + string.Join(", ", withReceipt));
            withReceipt.ForEach(AddNotProcessed);
            Processing();
        });
    }

    public override void Processing()
    {
        if (_inProcessingCount <= 0)
        {
            base.Processing();
        }
    }

    private static List<string> StoreIds(bool subscriptions) =>
        UserBank.BankItems.Where(item => item.IsSubscription == subscriptions).Select(item => item.Id).Distinct().ToList();
}
