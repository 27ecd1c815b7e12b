using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;

namespace Sickbay.Game.Simulation.Features;

/// <summary>
/// The scene singleton of one feature: static access to its settings asset, run-time data and event record.
/// Features talk only through the event records, so a system holds no logic of its own.
/// </summary>
/// <typeparam name="TSystem">The concrete system.</typeparam>
/// <typeparam name="TSettings">The feature's settings asset; a missing one is made with its declared defaults.</typeparam>
/// <typeparam name="TData">The feature's run-time state.</typeparam>
/// <typeparam name="TEvents">The feature's event record.</typeparam>
public abstract class FeatureSystem<TSystem, TSettings, TData, TEvents> : Component
    where TSystem : FeatureSystem<TSystem, TSettings, TData, TEvents>
    where TSettings : class, new()
    where TData : class, new()
    where TEvents : class, new()
{
    private static TSystem? _instance;

    /// <summary>The settings asset bound in the scene; made on first access when unset.</summary>
    public TSettings? BoundSettings { get; set; }

    /// <summary>The data object bound in the scene; made on first access when unset.</summary>
    public TData? BoundData { get; set; }

    /// <summary>The event record bound in the scene; made on first access when unset.</summary>
    public TEvents? BoundEvents { get; set; }

    /// <summary>The system of the active scene, looked up again whenever the held one is unset or destroyed.</summary>
    public static TSystem? Instance => CheckInstance();

    public static TSettings Settings
    {
        get
        {
            var system = Require();
            return system.BoundSettings ??= new TSettings();
        }
    }

    public static TData Data
    {
        get
        {
            var system = Require();
            return system.BoundData ??= new TData();
        }
    }

    public static TEvents Events
    {
        get
        {
            var system = Require();
            return system.BoundEvents ??= new TEvents();
        }
    }

    /// <summary>True while the active scene holds a live system of this feature.</summary>
    public static bool Exists => CheckInstance() is not null;

    /// <summary>The lookup by type behind every static accessor.</summary>
    public static TSystem? CheckInstance()
    {
        if (!_instance.IsAlive() || _instance.GameObject.Scene != Scene.Active)
        {
            _instance = GameObject.FindObjectOfType<TSystem>(includeInactive: true);
        }

        return _instance;
    }

    private static TSystem Require() =>
        CheckInstance() ?? throw new InvalidOperationException($"[{typeof(TSystem).Name}] the scene holds no {typeof(TSystem).Name}.");
}
