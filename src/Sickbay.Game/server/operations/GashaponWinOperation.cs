/*
 * Reports a gashapon result under "gashapon_end" by wrapping the won items and the jackpot flag in
 * a Request, and reads the answer as a Response with one number.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Reports the items won at the gashapon ("gashapon_end").</summary>
public sealed class GashaponWinOperation : BaseApiOperation<GashaponWinOperation.Request, GashaponWinOperation.Response>
{
    /// <param name="itemsWon">The item counts won.</param>
    public GashaponWinOperation(JArray itemsWon, bool isJackpot) => SetRequestObject(new Request(isJackpot, itemsWon));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(bool isJackpot, JArray itemsWon) : BaseApiRequest("gashapon_end")
    {
        /// <summary>
        /// False is the default and is omitted, so the key appears just for a jackpot.
        /// </summary>
        [JsonProperty("isJackpot", DefaultValueHandling = Omit.Default)]
        public bool IsJackpot { get; set; } = isJackpot;

        /// <summary>
        /// Keeps the caller's array itself, not a copy.
        /// </summary>
        [JsonProperty("itemsWon")]
        public JArray ItemsWon { get; set; } = itemsWon;
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Response : BaseApiResponse
    {
        /// <summary>
        /// Reads as 0 when the answer lacks "rs".
        /// </summary>
        [JsonProperty("rs")]
        public int Rs { get; set; }
    }
}
