/*
 * Drives the upgrade panel from device events. DeviceSelect stores the device and calls Show,
 * which fills the panel through SetDeviceUpgradeInfo and places it beside the device; Update then
 * keeps it there. Device and money events refresh an open panel, and clearing the level hides it.
 * The _show flag inherited from the base tells whether the panel is open, while _device stays set
 * after Hide, so code here checks both.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>
/// The upgrade panel of the selected unlocked device: level, income, time, cost, stars and progress. It follows
/// the device on screen while the camera moves.
/// </summary>
public sealed class DeviceUpgradeUILogic : ScreenLogic<DeviceUpgradeCanvas, DeviceUpgradeView>
{
    private DevicePanelUpgrade _panelUpgrade = null!;
    private DeviceObject? _device;
    private LevelObject? _level;
    /// <summary>
    /// The shift that kept the panel on screen when it opened. It is computed in Show only and
    /// reused by Update.
    /// </summary>
    private Vector2 _offset;
    private bool _money2enabled;

    /// <summary>
    /// The view also holds the unlock panel, so this class toggles its own panel and leaves the
    /// view active.
    /// </summary>
    protected override bool HidesView => false;

    public DeviceObject? Device => _device;

    protected override void WireButtons()
    {
        _view.GameObject.SetActive(true);
        _view.PanelUpgrade.GameObject.SetActive(false);
        _view.PanelUnlock.GameObject.SetActive(false);
        _panelUpgrade = _view.PanelUpgrade;
        _panelUpgrade.Button.OnClick.AddListener(DeviceUpgrade);
    }

    protected override void Subscribe()
    {
        var devices = DeviceSystem.Events;
        devices.DeviceSelect += DeviceSelect;
        devices.DeviceUpdateComplete += DeviceUpdateComplete;
        devices.DevicesInfoRedraw += SetDeviceUpgradeInfo;
        LevelSystem.Events.LevelClear += Hide;
        // A purchase elsewhere (a location upgrade) can leave the open panel's button out of date.
        PlayerSystem.Events.MoneyChanged += SetDeviceUpgradeInfo;
    }

    public void DeviceSelect(DeviceObject? device)
    {
        // An open panel must be closed before switching, because Show returns at once while _show
        // is set and would leave the previous device's figures. Selecting the same device again
        // changes nothing.
        if (device != _device)
        {
            Hide();
        }

        _device = device;
        if (device is not null)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    public override void Show()
    {
        if (_show || _device is null)
        {
            return;
        }

        _show = true;
        _level = LevelSystem.Data.CurrentLevel;
        _money2enabled = LevelSystem.Data.LevelNumber > 1;
        // A locked device has no upgrade panel. _show is already true here, so Hide runs in full
        // and resets it.
        if (_device.Level <= 0)
        {
            Hide();
            return;
        }

        _panelUpgrade.GameObject.SetActive(true);
        SetDeviceUpgradeInfo();
        // Placing needs the active panel at its new position, as the shift is worked out from its
        // edge points.
        _offset = DevicePanelPlacement.Place(_panelUpgrade, _device);
    }

    public override void Hide()
    {
        if (!_show)
        {
            return;
        }

        _show = false;
        _panelUpgrade.GameObject.SetActive(false);
    }

    private void DeviceUpdateComplete(DeviceObject device)
    {
        if (_show)
        {
            SetDeviceUpgradeInfo();
        }
    }

    public void SetDeviceUpgradeInfo()
    {
        // Money and redraw events also arrive while the panel is closed, and they end here.
        if (_device is not { } device || !_show)
        {
            return;
        }

        var p = _panelUpgrade;
        p.TextTitle.Text = Utils.Localize("level_number", device.Level);
        p.TextDescription.Text = Utils.Localize(device.Preset.Name);
        var max = _level?.MaxLevelDevices ?? int.MaxValue;
        p.TextIncome.Text = IncomeText(device, max);
        p.TextTime.Text = TextFormatting.GetCharNumericTimeSec((float)device.ProdTime);
        p.TextCostUpgrade.Text = TextFormatting.ToKiloFormat(device.UpgradeMoney);
        p.Button.Interactable = device.IsUpgradeEnabled && CanPay(device.UpgradeMoney);
        // The callback reads _device when the tap happens, not the device of this refresh, and
        // gives null if that one can't be upgraded.
        ShortOfMoneyTap.On(p.Button, () => _device is { IsUpgradeEnabled: true } d ? ShortOfMoneyTap.Coins(d.UpgradeMoney) : null);
        for (var i = 0; i < p.Stars.Count; i++)
        {
            var star = p.Stars[i];
            // With MaxStars 3 and UpgradeStars 1, the first three stars show and only the first is
            // filled.
            star.SetActive(i < device.MaxStars);
            if (star.ActiveSelf && star.Transform.ChildCount > 0)
            {
                star.Transform.GetChild(0).GameObject.SetActive(i < device.UpgradeStars);
            }
        }

        p.Progress.Value = device.UpgradeProgress;
        p.IconMoney2.Enabled = _money2enabled;
        p.Button.GameObject.SetActive(device.Level < max);
        p.Progress.GameObject.SetActive(device.Level < max);
        p.TextMaxLevel.SetActive(device.Level >= max);
    }

    // Below the top level the pay of the next level stands beside today's, so an upgrade shows what it buys.
    private static string IncomeText(DeviceObject device, int max)
    {
        var now = TextFormatting.ToKiloFormat(device.IncomeMoney);
        // At the top level, or when no handler supplies a next income, the present income stands
        // alone.
        if (device.Level >= max || DeviceSystem.Events.GetDeviceIncomeAtLevel?.Invoke(device, device.Level + 1) is not { } next)
        {
            return now;
        }

        return ScreenText.Gain(now, TextFormatting.ToKiloFormat(next));
    }

    /// <summary>The upgrade button: a coin burst at the panel, then the upgrade (only when the money covers it).</summary>
    public void DeviceUpgrade()
    {
        if (_device is null || !CanPay(_device.UpgradeMoney))
        {
            return;
        }

        var burst = Tools.AddObject(_view.FX_Coin, Transform, activate: true);
        burst.Transform.Position = _panelUpgrade.Transform.Position;
        // Two seconds outlast CoinBurst's one-second fade, so the coins are invisible before they
        // are removed.
        burst.AddComponent<DestroyAfter>().Seconds = 2f;
        DeviceSystem.Events.DeviceUpgrade?.Invoke(_device);
    }

    protected override void Update()
    {
        if (_device.IsAlive() && _show)
        {
            // Adding the stored shift without clamping again keeps the arrow on the device, though
            // the panel may leave the screen along with it.
            _panelUpgrade.Rect.AnchoredPosition = DevicePanelPlacement.PanelPoint(_device) + _offset;
        }
    }

    /// <summary>
    /// A cost equal to the balance can be paid; without a current player nothing can.
    /// </summary>
    internal static bool CanPay(double cost) => PlayerSystem.Data.CurrentPlayer is { } player && cost <= player.Money1.Amount;
}
