using Newtonsoft.Json;

namespace Sickbay.Game.Server.Static;

public sealed partial class FileVersionsByGroup
{
    /// <summary>The table's text from the newer copy; none when no copy can be read.</summary>
    public string? LoadText(string name) => Load(name, lines: false, text => text, ReadShipped);

    /// <summary>As <see cref="LoadText"/>, split into lines.</summary>
    public IReadOnlyList<string>? LoadLines(string name) =>
        Load(name, lines: true, SplitLines, path => ReadShipped(path) is { Length: > 0 } text ? SplitLines(text) : null);

    /// <summary>The table read as JSON from the newer copy; none when no copy can be read.</summary>
    public T? LoadJson<T>(string name) => Load(name, lines: false, ParseJson<T>, LoadJsonFromResourcePath<T>);

    /// <summary>Reads the downloaded copy as JSON; on any error the default when <paramref name="safely"/>.</summary>
    public T? LoadJsonFromFile<T>(string name, bool safely)
    {
        try
        {
            return ParseJson<T>(File.ReadAllText(GetJsonPath(name)));
        }
        catch (Exception) when (safely)
        {
            return default;
        }
    }

    /// <summary>Reads the shipped copy as JSON; none when it is missing, empty or broken (logged).</summary>
    public T? LoadJsonFromResources<T>(string name) =>
        Refuse(name) ? default : LoadJsonFromResourcePath<T>(GetResourcesPath(name));

    private T? Load<T>(string name, bool lines, Func<string, T?> convert, Func<string, T?> readShipped)
    {
        if (Refuse(name))
        {
            return default;
        }
        var kind = lines ? "lines " : "";
        if (GetFromResources(name) < GetFromFiles(name))
        {
            Log.Info(TAG + $"Loading {kind}{name}.json from files");
            try
            {
                var path = GetJsonPath(name);
                if (!File.Exists(path))
                {
                    Log.Warning($"File {kind}{name}.json doesn't exist");
                }
                else if (File.ReadAllText(path) is var text && string.IsNullOrWhiteSpace(text))
                {
                    Log.Warning(lines
                        ? $"[LoadTextLinesFromFile] File {name}.json exist but empty"
                        : $"[LoadJsonFromFile] File {name}.json exist but empty");
                }
                else if (convert(text) is { } value)
                {
                    return value;
                }
                else
                {
                    // Zeros left by a power cut read as no value at all.
                    Log.Error(TAG + $"Can't read {name}.json from files: it holds no value");
                }
            }
            catch (Exception e)
            {
                Log.Error(TAG + $"Can't read {name}.json from files: {e.Message}");
            }
            // A newer copy that cannot be read must not hide the shipped one on every later read.
            DropFileVersion(name);
        }
        Log.Info(TAG + $"Loading {kind}{name} from resources");
        return readShipped(GetResourcesPath(name));
    }

    private string? ReadShipped(string resourcePath) => _loader.ReadShippedText(resourcePath);

    private T? LoadJsonFromResourcePath<T>(string resourcePath)
    {
        try
        {
            var text = ReadShipped(resourcePath);
            return string.IsNullOrWhiteSpace(text) ? default : ParseJson<T>(text);
        }
        catch (Exception e)
        {
            Log.Error(TAG + "Bad file " + resourcePath + "\n" + e.Message);
            return default;
        }
    }

    private void DropFileVersion(string name)
    {
        _fileVersions.Remove(name);
        SaveJson(FileResourcesLoader.CRC_FILE, _fileVersions);
    }

    private static T? ParseJson<T>(string text) => JsonConvert.DeserializeObject<T>(text);

    private static List<string> SplitLines(string text)
    {
        var result = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            result.Add(line);
        }
        return result;
    }
}
