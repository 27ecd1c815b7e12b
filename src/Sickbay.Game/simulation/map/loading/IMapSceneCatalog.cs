using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets.Catalogs;

namespace Sickbay.Game.Simulation.Map.Loading;

/// <summary>What the map loader needs of the asset catalogs: scenes by name, their unloads, and freeing the loaded assets.</summary>
public interface IMapSceneCatalog
{
    /// <summary>Whether a catalog lists the scene <paramref name="sceneName"/>.</summary>
    bool Knows(string sceneName);

    /// <summary>Loads the scene beside the active one, activated on load; the operation's result is the scene instance.</summary>
    CatalogOperation LoadSceneAdditive(string sceneName, int priority);

    /// <summary>Unloads a scene instance a load gave, releasing its handle.</summary>
    CatalogOperation UnloadScene(object sceneInstance);

    /// <summary>Frees every loaded asset (the asset loader's unload of all).</summary>
    Promise UnloadAll();
}
