using Sickbay.Game.Platform.SignIn;
using Sickbay.Game.Platform.Social.Adapters;

namespace Sickbay.Game.Platform.Social.Facade;

// The phone codes build the mobile owner adapter; the desktop-store code builds its own adapter.
public static partial class SocialAdapterFactory
{
    static partial void AddPlatformCreators(Dictionary<string, Func<SocialAdapterParams, AbstractSocialAdapter>> table)
    {
        foreach (var code in new[] { SocialNetwork.AND_AMZ, SocialNetwork.AND_HW, SocialNetwork.AND_RU, SocialNetwork.IOS })
        {
            table[code] = p => new MobileAdapter(p);
        }

        table[SocialNetwork.WINDOWS_STORE] = p => new WNDSAdapter(p);
    }
}
