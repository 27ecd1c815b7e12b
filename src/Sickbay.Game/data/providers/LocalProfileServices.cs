using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Providers;

/// <summary>What the local service provider works with; each has the game's default.</summary>
public sealed class LocalProfileServices
{
    /// <summary>The local profile files.</summary>
    public ILocalProfileFiles Files { get; init; } = new StoreProfileFiles(() => Game.FileResources);

    /// <summary>A promise resolved after the given number of frames.</summary>
    public Func<int, Promise> NextFrame { get; init; } = Utils.NextFrame;

    /// <summary>
    /// Logs the current social account out: when the profile is deleted and when the server asks for a data
    /// deletion ("fb_delete"). Without an adapter it does nothing.
    /// </summary>
    public Action? LogoutSocial { get; init; } = () => Game.Social.Adapter?.Logout();
}
