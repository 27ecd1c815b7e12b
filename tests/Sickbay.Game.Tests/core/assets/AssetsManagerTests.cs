/*
 * Checks how AssetsManager turns loaded templates into scene objects, and its helpers for
 * addresses and catalog keys. Create goes through the loader and clones when the template arrives,
 * so tests run frames before reading the result; CreateSync clones at once. The last tests plug in
 * a FakeCatalogSystem to check key listing, size queries and the release of handles by
 * AssetManagerLocal.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Assets;

public sealed class AssetsManagerTests : AssetTest
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void CreateWithoutAKeyLogsAndResolvesEmpty(string? path)
    {
        var created = Manager.Create<GameObject>(path);

        Assert.Null(created.Value);
        // An empty key is logged as null too, and the promise settles without a frame being run.
        Assert.Equal([(CoreLogLevel.Error, "[ERROR] path null: True loader null: False")], Log.Lines);
    }

    [Fact]
    public void CreateClonesUnderTheParentOrAtTheSceneRoot()
    {
        AddTemplate("Fx/Spark");
        var parent = new GameObject("Parent");

        var underParent = Manager.Create<GameObject>("Fx/Spark", parent.Transform);
        // Asking for a component kind gives that component on the clone, not the clone itself.
        var atRoot = Manager.Create<Marker>("Fx/Spark");
        Frames(2);

        Assert.Same(parent.Transform, underParent.Value!.Transform.Parent);
        Assert.Null(atRoot.Value!.Transform.Parent);
        Assert.NotSame(underParent.Value, atRoot.Value.GameObject);
    }

    [Fact]
    public void AParentDestroyedWhileLoadingGetsNoClone()
    {
        AddTemplate("Fx/Late");
        var parent = new GameObject("Parent");

        var created = Manager.Create<GameObject>("Fx/Late", parent.Transform);
        // No frame has run yet, so the load is still pending when its parent goes. Without a check
        // on arrival, the clone would end up under a dead parent or loose in the scene.
        GameObject.DestroyImmediate(parent);
        Frames(2);

        Assert.False(created.IsPending);
        Assert.Null(created.Value);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Marker>(), m => m.GameObject.IsAlive());
    }

    [Fact]
    public void CreateWithCacheLoadsTheTemplateOnce()
    {
        AddTemplate("Fx/Cached");
        Manager.Create<GameObject>("Fx/Cached", needCache: true);
        Frames(2);

        var second = Manager.Create<GameObject>("Fx/Cached", needCache: true);

        // The cached template lets the clone be made without running a frame. It also keeps the
        // template's plain name.
        Assert.False(second.IsPending);
        Assert.Equal("Fx/Cached", second.Value!.Name);
    }

    [Fact]
    public void AComponentKindTheTemplateLacksResolvesEmptyAndLeavesNoClone()
    {
        AddTemplate("Fx/Plain");

        var created = Manager.Create<RootHost>("Fx/Plain");
        Frames(3);

        // The base class's Root object does carry a RootHost, so null also shows that the search
        // stays within the clone.
        Assert.Null(created.Value);
        // The template has a Marker, so finding none means the useless clone was removed.
        Assert.Empty(GameObject.FindObjectsOfType<Marker>());
    }

    [Fact]
    public void CreateSyncClonesAtOnce()
    {
        AddTemplate("Fx/Now");

        Assert.NotNull(Manager.CreateSync<Marker>("Fx/Now"));
        Assert.Null(Manager.CreateSync<GameObject>("Fx/Never"));
    }

    [Theory]
    [InlineData(null, "img/a.png", "img/a.png")]
    [InlineData("https://cdn.test/", "img/a.png", "https://cdn.test/img/a.png")]
    public void GlobalUrlsPrefixThePartsAddress(string? partsUrl, string relative, string expected)
    {
        // PARTS_URL is static, so it is put back in the finally block even when the assertion
        // throws.
        var old = AssetsManager.PARTS_URL;
        AssetsManager.PARTS_URL = partsUrl;
        try
        {
            Assert.Equal(expected, AssetsManager.GetGlobalURL(relative));
        }
        finally
        {
            AssetsManager.PARTS_URL = old;
        }
    }

    [Fact]
    public void WithoutCatalogsNoKeyIsListedAndSizesAreZero()
    {
        Assert.False(Manager.HasAddressable("Maps/Map1"));
        Assert.Empty(Manager.GetAssetsPath("Maps/"));
        // Without a catalog system there is nothing to ask, and the size is known at once.
        Assert.Equal(0L, Manager.GetDownloadSizeAsync("Maps/Map1").Value);
    }

    [Fact]
    public void CatalogKeysAreListedByPrefixAndAFailedSizeQueryGivesMinusOne()
    {
        var catalogs = new FakeCatalogSystem();
        // The number 7 checks that listing by prefix copes with keys that are not strings.
        catalogs.AddCatalog("Maps/Map1", "Maps/Map2", 7);
        catalogs.AddCatalog("Maps/Map1", "Img/x");
        Manager.UseCatalogs(catalogs);

        Assert.True(Manager.HasAddressable("Maps/Map2"));
        // HasAddressable needs the whole key, while GetAssetsPath goes by prefix.
        Assert.False(Manager.HasAddressable("Maps/Map"));
        // The order follows the catalogs, and a key found in two of them is listed twice.
        Assert.Equal(["Maps/Map1", "Maps/Map2", "Maps/Map1"], Manager.GetAssetsPath("Maps/"));
        // The fake answers each size query with an error, which the manager turns into -1,
        // distinct from a true size of 0.
        Assert.Equal(-1L, Manager.GetDownloadSizeAsync("Maps/Map1").Value);
    }

    [Fact]
    public void ALocalFrontReleasesEachKeyItLoadedOnce()
    {
        var catalogs = new FakeCatalogSystem();
        catalogs.AddCatalog("img/a");
        Manager.UseCatalogs(catalogs);
        var local = new AssetManagerLocal();

        local.LoadAndCache<object>("img/a");
        catalogs.AssetLoads[0].Operation.Succeed(new object());
        Frames(1);
        local.Load<object>("img/a");
        local.Load<object>(["missing"], null);
        Frames(2);
        // The key loaded twice is noted once, and a key that was not found is noted as well.
        Assert.Equal(["img/a", "missing"], local.Paths);

        local.Unload();

        // Three loads were made through the local front, but only one opened a catalog handle, so
        // one release is right. Unload also drops the key from the shared loader's cache.
        Assert.Single(catalogs.Released);
        Assert.Empty(local.Paths);
        Assert.False(Loader.Cache.ContainsKey("img/a"));
    }
}
