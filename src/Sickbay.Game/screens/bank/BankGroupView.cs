using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.User;

namespace Sickbay.Game.Screens.Bank;

/// <summary>One titled block of packs of a bank tab; each pack gets the view of its kind.</summary>
public sealed class BankGroupView : Component
{
    public Label? _title { get; set; }

    public Template? _itemShopPrefab { get; set; }

    public Template? _itemForRealPrefab { get; set; }

    public Template? _itemSeveralForRealPrefab { get; set; }

    public RectTransform? _itemsContainer { get; set; }

    public List<BankItemView> Items { get; } = [];

    /// <summary>The scroll view the group lies in.</summary>
    public ScrollRect? Scroll { get; private set; }

    public void Init(ScrollRect? scroll, BankWindow bankWindow, IReadOnlyList<UserBankPackItem> packs, string title)
    {
        Scroll = scroll;
        if (_title != null)
        {
            _title.Text = title;
        }

        foreach (var pack in packs)
        {
            if (ViewOf(pack) is not { } template || _itemsContainer == null)
            {
                continue;
            }

            if (GameObject.Instantiate(template, _itemsContainer).GetComponent<BankItemView>() is { } view)
            {
                view.Init(bankWindow, pack);
                Items.Add(view);
            }
        }
    }

    /// <summary>A shop pack, a real-money pack of several items or of one; none for a pack that is neither.</summary>
    private Template? ViewOf(UserBankPackItem pack)
    {
        if (pack.ShopPos > 0)
        {
            return _itemShopPrefab;
        }

        if (pack.BankPos <= 0)
        {
            return null;
        }

        return pack.BankItem?.BuyItems is { Count: > 1 } ? _itemSeveralForRealPrefab : _itemForRealPrefab;
    }
}
