namespace Sickbay.Game.Core.Assets.Catalogs;

/// <summary>One loaded content catalog: the keys it lists and whether it holds a key as an asset of a kind.</summary>
public interface IAssetCatalog
{
    IEnumerable<object> Keys { get; }

    bool Locate(string key, Type kind);
}

/// <summary>
/// What the asset loader needs of the asset-catalog system: keys by catalog, asynchronous loads that
/// report progress and are released by handle, and the loading of further content catalogs.
/// </summary>
public interface IAssetCatalogSystem
{
    /// <summary>The catalogs loaded so far, in load order.</summary>
    IReadOnlyList<IAssetCatalog> Catalogs { get; }

    /// <summary>The folder of catalogs shipped with the game.</summary>
    string RuntimePath { get; }

    /// <summary>Starts the system; the result is the main catalog (an <see cref="IAssetCatalog"/>).</summary>
    CatalogOperation Initialize();

    /// <summary>Loads the asset of <paramref name="key"/> as <paramref name="kind"/>; the operation is the handle to release.</summary>
    CatalogOperation LoadAsset(string key, Type kind);

    void Release(CatalogOperation handle);

    /// <summary>Loads a further content catalog from <paramref name="path"/> and adds it to <see cref="Catalogs"/>.</summary>
    CatalogOperation LoadContentCatalog(string path);

    /// <summary>Bytes still to download for <paramref name="key"/> (the result is a <see cref="long"/>).</summary>
    CatalogOperation GetDownloadSize(string key);
}
