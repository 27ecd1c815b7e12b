using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>
/// The record behaviour of one feature: answers the load and save commands, builds its record from the feature's
/// state and puts a loaded record back.
/// </summary>
/// <typeparam name="TRecord">The record type; its full name keys the record in the batch table.</typeparam>
public abstract class StoreRecordLogic<TRecord> : Component where TRecord : class, IStoreRecord, new()
{
    /// <summary>The preference key of the record.</summary>
    protected abstract string StoreName { get; }

    protected override void Awake()
    {
        var events = StoreGameSystem.Events;
        events.StoreDataLoad += StoreDataLoad;
        events.StoreDataSave += SaveStoreData;
    }

    public void StoreDataLoad() =>
        StoreGameSystem.Events.LoadDataByType?.Invoke(new TRecord(), StoreName, DataByTypeLoaded);

    public void SaveStoreData() =>
        StoreGameSystem.Events.SaveDataByType?.Invoke(BuildRecord(), StoreName, DataByTypeSaved);

    /// <summary>Puts the loaded record, or none when nothing usable was stored, back into the feature.</summary>
    protected abstract void PutBack(TRecord? record);

    /// <summary>The record of the feature's current state.</summary>
    protected abstract TRecord BuildRecord();

    private void DataByTypeLoaded(IStoreRecord? record) => PutBack(record as TRecord);

    private static void DataByTypeSaved(IStoreRecord? record)
    {
    }
}
