using System.Collections;
using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets.Catalogs;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Assets;

/// <summary>
/// Loads design assets by key from the content catalogs or, for keys no catalog holds, from the built-in
/// resources. Loads of one key share the promise in flight; a missing asset resolves as none, never as an error.
/// </summary>
/// <remarks>Main thread only; waits run once per frame on the root (asset loads) or the manager (catalog loads).</remarks>
public sealed partial class AssetsLoader
{
    private readonly IAssetCatalogSystem _catalogs;
    private readonly Dictionary<string, PromiseBase> _nowLoading = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<CatalogOperation>> _loadedCatalogHandles = new(StringComparer.Ordinal);
    private readonly List<object> _loadedResources = [];

    public AssetsLoader(AssetsManager manager, IAssetCatalogSystem catalogs)
    {
        Manager = manager ?? throw new ArgumentNullException(nameof(manager));
        _catalogs = catalogs ?? throw new ArgumentNullException(nameof(catalogs));
    }

    /// <summary>The owner; its object runs the waits of catalog loading.</summary>
    public AssetsManager Manager { get; }

    /// <summary>Assets kept by <see cref="LoadAndCache{T}(string, Action{float}?)"/>, by key.</summary>
    public AssetManagerCache Cache { get; } = new();

    /// <summary>The asset of <paramref name="path"/>, or none when it is missing, of another kind or destroyed.</summary>
    /// <remarks>A load of the same key and kind already in flight is returned as is; its progress goes to its first caller only.</remarks>
    public Promise<T?> Load<T>(string path, Action<float>? onProgress = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_nowLoading.TryGetValue(path, out var running) && running is Promise<T?> shared)
        {
            return shared;
        }

        var result = new Promise<T?>();
        if (Cache.TryGetValue(path, out var cached))
        {
            result.Resolve(cached as T);
            return result;
        }

        _nowLoading[path] = result;
        // Whichever load of the key settles first clears the entry, even one of another kind.
        result.Finally(() => _nowLoading.Remove(path));

        var loaded = new Promise<object?>();
        loaded.Then(asset => result.Resolve(IsLive(asset) ? asset as T : null));
        if (_catalogs.Catalogs.Any(catalog => catalog.Locate(path, typeof(T))))
        {
            Utils.StartRoutine(LoadFromCatalogs<T>(path, loaded, onProgress, retryCount: 1));
        }
        else
        {
            Utils.StartRoutine(LoadFromResources<T>(path, loaded, onProgress));
        }

        return result;
    }

    /// <summary>As <see cref="Load{T}(string, Action{float}?)"/>, then keeps the result in <see cref="Cache"/>, a missing one as none.</summary>
    public Promise<T?> LoadAndCache<T>(string path, Action<float>? onProgress = null) where T : class =>
        Load<T>(path, onProgress).Then(asset =>
        {
            Cache[path] = asset;
            return asset;
        });

    /// <summary>The key with its asset (or none), without progress.</summary>
    public Promise<(string Path, T? Asset)> LoadWithName<T>(string path) where T : class =>
        Load<T>(path).Then(asset => (path, asset));

    /// <summary>The built-in resource of <paramref name="path"/> at once: no catalogs, no cache, no sharing.</summary>
    public T? LoadSync<T>(string path) where T : class => Resources.Load<T>(path);

    /// <summary>Clears the cache, unloads what nothing uses and collects garbage; catalog handles stay until <see cref="UnloadAddressable(string)"/>.</summary>
    public Promise UnloadAll()
    {
        Cache.Clear();
        _loadedResources.Clear();
        return Utils.AsyncOperationToPromise(Resources.UnloadUnusedAssets()).Then(() => GC.Collect());
    }

    /// <summary>Forgets the cached asset of <paramref name="path"/> and releases its catalog loads.</summary>
    public void UnloadAddressable(string path)
    {
        Cache.Remove(path);
        if (_loadedCatalogHandles.Remove(path, out var handles))
        {
            foreach (var handle in handles)
            {
                _catalogs.Release(handle);
            }
        }
    }

    /// <summary><see cref="UnloadAddressable(string)"/> for each key in order.</summary>
    public void UnloadAddressable(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            UnloadAddressable(path);
        }
    }

    private static bool IsLive(object? asset) => asset is ILifetime owner ? owner.IsAlive() : asset is not null;

    private IEnumerator LoadFromCatalogs<T>(string path, Promise<object?> loaded, Action<float>? onProgress, int retryCount)
    {
        Diagnostic("Loading " + path + " from the catalogs");
        var handle = _catalogs.LoadAsset(path, typeof(T));
        while (!handle.IsDone)
        {
            onProgress?.Invoke(handle.PercentComplete);
            yield return null;
        }

        onProgress?.Invoke(1f);
        if (handle.Status == CatalogOperationStatus.Succeeded)
        {
            if (!_loadedCatalogHandles.TryGetValue(path, out var handles))
            {
                _loadedCatalogHandles[path] = handles = [];
            }

            handles.Add(handle);
            Diagnostic(path + " loaded from the catalogs");
            FixSpritesShaders(handle.Result is T asset ? asset : default);
            loaded.Resolve(handle.Result);
        }
        else if (retryCount <= 0)
        {
            CoreLog.Error("Error while loading Addressable " + path);
            loaded.Resolve(null);
        }
        else
        {
            Diagnostic("Retrying " + path + " from the catalogs");
            Utils.StartRoutine(LoadFromCatalogs<T>(path, loaded, onProgress, retryCount - 1));
        }
    }

    private IEnumerator LoadFromResources<T>(string path, Promise<object?> loaded, Action<float>? onProgress) where T : class
    {
        Diagnostic("Trying get " + path + " from resources");
        var request = Resources.LoadAsync<T>(path);
        while (!request.IsDone)
        {
            onProgress?.Invoke(request.Progress);
            yield return null;
        }

        onProgress?.Invoke(1f);
        var asset = request.Asset;
        if (asset is null)
        {
            Diagnostic(path + " not loaded from resources");
            loaded.Resolve(null);
            yield break;
        }

        if (!_loadedResources.Contains(asset))
        {
            _loadedResources.Add(asset);
        }

        Diagnostic(path + " loaded from resources");
        loaded.Resolve(asset as T);
    }

    private static void Diagnostic(string line)
    {
        if (AssetsManager.NeedLog)
        {
            CoreLog.Info(line);
        }
    }
}
