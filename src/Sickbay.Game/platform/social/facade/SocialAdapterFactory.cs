using Sickbay.Game.Core.Logging;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Adapters.Local;
using Sickbay.Game.Platform.Social.Adapters.Web;

namespace Sickbay.Game.Platform.Social.Facade;

/// <summary>The table from network code to adapter, and the one place adapters are built.</summary>
public static partial class SocialAdapterFactory
{
    public static readonly IReadOnlyDictionary<string, Func<SocialAdapterParams, AbstractSocialAdapter>> CREATORS = BuildCreators();

    /// <summary>Builds the adapter for <paramref name="sn"/>; "isLocal" true in the launch variables builds the local one whatever the code.</summary>
    /// <returns>The adapter, or null (logged) when no adapter fits the code.</returns>
    public static AbstractSocialAdapter? Create(string? sn, SocialAdapterParams? parameters)
    {
        if (parameters == null)
        {
            throw new ArgumentException("No arguments");
        }

        var code = sn;
        if (parameters.IframeVars["isLocal"] is { } isLocal && LaunchVars.ReadBool(isLocal))
        {
            code = SocialNetwork.LOCAL;
        }

        if (code == null || !CREATORS.TryGetValue(code, out var creator))
        {
            GameLogger.warning("No adapter for sn " + sn);
            return null;
        }

        return creator(parameters);
    }

    private static Dictionary<string, Func<SocialAdapterParams, AbstractSocialAdapter>> BuildCreators()
    {
        var table = new Dictionary<string, Func<SocialAdapterParams, AbstractSocialAdapter>>
        {
            [SocialNetwork.VKONTAKTE] = p => new VKSocialAdapter(p),
            [SocialNetwork.ODNOKLASSNIKI] = p => new OKSocialAdapter(p),
            [SocialNetwork.FACEBOOK] = p => new FBSocialAdapter(p),
            [SocialNetwork.FACEBOOK_2] = p => new FBSocialAdapter(p),
            [SocialNetwork.MOJMIR] = p => new MMSocialAdapter(p),
            [SocialNetwork.LOCAL] = p => new LocalAdapter(p),
        };
        AddPlatformCreators(table);
        return table;
    }

    // The phone codes ("and_amz", "and_hw", "and_ru", "ios") and the desktop-store code ("wnds") are added by
    // the platform adapters' own part of this class.
    static partial void AddPlatformCreators(Dictionary<string, Func<SocialAdapterParams, AbstractSocialAdapter>> table);
}
