using System.Numerics;

namespace Sickbay.Engine.World.Particles;

/// <summary>A number of particles let out at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>How an emitter behaves: its cycle, what particles start with and how they move.</summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Seconds a particle lives, drawn between the two values.</summary>
    public float StartLifetimeMin { get; set; } = 0.8f;
    public float StartLifetimeMax { get; set; } = 0.8f;
    public float StartSpeedMin { get; set; } = 2f;
    public float StartSpeedMax { get; set; } = 3f;
    public float StartSize { get; set; } = 0.25f;
    /// <summary>The size a particle shrinks or grows to by the end of its life, as a factor.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Whether particles fade out over their life.</summary>
    public bool FadeOut { get; set; } = true;
    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -6f, 0f);
    /// <summary>Main direction of emission; the spread scatters around it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>0 sends every particle along the direction, 1 scatters over a half ball.</summary>
    public float Spread { get; set; } = 0.5f;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    /// <summary>Bursts of one cycle, in time order.</summary>
    public List<ParticleBurst> Bursts { get; } = [];
    public int MaxParticles { get; set; } = 200;
    /// <summary>Sprite key drawn per particle; none draws a round dot.</summary>
    public string? Sprite { get; set; }
}
