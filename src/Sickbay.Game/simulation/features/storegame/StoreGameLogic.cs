using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>
/// Reads and writes the records the features ask for and reports, one end-of-frame pass per record,
/// when a whole load or save batch is done.
/// </summary>
public sealed class StoreGameLogic : Component
{
    private bool _loadComplete;
    private bool _firstLoadDone;
    private bool _unflushed;
    // The provider of the profile the records were loaded for: a reload after the profile was deleted brings a valid
    // new one while the hospital of the deleted player still runs.
    private Data.Providers.IServiceProvider? _loadedFor;

    private static StoreGameData Data => StoreGameSystem.Data;

    /// <summary>The back-up copy of the records and the choice of the copy to load.</summary>
    public HospitalRecordCopies Copies { get; } = new();

    protected override void Awake()
    {
        Data.status = new List<KeyValuePair<string, StoreStatus>>();
        var events = StoreGameSystem.Events;
        events.LoadDataByType += LoadDataByType;
        events.SaveDataByType += SaveDataByType;
        events.StoreDataLoadCheck += StoreDataLoadCheck;
    }

    // After every record behaviour has subscribed, so one save command ends in one write of the store's file.
    protected override void Start() => StoreGameSystem.Events.StoreDataSave += Flush;

    public bool StoreDataLoadCheck() => _loadComplete;

    public void LoadDataByType(IStoreRecord defaultRecord, string key, Action<IStoreRecord?> callback)
    {
        var data = Data;
        if (data.Status != StoreStatus.Loading)
        {
            CoreLog.Info("StoreData Loading <<<===");
            data.Status = StoreStatus.Loading;
        }

        // An entry left by a save that has not drained yet is reused, so the load still reads and reports.
        var name = RecordName(defaultRecord);
        if (IndexOf(name) < 0)
        {
            data.status.Add(new(name, StoreStatus.Loading));
        }

        _loadedFor = Game.ServiceProvider;
        var stored = Tools.GetDataFromPrefs(key, defaultRecord);
        var record = Copies.Choose(key, defaultRecord, stored, Preferences.GetString(key, string.Empty));
        if (record is not null)
        {
            HospitalProfileMirror.Keep(key, record, seedOnly: true);
        }

        SetEntry(name, StoreStatus.Complete);
        callback(record);
    }

    public void SaveDataByType(IStoreRecord record, string key, Action<IStoreRecord?> callback)
    {
        var data = Data;
        // Until a load has finished the features hold no real state, so a save then would overwrite good records.
        if (!_firstLoadDone || data.Status == StoreStatus.Loading)
        {
            CoreLog.Info($"[StoreGameLogic] save of {key} ignored: the records are still loading");
            return;
        }

        // A deleted profile takes the hospital with it: nothing is written again until the records are loaded anew.
        if (Game.ServiceProvider is { IsValid: false } || _loadedFor is { IsValid: false })
        {
            CoreLog.Info($"[StoreGameLogic] save of {key} ignored: the profile was deleted");
            return;
        }

        if (data.Status != StoreStatus.Saving)
        {
            CoreLog.Info("StoreData Saving ===>>>");
            data.Status = StoreStatus.Saving;
        }

        // Writes are synchronous, so a repeated save in one batch writes again without a second entry.
        var name = RecordName(record);
        if (IndexOf(name) < 0)
        {
            data.status.Add(new(name, StoreStatus.Loading));
        }

        Tools.SetDataToPrefs(key, record);
        Copies.Remember(key, Preferences.GetString(key, string.Empty));
        if (record is LevelStore location)
        {
            HospitalProfileMirror.Mirror(location);
        }
        HospitalProfileMirror.Keep(key, record);

        _unflushed = true;
        SetEntry(name, StoreStatus.Complete);
        callback(record);
    }

    protected override void OnEndOfFrame()
    {
        Flush();
        var data = Data;
        if (data.Status is not (StoreStatus.Loading or StoreStatus.Saving))
        {
            return;
        }

        _loadComplete = false;
        var done = data.status.FindIndex(entry => entry.Value is StoreStatus.Complete or StoreStatus.Error);
        if (done >= 0)
        {
            data.status.RemoveAt(done);
        }

        if (data.status.Count > 0)
        {
            return;
        }

        _loadComplete = true;
        if (data.Status == StoreStatus.Loading)
        {
            CoreLog.Info("StoreData Load Complete");
            data.Status = StoreStatus.Complete;
            _firstLoadDone = true;
            StoreGameSystem.Events.StoreDataLoadComplete?.Invoke();
        }
        else
        {
            CoreLog.Info("StoreData Save Complete");
            data.Status = StoreStatus.Complete;
            StoreGameSystem.Events.StoreDataSaveComplete?.Invoke();
        }
    }

    // The preference store keeps values in memory until flushed; a record that never reaches the file is lost at exit.
    private void Flush()
    {
        if (_unflushed)
        {
            _unflushed = false;
            // The back-up first: a kill between the two leaves it the newer copy, which the next load prefers. Where
            // its writes are queued, the preferences follow it through the same queue, off the frame.
            var files = HospitalRecordCopies.Files();
            Copies.WriteBackup(files);
            if (files?.Queue is { } queue)
            {
                Preferences.SaveQueued(queue);
            }
            else
            {
                Preferences.Save();
            }
        }
    }

    private static string RecordName(IStoreRecord record) => record.GetType().FullName ?? record.GetType().Name;

    private static int IndexOf(string name) => Data.status.FindIndex(entry => entry.Key == name);

    private static void SetEntry(string name, StoreStatus status)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            Data.status[index] = new(name, status);
        }
    }
}
