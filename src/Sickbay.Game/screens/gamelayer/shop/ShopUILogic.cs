using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Shop;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Screens.GameLayer.Shop;

/// <summary>
/// Lays out a shop page in groups when it opens and raises the purchase of a pressed row. Rows show the moment
/// of opening: prices, affordability and remaining times are not refreshed while the shop stays open.
/// Rows whose bank position or shop item is missing (or has no price) are left out, with one warning per id.
/// </summary>
public sealed partial class ShopUILogic : ScreenLogic<ShopCanvas, ShopView>
{
    public const string ViewName = "ShopView";
    public const string TAG = "[ShopUILogic] ";

    private readonly List<ShopItem> _shopItems = new();
    private readonly HashSet<string> _warned = new();

    protected override bool FollowsCanvas => false;

    protected override void WireButtons()
    {
        Tools.RemoveObjects(_view.Content, immediate: false);
        _view.ButtonCancel.OnClick.AddListener(Hide);
        var canvas = ShopCanvas.Instance!;
        canvas.Show += Show;
        canvas.Hide += Hide;
    }

    protected override void Subscribe() => LevelSystem.Events.LevelLoaded += LevelLoaded;

    public void LevelLoaded()
    {
        _shopItems.Clear();
        _shopItems.AddRange(GameRoot.Static?.Shop.All.Values ?? Enumerable.Empty<ShopItem>());
    }

    /// <summary>Opens the first shop page.</summary>
    public override void Show()
    {
        if (ShopSystem.Settings.Shops.FirstOrDefault() is { } preset)
        {
            Show(preset);
        }
    }

    public void Show(ShopPreset preset)
    {
        if (!BeginShow())
        {
            return;
        }

        _view.Title.Text = Text(preset.Title);
        foreach (var group in preset.Groups)
        {
            var groupUI = ScreenObjects.Clone<ShopUIGroup>(group.GroupUI ?? _view.Group, _view.Content);
            groupUI.Title.Text = Text(group.Title);
            groupUI.Title.Transform.Parent!.GameObject.SetActive(!string.IsNullOrEmpty(group.Title));
            foreach (var data in group.Items)
            {
                AddRow(groupUI, data);
            }
        }

        PopupReports.Opened(ViewName);
    }

    public override void Hide()
    {
        if (!BeginHide())
        {
            return;
        }

        Tools.RemoveObjects(_view.Content, immediate: false);
        PopupReports.Closed(ViewName);
    }

    public void SelectShopItem(ShopUIItem row)
    {
        if (row.UserBankItem is { } position)
        {
            ShopSystem.Events.SelectBankItem?.Invoke(row.ShopItemData, position);
        }
        else if (row.ShopItem is { } item)
        {
            ShopSystem.Events.SelectShopItem?.Invoke(row.ShopItemData, item);
        }

        Hide();
    }

    /// <summary>The rows on show, in order.</summary>
    public IReadOnlyList<ShopUIItem> Rows =>
        _view.Content.GameObject.GetComponentsInChildren<ShopUIItem>().Where(row => row.GameObject.ActiveInHierarchy).ToList();

    private static string Text(string key) => string.IsNullOrEmpty(key) ? string.Empty : Utils.Localize(key);

    private void WarnOnce(string id, string message)
    {
        if (_warned.Add(id))
        {
            CoreLog.Warning(TAG + message);
        }
    }
}
