/*
 * Carries game events to the server in two forms: a single action with its parameters, and a batch
 * of ready-made JSON entries. Both wrap their input in a request as they are constructed and keep
 * the caller's collections by reference, so those must stay unchanged until the request is
 * serialized.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Logs;

/// <summary>One server event ("fllogs"): an action text and its parameters.</summary>
public sealed class LogOperation : BaseApiOperation<LogOperation.Request, LogOperation.Response>
{
    public const string ACTION = "fllogs";

    public LogOperation(string? action, Dictionary<string, object?>? data) => SetRequestObject(new Request(action, data));

    /// <summary>
    /// Adds the event's action, since all single events share this operation type and would
    /// otherwise look alike in a log.
    /// </summary>
    public override string ToString() => base.ToString() + " [" + RequestObject?.action + "]";

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string? action, Dictionary<string, object?>? data) : BaseApiRequest(ACTION)
    {
        [JsonProperty("act")]
        public string? action { get; set; } = action;

        /// <summary>
        /// Only null drops the field; an empty map is still written as {}.
        /// </summary>
        [JsonProperty("data", NullValueHandling = Omit.Null)]
        public Dictionary<string, object?>? data { get; set; } = data;
    }

    public sealed class Response : BaseApiResponse;
}

/// <summary>A batch of operation-log entries ("fllogs2"), each {"req", "res", "o"}.</summary>
public sealed class LogQueriesOperation : BaseApiOperation<LogQueriesOperation.Request, BaseApiResponse>
{
    public LogQueriesOperation(List<JObject> logs) => SetRequestObject(new Request(logs));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(List<JObject> logs) : BaseApiRequest("fllogs2")
    {
        [JsonProperty("logs")]
        public List<JObject> logs { get; set; } = logs;
    }
}
