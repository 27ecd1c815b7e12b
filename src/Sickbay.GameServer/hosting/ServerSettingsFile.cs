using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Hosting;

/// <summary>
/// The settings file: the signing salt (a development default; deployments override it through
/// the options or "SICKBAY_SALT"), the lowest client version accepted ("fv"), the "server" settings answer,
/// and the ad points ("adverts") and ad partner settings ("adv_partners") every player is given.
/// </summary>
public sealed record ServerSettingsFile(string? Salt, string? MinVersion, JsonObject Settings, string? StoreKey = null)
{
    /// <summary>Name of the environment variable that overrides the store receipt key.</summary>
    public const string StoreKeyVariable = "SICKBAY_STORE_KEY";

    /// <summary>Ad points by point id, in the form of the user record's "adverts".</summary>
    public JsonObject Adverts { get; init; } = new();

    /// <summary>The ad points (their object points) as answers write them when the player has watched none.</summary>
    public Protocol.RawJson AdvertsText { get; init; } = Protocol.RawJson.Of(new JsonObject());

    /// <summary>Each ad point of <see cref="Adverts"/> as answers write it, by point id.</summary>
    public IReadOnlyDictionary<string, Protocol.RawJson> AdvertTexts { get; init; } = new Dictionary<string, Protocol.RawJson>();

    /// <summary>Settings per ad partner name (unit keys and timeouts), the user record's "adv_partners".</summary>
    public JsonObject AdvertisingPartners { get; init; } = new();

    /// <summary><see cref="AdvertisingPartners"/> as answers write it.</summary>
    public Protocol.RawJson AdvertisingPartnersText { get; init; } = Protocol.RawJson.Of(new JsonObject());

    /// <summary>Settings whose values in the file are development values ("development_values"), never to be served beyond loopback.</summary>
    public IReadOnlySet<string> DevelopmentValues { get; init; } = new HashSet<string>();

    /// <summary>Whether <paramref name="value"/> is the file's development value of setting <paramref name="name"/>.</summary>
    public bool IsDevelopmentValue(string name, string? value) =>
        DevelopmentValues.Contains(name) && value == (name == "salt" ? Salt : name == "store_key" ? StoreKey : null);

    /// <summary>Seconds a watched ad point waits before the player may use it again, by point id ("advert_cooldown").</summary>
    public JsonObject AdvertCooldowns { get; init; } = new();

    /// <summary>The cooldown of <paramref name="point"/> in seconds; 0 when none is set.</summary>
    public long AdvertCooldown(long point) =>
        Protocol.Wire.Long(AdvertCooldowns, point.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } seconds && seconds > 0 ? seconds : 0;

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
        // Settled: requests answered on many threads read the same settings.
        var root = JsonNode.Parse(File.ReadAllText(path)) is JsonObject parsed
            ? Protocol.Wire.Settled(parsed)
            : throw new InvalidDataException($"Game server settings file {path} is not a JSON object.");
        var adverts = root["adverts"] as JsonObject ?? new JsonObject();
        var partners = root["adv_partners"] as JsonObject ?? new JsonObject();
        return new ServerSettingsFile(
            root["salt"]?.GetValue<string>(),
            root["min_version"]?.GetValue<string>(),
            root["settings"] as JsonObject ?? new JsonObject(),
            root["store_key"]?.GetValue<string>())
        {
            Adverts = adverts,
            AdvertsText = Protocol.RawJson.Of(new JsonObject(adverts.Where(point => point.Value is JsonObject).Select(point => KeyValuePair.Create(point.Key, point.Value?.DeepClone())))),
            AdvertTexts = adverts.Where(point => point.Value is JsonObject).ToDictionary(point => point.Key, point => Protocol.RawJson.Of(point.Value!), StringComparer.Ordinal),
            AdvertisingPartners = partners,
            AdvertisingPartnersText = Protocol.RawJson.Of(partners),
            AdvertCooldowns = root["advert_cooldown"] as JsonObject ?? new JsonObject(),
            DevelopmentValues = (root["development_values"] as JsonArray ?? []).Select(n => n?.GetValue<string>()).OfType<string>().ToHashSet(StringComparer.Ordinal),
        };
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
