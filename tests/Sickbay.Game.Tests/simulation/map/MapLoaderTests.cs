/*
 * Checks how MapLoader brings in a map scene, from a catalog that can fail or from the scenes
 * registered out of the map assembly. Each test builds a loader over a FailingCatalog, starts a
 * load, then runs loop frames, because the load moves forward with the frames. Results are read
 * from the returned promise, the loader's events, the current map and the messages that the base
 * class gathers in Logged. The catalog's knows flag picks the source: true makes the loader use
 * the catalog, false sends it to the built-in scenes. Progress reports of a test collect in one
 * shared list.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Core.Assets.Catalogs;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Simulation.Map.Content;
using Sickbay.Game.Simulation.Map.Loading;
using Sickbay.Game.Tests.Data.Static;
using Xunit;
using GameRoot = Sickbay.Game.Game;
using MapComponent = Sickbay.Game.Simulation.Map.Map;

namespace Sickbay.Game.Tests.Simulation.Map;

/// <summary>The map loaded as a scene of its own: from the catalogs with retries, or from the built-in map scenes.</summary>
public sealed class MapLoaderTests : MapTest
{
    private readonly List<float> _progress = [];

    public MapLoaderTests()
    {
        // Runs after the base constructor, so the static data and main camera are already in
        // place. Both registrations are needed before a load that takes the built-in scenes: the
        // layouts come from the shipped content folder, the scenes from the assembly that holds
        // MapScenes.
        MapTemplate.RegisterBeside(MapLayoutReader.Load(Path.Combine(ShippedContent.ContentFolder, "maps", MapLayoutReader.FileName)));
        SceneManager.RegisterFrom(typeof(MapScenes).Assembly);
    }

    /// <summary>
    /// The cases cover no failure, a few, success on the last permitted attempt (9) and no success
    /// at all (10).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(10)]
    public void ACatalogSceneIsRetriedASecondApartUpToTenAttempts(int failures)
    {
        var catalog = new FailingCatalog(failures);
        using var loader = new MapLoader(catalog, () => Host);
        var fullLoads = 0;
        loader.MapAfterFullLoadEvent += _ => fullLoads++;

        var load = loader.Load<MapComponent>(Map(3), _progress.Add);
        // Twelve seconds of frames at 1/60 s. Ten attempts have nine gaps of at most 1.1 s between
        // them, 9.9 s in all, so even the longest case ends inside this run.
        Loop.RunFrames(60 * 12);

        var failed = Math.Min(failures, MapLoader.maxLoadCount);
        Assert.Equal(failed, loader.loadSceneCount);
        Assert.Equal(failed, Lines("Failed to load scene at address: Map_3"));
        // A retry is announced after each failure but the last permitted one: 3 failures give 3
        // lines, 10 failures give 9.
        Assert.Equal(Math.Min(failures, MapLoader.maxLoadCount - 1), Lines("Try again load scene: Map_3"));
        // One attempt more than the failures, unless the limit stopped the load: 0 gives 1, 3
        // gives 4, 9 gives 10, and 10 stays at 10.
        Assert.Equal(failed + 1 - (failures >= MapLoader.maxLoadCount ? 1 : 0), catalog.Attempts);
        // Gaps run from start to start, so they hold the frames the failing load itself takes as
        // well as the wait; that is why up to 0.1 s over the second is accepted. With no failure
        // there are no gaps to check.
        Assert.All(catalog.Gaps, gap => Assert.InRange(gap, 1.0, 1.1));
        Assert.Equal(1, Lines("[MapLoader] Start load 3 map"));
        // Assets are freed once per load, not once per attempt.
        Assert.Equal(1, catalog.AssetsFreed);
        if (failures < MapLoader.maxLoadCount)
        {
            Assert.Equal(PromiseState.Resolved, load.State);
            Assert.Same(catalog.Instance, loader.MapSceneInstance);
            Assert.Equal(1, Lines("Succeeded"));
            Assert.Equal(1, fullLoads);
            Assert.NotNull(GameRoot.CurrentMap.Value);
        }
        else
        {
            // The tenth failure ends the load: rejected, logged, and no map made.
            Assert.Equal(PromiseState.Rejected, load.State);
            Assert.Contains(Logged, m => m.Type == Sickbay.Engine.Logging.LogType.Error && m.Message.Contains("failed to load 10 times", StringComparison.Ordinal));
            Assert.Null(loader.MapSceneInstance);
            Assert.Equal(0, fullLoads);
        }

        // The catalog reports half done while loading: half of the scene's half of the whole load.
        Assert.All(_progress, p => Assert.Equal(0.25f, p));
        // Assert.All passes on an empty list, so this makes sure that progress was reported at
        // all.
        Assert.NotEmpty(_progress);
    }

    [Fact]
    public void TheBuiltInRoadUnloadsThePreviousMapSceneAndMakesTheNewMapCurrent()
    {
        using var loader = new MapLoader(new FailingCatalog(0, knows: false), () => Host);
        var fullLoads = new List<UserMap>();
        loader.MapAfterFullLoadEvent += fullLoads.Add;

        var first = Map(1);
        var firstLoad = loader.Load<MapComponent>(first, _progress.Add);
        Loop.RunFrames(10);
        Assert.False(firstLoad.IsPending);
        // Kept from the first load, since loader.MapScene will point at the second scene by the
        // time the old roots are checked.
        var firstScene = Assert.IsType<LoadedScene>(loader.MapScene);
        Assert.Equal("Map_1", firstScene.Name);
        var firstMap = Assert.IsType<MapComponent>(GameRoot.CurrentMap.Value);
        Assert.Same(first, firstMap.UserMap);
        Assert.False(firstMap.OnInit.IsPending);
        Assert.NotNull(firstMap.Unit);

        var second = Map(2);
        var secondLoad = loader.Load<MapComponent>(second, _progress.Add);
        Loop.RunFrames(10);
        Assert.False(secondLoad.IsPending);
        Assert.All(firstScene.RootObjects, root => Assert.True(root.IsDestroyed));
        Assert.Equal("Map_2", loader.MapScene!.Name);
        // Inactive objects are searched too, so a first map that was merely switched off would be
        // found and make this fail.
        var secondMap = Assert.Single(GameObject.FindObjectsOfType<MapComponent>(includeInactive: true));
        Assert.Same(secondMap, GameRoot.CurrentMap.Value);
        Assert.Same(second, secondMap.UserMap);
        Assert.Equal([first, second], fullLoads);
        Assert.False(loader.isLoading);
        Assert.Equal(2, Lines("[MapLoader] all unloaded"));

        Assert.NotEmpty(_progress);
        Assert.All(_progress, p => Assert.InRange(p, 0f, 1f));
        // Both loads append to the same list, so the check spans them: no report of the second
        // load may be lower than the last one of the first.
        Assert.Equal(_progress.Order(), _progress);
    }

    [Fact]
    public void ClearingTheEventsKeepsOnlyTheFullLoadListeners()
    {
        using var loader = new MapLoader(new FailingCatalog(0, knows: false), () => Host);
        var changes = 0;
        var fullLoads = 0;
        loader.MapChangeEvent += _ => changes++;
        loader.MapLoadedEvent += _ => Assert.Fail("nothing raises the loaded event");
        loader.MapAfterFullLoadEvent += _ => fullLoads++;

        // Raised once before the clearing and once after it. A count of 1 at the end shows that
        // the first call reached the listener and the second did not.
        loader.BeforeChange(Map(1));
        loader.ClearEvents();
        loader.BeforeChange(Map(1));
        loader.Load<MapComponent>(Map(1));
        Loop.RunFrames(10);

        Assert.Equal(1, changes);
        Assert.Equal(1, fullLoads);
    }

    [Fact]
    public void AMapWithNoSceneRejectsTheLoadWithAnErrorAndNoFullLoad()
    {
        using var loader = new MapLoader(new FailingCatalog(0, knows: false), () => Host);
        var fullLoads = 0;
        loader.MapAfterFullLoadEvent += _ => fullLoads++;
        // Taken before the load, so the test can show that a failed load leaves the current map as
        // it was.
        var before = GameRoot.CurrentMap.Value;

        var load = loader.Load<MapComponent>(Map(404));
        Loop.RunFrames(5);

        Assert.Equal(PromiseState.Rejected, load.State);
        Assert.Equal(0, fullLoads);
        Assert.Same(before, GameRoot.CurrentMap.Value);
        Assert.Contains(Logged, m => m.Type == Sickbay.Engine.Logging.LogType.Error && m.Message.Contains("Map_404", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts messages equal to the whole text. A longer message that merely contains it is not
    /// counted, so the expected texts must match the loader's log lines exactly.
    /// </summary>
    private int Lines(string text) => Logged.Count(m => m.Message == text);

    private static UserMap Map(int id)
    {
        var record = new ServerMap { Id = id, Objects = [] };
        var map = new UserMap(record);
        map.Update(record);
        return map;
    }

    /// <summary>Knows every scene; fails the first loads, each after two frames at half done, then loads an inert map.</summary>
    private sealed class FailingCatalog(int failures, bool knows = true) : IMapSceneCatalog
    {
        /// <summary>
        /// Start time of each attempt in seconds of real time; the number of entries doubles as the
        /// attempt counter.
        /// </summary>
        private readonly List<double> _starts = [];

        public int Attempts => _starts.Count;

        /// <summary>
        /// Pairs each start with the next one and subtracts: starts at 0, 1.03 and 2.06 give 1.03
        /// and 1.03. A single start gives nothing.
        /// </summary>
        public IEnumerable<double> Gaps => _starts.Zip(_starts.Skip(1), (a, b) => b - a);

        public object Instance { get; } = new();

        public int AssetsFreed { get; private set; }

        public bool Knows(string sceneName) => knows;

        public CatalogOperation LoadSceneAdditive(string sceneName, int priority)
        {
            Assert.Equal(100, priority);
            // Has to come before the failure is decided below, because Attempts must already count
            // this call. With failures = 3, calls 1 to 3 fail and call 4 succeeds.
            _starts.Add(Sickbay.Engine.Timing.Time.RealtimeSinceStartup);
            var operation = new CatalogOperation();
            // Reported before the operation is handed back, so the loader finds it at one half
            // from the start.
            operation.Report(0.5f);
            var fails = Attempts <= failures;
            // A throwaway object per attempt that exists to run the routine, since the catalog is
            // not a component and has no frames of its own.
            var host = new GameObject("CatalogLoad").AddComponent<Sickbay.Game.Tests.Core.LoopTest.HostComponent>();
            host.StartRoutine(Finish());
            return operation;

            System.Collections.IEnumerator Finish()
            {
                // The two yields keep the operation pending when it is returned, so the loader has
                // to wait for it across frames.
                yield return null;
                yield return null;
                if (fails)
                {
                    operation.Fail(new InvalidOperationException("no such scene"));
                }
                else
                {
                    new GameObject("Map").AddComponent<MapComponent>();
                    operation.Succeed(Instance);
                }

                // Reached after failure and success alike, so no attempt leaves its helper object
                // behind.
                GameObject.Destroy(host.GameObject);
            }
        }

        /// <summary>
        /// Completes at once, so unloading adds no frames to the measured gaps.
        /// </summary>
        public CatalogOperation UnloadScene(object sceneInstance) => CatalogOperation.FromResult(null);

        public Promise UnloadAll()
        {
            AssetsFreed++;
            return Promise.Resolved();
        }
    }
}
