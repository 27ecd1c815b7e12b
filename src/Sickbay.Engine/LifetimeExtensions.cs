using System.Diagnostics.CodeAnalysis;

namespace Sickbay.Engine;

/// <summary>The one liveness test: a destroyed owner counts as none.</summary>
public static class LifetimeExtensions
{
    /// <summary>True when <paramref name="owner"/> is set and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this ILifetime? owner) => owner is not null && !owner.IsDestroyed;
}
