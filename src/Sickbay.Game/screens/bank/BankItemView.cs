using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Icons;

namespace Sickbay.Game.Screens.Bank;

/// <summary>One pack of the bank: its icon, its amount, and its purchase on a press of the view's own button.</summary>
public abstract class BankItemView : Component
{
    public const string ICON_FOLDER = "img/icons/bank/";
    public const string TAG = "[BankWindow]";

    public Image? _icon { get; set; }

    public Label? _count { get; set; }

    public UserBankPackItem? BankPackItem { get; private set; }

    protected BankWindow? _bankWindow { get; private set; }

    /// <summary>
    /// Buys one purchase of a shop position; the promise resolves, when it was bought, with what flies to the HUD.
    /// The bank installs its purchase here (<see cref="BankShopPurchase"/>).
    /// </summary>
    public static Func<ShopItem, Promise<ItemCount?>> ShopPurchase { get; set; } = shop =>
    {
        CoreLog.Warning(TAG + " no shop purchase installed; shop position " + shop.Id + " not bought");
        return Promise<ItemCount?>.Rejected();
    };

    protected BasicButton? Button => GetComponent<BasicButton>();

    public virtual void Init(BankWindow bankWindow, UserBankPackItem bankPackItem)
    {
        _bankWindow = bankWindow;
        BankPackItem = bankPackItem;
        if (_icon == null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(bankPackItem.Icon))
        {
            IconPlacer.LoadFromAssets(_icon, ICON_FOLDER + bankPackItem.Icon, true, true, false);
        }
        else
        {
            IconPlacer.LoadItemImage(_icon, bankPackItem.MainItemCount()?.Item);
        }
    }

    /// <summary>A real-money pack goes to the store; a shop pack checks its price, buys and flies its amount to the HUD.</summary>
    public virtual void OnBuyClick()
    {
        if (BankPackItem is not { } pack)
        {
            return;
        }

        if (pack.ShopPos <= 0)
        {
            Game.User?.Bank?.Buy(pack.BankItem, new ShopMetaPayment(pack.BankItem, true));
            return;
        }

        if (Game.Static?.Shop.Get(pack.ShopPos, true) is not { } shop)
        {
            return;
        }

        if (shop.Price is { } price && !Game.Checks.EnoughItems(price, true, false))
        {
            return;
        }

        ShopPurchase(shop).Done(flying =>
        {
            if (flying is { } bought)
            {
                var from = (_icon?.Transform ?? Transform).Position;
                Game.HUD?.DropController?.DropItems([bought], from, true, false);
            }
        }, _ => { });
    }
}

/// <summary>
/// A real-money pack of one item: the store price and the amount, and what the row's sales data marks it with: the
/// best offer or a hit, the sale in percent and the amount it used to give.
/// </summary>
public sealed class BankItemForRealView : BankItemView
{
    public const string BEST_KEY = "bank_best";
    public const string HIT_KEY = "bank_hit";
    public const string SALE_KEY = "bank_sale";
    public const string WAS_KEY = "bank_was_count";

    /// <summary>The sales data's "best" value of the best offer; 1 marks a hit.</summary>
    public const int BEST = 2;
    public const int HIT = 1;

    public Label? _label { get; set; }

    public Label? _mark { get; set; }

    public Label? _sale { get; set; }

    public Label? _wasCount { get; set; }

    public override void Init(BankWindow bankWindow, UserBankPackItem bankPackItem)
    {
        base.Init(bankWindow, bankPackItem);
        var position = bankPackItem.BankItem;
        if (_label != null)
        {
            _label.Text = position?.Label ?? "";
        }

        if (_count != null)
        {
            _count.Text = Core.Formatting.TextFormatting.ToKiloFormat(position?.BuyItemCount?.GetCount() ?? 0);
        }

        var best = position?.SnData?.Best ?? 0;
        Show(_mark, best == BEST ? Utils.Localize(BEST_KEY) : best == HIT ? Utils.Localize(HIT_KEY) : null);
        Show(_sale, position is { SalePrc: > 0 } ? Utils.Localize(SALE_KEY, position.SalePrc) : null);
        Show(_wasCount, position is { WasCount: > 0 }
            ? Utils.Localize(WAS_KEY, Core.Formatting.TextFormatting.ToKiloFormat(position.WasCount))
            : null);
        Button?.SetOnClick(OnBuyClick);
    }

    // A mark the row does not carry is hidden with its backing.
    private static void Show(Label? label, string? text)
    {
        if (label == null)
        {
            return;
        }

        var holder = label.Transform.Parent?.GameObject ?? label.GameObject;
        holder.SetActive(text != null);
        label.Text = text ?? "";
    }
}
