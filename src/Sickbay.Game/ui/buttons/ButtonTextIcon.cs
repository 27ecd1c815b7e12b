using R3;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Buttons;

/// <summary>A button with a caption and an icon; as a price button it follows the player's amounts and greys while unaffordable.</summary>
public class ButtonTextIcon : ButtonText
{
    private readonly List<IDisposable> _sub = new();
    private Item? _item;

    /// <summary>The price caption; the coloured-count format of the core replaces this plain one when it exists.</summary>
    public static Func<ItemCount, string> FormatPrice { get; set; } = price => TextFormatting.ToKiloFormat(price.Count);

    public Image? icon { get; set; }

    public Image? Icon
    {
        get => icon;
        set => icon = value;
    }

    /// <summary>
    /// Shows <paramref name="price"/> and follows the player's amounts of it and of <paramref name="otherItems"/>:
    /// locked (greyed, still touchable) unless the player holds them all.
    /// </summary>
    public void SetItemCount(ItemCount price, IReadOnlyList<ItemCount>? otherItems = null)
    {
        foreach (var s in _sub)
        {
            s.Dispose();
        }

        _sub.Clear();
        _item = price.Item;
        void UpdateLock()
        {
            var enough = Game.Checks.EnoughItems(price, false, false)
                && (otherItems is not { Count: > 0 } || Game.Checks.EnoughItems(otherItems, false, false));
            SetLock(!enough, true);
        }

        if (Game.User?.Items?.GetReactiveProperty(_item) is { } amount)
        {
            _sub.Add(amount.Subscribe(_ =>
            {
                Text = FormatPrice(price);
                UpdateLock();
            }).AddTo(this));
        }
        else
        {
            Text = FormatPrice(price);
            UpdateLock();
        }

        foreach (var other in otherItems ?? [])
        {
            if (Game.User?.Items?.GetReactiveProperty(other.Item) is { } otherAmount)
            {
                _sub.Add(otherAmount.Subscribe(_ => UpdateLock()).AddTo(this));
            }
        }

        if (icon is not null && _item is not null)
        {
            UiIcons.LoadItemImage(icon, _item);
        }
    }
}
