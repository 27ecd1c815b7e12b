namespace Sickbay.Vendors.Store;

/// <summary>How a product of the second phone store's purchasing kit is sold.</summary>
public enum HuaweiPriceType
{
    Consumable,
    NonConsumable,
    Subscription,
}

/// <summary>A product as the second phone store's purchasing kit describes it; the desktop makes none.</summary>
public sealed record HuaweiProductInfo(
    string? Price,
    HuaweiPriceType PriceType,
    string? SubPeriod,
    string? Currency,
    string? ProductDesc,
    string? SubGroupTitle);
