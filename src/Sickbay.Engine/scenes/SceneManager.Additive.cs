using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;

namespace Sickbay.Engine.Scenes;

/// <summary>A scene loaded beside the active one: the top-level objects its builder made.</summary>
public sealed class LoadedScene(string name, IReadOnlyList<GameObject> rootObjects)
{
    public string Name { get; } = name;

    public IReadOnlyList<GameObject> RootObjects { get; } = rootObjects;
}

/// <summary>An additive scene load; the builder runs at the first poll from the next frame on.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private readonly Build _build;

    private SceneLoadOperation(Build build)
        : base(build.Run) => _build = build;

    /// <summary>The loaded scene once done; none while pending.</summary>
    public LoadedScene? Scene => IsDone ? _build.Loaded : null;

    internal static SceneLoadOperation Start(string name, Action builder) => new(new Build(name, builder));

    private sealed class Build(string name, Action builder)
    {
        public LoadedScene? Loaded { get; private set; }

        public void Run()
        {
            var before = Scenes.Scene.Active.RootObjects.ToHashSet();
            EngineLog.Info($"[SceneManager] Loading scene {name} additively");
            builder();
            Loaded = new LoadedScene(name, Scenes.Scene.Active.RootObjects.Where(o => !before.Contains(o)).ToArray());
            SceneManager.RaiseSceneLoaded(name);
        }
    }
}

public static partial class SceneManager
{
    /// <summary>Builds the named scene beside the active one, keeping every object; an unknown name throws.</summary>
    public static SceneLoadOperation LoadAdditive(string name)
    {
        Action? build;
        lock (Builders)
        {
            build = Builders.GetValueOrDefault(name);
        }

        return SceneLoadOperation.Start(name, build ?? throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name)));
    }

    /// <summary>Destroys the objects of an additive scene (at the end of this frame); done from the next frame on.</summary>
    public static AsyncOperation UnloadAdditive(LoadedScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var root in scene.RootObjects.Where(o => !o.IsDestroyed))
        {
            GameObject.Destroy(root);
        }

        return new AsyncOperation(null);
    }

    internal static void RaiseSceneLoaded(string name) => SceneLoaded?.Invoke(name);
}
