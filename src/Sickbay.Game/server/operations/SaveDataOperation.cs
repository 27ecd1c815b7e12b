/*
 * Sends an event name and a loose set of values under "save_data", both optional.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Saves the game at quit, pause and map start ("save_data").</summary>
public sealed class SaveDataOperation : BaseApiOperation<SaveDataOperation.Request>
{
    public SaveDataOperation(string? actionEvent, Dictionary<string, object?>? data) => SetRequestObject(new Request(actionEvent, data));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string? actionEvent, Dictionary<string, object?>? data) : BaseApiRequest("save_data")
    {
        /// <summary>
        /// Null is omitted, so a save without a named event has no "event" key.
        /// </summary>
        [JsonProperty("event", DefaultValueHandling = Omit.Default)]
        public string? Event { get; set; } = actionEvent;

        /// <summary>
        /// Null is omitted, but an empty dictionary is still written, as an empty object.
        /// </summary>
        [JsonProperty("data", DefaultValueHandling = Omit.Default)]
        public Dictionary<string, object?>? Data { get; set; } = data;
    }
}
