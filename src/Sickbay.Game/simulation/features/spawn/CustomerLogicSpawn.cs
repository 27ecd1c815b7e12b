using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Spawn;

/// <summary>The timed spawner: a patient at random intervals whenever a chair is free.</summary>
public sealed class CustomerLogicSpawn : Component
{
    /// <summary>The location whose patients come by vehicle only.</summary>
    public const int VehicleOnlyLevel = 6;

    private LevelObject? _level;

    /// <summary>Share of the current interval still to run, 1 down to 0.</summary>
    private float _timer;

    /// <summary>Length of the current interval in seconds.</summary>
    private float _time;

    protected override void Awake()
    {
        LevelSystem.Events.LevelLoaded += LevelLoaded;
        CustomerSystem.Events.CustomerRemove += PatientArrivals.Remove;
    }

    public void LevelLoaded() => _level = LevelSystem.Data.CurrentLevel;

    protected override void Update()
    {
        if (!GameSystem.Data.GamePlaying || LevelSystem.Data.LevelNumber == VehicleOnlyLevel)
        {
            return;
        }
        if (_timer > 0f)
        {
            _timer -= Time.DeltaTime / _time;
            return;
        }
        _timer = 1f;
        float spawn = CustomerSystem.Settings.TimeSpawn;
        _time = RandomSource.Shared.Range(0.5f * spawn, 1.5f * spawn);
        if ((DeviceSystem.Events.GetFreeChairs?.Invoke() ?? 0) >= 1)
        {
            PatientArrivals.Create(_level);
        }
    }
}
