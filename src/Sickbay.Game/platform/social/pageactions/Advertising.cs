using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Platform.Social.PageActions;

/// <summary>A question whether a page advert is ready (<see cref="PREPARE"/>), or the order to show it (<see cref="SHOW"/>).</summary>
public class Advertising(string? state, JObject? otherParams) : ISocialAction
{
    public const string PREPARE = "prepareMidroll";
    public const string SHOW = "showMidroll";

    public JObject? OtherParams { get; set; } = otherParams;

    public string? State { get; set; } = state;
}

/// <summary>A pre-roll advert before the game.</summary>
public class AdvertisingPreroll(JObject? otherParams) : ISocialAction
{
    public JObject? OtherParams { get; set; } = otherParams;
}
