/*
 * Holds the fields shared by PassStartOperation and PassEndOperation, which differ in the action
 * they pass in.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>A season pass by id, type and section ("pass_init", "pass_end").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PassRequest(string action, int id, string? type, string? section) : BaseApiRequest(action)
{
    /// <summary>
    /// An id of 0 is omitted like a null type or section, leaving no "id" key.
    /// </summary>
    [JsonProperty("id", DefaultValueHandling = Omit.Default)]
    public int Id { get; set; } = id;

    [JsonProperty("type", DefaultValueHandling = Omit.Default)]
    public string? Type { get; set; } = type;

    [JsonProperty("section", DefaultValueHandling = Omit.Default)]
    public string? Section { get; set; } = section;
}
