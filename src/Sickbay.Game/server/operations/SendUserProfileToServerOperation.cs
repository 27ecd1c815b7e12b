/*
 * Uploads an optional ServerUser record under "profile", using the one-argument base operation.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Operations;

/// <summary>Uploads the local profile's user record ("profile").</summary>
public sealed class SendUserProfileToServerOperation : BaseApiOperation<SendUserProfileToServerOperation.Request>
{
    public SendUserProfileToServerOperation(ServerUser? user) => SetRequestObject(new Request(user));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(ServerUser? user) : BaseApiRequest("profile")
    {
        /// <summary>
        /// With a null user the key is omitted, yet the request is still built and handed over.
        /// </summary>
        [JsonProperty("serv_user", DefaultValueHandling = Omit.Default)]
        public ServerUser? ServUser { get; set; } = user;
    }
}
