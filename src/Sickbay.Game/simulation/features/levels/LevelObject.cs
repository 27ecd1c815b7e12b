using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.Tips;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>A live location, on the root of its template.</summary>
public sealed class LevelObject : Component
{
    public LevelPreset Preset = null!;
    public LevelRef Ref = null!;

    /// <summary>The number it was loaded as.</summary>
    public int LevelNumber;

    /// <summary>The devices' maximum level, set when the location loads.</summary>
    public int MaxLevelDevices;

    /// <summary>Money 1 needed to move on, set when the location loads.</summary>
    public double NextLocationCost;

    /// <summary>Factor on treatment time; location upgrades divide it.</summary>
    public float ProdSpeed = 1f;

    /// <summary>Factor on staff walking speed.</summary>
    public float StaffSpeed = 1f;

    /// <summary>Factor on income.</summary>
    public float ProdIncome = 1f;

    /// <summary>The bought upgrades; after initialisation the very list of the location record.</summary>
    public List<int> CompletedUpgrades = new();

    /// <summary>The location's upgrades, built when it loads.</summary>
    public List<LevelUpgradeData> ListUpgrades = new();
}

/// <summary>The references inside a location template.</summary>
public sealed class LevelRef : Component
{
    public Transform? CameraPointStart;
    public Transform? CameraPointMin;
    public Transform? CameraPointMax;
    public Transform? SpawnPoint;
    public Transform? ExitPoint;
    public Transform? InvestorPoint;

    /// <summary>The arrival vehicle, if the location has one.</summary>
    public GameObject? Automobile;

    public NavMeshSurface? NavMeshSurface;
    public DeviceObject? Entrance;

    /// <summary>The tip jars (from location 3).</summary>
    public List<LevelTips> Tips = new();

    public List<DeviceObject> Chairs = new();
    public DeviceObject? Beds;
    public List<DeviceObject> Devices = new();
    public List<StaffObject> Staff = new();
}
