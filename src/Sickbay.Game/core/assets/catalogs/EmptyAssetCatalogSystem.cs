using Sickbay.Engine.Platform;

namespace Sickbay.Game.Core.Assets.Catalogs;

/// <summary>
/// The catalog system of a game that ships no content catalogs: it knows no key, so every asset comes
/// from the built-in resources; loading a further catalog fails, as no catalog file exists.
/// </summary>
public sealed class EmptyAssetCatalogSystem : IAssetCatalogSystem
{
    public IReadOnlyList<IAssetCatalog> Catalogs { get; } = [];

    public string RuntimePath => Path.Combine(DataFolders.ContentPath, "catalogs");

    public CatalogOperation Initialize() => CatalogOperation.FromResult(new NoKeys());

    public CatalogOperation LoadAsset(string key, Type kind) =>
        CatalogOperation.FromError(new KeyNotFoundException("No catalog lists " + key));

    public void Release(CatalogOperation handle)
    {
    }

    public CatalogOperation LoadContentCatalog(string path) =>
        CatalogOperation.FromError(new FileNotFoundException("No content catalog at " + path, path));

    public CatalogOperation GetDownloadSize(string key) => CatalogOperation.FromResult(0L);

    private sealed class NoKeys : IAssetCatalog
    {
        public IEnumerable<object> Keys => [];

        public bool Locate(string key, Type kind) => false;
    }
}
