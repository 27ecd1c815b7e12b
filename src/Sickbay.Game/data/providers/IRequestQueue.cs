namespace Sickbay.Game.Data.Providers;

/// <summary>
/// What the service provider needs of a request queue to the game server: sending, batching,
/// log uploads, its address and time-out, and invalidation.
/// </summary>
public interface IRequestQueue : IServiceProvider
{
    /// <summary>Seconds a request may take before it fails.</summary>
    int DefaultRequestTimeout { get; set; }

    /// <summary>Refuses every later request.</summary>
    void Invalidate();
}
