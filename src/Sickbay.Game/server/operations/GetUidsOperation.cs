/*
 * Sends a list of account ids under "getuids", leaving the answer type to the one-argument base
 * operation.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Looks players up by account id ("getuids").</summary>
public sealed class GetUidsOperation : BaseApiOperation<GetUidsOperation.Request>
{
    public GetUidsOperation(List<string> uids) => SetRequestObject(new Request(uids));

    public override bool NeedCheckInternet => true;

    public override bool NeedShowWindowError => true;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(List<string> fuids) : BaseApiRequest("getuids")
    {
        /// <summary>
        /// Shares its key with GetSnUidsOperation, so the action name tells the kinds of id apart.
        /// </summary>
        [JsonProperty("fuids")]
        public List<string> Fuids { get; set; } = fuids;
    }
}
