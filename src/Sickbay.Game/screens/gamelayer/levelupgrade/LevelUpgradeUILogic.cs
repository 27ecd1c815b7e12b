/*
 * Fills the upgrade popup with one row per unbought upgrade and turns a tap on a row's button into
 * a purchase. Show clones the rows, and MoneyChanged then sets which buttons can be pressed; it
 * does so again at each money change while the popup is open. SelectUpgrade hides the row and
 * raises the level events for the purchase, so no money is deducted here. Hide empties the row
 * list, so the next Show starts from nothing.
 */
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.LevelUpgrade;

/// <summary>Lists the current location's upgrades not bought yet and buys one on a tap; rebuilt at every show.</summary>
public sealed class LevelUpgradeUILogic : ScreenLogic<LevelUpgradeCanvas, LevelUpgradeView>
{
    public const string ViewName = "LevelUpgradeView";

    private PlayerObject? _player;
    private LevelObject? _level;
    private List<LevelUpgradeUIItem> _listItems = new();

    public IReadOnlyList<LevelUpgradeUIItem> Items => _listItems;

    protected override void WireButtons()
    {
        _listItems = new List<LevelUpgradeUIItem>();
        // The canvas holds this same list, so it must be filled and cleared in place; assigning a
        // new list later would leave the canvas with the old one.
        LevelUpgradeCanvas.Instance!.ListItems = _listItems;
        Tools.RemoveObjects(_view.Content, immediate: false);
        _view.ButtonCancel.OnClick.AddListener(Hide);
        _view.ButtonBG.OnClick.AddListener(Hide);
    }

    protected override void Subscribe() => PlayerSystem.Events.MoneyChanged += MoneyChanged;

    public override void Show()
    {
        if (!BeginShow())
        {
            return;
        }

        _player = PlayerSystem.Data.CurrentPlayer;
        _level = LevelSystem.Data.CurrentLevel;
        if (_level is not null)
        {
            foreach (var data in _level.ListUpgrades.Where(u => !_level.CompletedUpgrades.Contains(u.Index)))
            {
                var row = ScreenObjects.Clone<LevelUpgradeUIItem>(_view.UpgradeItem, _view.Content);
                ItemInit(row, data);
                // Location 2 and upgrade index 5 give the keys upd_2_5_title and upd_2_5_desc.
                var key = "upd_" + _level.LevelNumber + "_" + data.Index;
                row.Title.Text = Utils.Localize(key + "_title");
                row.Description.Text = Utils.Localize(key + "_desc", ScreenText.Number(data.Value));
                row.Button.OnClick.AddListener(() => SelectUpgrade(row));
                _listItems.Add(row);
            }
        }

        MoneyChanged();
        LevelUpgradeCanvas.Instance?.ShowComplete?.Invoke();
        PopupReports.Opened(ViewName);
    }

    public override void Hide()
    {
        if (!BeginHide())
        {
            return;
        }

        _listItems.Clear();
        Tools.RemoveObjects(_view.Content, immediate: false);
        PopupReports.Closed(ViewName);
    }

    public void MoneyChanged()
    {
        if (!_show || _player is null)
        {
            return;
        }

        var money = _player.Money1.Amount;
        foreach (var row in _listItems)
        {
            row.Button.Interactable = LevelUpgradeRules.CanBuy(row.UpgradeData, money);
            var cost = row.UpgradeData.Money;
            // The income device is looked up when the callback runs, not now; without one it
            // returns null instead of a price.
            ShortOfMoneyTap.On(row.Button, () => LevelUpgradeRules.HasIncomeDevice() ? ShortOfMoneyTap.Coins(cost) : null);
        }

        // Bought rows stay in the list but inactive, so the test looks for an active row and not
        // at the count; an empty list also shows the text.
        _view.TextFinish.SetActive(!_listItems.Exists(row => row.GameObject.ActiveSelf));
    }

    public void SelectUpgrade(LevelUpgradeUIItem row)
    {
        // Hidden before the events, because a money change they raise runs MoneyChanged, which
        // must no longer count this row as left to buy.
        row.GameObject.SetActive(false);
        LevelSystem.Events.LevelUpgrade?.Invoke(row.UpgradeData);
        LevelSystem.Events.LevelUpgradeComplete?.Invoke(row.UpgradeData);
        // The purchase raises a money change, which refreshes the rest; this covers a free upgrade too.
        MoneyChanged();
    }

    private void ItemInit(LevelUpgradeUIItem row, LevelUpgradeData data)
    {
        row.UpgradeData = data;
        row.Money.Text = TextFormatting.ToKiloFormat(data.Money);
        var devices = _level!.Preset.IncomeDevices;
        // An index outside the list, such as -1 or 3 with three devices, gives null, and the row
        // then keeps the upgrade preset's own icon.
        var device = data.DeviceIndex >= 0 && data.DeviceIndex < devices.Count ? devices[data.DeviceIndex] : null;
        row.Icon.Sprite = data.Preset?.Icon;
        row.IconType.Enabled = false;
        var type = data.Preset?.Type ?? data.Type;
        // The "or" belongs to the pattern, so the device check applies to both production types.
        if (type is UpgradeType.PRODUCTION_INCOME or UpgradeType.PRODUCTION_SPEED && device is not null)
        {
            row.Icon.Sprite = device.Icon;
            row.IconType.Enabled = true;
            row.IconType.Sprite = data.Preset?.IconSmall;
        }
        else if (type == UpgradeType.PATIENTS_COUNT && _level.Preset.IconPatientsCount is { } patients)
        {
            row.Icon.Sprite = patients;
        }

        ScreenLook.SetPicture(row.Icon, row.Icon.Sprite);
        if (row.IconType.Enabled)
        {
            ScreenLook.SetPicture(row.IconType, row.IconType.Sprite);
        }
    }
}
