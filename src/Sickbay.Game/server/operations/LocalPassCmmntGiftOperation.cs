/*
 * Sends a friend's id and a pass type under "pass_gift", with both values passed through
 * unchecked.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Gives a pass to a friend ("pass_gift").</summary>
public sealed class LocalPassCmmntGiftOperation : BaseApiOperation<LocalPassCmmntGiftOperation.Request>
{
    public LocalPassCmmntGiftOperation(string? friendUid, string? passType) => SetRequestObject(new Request(friendUid, passType));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string? fuid, string? type) : BaseApiRequest("pass_gift")
    {
        /// <summary>
        /// Null is omitted, but an empty string is not the default and is still written.
        /// </summary>
        [JsonProperty("fuid", DefaultValueHandling = Omit.Default)]
        public string? Fuid { get; set; } = fuid;

        /// <summary>
        /// Omitted on null independently of Fuid.
        /// </summary>
        [JsonProperty("type", DefaultValueHandling = Omit.Default)]
        public string? Type { get; set; } = type;
    }
}
