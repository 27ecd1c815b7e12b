/*
 * Carries a whole ServerUser and a sync flag to the "save_profile" action through the nested
 * Request.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Operations;

/// <summary>Replaces the local profile's user by a server one ("save_profile").</summary>
public sealed class LocalSaveServerProfileOperation : BaseApiOperation<LocalSaveServerProfileOperation.Request>
{
    public LocalSaveServerProfileOperation(ServerUser user, bool sync) => SetRequestObject(new Request(user, sync));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(ServerUser user, bool sync) : BaseApiRequest("save_profile")
    {
        [JsonProperty("ServerUser")]
        public ServerUser ServerUser { get; set; } = user;

        /// <summary>
        /// Has no omit rule of its own, unlike the flags of ItemBuyOperation and
        /// GashaponWinOperation, where false is dropped.
        /// </summary>
        [JsonProperty("Sync")]
        public bool Sync { get; set; } = sync;
    }
}
