/*
 * Checks the loader with built-in resources only: sharing of pending loads, caching, list loads,
 * synchronous loads and diagnostic logging. Tests register templates or write WAV files through
 * the base class, start loads and run frames until the promises settle. A result that is present
 * without running frames shows that it came from the cache or was read synchronously.
 */
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Assets;

public sealed class AssetsLoaderTests : AssetTest
{
    [Fact]
    public void LoadsOfOneKeyInAFrameShareOnePromiseAndOnlyTheFirstProgress()
    {
        AddTemplate("Windows/ShareWindow");
        var first = new List<float>();
        var second = new List<float>();

        var a = Loader.Load<Template>("Windows/ShareWindow", first.Add);
        var b = Loader.Load<Template>("Windows/ShareWindow", second.Add);
        // While a load is pending, a second request for the same key and kind gets the same
        // promise, and its progress callback is dropped.
        Assert.Same(a, b);
        Assert.True(a.IsPending);

        Frames(2);

        Assert.Equal("Windows/ShareWindow", a.Value!.Name);
        Assert.Equal(1f, first[^1]);
        Assert.Empty(second);
        // Once settled, the pending entry is gone. Nothing was cached, so the same key starts a
        // new load.
        Assert.NotSame(a, Loader.Load<Template>("Windows/ShareWindow"));
    }

    [Fact]
    public void MissingAndOtherKindAssetsResolveEmpty()
    {
        AddTemplate("Windows/KindWindow");
        AddSound("sound/sfx/kind", 0.2f);

        var missing = Loader.Load<Template>("Windows/Nowhere");
        // The key exists but holds a template, so asking for a clip gives null and not an
        // exception.
        var wrongKind = Loader.Load<AudioClip>("Windows/KindWindow");
        var clip = Loader.Load<AudioClip>("sound/sfx/kind");
        Frames(2);

        Assert.Null(missing.Value);
        Assert.Null(wrongKind.Value);
        Assert.Equal(0.2f, clip.Value!.Length, 3);
    }

    [Fact]
    public void ALoadAsAnotherKindIsIndependentAndTheFirstToSettleClearsTheEntry()
    {
        AddTemplate("Windows/TwoKinds");
        var asTemplate = Loader.Load<Template>("Windows/TwoKinds");
        var asClip = Loader.Load<AudioClip>("Windows/TwoKinds");
        Assert.NotSame((object)asTemplate, asClip);

        // The key's entry now belongs to the clip load: a template load starts afresh.
        Assert.NotSame(asTemplate, Loader.Load<Template>("Windows/TwoKinds"));
        Frames(2);

        // Both loads finish on their own, although the clip load took over the key's entry while
        // the template load was still pending.
        Assert.NotNull(asTemplate.Value);
        Assert.Null(asClip.Value);
    }

    [Fact]
    public void AMissingKeyIsRememberedAsEmptyUntilUnloadAll()
    {
        var remembered = Loader.LoadAndCache<Template>("Windows/LateWindow");
        Frames(2);
        Assert.Null(remembered.Value);

        AddTemplate("Windows/LateWindow");
        // The template exists by now, but the cached empty result answers first, without a frame
        // being run.
        var again = Loader.Load<Template>("Windows/LateWindow");
        Assert.False(again.IsPending);
        Assert.Null(again.Value);

        // Clearing the cache drops the remembered miss, so the next load looks in the resources
        // again and finds the template.
        var unloaded = Loader.UnloadAll();
        Frames(2);
        Assert.False(unloaded.IsPending);

        var found = Loader.Load<Template>("Windows/LateWindow");
        Frames(2);
        Assert.NotNull(found.Value);
    }

    [Fact]
    public void ACachedValueOfAnotherKindResolvesEmpty()
    {
        AddTemplate("Windows/Cached");
        Loader.LoadAndCache<Template>("Windows/Cached");
        Frames(2);

        // The cache answers at once for the key whatever the kind asked for; the stored template
        // is not a clip, so the value is null.
        var asClip = Loader.Load<AudioClip>("Windows/Cached");

        Assert.False(asClip.IsPending);
        Assert.Null(asClip.Value);
    }

    [Fact]
    public void ListsGiveOneEntryPerKeyAndAdvanceProgressPerKey()
    {
        AddTemplate("A");
        AddTemplate("B");
        var progress = new List<float>();

        var map = Loader.Load<Template>(["A", "B", "A", "Gone"], progress.Add);
        Frames(2);

        Assert.Equal(["A", "B", "Gone"], map.Value.Keys.Order());
        Assert.Null(map.Value["Gone"]);
        // Steps are counted over the four requested keys, the repeated "A" included: 1/4, 2/4,
        // 3/4, 4/4. A closing 1 follows when the whole list is done.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], progress);

        var empty = new List<float>();
        var none = Loader.Load<Template>([], empty.Add);
        Assert.Empty(none.Value);
        // An empty list has no steps, so just the closing 1 is reported, and without a frame being
        // run.
        Assert.Equal([1f], empty);
    }

    [Fact]
    public void TheListFormCachesOnlyPresentAssets()
    {
        AddTemplate("Here");
        Loader.LoadAndCache<Template>(["Here", "Away"]);
        Frames(2);

        Assert.True(Loader.Cache.ContainsKey("Here"));
        // This differs from the single-key form, which remembers a missing key as empty.
        Assert.False(Loader.Cache.ContainsKey("Away"));
    }

    [Fact]
    public void LoadSyncReadsTheBuiltInResourcesAtOnce()
    {
        AddTemplate("Windows/Now");

        Assert.Equal("Windows/Now", Loader.LoadSync<Template>("Windows/Now")!.Name);
        Assert.Null(Loader.LoadSync<Template>("Windows/Never"));
        // LoadSync leaves no trace in the cache, so it does not affect later loads of the key.
        Assert.Empty(Loader.Cache);
    }

    [Fact]
    public void DiagnosticLinesAreWrittenOnlyWhenAsked()
    {
        Loader.Load<Template>("Quiet");
        Frames(2);
        Assert.Empty(Log.Lines);

        // This flag is static; the base class sets it back to false in Dispose.
        Sickbay.Game.Core.Assets.AssetsManager.NeedLog = true;
        Loader.Load<Template>("Loud");
        Frames(2);
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Info, "Trying get Loud from resources"));
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Info, "Loud not loaded from resources"));
    }

    [Fact]
    public void SoundKeysReadTheSoundsContentFolder()
    {
        AddSound("sound/sfx/inside", 0.1f);

        Assert.NotNull(Resources.Load<AudioClip>("sound/sfx/inside"));
        // Asking for plain object finds the clip too, as a clip is an object.
        Assert.NotNull(Resources.Load<object>("sound/sfx/inside"));
        // The key starts with "sound/" while the folder is "sounds". Neither the folder's own name
        // nor a key without the prefix finds the file.
        Assert.Null(Resources.Load<AudioClip>("sounds/sfx/inside"));
        Assert.Null(Resources.Load<AudioClip>("sfx/inside"));
    }
}
