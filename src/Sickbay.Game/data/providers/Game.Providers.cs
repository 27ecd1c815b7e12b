using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game;

// The root's views of the service provider.
public partial class Game
{
    /// <summary>The service provider when it is the mobile one (web builds included); else none.</summary>
    public static MobileServiceProvider? MobileServiceProvider => ServiceProvider as MobileServiceProvider;

    /// <summary>The local profile's user record; none without a mobile provider or a player.</summary>
    public static ServerUser? ServerUser => MobileServiceProvider?.Local.Data.User;
}
