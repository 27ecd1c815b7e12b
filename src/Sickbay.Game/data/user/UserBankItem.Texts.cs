using Newtonsoft.Json;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

public sealed partial class UserBankItem
{
    public const string DEFAULT_CURRENCY = "USD";

    /// <summary>The price is always shown as text, on every network.</summary>
    public static bool CurrencyIsText => true;

    /// <summary>The store behind the positions' products: the platform's purchases when they offer one, else the unavailable store.</summary>
    public static IBankStore Store => Game.Platform.Purchases as IBankStore ?? UnavailableBankStore.Instance;

    /// <summary>The store's product, looked up at every read so the label follows the store's catalogue.</summary>
    [JsonProperty("Product")]
    public IStoreProduct? Product => Store.GetProduct(ProductId);

    [JsonProperty("ProductOld")]
    public IStoreProduct? ProductOld => string.IsNullOrEmpty(OldProductId) ? null : Store.GetProduct(OldProductId);

    /// <summary>The store's price text, or the network money formatted in US dollars.</summary>
    [JsonProperty("Label")]
    public string Label => Product?.Price
        ?? TextFormatting.GetCurrencyText(SnMoney, DEFAULT_CURRENCY, 1, StaticDataBindings.NetworkCode?.Invoke() != "rb", true);

    /// <summary>Loads the current network's bank money icon into <paramref name="image"/>.</summary>
    public static void GetIcon(Sickbay.Engine.UI.Graphics.Image image) =>
        Sickbay.Game.UI.Helpers.UiIcons.LoadFromAssets(image, PATH + "bank_money_" + Game.Social.Network);

    [JsonProperty("OldLabel")]
    public string? OldLabel => ProductOld?.Price;

    [JsonProperty("Name")]
    public string Name => Utils.Localize(TextKey("bank_"));

    [JsonProperty("Description")]
    public string Description => Utils.Localize(TextKey("bank_desc_"));

    /// <summary>The old product's price when it differs from the current one.</summary>
    public bool TryGetOldBankItemPriceString(out string? result)
    {
        result = OldLabel;
        CoreLog.Info($"BankId = {Id}; Label = {Label}; OldLabel = {OldLabel}; Prefix = {Prefix}; OldPrefix = {PrefixOld}");
        return !string.IsNullOrEmpty(result) && OldLabel != Label;
    }

    private string TextKey(string prefixKey) =>
        !string.IsNullOrEmpty(TranslKey) && Utils.HasLocalize(prefixKey + TranslKey) ? prefixKey + TranslKey : prefixKey + Id;
}
