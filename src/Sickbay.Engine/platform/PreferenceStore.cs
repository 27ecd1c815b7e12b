using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Logging;

namespace Sickbay.Engine.Platform;

/// <summary>
/// Key-value preferences kept as one JSON object file. Sets stay in memory until <see cref="Save"/>,
/// which writes a temporary file, flushes it to disk and renames it over the old one; <see cref="SaveQueued"/>
/// leaves that write to a file-write queue.
/// </summary>
/// <remarks>
/// Each value keeps its JSON text from the save after it was set, so a save joins texts instead of writing
/// every value out again, and a save with nothing changed writes nothing.
/// </remarks>
public sealed class PreferenceStore
{
    private readonly object _gate = new();
    private readonly JObject _values;
    private readonly Dictionary<string, string?> _texts = new(StringComparer.Ordinal);
    // Keys set or deleted since the last save that wrote them, with the count of changes made when last changed: a
    // save that took an older value leaves the key unsaved.
    private readonly Dictionary<string, long> _unsaved = new(StringComparer.Ordinal);
    private long _changes;
    private bool _changed;
    // The queue of the last queued save: a later save goes through it too, so no write overtakes another.
    private FileWriteQueue? _queue;

    /// <summary>Opens the store at <paramref name="filePath"/>; a missing file is an empty store.</summary>
    /// <remarks>An unreadable file is moved aside (".corrupt") with a warning, so nothing is silently overwritten.</remarks>
    public PreferenceStore(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        _values = Load(FilePath);
        foreach (var property in _values.Properties())
        {
            _texts[property.Name] = TextOf(property.Name, property.Value);
        }
    }

    public string FilePath { get; }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>True when the key holds a value that the file holds too, from the load or a save since it was set.</summary>
    public bool IsSaved(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key) && !_unsaved.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                _changed = true;
                _unsaved[key] = ++_changes;
            }
            _texts.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            foreach (var key in _texts.Keys)
            {
                _unsaved[key] = ++_changes;
            }
            _values.RemoveAll();
            _texts.Clear();
            _changed = true;
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent, not an integer or out of range.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        GetLong(key, defaultValue) is var value && value is >= int.MinValue and <= int.MaxValue ? (int)value : defaultValue;

    /// <summary>A 64-bit integer; also reads integers written as decimal text.</summary>
    public long GetLong(string key, long defaultValue = 0)
    {
        var token = Get(key);
        return token?.Type switch
        {
            JTokenType.Integer => TryLong(token, defaultValue),
            JTokenType.String when long.TryParse((string?)token, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => defaultValue,
        };
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        var token = Get(key);
        return token?.Type is JTokenType.Float or JTokenType.Integer ? token.Value<float>() : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        var token = Get(key);
        return token?.Type == JTokenType.String ? (string)token! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new JValue(value));

    public void SetLong(string key, long value) => Set(key, new JValue(value));

    public void SetFloat(string key, float value) => Set(key, new JValue(value));

    public void SetString(string key, string value) => Set(key, new JValue(value ?? string.Empty));

    /// <summary>
    /// Writes every value to the file atomically, on disk when it returns; nothing when no value changed since the last
    /// save and the file is there. After a queued save it goes through the same queue and waits for it.
    /// </summary>
    public void Save()
    {
        if (Prepare() is not { } write)
        {
            return;
        }
        if (_queue is { } queue)
        {
            queue.Enqueue(() => write());
            queue.WaitWritten();
        }
        else
        {
            write();
        }
    }

    /// <summary>
    /// As <see cref="Save"/>, the write left to <paramref name="queue"/>: the values are taken now, the file written in
    /// turn with the queue's other writes. A kill loses at most this save, never writes one over a newer one.
    /// <see cref="IsSaved"/> holds once the write is done; a failed write is reported by the queue and the next save
    /// writes again.
    /// </summary>
    public void SaveQueued(FileWriteQueue queue)
    {
        lock (_gate)
        {
            _queue = queue;
        }
        if (Prepare() is { } write)
        {
            queue.Enqueue(() => write());
        }
    }

    // Takes the values to save; the returned write puts them in the file (on any thread).
    private Action? Prepare()
    {
        string text;
        KeyValuePair<string, long>[] saving;
        lock (_gate)
        {
            if (!_changed && File.Exists(FilePath))
            {
                return null;
            }
            foreach (var key in _texts.Where(t => t.Value == null).Select(t => t.Key).ToList())
            {
                _texts[key] = TextOf(key, _values[key]!);
            }
            text = "{" + string.Join(",", _texts.Values) + "}";
            saving = [.. _unsaved];
            _changed = false;
        }

        return () =>
        {
            try
            {
                AtomicFile.WriteAllText(FilePath, text);
            }
            catch
            {
                lock (_gate)
                {
                    _changed = true;
                }
                throw;
            }
            lock (_gate)
            {
                foreach (var (key, change) in saving)
                {
                    // Changed again after these values were taken: the file holds the older value.
                    if (_unsaved.TryGetValue(key, out var last) && last == change)
                    {
                        _unsaved.Remove(key);
                    }
                }
            }
        };
    }

    private JToken? Get(string key)
    {
        lock (_gate)
        {
            return _values[key]?.DeepClone();
        }
    }

    private void Set(string key, JToken value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values[key] is { } old && JToken.DeepEquals(old, value))
            {
                return;
            }
            _values[key] = value;
            _texts[key] = null;
            _unsaved[key] = ++_changes;
            _changed = true;
        }
    }

    private static string TextOf(string key, JToken value) => JsonConvert.ToString(key) + ":" + value.ToString(Formatting.None);

    private static long TryLong(JToken token, long defaultValue)
    {
        try
        {
            return token.Value<long>();
        }
        catch (OverflowException)
        {
            return defaultValue;
        }
    }

    private static JObject Load(string path)
    {
        if (Directory.Exists(path))
        {
            // A folder in the file's place would make every save fail, and the start wait for one for ever.
            var folderAside = path + ".corrupt";
            EngineLog.Warning($"[PreferenceStore] A folder in place of the preferences moved to {Path.GetFileName(folderAside)}");
            MoveFolderAside(path, folderAside);
            return new JObject();
        }

        if (!File.Exists(path))
        {
            return new JObject();
        }

        try
        {
            using var reader = new JsonTextReader(new StreamReader(path));
            var value = JToken.ReadFrom(reader);
            if (reader.Read())
            {
                throw new JsonReaderException("Trailing text after the preferences object.");
            }

            return value as JObject ?? throw new JsonReaderException("The preferences file is not a JSON object.");
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            var aside = path + ".corrupt";
            EngineLog.Warning($"[PreferenceStore] Unreadable preferences moved to {Path.GetFileName(aside)}: {e.Message}");
            File.Move(path, aside, true);
            return new JObject();
        }
    }

    private static void MoveFolderAside(string path, string aside)
    {
        if (File.Exists(aside))
        {
            File.Delete(aside);
        }
        else if (Directory.Exists(aside))
        {
            Directory.Delete(aside, true);
        }

        Directory.Move(path, aside);
    }
}
