using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>The locations: built one at a time from their presets.</summary>
public sealed class LevelSystem : FeatureSystem<LevelSystem, LevelSystemSettings, LevelSystemData, LevelSystemEvents>
{
}

public sealed partial class LevelSystemSettings
{
    public string StoreName = "level_data";

    /// <summary>Ignore the stored location record at load.</summary>
    public bool ClearSavedData;

    public int StartLevelLoop = 2;

    /// <summary>The locations in play order; location n is entry n - 1.</summary>
    public List<LevelPreset> Levels = new();
}

public sealed partial class LevelSystemData
{
    /// <summary>The location record; its upgrade list is shared with the live location.</summary>
    public LevelStore LevelStore = new();

    /// <summary>The current location's number from 1; 0 before the first load.</summary>
    public int LevelNumber;

    public bool IsWin;
    public float TimeStart;
    public float Progress;
    public bool IsPlay;
}

/// <summary>One location's design.</summary>
public sealed class LevelPreset
{
    public int ID;
    public string Name = string.Empty;
    public Sprite? Icon;
    public string RenovateDesc = string.Empty;

    /// <summary>The location template, carrying its location object.</summary>
    public Template? Prefab;

    public Sprite? IconPatientsCount;
    public CustomerPreset? Investor;

    /// <summary>Index 0 the first staff kind, index 1 the second.</summary>
    public List<StaffPreset> Staff = new();

    /// <summary>Index 0 is the kind that arrives.</summary>
    public List<CustomerPreset> Customers = new();

    public DevicePreset? Chair;
    public List<DevicePreset> IncomeDevices = new();

    public override string ToString() => Name;
}
