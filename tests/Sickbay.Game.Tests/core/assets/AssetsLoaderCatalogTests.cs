/*
 * Checks how the asset loader works with content catalogs: retries, falling back to built-in
 * resources, handle release, window lookup and the loading of further catalogs. The constructor
 * plugs a FakeCatalogSystem into the manager made by the base class. A test starts a load, ends
 * the recorded operation by hand, and runs a frame where the loader needs one to react.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Assets.Catalogs;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Assets;

public sealed class AssetsLoaderCatalogTests : AssetTest
{
    private readonly FakeCatalogSystem _catalogs = new();
    /// <summary>
    /// Read when the instance is made, before a test can change the static path, so that Dispose
    /// can put it back.
    /// </summary>
    private readonly string? _oldServerPath = AssetsManager.ResourcesLoadServerPath;

    public AssetsLoaderCatalogTests() => Manager.UseCatalogs(_catalogs);

    public override void Dispose()
    {
        AssetsManager.ResourcesLoadServerPath = _oldServerPath;
        base.Dispose();
    }

    [Fact]
    public void AKeyThatFailsTwiceResolvesEmptyWithOneErrorLine()
    {
        _catalogs.AddCatalog("Windows/Broken");
        var progress = new List<float>();

        var load = Loader.Load<Template>("Windows/Broken", progress.Add);
        _catalogs.AssetLoads[0].Operation.Report(0.5f);
        Frames(1);
        // The first failure is not final: after a frame the loader has asked the catalog again,
        // which gives the second recorded load.
        _catalogs.AssetLoads[0].Operation.Fail(new IOException("bad"));
        Frames(1);
        Assert.Equal(2, _catalogs.AssetLoads.Count);
        _catalogs.AssetLoads[1].Operation.Fail(new IOException("bad"));
        Frames(1);

        Assert.Null(load.Value);
        // The whole log is compared, so the first failure must leave no line of its own.
        Assert.Equal([(CoreLogLevel.Error, "Error while loading Addressable Windows/Broken")], Log.Lines);
        Assert.Contains(0.5f, progress);
        // Progress ends at 1 even though the load failed, so a caller's progress bar still
        // completes.
        Assert.Equal(1f, progress[^1]);
    }

    [Fact]
    public void AKeyNoCatalogKnowsGoesStraightToTheBuiltInResources()
    {
        _catalogs.AddCatalog("Windows/Other");
        AddTemplate("Windows/Local");

        var load = Loader.Load<Template>("Windows/Local");
        Frames(2);

        // The loader asks the catalogs whether they know the key before requesting it, so no
        // catalog operation is started here.
        Assert.Empty(_catalogs.AssetLoads);
        Assert.NotNull(load.Value);
    }

    [Fact]
    public void CatalogLoadsKeepTheirHandlesUntilUnloadAddressable()
    {
        _catalogs.AddCatalog("img/icon");
        var asset = new object();

        var load = Loader.LoadAndCache<object>("img/icon");
        _catalogs.AssetLoads[0].Operation.Succeed(asset);
        Frames(1);
        Assert.Same(asset, load.Value);

        // UnloadAll empties the cache but releases no catalog handle. The next LoadAndCache
        // therefore makes a second request, and two handles are then held for one key.
        Loader.UnloadAll();
        Frames(2);
        Assert.Empty(_catalogs.Released);

        Loader.LoadAndCache<object>("img/icon");
        _catalogs.AssetLoads[1].Operation.Succeed(asset);
        Frames(1);
        // The key is given twice to show that a repeat releases nothing more: both handles come
        // back once, in load order.
        Loader.UnloadAddressable(["img/icon", "img/icon"]);

        Assert.Equal([_catalogs.AssetLoads[0].Operation, _catalogs.AssetLoads[1].Operation], _catalogs.Released);
        Assert.False(Loader.Cache.ContainsKey("img/icon"));
    }

    [Fact]
    public void WindowKeysAreFoundByTheirLastPartOnlyAfterInit()
    {
        Assert.Null(Loader.TryGetPathByType(typeof(InfoWindow)));
        var completed = 0;
        Loader.AddressableInit(() => completed++);
        // Starting the init is not enough; the keys are there only once its operation succeeds.
        Assert.Null(Loader.TryGetPathByType(typeof(InfoWindow)));

        // No frame is run after this, so the completion callback and the key list must be ready as
        // soon as the operation succeeds.
        _catalogs.Init.Succeed(new FakeCatalogSystem.FakeCatalog(["Ui/Windows/InfoWindow", "Ui/Hud/HudPanel", "LoadingScreen", 42]));

        Assert.Equal(1, completed);
        Assert.Equal("Ui/Windows/InfoWindow", Loader.TryGetPathByType(typeof(InfoWindow)));
        Assert.Equal("LoadingScreen", Loader.TryGetPathByType(typeof(LoadingScreen)));
        // The last part of "Ui/Hud/HudPanel" matches the type name too, yet no path is given, so a
        // matching last part alone does not make a window key.
        Assert.Null(Loader.TryGetPathByType(typeof(HudPanel)));
        // The number 42 is counted as well: keys that are not strings stay in the list and must
        // not upset the lookup.
        Assert.Equal(4, Loader.AddressableKeys!.Count);
    }

    [Fact]
    public void AnEmptyCatalogListResolvesAtOnceWithoutProgress()
    {
        var progress = new List<float>();

        Assert.False(Loader.LoadAdditionContentCatalog([], progress.Add).IsPending);
        Assert.False(Loader.LoadAdditionContentCatalog(null, progress.Add).IsPending);
        Assert.Empty(progress);
    }

    [Fact]
    public void CatalogListsLoadInTurnAndStopAtTheFirstFailure()
    {
        AssetsManager.ResourcesLoadServerPath = "https://parts.test";
        // The folder depends on the platform running the tests, so it is read from the loader and
        // not written out.
        var target = AssetsLoader.BuildTarget;

        var all = Loader.LoadAdditionContentCatalog(["one.json", "two.json", "three.json"]);
        // Only the first catalog has been requested; the second waits until the first has ended.
        Assert.Equal([$"https://parts.test/{target}/one.json"], _catalogs.CatalogLoads.Select(c => c.Path));
        _catalogs.CatalogLoads[0].Operation.Succeed(null);
        Frames(1);
        _catalogs.CatalogLoads[1].Operation.Fail(new IOException("gone"));
        Frames(1);

        // Three catalogs were listed but two requested: the failure of the second ends the run,
        // and its exception becomes the error of the whole promise.
        Assert.Equal(2, _catalogs.CatalogLoads.Count);
        Assert.IsType<IOException>(all.Error);
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Error, $"Error catalog loading: https://parts.test/{target}/two.json (ex: gone)"));
    }

    [Fact]
    public void LocalCatalogsComeFromTheRuntimeFolder()
    {
        var one = Loader.LoadAdditionContentCatalog("local.json", isLocal: true);
        _catalogs.CatalogLoads[0].Operation.Succeed(null);
        Frames(1);

        // A local catalog takes the system's RuntimePath as its prefix, with neither the server
        // address nor a build target folder.
        Assert.Equal("runtime/local.json", _catalogs.CatalogLoads[0].Path);
        Assert.False(one.IsPending);
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Info, "Catalog loaded : runtime/local.json"));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "Android")]
    [InlineData(RuntimePlatform.IPhonePlayer, "iOS")]
    [InlineData(RuntimePlatform.WebGLPlayer, "WebGL")]
    [InlineData(RuntimePlatform.LinuxPlayer, "Linux")]
    public void BuildTargetsNameTheCatalogFolder(RuntimePlatform platform, string folder) =>
        Assert.Equal(folder, AssetsLoader.GetBuildTarget(platform));

    [Fact]
    public void AnUnknownPlatformHasNoCatalogFolder()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => AssetsLoader.GetBuildTarget((RuntimePlatform)99));
        // Only the start is compared because ArgumentOutOfRangeException adds parameter details to
        // its message.
        Assert.StartsWith("Неизвестная платформа для адрессаблов: 99", error.Message);
    }

    /// <summary>
    /// The lookup goes by type name, so empty nested classes are enough to stand for windows.
    /// </summary>
    private sealed class InfoWindow;

    private sealed class LoadingScreen;

    private sealed class HudPanel;
}
