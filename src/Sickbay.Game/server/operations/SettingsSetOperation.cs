/*
 * Sends a map of named settings under the action "sett".
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores the player's settings ("sett").</summary>
public sealed class SettingsSetOperation : BaseApiOperation<SettingsSetOperation.Request>
{
    public SettingsSetOperation(Dictionary<string, object?> settings) => SetRequestObject(new Request(settings));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(Dictionary<string, object?> sett) : BaseApiRequest("sett")
    {
        /// <summary>
        /// The same word is both the action name and this data key, so changing one does not change
        /// the other.
        /// </summary>
        [JsonProperty("sett")]
        public Dictionary<string, object?> Sett { get; set; } = sett;
    }
}
