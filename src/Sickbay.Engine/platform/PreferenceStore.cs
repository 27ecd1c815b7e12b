using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Logging;

namespace Sickbay.Engine.Platform;

/// <summary>
/// Key-value preferences kept as one JSON object file. Sets stay in memory until <see cref="Save"/>,
/// which writes a temporary file, flushes it to disk and renames it over the old one.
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
    // Keys set or deleted since the last save that wrote them.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _changed;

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
            return _values.ContainsKey(key) && !_unsaved.Contains(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                _changed = true;
                _unsaved.Add(key);
            }
            _texts.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _unsaved.UnionWith(_texts.Keys);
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

    /// <summary>Writes every value to the file atomically; nothing when no value changed since the last save and the file is there.</summary>
    public void Save()
    {
        string text;
        string[] saving;
        lock (_gate)
        {
            if (!_changed && File.Exists(FilePath))
            {
                return;
            }
            foreach (var key in _texts.Where(t => t.Value == null).Select(t => t.Key).ToList())
            {
                _texts[key] = TextOf(key, _values[key]!);
            }
            text = "{" + string.Join(",", _texts.Values) + "}";
            saving = [.. _unsaved];
            _changed = false;
        }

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
            foreach (var key in saving)
            {
                // Set again while the file was written: that value is not in it.
                if (!_texts.TryGetValue(key, out var written) || written != null)
                {
                    _unsaved.Remove(key);
                }
            }
        }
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
            _unsaved.Add(key);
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
}
