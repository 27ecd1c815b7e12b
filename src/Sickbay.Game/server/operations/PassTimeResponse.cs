using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>An answer that carries a pass's end time.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PassTimeResponse : BaseApiResponse
{
    [JsonProperty("etime")]
    public long? EndTime { get; set; }
}
