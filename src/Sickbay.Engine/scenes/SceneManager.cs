using System.Reflection;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.Scenes;

/// <summary>Named scene builders and scene changes.</summary>
/// <remarks>
/// Loading a scene destroys (at the end of the frame) every top-level object not kept across
/// scenes, then runs the new scene's builder, so old and new objects meet for the rest of that frame.
/// </remarks>
public static partial class SceneManager
{
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.Ordinal);

    /// <summary>Name of the scene loaded last, or null.</summary>
    public static string? ActiveSceneName { get; private set; }

    /// <summary>Registered scene names, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Builders)
            {
                return Builders.Keys.Order(StringComparer.Ordinal).ToArray();
            }
        }
    }

    /// <summary>Raised after a scene's builder ran, with the scene's name.</summary>
    public static event Action<string>? SceneLoaded;

    /// <summary>Registers (or replaces) a builder.</summary>
    public static void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (Builders)
        {
            Builders[name] = build;
        }
    }

    /// <summary>Registers every <see cref="SceneBuilderAttribute"/> method of <paramref name="assembly"/>.</summary>
    public static void RegisterFrom(Assembly assembly)
    {
        foreach (var (name, method) in SceneBuilderFinder.Find(assembly))
        {
            if (method.GetParameters().Length != 0 || method.ReturnType != typeof(void))
            {
                throw new InvalidOperationException($"Scene builder {method.DeclaringType?.Name}.{method.Name} must take no arguments and return nothing.");
            }

            Register(name, method.CreateDelegate<Action>());
        }
    }

    public static bool Contains(string name)
    {
        lock (Builders)
        {
            return Builders.ContainsKey(name);
        }
    }

    /// <summary>Changes to the named scene; an unknown name throws and changes nothing.</summary>
    public static void Load(string name)
    {
        Action? build;
        lock (Builders)
        {
            build = Builders.GetValueOrDefault(name);
        }

        if (build is null)
        {
            throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        }

        foreach (var root in Scene.Active.RootObjects.Where(o => !o.SurvivesSceneChange).ToArray())
        {
            GameObject.Destroy(root);
        }

        ActiveSceneName = name;
        EngineLog.Info($"[SceneManager] Loading scene {name}");
        build();
        SceneLoaded?.Invoke(name);
    }
}
