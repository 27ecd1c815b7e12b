using R3;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.Screens.Hud;

/// <summary>One item amount of the bank window's row, with a "+" that opens the bank.</summary>
public sealed class SomeResourcePanel : Component
{
    public Label? amount { get; set; }

    public BasicButton? btnAdd { get; set; }

    public Image? icon { get; set; }

    public void Init(Item item)
    {
        // The window hides the HUD: what the player gets lands on this counter.
        var modelId = item.ModelId ?? string.Empty;
        (GetComponent<DropLanding>() ?? DropLanding.On(GameObject, modelId, DropLanding.CounterRank + 1)).ModelId = modelId;
        if (icon is not null)
        {
            UiIcons.LoadItemImage(icon, item);
        }

        Game.User?.Items?.GetReactiveProperty(item)?.Subscribe(v =>
        {
            if (amount is not null)
            {
                amount.Text = TextFormatting.ToKiloFormat(v);
            }
        }).AddTo(this);
        btnAdd?.SetOnClick(() => Game.Screens.BankWindowOf(item));
    }
}

/// <summary>The row of item amounts the bank window shows.</summary>
public sealed class SomeResourcesPanel : Component
{
    private readonly List<SomeResourcePanel> _items = new();

    /// <summary>The builder of one panel of the row.</summary>
    public Template? _itemPrefab { get; set; }

    public IReadOnlyList<SomeResourcePanel> Items => _items;

    /// <summary>Replaces the panels by one per item, in order.</summary>
    public void Init(IEnumerable<Item> items)
    {
        foreach (var panel in _items)
        {
            GameObject.Destroy(panel.GameObject);
        }

        _items.Clear();
        if (_itemPrefab is null)
        {
            return;
        }

        foreach (var item in items)
        {
            if (GameObject.Instantiate(_itemPrefab, Transform).GetComponent<SomeResourcePanel>() is { } panel)
            {
                panel.Init(item);
                _items.Add(panel);
            }
        }
    }
}

/// <summary>The "no connection" label.</summary>
public sealed class NoConnectionPanel : Component
{
    public Label? _text { get; set; }

    protected override void Start()
    {
        if (_text is not null)
        {
            _text.Text = Utils.Localize("no_connection");
        }
    }
}
