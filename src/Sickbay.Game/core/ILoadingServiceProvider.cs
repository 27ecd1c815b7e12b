using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game;

/// <summary>
/// The service provider as the start-up chain, the reloader and the root's frame hooks drive it:
/// the waits of the start-up and the end-of-frame write of the local profile.
/// </summary>
public interface ILoadingServiceProvider : Data.Providers.IServiceProvider
{
    /// <summary>The request queue; none while the provider has no server link.</summary>
    QueryManager? QueryManager { get; }

    /// <summary>The direct sender of profile uploads; none while the provider has no server link.</summary>
    QueryManagerAsync? AsyncQueryManager { get; }

    /// <summary>Deletes the stored static data when they belong to an older app version.</summary>
    void TryClearOldStaticData();

    /// <summary>Resolves when the static-data update of the player's group has finished, or when its wait ran out; reports the elapsed share.</summary>
    Promise WaitForLoadOrContinue(Action<float> onProgress);

    /// <summary>Writes a committed local profile, at most once per frame.</summary>
    void OnLateUpdate();

    /// <summary>Writes a pending profile commit and the operation log at once: no later frame may come.</summary>
    void SaveNow();
}
