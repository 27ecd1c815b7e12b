using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets.Catalogs;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Images;

namespace Sickbay.Game.Core.Assets;

/// <summary>
/// The scene singleton through which the game loads assets: it owns the one <see cref="AssetsLoader"/>,
/// carries the asset addresses the server sends, and clones loaded templates into the scene.
/// A missing asset never raises an error here: every creation resolves with the clone or with none.
/// </summary>
public sealed partial class AssetsManager : Singleton<AssetsManager>
{
    /// <summary>Base URL of remotely stored parts; set from the server settings.</summary>
    public static string? PARTS_URL { get; set; } = string.Empty;

    /// <summary>Base of remote catalog paths; set from the server settings.</summary>
    public static string? ResourcesLoadServerPath { get; set; } = string.Empty;

    /// <summary>Names of catalogs to preload, as the server sent them; only kept.</summary>
    public static List<string>? PreloadCatalogs { get; set; } = [];

    /// <summary>Turns on the loaders' diagnostic lines.</summary>
    public static bool NeedLog { get; set; }

    private IAssetCatalogSystem _catalogs = new EmptyAssetCatalogSystem();

    /// <summary>The loader; made when the manager awakes.</summary>
    public AssetsLoader? Loader { get; private set; }

    /// <summary>The loader of downloaded pictures and local picture files; made when the manager awakes.</summary>
    public LocalFileLoader? LocalLoader { get; private set; }

    /// <summary><see cref="PARTS_URL"/> followed by <paramref name="relativePath"/>.</summary>
    public static string GetGlobalURL(string relativePath) => (PARTS_URL ?? string.Empty) + relativePath;

    /// <summary>A clone of the asset of <paramref name="path"/> under <paramref name="parent"/> (the scene root when none), or none.</summary>
    /// <remarks>
    /// Templates clone into a new object tree, a component kind clones the template and answers its component;
    /// other assets are immutable and shared, so the asset itself is the answer.
    /// </remarks>
    public Promise<T?> Create<T>(string? path, Transform? parent = null, bool needCache = false) where T : class
    {
        var hadParent = IsLive(parent);
        var result = new Promise<T?>();
        if (string.IsNullOrEmpty(path) || Loader is null)
        {
            CoreLog.Error($"[ERROR] path null: {string.IsNullOrEmpty(path)} loader null: {Loader is null}");
            result.Resolve(null);
            return result;
        }

        LoadSource<T>(Loader, path, needCache).Then(source =>
        {
            var parentGone = hadParent && !IsLive(parent);
            result.Resolve(source is null || parentGone ? null : Clone<T>(source, parent));
        });
        return result;
    }

    /// <summary>A clone of the built-in resource of <paramref name="path"/> at once, or none.</summary>
    public T? CreateSync<T>(string path, Transform? parent = null) where T : class =>
        (IsSceneObject<T>() ? Loader?.LoadSync<Template>(path) : (object?)Loader?.LoadSync<T>(path)) is { } source ? Clone<T>(source, parent) : null;

    /// <summary>Whether any loaded catalog lists <paramref name="path"/>.</summary>
    public bool HasAddressable(string path) =>
        _catalogs.Catalogs.Any(catalog => catalog.Keys.Any(key => key is string text && text == path));

    /// <summary>Every catalog key beginning with <paramref name="pathPart"/>, catalog by catalog.</summary>
    public List<string> GetAssetsPath(string pathPart) =>
        _catalogs.Catalogs
            .SelectMany(catalog => catalog.Keys.OfType<string>())
            .Where(key => key.StartsWith(pathPart, StringComparison.Ordinal))
            .ToList();

    /// <summary>Bytes still to download for <paramref name="path"/>, or -1 when the query fails.</summary>
    public Promise<long> GetDownloadSizeAsync(string path)
    {
        var result = new Promise<long>();
        var query = _catalogs.GetDownloadSize(path);
        query.Completed += done =>
            result.Resolve(done.Status == CatalogOperationStatus.Succeeded && done.Result is long size ? size : -1L);
        return result;
    }

    /// <summary>Uses another catalog system (tests, or content that ships catalogs); makes a fresh loader over it.</summary>
    internal void UseCatalogs(IAssetCatalogSystem catalogs)
    {
        _catalogs = catalogs;
        Loader = new AssetsLoader(this, catalogs);
    }

    protected override void Awake()
    {
        Loader = new AssetsLoader(this, _catalogs);
        LocalLoader = new LocalFileLoader();
    }

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? parent) => parent is not null && parent.GameObject.IsAlive();

    private static bool IsSceneObject<T>() => typeof(T) == typeof(GameObject) || typeof(Component).IsAssignableFrom(typeof(T));

    // Scene objects and their components come from templates; any other asset is loaded as itself.
    private static Promise<object?> LoadSource<T>(AssetsLoader loader, string path, bool needCache) where T : class
    {
        if (IsSceneObject<T>())
        {
            var template = needCache ? loader.LoadAndCache<Template>(path) : loader.Load<Template>(path);
            return template.Then(found => (object?)found);
        }

        var asset = needCache ? loader.LoadAndCache<T>(path) : loader.Load<T>(path);
        return asset.Then(found => (object?)found);
    }

    private static T? Clone<T>(object asset, Transform? parent) where T : class
    {
        if (asset is not Template template)
        {
            return asset as T;
        }

        var clone = GameObject.Instantiate(template, parent);
        if (clone is T whole)
        {
            return whole;
        }

        var component = clone.GetComponent<T>();
        if (component is null)
        {
            GameObject.Destroy(clone);
        }

        return component;
    }
}
