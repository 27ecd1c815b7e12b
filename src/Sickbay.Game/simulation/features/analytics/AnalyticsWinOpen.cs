using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Simulation.Features.Analytics;

/// <summary>A window opening as its own server request ("winOpen"); window events travel through the event log instead.</summary>
public sealed class AnalyticsWinOpen : BaseApiOperation<AnalyticsWinOpen.Request, BaseApiResponse>
{
    public const string ACTION = "winOpen";

    public AnalyticsWinOpen(string? winName) => SetRequestObject(new Request(winName));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(string? winName) : BaseApiRequest(ACTION)
    {
        [JsonProperty("win_name")]
        public string? WinName { get; set; } = winName;
    }
}
