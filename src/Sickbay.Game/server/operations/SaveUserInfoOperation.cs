/*
 * Nests an earlier answer inside a new request for "save_user_profile", with NeedLog turned off.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Uploads a whole earlier answer as the player's profile ("save_user_profile").</summary>
public sealed class SaveUserInfoOperation : BaseApiOperation<SaveUserInfoOperation.Request>
{
    public SaveUserInfoOperation(BaseApiResponse data) => SetRequestObject(new Request(data));

    public override bool NeedLog => false;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(BaseApiResponse data) : BaseApiRequest("save_user_profile")
    {
        /// <summary>
        /// Typed as the base class, yet Json.NET writes the fields of the actual object, including
        /// those of a derived answer.
        /// </summary>
        [JsonProperty("Data")]
        public BaseApiResponse Data { get; set; } = data;
    }
}
