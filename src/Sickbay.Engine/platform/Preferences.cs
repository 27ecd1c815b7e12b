namespace Sickbay.Engine.Platform;

/// <summary>The preference store of the run: "prefs.json" in the persistent data folder, opened on first use.</summary>
public static class Preferences
{
    /// <summary>File name of the store in the persistent data folder.</summary>
    public const string FileName = "prefs.json";

    private static PreferenceStore? _store;

    /// <summary>The store in use; tests and the desktop may replace it.</summary>
    public static PreferenceStore Store
    {
        get => _store ??= new PreferenceStore(Path.Combine(DataFolders.PersistentDataPath, FileName));
        set => _store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>True when the key's value is in the file as well as in memory.</summary>
    public static bool IsSaved(string key) => Store.IsSaved(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static long GetLong(string key, long defaultValue = 0) => Store.GetLong(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetLong(string key, long value) => Store.SetLong(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Flushes the store to its file.</summary>
    public static void Save() => Store.Save();

    /// <summary>Flushes the store to its file through <paramref name="queue"/> (see <see cref="PreferenceStore.SaveQueued"/>).</summary>
    public static void SaveQueued(FileWriteQueue queue) => Store.SaveQueued(queue);
}
