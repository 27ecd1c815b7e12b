namespace Sickbay.Vendors.Store;

/// <summary>A purchase the test store waits for the player to approve or decline.</summary>
public sealed record TestPurchaseRequest(StoreProduct Product);

/// <summary>
/// The desktop stand-in of a phone store: products come from a catalogue the game gives, a started purchase
/// waits for the player's answer (<see cref="PurchaseRequested"/>, then <see cref="Approve"/> or
/// <see cref="Decline"/>), and an approved one stays pending with a signed receipt until confirmed. With a
/// pending-purchases file the pending ones outlive a restart and are reported again at the next start.
/// </summary>
public sealed class DesktopTestStore : IPurchasingService, IStoreController, IExtensionProvider
{
    private readonly Func<ProductDefinition, ProductMetadata?> _catalogue;
    private readonly byte[] _receiptKey;
    private readonly TimeProvider _clock;
    private readonly PendingPurchasesFile? _pendingFile;
    private readonly List<StoreProduct> _products = [];
    // Kept purchases of products not registered in this run: written back, never dropped.
    private readonly List<PendingPurchase> _unmatched = [];
    private IStoreListener? _listener;
    private bool _pendingRestored;

    /// <param name="catalogue">Price and texts of a product id; none: the store does not sell it.</param>
    /// <param name="receiptKey">The key receipts are signed with; never logged.</param>
    /// <param name="pendingFile">Where unconfirmed purchases are kept between runs; none: in memory only.</param>
    public DesktopTestStore(Func<ProductDefinition, ProductMetadata?> catalogue, byte[] receiptKey, TimeProvider? clock = null,
        string? pendingFile = null)
    {
        if (receiptKey.Length == 0)
        {
            throw new ArgumentException("The receipt key is empty.", nameof(receiptKey));
        }

        _catalogue = catalogue;
        _receiptKey = receiptKey;
        _clock = clock ?? TimeProvider.System;
        _pendingFile = pendingFile is null ? null : new PendingPurchasesFile(pendingFile, receiptKey);
    }

    /// <summary>Raised when a purchase starts; the player's answer comes through <see cref="Approve"/> or <see cref="Decline"/>.</summary>
    public event Action<TestPurchaseRequest>? PurchaseRequested;

    /// <summary>The purchase waiting for the player's answer, if any.</summary>
    public TestPurchaseRequest? OpenRequest { get; private set; }

    /// <summary>How many of the next initialisations fail (to try the game's retries).</summary>
    public int FailNextInitializations { get; set; }

    /// <summary>Rewrites each new receipt (to try the game with damaged ones); none: receipts as signed.</summary>
    public Func<string, string>? ReceiptFilter { get; set; }

    /// <summary>Whether the next catalogue fetch fails.</summary>
    public bool FailNextFetch { get; set; }

    public IReadOnlyList<StoreProduct> All => _products;

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        _listener = listener;
        if (FailNextInitializations > 0)
        {
            FailNextInitializations--;
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "test store asked to fail");
            return;
        }

        AddProducts(products);
        RestorePending();
        listener.OnInitialized(this, this);
        // Purchases left pending by an earlier start are reported again, as a phone store does.
        foreach (var pending in _products.Where(product => product.HasReceipt).ToList())
        {
            listener.ProcessPurchase(pending);
        }
    }

    public StoreProduct? WithId(string productId) => _products.FirstOrDefault(product => product.Definition.Id == productId);

    public void InitiatePurchase(string productId)
    {
        var product = WithId(productId) ?? new StoreProduct(new ProductDefinition(productId, ProductType.Consumable), NoMetadata);
        if (!product.AvailableToPurchase || WithId(productId) is null)
        {
            _listener?.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }

        if (product.HasReceipt || OpenRequest is not null)
        {
            _listener?.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }

        OpenRequest = new TestPurchaseRequest(product);
        PurchaseRequested?.Invoke(OpenRequest);
    }

    /// <summary>The player pays: the product gets a signed receipt and the purchase is reported, still pending.</summary>
    public void Approve(TestPurchaseRequest request)
    {
        if (!ReferenceEquals(request, OpenRequest))
        {
            return;
        }

        OpenRequest = null;
        var product = request.Product;
        var transactionId = "TEST." + Guid.NewGuid().ToString("N");
        product.TransactionId = transactionId;
        var receipt = TestStoreReceipts.Make(product.Definition.Id, transactionId, _clock.GetUtcNow().ToUnixTimeMilliseconds(), _receiptKey);
        product.Receipt = ReceiptFilter?.Invoke(receipt) ?? receipt;
        SavePending();
        _listener?.ProcessPurchase(product);
    }

    /// <summary>The player cancels the purchase.</summary>
    public void Decline(TestPurchaseRequest request)
    {
        if (!ReferenceEquals(request, OpenRequest))
        {
            return;
        }

        OpenRequest = null;
        _listener?.OnPurchaseFailed(request.Product, PurchaseFailureReason.UserCancelled);
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        product.Receipt = null;
        product.TransactionId = null;
        SavePending();
    }

    public void FetchAdditionalProducts(IReadOnlyList<ProductDefinition> definitions, Action onSuccess, Action<InitializationFailureReason> onFail)
    {
        if (FailNextFetch)
        {
            FailNextFetch = false;
            onFail(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        AddProducts(definitions);
        AttachKept();
        onSuccess();
    }

    // Once per store: later initialisations keep what this run has confirmed.
    private void RestorePending()
    {
        if (_pendingFile is null || _pendingRestored)
        {
            return;
        }

        _pendingRestored = true;
        _unmatched.AddRange(_pendingFile.Load());
        AttachKept();
    }

    // A kept purchase goes back on its product as soon as the product is registered.
    private void AttachKept()
    {
        foreach (var kept in _unmatched.ToList())
        {
            if (WithId(kept.ProductId) is { HasReceipt: false } product)
            {
                product.Receipt = kept.Receipt;
                product.TransactionId = kept.TransactionId;
                _unmatched.Remove(kept);
            }
        }
    }

    private void SavePending() =>
        _pendingFile?.Save(_products.Where(product => product.HasReceipt)
            .Select(product => new PendingPurchase(product.Definition.Id, product.TransactionId ?? "", product.Receipt!))
            .Concat(_unmatched));

    private static ProductMetadata NoMetadata => new("", "", "", "USD", 0m);

    private void AddProducts(IEnumerable<ProductDefinition> definitions)
    {
        foreach (var definition in definitions)
        {
            if (WithId(definition.Id) is { } known)
            {
                known.AvailableToPurchase = _catalogue(definition) is not null;
                continue;
            }

            var metadata = _catalogue(definition);
            _products.Add(new StoreProduct(definition, metadata ?? NoMetadata) { AvailableToPurchase = metadata is not null });
        }
    }
}
