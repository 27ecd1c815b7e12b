using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Server.Records;

/// <summary>The player's server block: offers, drops, a replacing profile and server messages.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerServer
{
    /// <summary>Offers by offer id, each raw in one of the offer forms.</summary>
    [JsonProperty("actions", DefaultValueHandling = Omit.Default)]
    public Dictionary<int, JToken?>? Offers { get; set; }

    /// <summary>Drops to add to the player.</summary>
    [JsonProperty("drop", DefaultValueHandling = Omit.Default)]
    public List<ServerDrop>? Drop { get; set; }

    /// <summary>A whole profile that replaces the local one.</summary>
    [JsonProperty("profile", DefaultValueHandling = Omit.Default)]
    public ServerUser? Profile { get; set; }

    /// <summary>Server messages, each with an "action" entry.</summary>
    [JsonProperty("msg", DefaultValueHandling = Omit.Default)]
    public List<Dictionary<string, string>>? ServerMessages { get; set; }

    /// <summary>The offers map, created empty and kept when absent.</summary>
    public Dictionary<int, JToken?> GetOffers() => Offers ??= [];

    /// <summary>The first offer, in map order, whose "type" equals <paramref name="type"/>; (0, none) without one.</summary>
    public (int Id, JToken? Offer) GetOfferByType(string type)
    {
        foreach (var (id, raw) in GetOffers())
        {
            if (raw is JObject offer && string.Equals((string?)offer["type"], type, StringComparison.Ordinal))
            {
                return (id, raw);
            }
        }
        return (0, null);
    }
}
