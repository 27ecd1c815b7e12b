using Newtonsoft.Json;

namespace Sickbay.Vendors.Store;

/// <summary>What the store says of a product in the player's currency.</summary>
public sealed record ProductMetadata(string LocalizedPriceString, string LocalizedTitle, string LocalizedDescription, string IsoCurrencyCode,
    decimal LocalizedPrice);

/// <summary>A product of the store's catalogue, with the receipt of its pending purchase when there is one.</summary>
public sealed class StoreProduct(ProductDefinition definition, ProductMetadata metadata)
{
    public ProductDefinition Definition { get; } = definition;

    public ProductMetadata Metadata { get; } = metadata;

    /// <summary>The receipt JSON of the pending purchase ("Store", "TransactionID", "Payload"); never log it.</summary>
    [JsonIgnore]
    public string? Receipt { get; internal set; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    public string? TransactionId { get; internal set; }

    public bool AvailableToPurchase { get; internal set; } = true;
}
