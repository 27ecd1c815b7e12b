/*
 * Checks how HuaweiProduct turns a store record, or none at all, into the price, trial, currency
 * and texts shown to the player.
 */
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Vendors.Store;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Purchases;

public sealed class StoreProductTests
{
    /// <summary>
    /// A trial needs a subscription: the same "P1W" gives false on the consumable and true on the
    /// subscription. A null currency reads as USD, and a null record still gives a usable product
    /// with no price.
    /// </summary>
    public static TheoryData<HuaweiProductInfo?, string, bool, string> HuaweiCases => new()
    {
        // record -> price, trial, currency
        { null, "", false, "USD" },
        { new("$1.99", HuaweiPriceType.Consumable, "P1W", "EUR", "d", "t"), "$1.99", false, "EUR" },
        { new("$4.99", HuaweiPriceType.Subscription, "P1W", null, null, null), "$4.99", true, "USD" },
        { new("$4.99", HuaweiPriceType.Subscription, "", "", null, null), "$4.99", false, "USD" },
    };

    [Theory]
    [MemberData(nameof(HuaweiCases))]
    public void TheSecondPhoneStoresProductShowsPriceTrialAndCurrency(HuaweiProductInfo? record, string price, bool trial, string currency)
    {
        var product = new HuaweiProduct(record);
        Assert.Equal(price, product.Price);
        Assert.Equal(trial, product.HasTrial);
        Assert.Equal(currency, product.Currency);
        Assert.Equal(record?.ProductDesc ?? "", product.Description);
        Assert.Equal(record?.SubGroupTitle ?? "", product.Title);
    }
}
