using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.User;
using Sickbay.Game.UI.CountViews;

namespace Sickbay.Game.Screens.Bank;

/// <summary>A real-money pack of several items: its name, the store price and one count view per item.</summary>
public sealed class BankItemSeveralItems : BankItemView
{
    public Label? _title { get; set; }

    public Label? _label { get; set; }

    public Template? _itemCountPrefab { get; set; }

    /// <summary>Where the count views go.</summary>
    public Transform? _itemCountParent { get; set; }

    public List<ItemCountView> CountViews { get; } = [];

    public override void Init(BankWindow bankWindow, UserBankPackItem bankPackItem)
    {
        base.Init(bankWindow, bankPackItem);
        if (_title != null)
        {
            _title.Text = bankPackItem.Name;
        }

        if (_label != null)
        {
            _label.Text = bankPackItem.BankItem?.Label ?? "";
        }

        Button?.SetOnClick(OnBuyClick);
        if (_itemCountPrefab == null || _itemCountParent == null)
        {
            return;
        }

        foreach (var formula in bankPackItem.Items ?? [])
        {
            if (GameObject.Instantiate(_itemCountPrefab, _itemCountParent).GetComponent<ItemCountView>() is { } view)
            {
                view.SetItemCount(formula.GetItemCount());
                CountViews.Add(view);
            }
        }
    }
}

/// <summary>A shop pack: its price, or for a free timed position the time until it can be taken again.</summary>
public sealed class BankItemShopView : BankItemView
{
    public ItemCountView? _price { get; set; }

    public Label? _timer { get; set; }

    public override void Init(BankWindow bankWindow, UserBankPackItem bankPackItem)
    {
        base.Init(bankWindow, bankPackItem);
        if (bankPackItem.ShopItem?.Price is { } price)
        {
            _price?.GameObject.SetActive(true);
            _price?.SetItemCount(price);
            _timer?.GameObject.SetActive(false);
        }
        else
        {
            _price?.GameObject.SetActive(false);
            _timer?.GameObject.SetActive(true);
            GameTime.Subscribe(OnTimer, 1000).AddTo(this);
            // The ticks start a second from now; until then the button would be blank.
            OnTimer();
        }

        if (_count != null)
        {
            _count.Text = TextFormatting.ToKiloFormat(bankPackItem.ShopItem is { } shop ? BankShopPurchase.Gives(shop) : 0);
        }

        Button?.SetOnClick(() =>
        {
            OnBuyClick();
            OnTimer();
        });
    }

    /// <summary>The time left as a clock, or "free" once it has run out.</summary>
    public void OnTimer()
    {
        if (Game.User?.Bank is not { } bank || BankPackItem?.ShopItem is not { } shop || _timer == null)
        {
            return;
        }

        var left = bank.GetTimeLeftForFreeShopItem(shop);
        _timer.Text = left != 0 ? TextFormatting.GetNumericTime(left, true, true) : Utils.Localize("free");
    }
}
