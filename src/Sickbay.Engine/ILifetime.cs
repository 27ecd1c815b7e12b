namespace Sickbay.Engine;

/// <summary>
/// Anything that can be destroyed while others still hold it: scene objects and components.
/// Tweens, delayed calls and subscriptions linked to one die with it.
/// </summary>
public interface ILifetime
{
    /// <summary>True once the owner is destroyed; a destroyed owner counts as none.</summary>
    bool IsDestroyed { get; }
}
