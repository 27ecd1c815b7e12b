using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Devices;

public sealed partial class DeviceLogicUpgrade
{
    private const float FirstStepDelay = 1f;
    private const float StepDelay = 0.1f;

    /// <summary>Float sums of frame times fall short of a step by a rounding error; that must not cost a frame.</summary>
    private const float StepSlack = 1e-4f;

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
        if (_autoUpgradeTimer > StepSlack)
        {
            return;
        }
        // The overshoot counts towards the next step, so steps keep to 1.0, 1.1, 1.2 s; still at most one a frame.
        _autoUpgradeTimer = Math.Max(0f, _autoUpgradeTimer + StepDelay);
        var money = PlayerSystem.Data.CurrentPlayer?.Money1.Amount ?? 0d;
        if (device.UpgradeMoney > money || device.IsMaxLevel)
        {
            DeviceSystem.Events.AutoUpgradeStop?.Invoke();
            return;
        }
        DeviceUpgrade(device);
    }
}
