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

    /// <summary>Logs the current social adapter out when the profile is deleted; none when there is no adapter.</summary>
    public Action? LogoutSocial { get; init; }
}
