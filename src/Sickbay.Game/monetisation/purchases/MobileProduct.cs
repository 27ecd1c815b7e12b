using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Data.User;
using Sickbay.Vendors.Store;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>
/// A product of the purchasing service as the bank shows it. Written to JSON (inside a bank position) with its
/// shown members only: the wrapped product carries the pending purchase's receipt.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MobileProduct(StoreProduct? product) : IStoreProduct
{
    public StoreProduct? Product { get; } = product;

    [JsonProperty]
    public string Price => CurrencyCodeMapper.CheckCurrencies(Product?.Metadata.LocalizedPriceString) ?? "";

    // The desktop store carries no trial metadata, so only a phone store's subscription can have one.
    [JsonProperty]
    public bool HasTrial => Product?.Definition.Type == ProductType.Subscription && Application.Platform == RuntimePlatform.IPhonePlayer;

    [JsonProperty]
    public string Currency => Product?.Metadata.IsoCurrencyCode ?? "USD";

    [JsonProperty]
    public string Description => Product?.Metadata.LocalizedDescription ?? "";

    [JsonProperty]
    public string Title => Product?.Metadata.LocalizedTitle ?? "";
}

/// <summary>A product before the store is ready: the bank item's tier price.</summary>
public sealed class StoreFakeProduct(string productId, string price) : IStoreProduct
{
    public string ProductId { get; } = productId;

    public string Price { get; } = price;

    public bool HasTrial => false;

    public string Currency => "USD";

    public string Description => "";

    public string Title => "";
}
