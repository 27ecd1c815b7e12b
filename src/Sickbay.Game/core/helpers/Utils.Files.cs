using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>The engine's persistent data folder, which the file helpers work in (settable per run).</summary>
    public static string PersistentDataPath
    {
        get => DataFolders.PersistentDataPath;
        set => DataFolders.SetPersistentDataPath(value);
    }

    /// <summary>Writes <paramref name="data"/> with its type name, creating or replacing the file.</summary>
    public static void SaveFile(string fileName, object? data)
    {
        var path = DataFilePath(fileName);
        CoreLog.Warning("Save file " + path);
        var envelope = new JObject
        {
            ["type"] = data?.GetType().FullName,
            ["value"] = data == null ? JValue.CreateNull() : JToken.FromObject(data),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, envelope.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// The object that <see cref="SaveFile"/> stored, or null when the file is missing (with a warning).
    /// </summary>
    /// <exception cref="InvalidCastException">The file holds an object of another type.</exception>
    public static T? ReadFile<T>(string fileName)
        where T : class
    {
        var path = DataFilePath(fileName);
        if (!File.Exists(path))
        {
            CoreLog.Warning("[ReadFile] " + fileName + " not found");
            return null;
        }

        var envelope = JObject.Parse(File.ReadAllText(path));
        var typeName = envelope.Value<string?>("type");
        if (typeName == null)
        {
            return null;
        }

        if (typeName != typeof(T).FullName)
        {
            throw new InvalidCastException("Stored " + typeName + " is not " + typeof(T).FullName);
        }

        return envelope["value"]!.ToObject<T>();
    }

    public static void RemoveFile(string fileName)
    {
        var path = DataFilePath(fileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public static void RemoveJson(string fileName) => RemoveFile(fileName + ".json");

    /// <summary>Copies a file; false when the source is missing. An existing target raises an error.</summary>
    public static bool CloneFile(string from, string to)
    {
        var source = DataFilePath(from);
        if (!File.Exists(source))
        {
            return false;
        }

        File.Copy(source, DataFilePath(to), overwrite: false);
        return true;
    }

    public static bool CloneJson(string from, string to) => CloneFile(from + ".json", to + ".json");

    public static bool IsFileExists(string fileName) => File.Exists(DataFilePath(fileName));

    public static bool IsJsonExists(string fileName) => IsFileExists(fileName + ".json");

    private static string DataFilePath(string fileName) => PersistentDataPath + "/" + fileName;
}
