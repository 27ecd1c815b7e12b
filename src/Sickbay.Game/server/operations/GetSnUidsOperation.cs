using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Looks players up by their social-network ids ("getsnuids").</summary>
public sealed class GetSnUidsOperation : BaseApiOperation<GetSnUidsOperation.Request>
{
    /// <param name="network">The network code; the current network when none is given.</param>
    public GetSnUidsOperation(List<string> networkUids, string? network = null) =>
        SetRequestObject(new Request(networkUids, network ?? ServerHost.Current.SocialNetwork));

    public override bool NeedCheckInternet => true;

    public override bool NeedShowWindowError => true;

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(List<string> fuids, string? fsocnet) : BaseApiRequest("getsnuids")
    {
        [JsonProperty("fuids")]
        public List<string> Fuids { get; set; } = fuids;

        [JsonProperty("fsocnet")]
        public string? Fsocnet { get; set; } = fsocnet;
    }
}
