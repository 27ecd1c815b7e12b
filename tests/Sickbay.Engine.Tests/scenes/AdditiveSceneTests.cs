/*
 * Takes an additively loaded scene from request to unload on a headless loop. Loading and
 * unloading each return an operation that finishes in the next Loop.Step, so the test looks at its
 * state before and after that step.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Scenes;

public sealed class AdditiveSceneTests : SceneTest
{
    [Fact]
    public void AnAdditiveSceneBuildsOnALaterFrameBesideTheActiveOneAndUnloadsOnlyItsOwnObjects()
    {
        // Scenes are registered through a static call, so a random name keeps this one from
        // clashing with another.
        var name = "tests-additive-" + Guid.NewGuid().ToString("N");
        // The child hangs under builtRoot, so only builtRoot may appear among the scene's root
        // objects.
        SceneManager.Register(name, () => new GameObject("built").Transform.SetParent(new GameObject("builtRoot").Transform));
        var loaded = new List<string>();
        void OnLoaded(string scene) => loaded.Add(scene);
        SceneManager.SceneLoaded += OnLoaded;
        try
        {
            var active = SceneManager.ActiveSceneName;
            var before = new GameObject("before");
            var load = SceneManager.LoadAdditive(name);
            Assert.False(load.IsDone);
            Assert.Null(load.Scene);
            Assert.Null(GameObject.Find("builtRoot"));

            Loop.Step();
            Assert.True(load.IsDone);
            Assert.Equal(1f, load.Progress);
            var scene = Assert.IsType<LoadedScene>(load.Scene);
            Assert.Equal(name, scene.Name);
            Assert.Equal("builtRoot", Assert.Single(scene.RootObjects).Name);
            Assert.Equal([name], loaded);
            Assert.Equal(active, SceneManager.ActiveSceneName);

            var unload = SceneManager.UnloadAdditive(scene);
            Assert.False(unload.IsDone);
            Loop.Step();
            Assert.True(unload.IsDone);
            Assert.False(scene.RootObjects[0].IsAlive());
            Assert.True(before.IsAlive());
            Assert.Throws<ArgumentException>(() => SceneManager.LoadAdditive(name + "-missing"));
        }
        finally
        {
            // A static event outlives the test, so the handler must come off even when an assert
            // fails.
            SceneManager.SceneLoaded -= OnLoaded;
        }
    }
}
