using System.Collections;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Routines;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Core.Assets.Catalogs;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map.Loading;

/// <summary>Announces a map of the player.</summary>
public delegate void MapLoaded(UserMap userMap);

/// <summary>
/// Loads the player's map as a scene of its own: unloads the previous map scene, frees the loaded assets, loads the
/// scene "Map_" + map id from the asset catalogs (retrying a failed load) or else from the built-in scenes, then
/// initialises the first map found and announces the finished load. The game starts through the template loader.
/// </summary>
public sealed class MapLoader : IDisposable
{
    /// <summary>Catalog attempts allowed per load.</summary>
    public const int maxLoadCount = 10;

    private const int LoadPriority = 100;
    private const float RetryDelaySeconds = 1f;

    private readonly IMapSceneCatalog _catalog;
    private readonly Func<Component?> _routineHost;
    private MapLoaded? _mapLoaded;

    /// <param name="catalog">The asset catalogs; the game's asset manager when none.</param>
    /// <param name="routineHost">The object the load routines run on; the game root when none.</param>
    public MapLoader(IMapSceneCatalog? catalog = null, Func<Component?>? routineHost = null)
    {
        _catalog = catalog ?? new AssetsMapSceneCatalog();
        _routineHost = routineHost ?? (() => GameRoot.Instance);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    public event MapLoaded? MapChangeEvent;

    /// <summary>Offered to listeners; no load raises it.</summary>
    public event MapLoaded? MapLoadedEvent
    {
        add => _mapLoaded += value;
        remove => _mapLoaded -= value;
    }

    public event MapLoaded? MapAfterFullLoadEvent;

    /// <summary>Cleared whenever the engine reports a loaded scene; nothing sets it.</summary>
    public bool isLoading { get; private set; }

    /// <summary>The map scene loaded from the asset catalogs, if any.</summary>
    public object? MapSceneInstance { get; private set; }

    /// <summary>The built-in map scene loaded, if any.</summary>
    public LoadedScene? MapScene { get; private set; }

    /// <summary>Failed catalog attempts of the current load.</summary>
    public int loadSceneCount { get; private set; }

    /// <summary>
    /// Unloads the previous map, loads the map scene of <paramref name="userMap"/> and initialises its map; a failure
    /// anywhere is logged and rejects.
    /// </summary>
    public Promise Load<T>(UserMap userMap, Action<float>? progress = null) where T : Map
    {
        ArgumentNullException.ThrowIfNull(userMap);
        var finished = new Promise();
        CoreLog.Info($"[MapLoader] Start load {userMap.Id} map");
        UnloadCurrentMap()
            .Then(() => _catalog.UnloadAll())
            .Then(() =>
            {
                CoreLog.Info("[MapLoader] all unloaded");
                return LoadMapScene(userMap, p => progress?.Invoke(p * 0.5f), 0f, 1f);
            })
            .Then(() => CreateMap<T>(userMap, p => progress?.Invoke((p + 1f) * 0.5f)))
            .Then(() =>
            {
                MapAfterFullLoadEvent?.Invoke(userMap);
                finished.Resolve();
            })
            .Catch(error =>
            {
                CoreLog.Error($"[MapLoader] {error}");
                finished.Reject(error);
            });
        return finished;
    }

    /// <summary>Loads the scene of <paramref name="userMap"/>, reporting its progress mapped into <paramref name="start"/>..<paramref name="end"/>.</summary>
    public Promise LoadMapScene(UserMap userMap, Action<float>? progress, float start, float end)
    {
        var name = userMap.MapScenePath;
        var loaded = new Promise();
        if (_catalog.Knows(name))
        {
            loadSceneCount = 0;
            StartRoutine(LoadFromCatalog(name, progress, start, end, loaded));
        }
        else if (SceneManager.Contains(name))
        {
            StartRoutine(LoadBuiltIn(name, progress, start, end, loaded));
        }
        else
        {
            loaded.Reject(new ArgumentException($"No map scene is named {name}.", nameof(userMap)));
        }

        return loaded;
    }

    /// <summary>Initialises the first <typeparamref name="T"/> of the loaded scenes with <paramref name="userMap"/> and makes it the current map.</summary>
    public Promise CreateMap<T>(UserMap userMap, Action<float>? progress) where T : Map
    {
        var map = GameObject.FindObjectOfType<T>();
        if (map == null)
        {
            return Promise.Rejected(new InvalidOperationException($"The loaded scenes hold no {typeof(T).Name}."));
        }

        return map.Init(userMap, progress).Then(() => { GameRoot.CurrentMap.Value = map; });
    }

    /// <summary>Unloads the held map scene, from the catalogs or built in; resolves at once when none is held.</summary>
    public Promise UnloadCurrentMap()
    {
        var unloaded = new Promise();
        if (MapSceneInstance is { } instance)
        {
            _catalog.UnloadScene(instance).Completed += _ => Forget(unloaded);
        }
        else if (MapScene is { } scene)
        {
            var unload = SceneManager.UnloadAdditive(scene);
            StartRoutine(WaitFor(() => unload.IsDone, () => Forget(unloaded)));
        }
        else
        {
            unloaded.Resolve();
        }

        return unloaded;
    }

    public void BeforeChange(UserMap userMap) => MapChangeEvent?.Invoke(userMap);

    /// <summary>Drops the listeners of <see cref="MapChangeEvent"/> and <see cref="MapLoadedEvent"/>; those of the full load stay.</summary>
    public void ClearEvents()
    {
        MapChangeEvent = null;
        _mapLoaded = null;
    }

    public void Dispose() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(string name) => isLoading = false;

    private void Forget(Promise unloaded)
    {
        MapSceneInstance = null;
        MapScene = null;
        unloaded.Resolve();
    }

    private void StartRoutine(IEnumerator routine) =>
        (_routineHost() ?? throw new InvalidOperationException("No root object runs the map load.")).StartRoutine(routine);

    private IEnumerator LoadFromCatalog(string name, Action<float>? progress, float start, float end, Promise loaded)
    {
        var operation = _catalog.LoadSceneAdditive(name, LoadPriority);
        while (!operation.IsDone)
        {
            progress?.Invoke((end - start) * operation.PercentComplete + start);
            yield return null;
        }

        if (operation.Exception != null)
        {
            CoreLog.Info("Exception");
        }

        if (operation.Status == CatalogOperationStatus.Failed)
        {
            CoreLog.Info("Failed");
        }
        else
        {
            CoreLog.Info("Succeeded");
            MapSceneInstance = operation.Result;
            loaded.Resolve();
            yield break;
        }

        CoreLog.Error("Failed to load scene at address: " + name);
        loadSceneCount++;
        if (loadSceneCount >= maxLoadCount)
        {
            loaded.Reject(new InvalidOperationException($"The map scene {name} failed to load {maxLoadCount} times.", operation.Exception));
            yield break;
        }

        yield return new WaitForSecondsRealtime(RetryDelaySeconds);
        CoreLog.Info("Try again load scene: " + name);
        StartRoutine(LoadFromCatalog(name, progress, start, end, loaded));
    }

    private IEnumerator LoadBuiltIn(string name, Action<float>? progress, float start, float end, Promise loaded)
    {
        var operation = SceneManager.LoadAdditive(name);
        while (!operation.IsDone)
        {
            progress?.Invoke((end - start) * operation.Progress + start);
            yield return null;
        }

        MapScene = operation.Scene;
        loaded.Resolve();
    }

    private static IEnumerator WaitFor(Func<bool> done, Action then)
    {
        yield return new WaitUntil(done);
        then();
    }
}
