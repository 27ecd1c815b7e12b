namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>The save/load feature of the hospital's six local records.</summary>
public sealed class StoreGameSystem : FeatureSystem<StoreGameSystem, StoreGameSettings, StoreGameData, StoreGameEvents>
{
}

/// <summary>The state of a load or save batch, and of one record in flight.</summary>
public enum StoreStatus
{
    None = 0,
    Loading = 1,
    Saving = 2,
    Complete = 3,
    Error = 4,
}

/// <summary>Declared tuning values; the hospital saves on events, never on a timer.</summary>
public sealed class StoreGameSettings
{
    public string LocalStoreName = "store_data";
    public float AutoSaveTime;
}

public sealed class StoreGameData
{
    /// <summary>The state of the current batch.</summary>
    public StoreStatus Status;

    /// <summary>One entry per record in flight, keyed by the record type's full name, in the order they were asked.</summary>
    public List<KeyValuePair<string, StoreStatus>> status = new();
}

/// <summary>The load and save commands of the hospital; every feature with a record answers the first two.</summary>
public sealed class StoreGameEvents
{
    /// <summary>Load every record.</summary>
    public Action? StoreDataLoad;

    /// <summary>Save every record.</summary>
    public Action? StoreDataSave;

    /// <summary>Read one record: a zero-valued record of its type, its key, and the callback given the record or none.</summary>
    public Action<IStoreRecord, string, Action<IStoreRecord?>>? LoadDataByType;

    /// <summary>Write one record under its key, then call the callback.</summary>
    public Action<IStoreRecord, string, Action<IStoreRecord?>>? SaveDataByType;

    /// <summary>Whether the last batch has been drained.</summary>
    public Func<bool>? StoreDataLoadCheck;

    public Action? StoreDataLoadComplete;
    public Action? StoreDataSaveComplete;
}
