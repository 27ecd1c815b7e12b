using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game;

/// <summary>The social-network layer as the root and the start-up chain call it (<c>Game.Social</c>).</summary>
public interface ISocialNetwork
{
    /// <summary>The current network code, sent in every request as "sn".</summary>
    string Network { get; }

    /// <summary>The current adapter; none before the start-up made it, after a reload freed it, or when no adapter fits the code.</summary>
    AbstractSocialAdapter? Adapter { get; }

    /// <summary>Whether the current adapter is a mobile one (not a hosting web page).</summary>
    bool IsMobile { get; }

    /// <summary>Whether the player is logged in through the current adapter.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Whether the network can save the player's progress.</summary>
    bool CanSaveProgress { get; }

    /// <summary>Whether the current network is Facebook.</summary>
    bool IsFacebook { get; }

    /// <summary>Creates the adapter for the current network; <paramref name="onInitCallback"/> runs once it is ready.</summary>
    void Init(string locale, JObject? iframeVars, Action onInitCallback);

    /// <summary>Hands a page action (payment, advert, request) to the current adapter.</summary>
    Promise<object?> Request(ISocialAction action);

    /// <summary>Frees the current adapter.</summary>
    void Free();
}
