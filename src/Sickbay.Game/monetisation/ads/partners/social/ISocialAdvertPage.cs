using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;

namespace Sickbay.Game.Monetisation.Ads.Partners.Social;

/// <summary>
/// What the social partner needs of the hosting page: the page action "Advertising" through the
/// social-network layer, and the page functions that hide and show the game.
/// </summary>
public interface ISocialAdvertPage
{
    /// <summary>"prepareMidroll": whether an advert is ready; a rejection counts as none.</summary>
    Promise<bool> Prepare(JObject otherParams);

    /// <summary>"showMidroll": any resolution means the advert was watched, a rejection that it failed.</summary>
    Promise Show(JObject otherParams);

    /// <summary>Whether the page bridge exists.</summary>
    bool IsBridgeAvailable { get; }

    /// <summary>Calls a page function without arguments ("hideGame", "showGame").</summary>
    void CallFromIframe(string function);
}

/// <summary>The page before a web adapter handles the advertising action: every action is rejected, no bridge.</summary>
public sealed class NoSocialAdvertPage : ISocialAdvertPage
{
    public Promise<bool> Prepare(JObject otherParams) => Promise<bool>.Rejected(new InvalidOperationException("no adapter handles \"prepareMidroll\""));

    public Promise Show(JObject otherParams) => Promise.Rejected(new InvalidOperationException("no adapter handles \"showMidroll\""));

    public bool IsBridgeAvailable => false;

    public void CallFromIframe(string function)
    {
    }
}
