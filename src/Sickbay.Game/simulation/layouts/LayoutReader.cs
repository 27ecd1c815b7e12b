using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>Reads and checks layout and preset files; every failure names the file and the field.</summary>
public static class LayoutReader
{
    /// <summary>The presets file inside the layouts folder.</summary>
    public const string PresetsFile = "presets.json";

    private static readonly JsonSerializerSettings Strict = new()
    {
        // A misspelt key would otherwise be dropped without a word.
        MissingMemberHandling = MissingMemberHandling.Error,
        NullValueHandling = NullValueHandling.Include,
    };

    /// <summary>The file of location <paramref name="number"/> in <paramref name="folder"/>.</summary>
    public static string LocationFile(string folder, int number) => Path.Combine(folder, $"location_{number}.json");

    public static LayoutPresets ReadPresets(string path)
    {
        var presets = Parse<LayoutPresets>(ReadText(path), path);
        LayoutValidator.CheckPresets(presets, path);
        return presets;
    }

    public static LocationLayout ReadLocation(string path, LayoutPresets presets) => ParseLocation(ReadText(path), path, presets);

    public static LocationLayout ParseLocation(string json, string file, LayoutPresets presets)
    {
        var layout = Parse<LocationLayout>(json, file);
        LayoutValidator.CheckLocation(layout, presets, file);
        return layout;
    }

    public static LayoutPresets ParsePresets(string json, string file)
    {
        var presets = Parse<LayoutPresets>(json, file);
        LayoutValidator.CheckPresets(presets, file);
        return presets;
    }

    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LayoutException(path, "", $"cannot be read ({e.Message})", e);
        }
    }

    private static T Parse<T>(string json, string file) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(json, Strict) ?? throw new LayoutException(file, "", "is empty");
        }
        catch (JsonReaderException e)
        {
            throw new LayoutException(file, e.Path ?? "", Problem(e.Message), e);
        }
        catch (JsonSerializationException e)
        {
            throw new LayoutException(file, e.Path ?? "", Problem(e.Message), e);
        }
    }

    // Newtonsoft appends its own "Path '…', line n" to messages; the field is named by us.
    private static string Problem(string message)
    {
        int at = message.IndexOf(" Path '", StringComparison.Ordinal);
        if (at < 0)
        {
            return message;
        }
        var head = message[..at].TrimEnd('.', ' ');
        int line = message.IndexOf(", line", at, StringComparison.Ordinal);
        return line < 0 ? head : $"{head} ({message[(line + 2)..].TrimEnd('.')})";
    }
}
