using Newtonsoft.Json;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Tests.Data.Static;

/// <summary>Design files in memory, read like the file store reads them: unreadable text gives none.</summary>
public sealed class MemoryStaticFiles : IStaticFileSource
{
    private readonly Dictionary<(int Group, string Name), string> _texts = new();

    /// <summary>Called before every read, with the group and name; a slow reader advances a clock here.</summary>
    public Action<int, string>? OnRead { get; set; }

    public List<(int Group, string Name)> Reads { get; } = new();

    public List<(int Group, string Name, object Data, long Version)> Saved { get; } = new();

    public Dictionary<string, long> Versions { get; } = new();

    public void Put(int group, string name, string json) => _texts[(group, name)] = json;

    /// <summary>The groups and tables whose newer downloaded copies were dropped.</summary>
    public List<(int Group, string Name)> Dropped { get; } = new();

    public void DropNewerDownloadedCopies(int group, IEnumerable<string> names) => Dropped.AddRange(names.Select(name => (group, name)));

    public void PutIfMissing(int group, string name, string json) => _texts.TryAdd((group, name), json);

    public void Remove(int group, string name) => _texts.Remove((group, name));

    public long GetMax(int group, string name) => Versions.GetValueOrDefault(name);

    public Dictionary<string, long> GetMaxFilesVersion(int group) => new(Versions);

    public T? LoadJson<T>(int group, string name)
    {
        Reads.Add((group, name));
        OnRead?.Invoke(group, name);
        if (!_texts.TryGetValue((group, name), out var text))
        {
            return default;
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (Exception)
        {
            // The file store logs and answers none for any file it cannot read.
            return default;
        }
    }

    public void SaveFileWithVersion(int group, string name, object data, long version) => Saved.Add((group, name, data, version));
}

/// <summary>A host whose frames and clock the test drives.</summary>
public sealed class FakeStaticHost : IStaticDataHost
{
    private readonly List<Promise> _waiting = new();

    public Dictionary<string, int> Preferences { get; } = new();

    public bool IsEditor { get; set; }

    public double RealtimeSinceStartup { get; set; }

    public List<string> Progress { get; } = new();

    public int? ShownGroup { get; private set; }

    public int FramesAsked { get; private set; }

    public int GetGroupPreference(int defaultValue) => Preferences.GetValueOrDefault("grp", defaultValue);

    public void SetGroupPreference(int group) => Preferences["grp"] = group;

    public Promise NextFrame()
    {
        FramesAsked++;
        var frame = new Promise();
        _waiting.Add(frame);
        return frame;
    }

    /// <summary>Runs one frame: every wait asked for so far resolves.</summary>
    public void AdvanceFrame()
    {
        var due = _waiting.ToList();
        _waiting.Clear();
        foreach (var frame in due)
        {
            frame.Resolve();
        }
    }

    public void LoadProgress(string action) => Progress.Add(action);

    public void ShowLoadedGroup(int group) => ShownGroup = group;
}
