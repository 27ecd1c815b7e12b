/*
 * Asks for the player's state under "info_server", with a flag that marks a relogin.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Fetches the player's state from the server ("info_server").</summary>
public sealed class ServerUserInfoOperation : BaseApiOperation<ServerUserInfoOperation.Request>
{
    public ServerUserInfoOperation(bool relogin) => SetRequestObject(new Request(relogin));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(bool relogin) : BaseApiRequest("info_server")
    {
        /// <summary>
        /// False is omitted, so an ordinary fetch has no "relogin" key and a relogin sends true.
        /// </summary>
        [JsonProperty("relogin", DefaultValueHandling = Omit.Default)]
        public bool Relogin { get; set; } = relogin;
    }
}
