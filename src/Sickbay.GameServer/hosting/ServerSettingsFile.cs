using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Hosting;

/// <summary>
/// The settings file: the signing salt (a development default; deployments override it through
/// the options or "SICKBAY_SALT"), the lowest client version accepted ("fv") and the "server" settings answer.
/// </summary>
public sealed record ServerSettingsFile(string? Salt, string? MinVersion, JsonObject Settings, string? StoreKey = null)
{
    /// <summary>Name of the environment variable that overrides the store receipt key.</summary>
    public const string StoreKeyVariable = "SICKBAY_STORE_KEY";

    /// <summary>Name of the environment variable that overrides the salt.</summary>
    public const string SaltVariable = "SICKBAY_SALT";

    /// <summary>The file shipped beside the server.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "settings", "gameserver.json");

    public static ServerSettingsFile Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("Game server settings file not found.", path);
        }
        var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
            ?? throw new InvalidDataException($"Game server settings file {path} is not a JSON object.");
        return new ServerSettingsFile(
            root["salt"]?.GetValue<string>(),
            root["min_version"]?.GetValue<string>(),
            root["settings"] as JsonObject ?? new JsonObject(),
            root["store_key"]?.GetValue<string>());
    }

    /// <summary>The store receipt key to use: the caller's, else the environment's, else the file's; none when no one gives it.</summary>
    public string? ResolveStoreKey(string? fromCaller) => new[] { fromCaller, Environment.GetEnvironmentVariable(StoreKeyVariable), StoreKey }
        .FirstOrDefault(key => !string.IsNullOrEmpty(key));

    /// <summary>The salt to use: the caller's, else the environment's, else the file's.</summary>
    public string ResolveSalt(string? fromCaller)
    {
        var salt = fromCaller;
        if (string.IsNullOrEmpty(salt))
        {
            salt = Environment.GetEnvironmentVariable(SaltVariable);
        }
        if (string.IsNullOrEmpty(salt))
        {
            salt = Salt;
        }
        return string.IsNullOrEmpty(salt)
            ? throw new InvalidOperationException("No request-signing salt configured.")
            : salt;
    }
}
