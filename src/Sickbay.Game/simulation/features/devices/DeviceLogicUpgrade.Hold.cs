using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Devices;

public sealed partial class DeviceLogicUpgrade
{
    private const float FirstStepDelay = 1f;
    private const float StepDelay = 0.1f;

    private bool _autoUpgrade;
    private float _autoUpgradeTimer;
    private DeviceObject? _autoUpgradeDevice;

    public void AutoUpgradeStart()
    {
        _autoUpgradeDevice = DeviceSystem.Data.SelectedDevice;
        if (_autoUpgradeDevice is null)
        {
            return;
        }
        _autoUpgrade = true;
        _autoUpgradeTimer = FirstStepDelay;
    }

    /// <summary>A hold is saved once, when it ends.</summary>
    public void AutoUpgradeStop()
    {
        if (_autoUpgrade)
        {
            StoreGameSystem.Events.StoreDataSave?.Invoke();
        }
        _autoUpgrade = false;
    }

    protected override void Update()
    {
        if (!_autoUpgrade || _autoUpgradeDevice is not { } device)
        {
            return;
        }
        _autoUpgradeTimer -= Time.DeltaTime;
        if (_autoUpgradeTimer > 0f)
        {
            return;
        }
        // Restart rather than accumulate: at most one level per frame.
        _autoUpgradeTimer = StepDelay;
        var money = PlayerSystem.Data.CurrentPlayer?.Money1.Amount ?? 0d;
        if (device.UpgradeMoney > money || device.IsMaxLevel)
        {
            DeviceSystem.Events.AutoUpgradeStop?.Invoke();
            return;
        }
        DeviceUpgrade(device);
    }
}
