/*
 * Passes on a request that the caller has filled, since the constructor builds none itself and the
 * action "pass_cheat" is set by Request.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Test changes of a season pass ("pass_cheat"); the caller fills the request.</summary>
public sealed class PassCheatOperation : BaseApiOperation<PassCheatOperation.Request>
{
    /// <summary>
    /// The caller's instance is kept, so fill it before passing it in.
    /// </summary>
    public PassCheatOperation(Request request) => SetRequestObject(request);

    public override bool NeedLog => false;

    public enum ActionType
    {
        /// <summary>
        /// These numbers go into the JSON, so renumbering a member changes the message sent.
        /// </summary>
        Clear = 0,
        Scores = 1,
        EndTime = 2,
        Active = 3,
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request() : BaseApiRequest("pass_cheat")
    {
        [JsonProperty("Section")]
        public string? Section { get; set; }

        [JsonProperty("Type")]
        public string? Type { get; set; }

        /// <summary>Written as its number.</summary>
        [JsonProperty("CheatAction")]
        public ActionType CheatAction { get; set; }

        [JsonProperty("Data")]
        public long Data { get; set; }
    }
}
