using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Simulation.Features.Spawn;

/// <summary>
/// The vehicle spawner: starts the location's arrival vehicle while fewer patients are in treatment than its cap.
/// Must be created before the location loader, so its cap is reset before the loader reports the bought upgrades.
/// </summary>
public sealed class CustomerLogicSpawnAuto : Component
{
    /// <summary>The animator trigger that sends the vehicle on a run.</summary>
    public const string StartTrigger = "Start";

    private LevelObject? _level;
    private int _maxCustomers;
    private Animator? _animatorAuto;
    private bool _autoBusy;

    protected override void Awake()
    {
        var levels = LevelSystem.Events;
        levels.LevelLoad += LevelLoad;
        levels.LevelLoaded += LevelLoaded;
        levels.LevelUpgradeComplete += LevelUpgradeComplete;
        var events = CustomerSystem.Events;
        events.CustomerStateChanged += CustomerStateChanged;
        events.CustomerAutoStop += CustomerAutoStop;
        events.CustomerAutoEnd += CheckPlace;
        events.CustomerRemove += PatientArrivals.Remove;
    }

    public int MaxCustomers => _maxCustomers;

    public void LevelLoad() => _maxCustomers = 1;

    public void LevelLoaded()
    {
        _level = LevelSystem.Data.CurrentLevel;
        if (_level.IsAlive() && _level.Ref.Automobile is { } vehicle)
        {
            _animatorAuto = vehicle.GetComponentInChildren<Animator>(true);
        }
    }

    public void LevelUpgradeComplete(LevelUpgradeData upgrade)
    {
        if (upgrade.Type == UpgradeType.PATIENTS_COUNT)
        {
            _maxCustomers += (int)upgrade.Value;
        }
        var game = GameSystem.Data;
        if (!game.GamePause && game.GamePlaying && !_autoBusy)
        {
            CheckPlace();
        }
    }

    public void CustomerStateChanged(CustomerObject patient)
    {
        if (patient.State == CustomerState.Healthy && !_autoBusy)
        {
            CheckPlace();
        }
    }

    public void CustomerAutoStop() => PatientArrivals.Create(_level);

    /// <summary>Sends the vehicle again while fewer patients than the cap are in treatment.</summary>
    public void CheckPlace()
    {
        if (!_animatorAuto.IsAlive())
        {
            return;
        }
        _autoBusy = false;
        int inTreatment = CustomerSystem.Data.Customers.Count(c => c.IsAlive() && c.State is not (CustomerState.None or CustomerState.Healthy));
        if (inTreatment < _maxCustomers)
        {
            _autoBusy = true;
            _animatorAuto.SetTrigger(StartTrigger);
        }
    }
}
