using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Simulation.Features.Shop;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>
/// The store-independent half of in-app purchases: initialisation with endless retries, the catalogue refresh,
/// the purchase start for a bank position, the purchases waiting for validation, and the hand-over to the bank.
/// </summary>
public abstract partial class AbstractStorePurchases : IStorePurchases, IBankStore
{
    private readonly List<string> _notProcessed = [];
    private readonly Promise _initPromise = new();
    private bool _initializing;

    protected AbstractStorePurchases() => Handler = new PurchaseHandler();

    public PurchaseHandler Handler { get; }

    /// <summary>Product ids the store reported and that are not confirmed yet, each once.</summary>
    public virtual List<string> NotProcessed => _notProcessed;

    public bool IsInited => _initPromise.State == PromiseState.Resolved;

    public abstract string TAG { get; }

    protected abstract void FetchAdditionalProducts(List<Sickbay.Vendors.Store.ProductDefinition> definitions, Action onSuccess, Action<string> onFail);

    protected abstract void InitiatePurchase(string productId);

    protected abstract void Initialise();

    public abstract List<string> GetRestoredPayments(List<string> productIds);

    protected abstract void ProcessingOne(string productId);

    public abstract IStoreProduct? GetProduct(string productId);

    public abstract void CheckNotProcessed();

    void IStorePurchases.StartInitialize() => StartInitialize();

    public Promise StartInitialize()
    {
        if (_initializing || IsInited)
        {
            return _initPromise;
        }

        _initializing = true;
        CoreLog.Info(TAG + "Start initialize");
        Initialise();
        return _initPromise;
    }

    protected void SetInitialized()
    {
        _initializing = false;
        CoreLog.Info(TAG + "IAP Initialized");
        if (_initPromise.IsPending)
        {
            _initPromise.Resolve();
        }
    }

    protected void SetInitializeFailed(string error)
    {
        _initializing = false;
        CoreLog.Warning(TAG + "IAP init Failed: " + error);
        Utils.Wait(1).Done(() => StartInitialize());
    }

    /// <summary>Starts the store purchase of a bank position once the store and its catalogue are ready.</summary>
    public void MakePurchase(UserBankItem bankItem, string? referer, Dictionary<string, object?>? parametres)
    {
        var productId = bankItem.ProductId;
        OnInitedAndRefreshed().Done(() =>
        {
            Handler.referer = referer ?? "";
            Handler.parametres = parametres;
            if (GetProduct(productId) is not null)
            {
                Handler.SaveOriginalBankId(productId, bankItem.Id);
                Handler.lastGAPosition = productId;
            }

            CoreLog.Info(TAG + "MakePurchase " + productId);
            InitiatePurchase(productId);
        }, _ => { });
    }

    /// <summary>A validated purchase: the hospital's shop takes the drop, then the bank confirms its pending record with it.</summary>
    public Promise ExecSuccessCallback(string productId, List<ItemCount>? drop)
    {
        // The granted items are written to disk before anything below can lead to the store's confirm.
        Game.User?.Ledger?.CommitNow();
        // The hospital takes the bought gems and items first (only while a hospital scene runs).
        if (ShopSystem.Exists && ShopSystem.Events.ShopItemPurchaseComplete is { } purchaseComplete)
        {
            purchaseComplete(drop ?? []);
        }

        if (Game.User?.Bank is not { } bank)
        {
            return Promise.Rejected();
        }

        return bank.ExecSuccessCallback(productId, drop).Then(() => bank.EndProccessingProduct(productId));
    }

    /// <summary>A failed or already granted purchase: the bank cancels its pending record.</summary>
    public Promise ExecErrorCallback(string productId, Exception? e)
    {
        if (Game.User?.Bank is not { } bank)
        {
            return Promise.Rejected();
        }

        return bank.ExecErrorCallback(productId, e).Then(() => bank.EndProccessingProduct(productId));
    }

    public virtual void Processing()
    {
        if (NotProcessed.Count > 0)
        {
            CoreLog.Info(TAG + "Processing: " + string.Join(", ", NotProcessed));
        }

        foreach (var productId in NotProcessed.ToList())
        {
            ProcessingOne(productId);
        }
    }

    public void OnGameLoad() => RefreshProducts().Done(() =>
    {
        Processing();
        CheckNotProcessed();
    }, _ => { });

    public Promise<List<string>> RestorePayments(List<string> productIds)
    {
        CoreLog.Info(TAG + "RestorePayments : Start");
        return RefreshProducts().Then(() =>
        {
            CheckNotProcessed();
            var paid = GetRestoredPayments(productIds);
            CoreLog.Info(TAG + "RestorePayments : PaidProducts " + string.Join(", ", paid));
            return paid;
        });
    }

    protected void AddNotProcessed(string productId)
    {
        if (!_notProcessed.Contains(productId))
        {
            _notProcessed.Add(productId);
        }
    }
}
