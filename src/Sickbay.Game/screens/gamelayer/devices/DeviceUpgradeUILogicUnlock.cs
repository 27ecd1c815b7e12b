/*
 * Shows the unlock cost of the selected device and turns a tap on the button into a DeviceUnlock
 * event. DeviceSelect stores the device and opens or closes the panel, money changes refresh the
 * button and cost while it is open, and a completed device update closes it. The _show flag means
 * a selection is being handled, not that the panel is visible: it is also true for a device above
 * level 0, whose panel stays inactive.
 */
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>The unlock panel of the selected locked device: its cost and the unlock button.</summary>
public sealed class DeviceUpgradeUILogicUnlock : ScreenLogic<DeviceUpgradeCanvas, DeviceUpgradeView>
{
    private PlayerObject? _player;
    private DeviceObject? _device;

    protected override bool HidesView => false;

    protected override void WireButtons() => _view.PanelUnlock.Button.OnClick.AddListener(DeviceUnlock);

    protected override void Subscribe()
    {
        DeviceSystem.Events.DeviceSelect += DeviceSelect;
        DeviceSystem.Events.DeviceUpdateComplete += DeviceUpdateComplete;
        PlayerSystem.Events.MoneyChanged += MoneyUpdate;
        _player = PlayerSystem.Data.CurrentPlayer;
    }

    public void DeviceSelect(DeviceObject? device)
    {
        // Show returns early while _show is set, so without this Hide a direct change from one
        // device to another would keep the first one's cost and position.
        if (device != _device)
        {
            Hide();
        }

        // Must be stored before Show, which reads the field.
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
        var panel = _view.PanelUnlock;
        if (_device.Level > 0)
        {
            panel.GameObject.SetActive(false);
            return;
        }

        panel.GameObject.SetActive(true);
        MoneyUpdate();
        DevicePanelPlacement.Place(panel, _device);
    }

    public override void Hide()
    {
        if (!_show)
        {
            return;
        }

        _show = false;
        _view.PanelUnlock.GameObject.SetActive(false);
    }

    public void MoneyUpdate()
    {
        if (!_show || _device is null)
        {
            return;
        }

        // The player may not have existed at Subscribe, so the lookup repeats until it finds one;
        // until then the button stays disabled.
        _player ??= PlayerSystem.Data.CurrentPlayer;
        var panel = _view.PanelUnlock;
        panel.Button.Interactable = _player is not null && _device.UnlockMoney <= _player.Money1.Amount;
        // The callback reads _device when it is invoked, not when it is set here, and gives null
        // once the device is above level 0.
        ShortOfMoneyTap.On(panel.Button, () => _device is { Level: <= 0 } d ? ShortOfMoneyTap.Coins(d.UnlockMoney) : null);
        panel.TextCost.Text = TextFormatting.ToKiloFormat(_device.UnlockMoney);
    }

    /// <summary>The unlock button; the unlock itself does not check the money, so this does.</summary>
    public void DeviceUnlock()
    {
        if (_device is not null && _device.Level <= 0 && DeviceUpgradeUILogic.CanPay(_device.UnlockMoney))
        {
            DeviceSystem.Events.DeviceUnlock?.Invoke(_device);
        }
    }

    /// <summary>
    /// Closes on an update of any device. _device is kept, so selecting the same one again can
    /// reopen the panel.
    /// </summary>
    private void DeviceUpdateComplete(DeviceObject device) => Hide();
}
