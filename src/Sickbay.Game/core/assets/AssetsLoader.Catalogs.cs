using System.Collections;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets.Catalogs;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Assets;

public sealed partial class AssetsLoader
{
    private readonly Dictionary<string, string> _addressableWindows = new(StringComparer.Ordinal);

    /// <summary>Every key of the main catalog; none before <see cref="AddressableInit"/> completed.</summary>
    public IReadOnlySet<object>? AddressableKeys { get; private set; }

    /// <summary>The catalog folder name of the running platform.</summary>
    public static string BuildTarget => GetBuildTarget(Application.Platform);

    /// <summary>Starts the catalog system; when it is ready the keys and the window keys are read, then <paramref name="onComplete"/> runs.</summary>
    public CatalogOperation AddressableInit(Action? onComplete)
    {
        var operation = _catalogs.Initialize();
        void OnInitialized(CatalogOperation done)
        {
            var keys = (done.Result as IAssetCatalog)?.Keys ?? [];
            AddressableKeys = keys.ToHashSet();
            foreach (var key in keys.OfType<string>())
            {
                var name = key[(key.LastIndexOf('/') + 1)..];
                if (name.Contains("Screen", StringComparison.Ordinal) || name.Contains("Window", StringComparison.Ordinal))
                {
                    _addressableWindows[name] = key;
                }
            }

            done.Completed -= OnInitialized;
            onComplete?.Invoke();
        }

        operation.Completed += OnInitialized;
        return operation;
    }

    /// <summary>The catalog key of a screen or window class (by its simple name), or none.</summary>
    public string? TryGetPathByType(Type type) => _addressableWindows.GetValueOrDefault(type.Name);

    /// <summary>Loads the named remote catalogs one after the other; the first failure rejects and stops the rest.</summary>
    public Promise LoadAdditionContentCatalog(IReadOnlyList<string>? catalogUrls, Action<float>? onProgress = null)
    {
        if (catalogUrls is null || catalogUrls.Count == 0)
        {
            return Promise.Resolved();
        }

        var progress = new Dictionary<string, float>(StringComparer.Ordinal);
        void Report(string name, float value)
        {
            // The first report of a catalog only registers it.
            progress[name] = progress.ContainsKey(name) ? value : 0f;
            onProgress?.Invoke(progress.Values.Sum() / catalogUrls.Count);
        }

        var chain = Promise.Resolved();
        foreach (var name in catalogUrls)
        {
            chain = chain.Then(() => LoadAdditionContentCatalog(name, value => Report(name, value)));
        }

        return chain;
    }

    /// <summary>Loads one content catalog, local (from the runtime folder) or remote (from the server path for this platform).</summary>
    public Promise LoadAdditionContentCatalog(string catalogUrl, Action<float>? onProgress = null, bool isLocal = false)
    {
        CoreLog.Info("Start load catalog : " + catalogUrl);
        var promise = new Promise();
        Manager.StartRoutine(LoadCatalog(catalogUrl, onProgress, isLocal, promise));
        return promise;
    }

    internal static string GetBuildTarget(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => "Android",
        RuntimePlatform.IPhonePlayer => "iOS",
        RuntimePlatform.WebGLPlayer => "WebGL",
        RuntimePlatform.LinuxPlayer => "Linux",
        RuntimePlatform.WindowsPlayer => "Windows",
        RuntimePlatform.OSXPlayer => "macOS",
        _ => throw new ArgumentOutOfRangeException(nameof(platform), platform, $"Неизвестная платформа для адрессаблов: {platform}"),
    };

    private IEnumerator LoadCatalog(string name, Action<float>? onProgress, bool isLocal, Promise promise)
    {
        var path = isLocal
            ? _catalogs.RuntimePath + "/" + name
            : AssetsManager.ResourcesLoadServerPath + "/" + BuildTarget + "/" + name;
        var operation = _catalogs.LoadContentCatalog(path);
        while (!operation.IsDone)
        {
            onProgress?.Invoke(operation.PercentComplete);
            yield return null;
        }

        onProgress?.Invoke(1f);
        if (operation.Status == CatalogOperationStatus.Succeeded)
        {
            CoreLog.Info("Catalog loaded : " + path);
            promise.Resolve();
        }
        else
        {
            CoreLog.Error(string.Format("Error catalog loading: {0} (ex: {1})", path, operation.Exception?.Message));
            promise.Reject(operation.Exception);
        }
    }
}
