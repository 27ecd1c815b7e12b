using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Assets.Catalogs;

namespace Sickbay.Game.Simulation.Map.Loading;

/// <summary>
/// The catalogs of the game's asset manager: the shipped game has no content catalogs, so it knows no scene and
/// every map scene comes from the scenes built into the application.
/// </summary>
public sealed class AssetsMapSceneCatalog : IMapSceneCatalog
{
    public bool Knows(string sceneName) => AssetsManager.Instance?.HasAddressable(sceneName) ?? false;

    // The catalog system loads assets only; a listed scene name fails to load and is retried.
    public CatalogOperation LoadSceneAdditive(string sceneName, int priority) =>
        CatalogOperation.FromError(new NotSupportedException("The asset catalogs hold no scenes: " + sceneName));

    public CatalogOperation UnloadScene(object sceneInstance) =>
        CatalogOperation.FromError(new NotSupportedException("The asset catalogs hold no scenes."));

    public Promise UnloadAll() => AssetsManager.Instance?.Loader?.UnloadAll() ?? Promise.Resolved();
}
