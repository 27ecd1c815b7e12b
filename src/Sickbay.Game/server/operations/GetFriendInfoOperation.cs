/*
 * Looks up one friend by sending the id under "frndinfo"; no answer type is named here, so the
 * one-argument base operation decides it.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Looks a friend up ("frndinfo").</summary>
public sealed class GetFriendInfoOperation : BaseApiOperation<GetFriendInfoOperation.Request>
{
    public GetFriendInfoOperation(string friendId) => SetRequestObject(new Request(friendId));

    public override bool NeedCheckInternet => true;

    public override bool NeedShowWindowError => true;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string fid) : BaseApiRequest("frndinfo")
    {
        /// <summary>
        /// The attribute fixes the JSON key, whatever the property is called.
        /// </summary>
        [JsonProperty("fid")]
        public string Fid { get; set; } = fid;
    }
}
