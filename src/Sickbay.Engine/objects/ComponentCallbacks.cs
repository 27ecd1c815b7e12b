/*
 * Reflects once over a component type to learn which per-frame handlers it overrides, then caches
 * the answer that Component.Attach stores on each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sickbay.Engine.Objects;

/// <summary>Which per-frame handlers a component type overrides, so the loop skips empty ones.</summary>
internal sealed record ComponentCallbacks(bool HasUpdate, bool HasFixedUpdate, bool HasLateUpdate, bool HasEndOfFrame)
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks None { get; } = new(false, false, false, false);

    /// <summary>
    /// The strings must match the handler names in Component; a mismatch yields false, not an
    /// error.
    /// </summary>
    public static ComponentCallbacks Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentCallbacks(
        Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"), Overrides(t, "OnEndOfFrame")));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var method = type.GetMethod(name, flags, Type.EmptyTypes);
        // A handler nobody overrides still resolves, but to Component's own empty declaration; an
        // override inherited from an intermediate base class counts.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
