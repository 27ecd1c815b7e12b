using System.Collections;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Core.Build;

/// <summary>
/// Values fixed per build, read from "content/settings/build.json" and, for the secrets, from "secrets.json" beside
/// it. The environment ("SICKBAY_" + the key in upper case, e.g. SICKBAY_SALT) overrides the files and values the
/// desktop program hands in from its command line override all. Every secret's value is masked in the log from the
/// load on; never log this object's contents.
/// </summary>
public sealed class BuildConfig
{
    public const string EnvironmentPrefix = "SICKBAY_";
    public const string RelativePath = "content/settings/build.json";
    public const string SecretsFileName = "secrets.json";

    /// <summary>The secrets the code knows, wherever they are set; every key of the secrets file is one too.</summary>
    public static readonly IReadOnlyList<string> SecretKeys =
        ["salt", "local_auth_key", "purchase_salt", "test_store_key", "sign_in_key", "appsflyer_dev_key"];

    private static BuildConfig? current;
    private readonly Dictionary<string, string?> values;

    private BuildConfig(Dictionary<string, string?> values) => this.values = values;

    /// <summary>The configuration of this run; loaded from the shipped file and the environment on first use.</summary>
    public static BuildConfig Current
    {
        get => current ??= Load();
        set => current = value;
    }

    /// <summary>Reads the file (the shipped one when no path is given) and applies the overrides.</summary>
    /// <exception cref="FileNotFoundException">No settings file is found.</exception>
    /// <exception cref="InvalidDataException">The file is not a JSON object.</exception>
    public static BuildConfig Load(string? path = null, IDictionary? environment = null,
        IReadOnlyDictionary<string, string>? commandLine = null)
    {
        path ??= FindShippedFile() ?? throw new FileNotFoundException("Build settings not found: " + RelativePath);
        var values = ReadFile(path);
        var secrets = new HashSet<string>(SecretKeys, StringComparer.Ordinal);
        var secretsPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, SecretsFileName);
        if (File.Exists(secretsPath))
        {
            foreach (var (key, value) in ReadFile(secretsPath))
            {
                values[key] = value;
                secrets.Add(key);
            }
        }

        environment ??= Environment.GetEnvironmentVariables();
        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is string name && name.StartsWith(EnvironmentPrefix, StringComparison.Ordinal)
                && entry.Value is string fromEnvironment)
            {
                values[name[EnvironmentPrefix.Length..].ToLowerInvariant()] = fromEnvironment;
            }
        }

        foreach (var (key, value) in commandLine ?? new Dictionary<string, string>())
        {
            values[key] = value;
        }

        foreach (var key in secrets)
        {
            LogRedactor.AddSecretValue(values.GetValueOrDefault(key));
        }

        return new BuildConfig(values);
    }

    /// <summary>The text under <paramref name="key"/>; null when absent or null.</summary>
    public string? Get(string key) => values.GetValueOrDefault(key);

    /// <exception cref="InvalidDataException">The value is missing or empty.</exception>
    public string Require(string key) =>
        Get(key) is { Length: > 0 } value ? value : throw new InvalidDataException("Build setting '" + key + "' is missing");

    public bool GetBool(string key, bool fallback) => bool.TryParse(Get(key), out var value) ? value : fallback;

    public int GetInt(string key, int fallback) => int.TryParse(Get(key), out var value) ? value : fallback;

    /// <summary>The enumeration member named by the value (ignoring case), else the fallback.</summary>
    public TEnum GetEnum<TEnum>(string key, TEnum fallback)
        where TEnum : struct, Enum =>
        Enum.TryParse<TEnum>(Get(key), ignoreCase: true, out var value) && Enum.IsDefined(value) ? value : fallback;

    private static Dictionary<string, string?> ReadFile(string path)
    {
        JObject json;
        try
        {
            json = JObject.Parse(File.ReadAllText(path));
        }
        catch (Newtonsoft.Json.JsonReaderException e)
        {
            throw new InvalidDataException("Build settings " + path + " are not a JSON object: " + e.Message, e);
        }

        return json.Properties().ToDictionary(
            property => property.Name,
            property => property.Value.Type == JTokenType.Null ? null : property.Value.ToString());
    }

    // The shipped content sits beside the build output or, in a source checkout, in a parent folder.
    internal static string? FindShippedFile()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, RelativePath);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
