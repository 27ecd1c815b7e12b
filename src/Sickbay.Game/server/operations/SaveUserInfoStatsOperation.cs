/*
 * Passes a ServerUserInfo record to the base operation under "save_user_stats", with NeedLog
 * turned off.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores the player's identity and statistics ("save_user_stats").</summary>
public sealed class SaveUserInfoStatsOperation : BaseApiOperation<SaveUserInfoStatsOperation.Request>
{
    public SaveUserInfoStatsOperation(ServerUserInfo info) => SetRequestObject(new Request(info));

    public override bool NeedLog => false;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(ServerUserInfo info) : BaseApiRequest("save_user_stats")
    {
        /// <summary>
        /// The record is nested under "Info" and kept by reference, so later changes to it show
        /// here as well.
        /// </summary>
        [JsonProperty("Info")]
        public ServerUserInfo Info { get; set; } = info;
    }
}
