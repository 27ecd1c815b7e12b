using Sickbay.Game.Data.User;
using Sickbay.Vendors.Store;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>A product of the second phone store's purchasing kit as the bank shows it; the desktop has no such store.</summary>
public sealed class HuaweiProduct(HuaweiProductInfo? product) : IStoreProduct
{
    public HuaweiProductInfo? Product { get; } = product;

    public string Price => Product?.Price ?? "";

    public bool HasTrial => Product is { PriceType: HuaweiPriceType.Subscription, SubPeriod: { Length: > 0 } };

    public string Currency => string.IsNullOrEmpty(Product?.Currency) ? "USD" : Product.Currency;

    public string Description => Product?.ProductDesc ?? "";

    public string Title => Product?.SubGroupTitle ?? "";
}
