using System.Globalization;
using System.Text;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens;
using Sickbay.Vendors.Store;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>
/// The desktop's store: the test store sells every bank product at its tier price, and asks the player to
/// confirm each purchase in a message box.
/// </summary>
public static class DesktopStore
{
    /// <summary>The test store's file of unconfirmed purchases, under the data folder.</summary>
    public static string PendingFile => Path.Combine(DataFolders.PersistentDataPath, "store", "pending_purchases.bin");

    /// <summary>
    /// A store over a new test store whose receipts are signed with the build's test store key and whose
    /// unconfirmed purchases are kept in <see cref="PendingFile"/>.
    /// </summary>
    public static StoreIAP Create(out DesktopTestStore testStore)
    {
        var store = new DesktopTestStore(Catalogue, Encoding.UTF8.GetBytes(GameConsts.TestStoreKey), pendingFile: PendingFile);
        store.PurchaseRequested += request => AskPlayer(store, request);
        testStore = store;
        return new StoreIAP(store);
    }

    private static ProductMetadata? Catalogue(ProductDefinition definition) =>
        UserBank.GetBankItemById(definition.Id) is { Tier: > 0 } bankItem
            ? new ProductMetadata("$" + (bankItem.Tier - 0.01m).ToString("F2", CultureInfo.InvariantCulture),
                Text("bank_", definition.Id), Text("bank_desc_", definition.Id), "USD", bankItem.Tier - 0.01m)
            : null;

    // The bank position's own text (its title or what it holds), keyed by the position's id; none without one.
    private static string Text(string prefix, string productId) =>
        Game.User?.Bank?.GetByProductId(productId) is { } position && Utils.HasLocalize(prefix + position.Id.ToString(CultureInfo.InvariantCulture))
            ? Utils.Localize(prefix + position.Id.ToString(CultureInfo.InvariantCulture))
            : string.Empty;

    // The pack's title and what it holds, as a store names its products; the product id is no text for a player.
    private static string Described(StoreProduct product)
    {
        var metadata = product.Metadata;
        if (string.IsNullOrEmpty(metadata.LocalizedTitle))
        {
            return string.IsNullOrEmpty(metadata.LocalizedDescription) ? product.Definition.Id : metadata.LocalizedDescription;
        }
        return string.IsNullOrEmpty(metadata.LocalizedDescription) || metadata.LocalizedDescription == metadata.LocalizedTitle
            ? metadata.LocalizedTitle
            : metadata.LocalizedTitle + " (" + metadata.LocalizedDescription + ")";
    }

    private static void AskPlayer(DesktopTestStore store, TestPurchaseRequest request)
    {
        var product = request.Product;
        var box = Game.Screens.InfoWindowOf(Utils.Localize("test_store_title"),
            Utils.Localize("test_store_desc", Described(product), product.Metadata.LocalizedPriceString), false, false, false, null, overTheHud: true);
        if (box == null)
        {
            CoreLog.Warning("[DesktopStore] No window to confirm " + product.Definition.Id + ": declined");
            store.Decline(request);
            return;
        }

        box.AddButton(ButtonPrefab.GreenSquareButtonWithText, Utils.Localize("test_store_buy"), null, () => store.Approve(request), true)
            .AddButton(ButtonPrefab.RedSquareButtonWithText, Utils.Localize("test_store_cancel"), null, () => store.Decline(request), true)
            .FinishAddingButtons();
    }
}
