/*
 * Records what the loader asks of the catalogs and hands out operations that stay pending until a
 * test calls Succeed or Fail on them. Requests are kept in call order, so tests pick an operation
 * by index.
 */
using Sickbay.Game.Core.Assets.Catalogs;

namespace Sickbay.Game.Tests.Core.Assets;

/// <summary>A catalog system whose operations the test ends by hand.</summary>
public sealed class FakeCatalogSystem : IAssetCatalogSystem
{
    private readonly List<IAssetCatalog> _catalogs = [];

    public IReadOnlyList<IAssetCatalog> Catalogs => _catalogs;

    public string RuntimePath => "runtime";

    public CatalogOperation Init { get; } = new();

    public List<(string Key, CatalogOperation Operation)> AssetLoads { get; } = [];

    public List<(string Path, CatalogOperation Operation)> CatalogLoads { get; } = [];

    public List<CatalogOperation> Released { get; } = [];

    public FakeCatalog AddCatalog(params object[] keys)
    {
        var catalog = new FakeCatalog(keys);
        _catalogs.Add(catalog);
        return catalog;
    }

    public CatalogOperation Initialize() => Init;

    /// <summary>
    /// A new operation is made for each call, even for the same key, so retries and reloads show up
    /// as separate entries.
    /// </summary>
    public CatalogOperation LoadAsset(string key, Type kind)
    {
        var operation = new CatalogOperation();
        AssetLoads.Add((key, operation));
        return operation;
    }

    /// <summary>
    /// Release only notes the handle, which lets tests check order and repeats.
    /// </summary>
    public void Release(CatalogOperation handle) => Released.Add(handle);

    public CatalogOperation LoadContentCatalog(string path)
    {
        var operation = new CatalogOperation();
        CatalogLoads.Add((path, operation));
        return operation;
    }

    /// <summary>
    /// This operation has already failed when returned, so size queries need no step from the test.
    /// </summary>
    public CatalogOperation GetDownloadSize(string key) => CatalogOperation.FromError(new IOException("offline"));

    public sealed class FakeCatalog(IEnumerable<object> keys) : IAssetCatalog
    {
        public IEnumerable<object> Keys { get; } = keys.ToList();

        /// <summary>
        /// The kind is ignored. Keys are compared as objects, so a string does not match a number
        /// among them.
        /// </summary>
        public bool Locate(string key, Type kind) => Keys.Contains(key);
    }
}
