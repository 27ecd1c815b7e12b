using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Shop;

namespace Sickbay.Game.Screens.GameLayer.Shop;

/// <summary>The in-game shop popup; it opens on a shop page.</summary>
public sealed class ShopCanvas : GameCanvas<ShopCanvas, ShopView>
{
    /// <summary>Opens the shop on this page; nothing happens while it has no subscriber.</summary>
    public new Action<ShopPreset>? Show;

    /// <summary>Opens the shop of the scene on <paramref name="preset"/> when it has one with a subscriber.</summary>
    public static void Open(ShopPreset preset) => Instance?.Show?.Invoke(preset);
}

public sealed class ShopView : Component
{
    public Button ButtonCancel = null!;
    public Label Title = null!;

    /// <summary>Holds the groups.</summary>
    public RectTransform Content = null!;

    /// <summary>The group template of groups that bring none of their own.</summary>
    public Template Group = null!;
}

/// <summary>One group of the shop: its header and its rows.</summary>
public sealed class ShopUIGroup : Component
{
    public Label Title = null!;
    public RectTransform Content = null!;
    public Template ItemUI = null!;
}

/// <summary>One row: a bank position (real money) or a shop position (gems).</summary>
public sealed class ShopUIItem : Component
{
    public Image Icon = null!;
    public Image? IconTitle;
    public Label Title = null!;
    public Label? Description;

    /// <summary>The price currency's icon; its parent holds it.</summary>
    public Image IconMoney = null!;

    public Label Money = null!;
    public Button Button = null!;
    public ShopItemData ShopItemData = null!;
    public IShopBankPosition? UserBankItem;
    public ShopItem? ShopItem;
}
