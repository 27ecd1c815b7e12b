/*
 * Sends a drop record back to the server as the "drop" field of an "addServDrop" request.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Operations;

/// <summary>Adds a drop the server announced ("addServDrop").</summary>
public sealed class AddServerDropOperation : BaseApiOperation<AddServerDropOperation.Request>
{
    public AddServerDropOperation(ServerDrop drop) => SetRequestObject(new Request(drop));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(ServerDrop drop) : BaseApiRequest("addServDrop")
    {
        /// <summary>
        /// Nested as an object, so its JSON fields follow ServerDrop's own serialization.
        /// </summary>
        [JsonProperty("drop")]
        public ServerDrop Drop { get; set; } = drop;
    }
}
