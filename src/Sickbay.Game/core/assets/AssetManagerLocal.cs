using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Assets;

/// <summary>Loads for one owner (a screen, a feature) through the asset manager and releases everything it loaded at once.</summary>
public sealed class AssetManagerLocal
{
    private readonly List<string> _paths = [];

    /// <summary>The keys loaded through this front, each once, in the order first loaded.</summary>
    public IReadOnlyList<string> Paths => _paths;

    public Promise<T?> Create<T>(string path, Transform? parent = null) where T : class =>
        Remember(Manager.Create<T>(path, parent), path);

    public Promise<T?> Load<T>(string path, Action<float>? onProgress = null) where T : class =>
        Remember(Manager.Loader!.Load<T>(path, onProgress), path);

    public Promise<Dictionary<string, T?>> Load<T>(IReadOnlyList<string> paths, Action<float>? onProgress) where T : class =>
        Remember(Manager.Loader!.Load<T>(paths, onProgress), paths);

    public Promise<T?> LoadAndCache<T>(string path, Action<float>? onProgress = null) where T : class =>
        Remember(Manager.Loader!.LoadAndCache<T>(path, onProgress), path);

    public Promise<Dictionary<string, T?>> LoadAndCache<T>(IReadOnlyList<string> paths, Action<float>? onProgress = null) where T : class =>
        Remember(Manager.Loader!.LoadAndCache<T>(paths, onProgress), paths);

    public void AddPath(string path) => Utils.AddOnce(_paths, path);

    public void AddPath(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            AddPath(path);
        }
    }

    /// <summary>Releases every remembered key and forgets them.</summary>
    public void Unload()
    {
        Manager.Loader?.UnloadAddressable(_paths);
        _paths.Clear();
    }

    private static AssetsManager Manager =>
        AssetsManager.Instance ?? throw new InvalidOperationException("The asset manager has not been created.");

    // A key whose asset was missing is remembered too; the caller gets the manager's own promise.
    private Promise<T> Remember<T>(Promise<T> promise, string path)
    {
        promise.Then(_ => AddPath(path));
        return promise;
    }

    private Promise<T> Remember<T>(Promise<T> promise, IReadOnlyList<string> paths)
    {
        promise.Then(_ => AddPath(paths));
        return promise;
    }
}
