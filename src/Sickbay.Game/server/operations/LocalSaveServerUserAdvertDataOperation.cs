/*
 * Wraps one ServerUserAdvertSavedData record in a Request for "local_save_user_advert_data" and
 * gives it to the base operation.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores the saved advert counters ("local_save_user_advert_data").</summary>
public sealed class LocalSaveServerUserAdvertDataOperation : BaseApiOperation<LocalSaveServerUserAdvertDataOperation.Request>
{
    public LocalSaveServerUserAdvertDataOperation(ServerUserAdvertSavedData data) => SetRequestObject(new Request(data));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(ServerUserAdvertSavedData advertsData) : BaseApiRequest("local_save_user_advert_data")
    {
        /// <summary>
        /// Nested as an object under "AdvertsData"; it is the caller's instance, so later changes
        /// to the record show here too.
        /// </summary>
        [JsonProperty("AdvertsData")]
        public ServerUserAdvertSavedData AdvertsData { get; set; } = advertsData;
    }
}
