using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game;

/// <summary>The social-network layer as the root and the start-up chain call it (<c>Game.Social</c>).</summary>
public interface ISocialNetwork
{
    /// <summary>The current network code, sent in every request as "sn".</summary>
    string Network { get; }

    /// <summary>Whether the current adapter is a mobile one (not a hosting web page).</summary>
    bool IsMobile { get; }

    /// <summary>Whether the player is logged in through the current adapter.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Whether the network can save the player's progress.</summary>
    bool CanSaveProgress { get; }

    /// <summary>Creates the adapter for the current network; <paramref name="onInitCallback"/> runs once it is ready.</summary>
    void Init(string locale, JObject? iframeVars, Action onInitCallback);

    /// <summary>Frees the current adapter.</summary>
    void Free();
}

/// <summary>
/// The desktop's social layer until the social-network adapters exist: a guest on the mobile network code,
/// never logged in, ready as soon as it is started.
/// </summary>
public sealed class GuestSocialNetwork : ISocialNetwork
{
    public const string MOBILE_NETWORK = "android";

    public string Network { get; private set; } = MOBILE_NETWORK;

    public bool IsMobile => true;

    public bool IsLoggedIn => false;

    public bool CanSaveProgress => false;

    public void Init(string locale, JObject? iframeVars, Action onInitCallback)
    {
        if (iframeVars?["sn"]?.ToString() is { Length: > 0 } code)
        {
            Network = code;
        }

        CoreLog.Info("[SocialNetwork] Guest adapter ready on " + Network);
        onInitCallback();
    }

    public void Free()
    {
    }
}
