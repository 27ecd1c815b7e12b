/*
 * Passes a map of ServerUser records to the base operation under "local_save_user_frnds".
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores the player's friends ("local_save_user_frnds").</summary>
public sealed class LocalSaveServerUserFriendsOperation : BaseApiOperation<LocalSaveServerUserFriendsOperation.Request>
{
    public LocalSaveServerUserFriendsOperation(Dictionary<string, ServerUser> friends) => SetRequestObject(new Request(friends));

    /// <summary>
    /// Takes the complete map as given: the request has no field for adding or removing a single
    /// friend, so the caller must decide what it holds.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(Dictionary<string, ServerUser> friends) : BaseApiRequest("local_save_user_frnds")
    {
        /// <summary>Friends by account id.</summary>
        [JsonProperty("Friends")]
        public Dictionary<string, ServerUser> Friends { get; set; } = friends;
    }
}
