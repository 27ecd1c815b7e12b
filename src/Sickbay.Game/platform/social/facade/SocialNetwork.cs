using Newtonsoft.Json.Linq;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.PageActions;

namespace Sickbay.Game.Platform.Social.Facade;

/// <summary>
/// The social-network layer of the root (<c>Game.Social</c>): holds the network code, owns the adapter the
/// factory built for it and forwards page actions to it.
/// </summary>
public sealed partial class SocialNetwork : ISocialNetwork
{
    public const string TAG = "[SocialNetwork] ";

    /// <summary>The current network code; static, so it survives a reload.</summary>
    public static string? Network { get; set; } = BUILD_NETWORK;

    /// <summary>The current adapter; null before <see cref="Init"/>, after <see cref="Free"/> and when no adapter fits the code.</summary>
    public AbstractSocialAdapter? Adapter { get; set; }

    /// <summary>The VK sign-in plugin's template; the VK phone adapter clones it once.</summary>
    public Template? VkApiTemplate { get; set; } = Platform.SignIn.VkApiTemplate.Create();

    /// <summary>The object the layer lives on (the root); objects it makes are parented under it.</summary>
    public Transform? Transform { get; set; }

    /// <summary>Builds the parameters and the adapter for the current code; the adapter reports itself one frame later.</summary>
    /// <remarks>
    /// When no adapter fits the code (the desktop until a phone adapter is installed, or a host without an
    /// adapter) the start-up continues as a guest: the callback still runs on the next frame, with no adapter.
    /// </remarks>
    public void Init(string locale, JObject? iframeVars, Action<AbstractSocialAdapter?> onInitCallback)
    {
        var parameters = new SocialAdapterParams(this).AddLocale(locale);
        if (iframeVars != null)
        {
            parameters.AddIframeVars(iframeVars);
            Network = iframeVars["sn"]?.Type is null or JTokenType.Null ? null : iframeVars["sn"]!.ToString();
        }

        parameters.AddInitCallBack(adapter => onInitCallback(adapter));
        try
        {
            Adapter = SocialAdapterFactory.Create(Network, parameters);
        }
        catch (ArgumentException e)
        {
            // Launch variables an adapter cannot be built from (an OK page without its signing secret).
            GameLogger.error(TAG + "No adapter for sn " + Network + ": " + e.Message);
            Adapter = null;
        }

        if (Adapter == null)
        {
            Utils.NextFrame().Then(() => onInitCallback(null));
        }
    }

    void ISocialNetwork.Init(string locale, JObject? iframeVars, Action onInitCallback) =>
        Init(locale, iframeVars, _ => onInitCallback());

    /// <summary>Hands a page action to the adapter; rejected at once without an adapter.</summary>
    public Promise<object?> Request(ISocialAction action) =>
        Adapter != null ? Adapter.Request(action) : Promise<object?>.Rejected(new Exception());

    public void Free()
    {
        Adapter?.Free();
        Adapter = null;
    }

    string ISocialNetwork.Network => Network ?? "";

    bool ISocialNetwork.CanSaveProgress => CanSaveProgress;

    bool ISocialNetwork.IsFacebook => IsFacebook;

    /// <summary>Whether the player is signed in through the adapter; false without one.</summary>
    public bool IsLoggedIn => Adapter?.IsLoggedIn.Value ?? false;

    /// <summary>The adapter's <c>IsMobile</c>; without an adapter the build is the phone one.</summary>
    public bool IsMobile => Adapter?.IsMobile ?? true;

    /// <summary>The adapter's <c>IsDirectGames</c>; false without one.</summary>
    public bool IsDirectGames => Adapter?.IsDirectGames ?? false;
}
