/*
 * Moves particles and emits new ones, one call of Step at a time. Step first ages, moves and
 * removes the live particles, then lets Emit add new ones while the emission runs, so a new
 * particle stays at the origin with age 0 until the next step. Play must come first for anything
 * to be emitted. Look derives the drawn size and colour from a particle's age and changes nothing
 * in the list.
 */
using System.Numerics;
using Sickbay.Engine.Random;

namespace Sickbay.Engine.World.Particles;

/// <summary>One live particle, in the emitter's world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}

/// <summary>
/// Steps an emitter: the emission cycle with its rate and bursts, particle motion and ageing.
/// Stopping ends the emission and lets live particles finish; clearing removes them.
/// </summary>
public sealed class ParticleSimulation(ParticleSettings settings)
{
    private readonly List<Particle> _particles = [];
    private float _cycleTime;
    /// <summary>
    /// Fraction of a particle still owed by the rate, carried from step to step.
    /// </summary>
    private float _rateDebt;
    private int _nextBurst;

    public ParticleSettings Settings { get; } = settings;
    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || _particles.Count > 0;
    public float Time => _cycleTime;

    public void Play()
    {
        // A call during emission leaves the running cycle as it is; otherwise the cycle starts
        // over and particles still alive are kept.
        if (IsEmitting)
        {
            return;
        }
        IsEmitting = true;
        _cycleTime = 0f;
        _rateDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Ends the emission; with <paramref name="clear"/> live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _particles.Clear();

    public void Step(float deltaTime, Vector3 origin, RandomSource random)
    {
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            // Velocity changes before position, so this step's gravity already counts in the move.
            p.Velocity += Settings.Gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            // Particle is a struct and p is a copy; without this write the step would be lost.
            _particles[i] = p;
        }
        if (IsEmitting)
        {
            Emit(deltaTime, origin, random);
        }
    }

    /// <summary>Size and colour of a particle at its age: shrinking and fading as set.</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        // Share of life used up: with size 0.25 and an end factor of 0.5, t = 0.5 gives size
        // 0.1875 and half the alpha.
        float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
        float size = p.Size * (1f + (Settings.EndSizeFactor - 1f) * t);
        var color = Settings.FadeOut ? p.Color with { A = p.Color.A * (1f - t) } : p.Color;
        return (size, color);
    }

    private void Emit(float deltaTime, Vector3 origin, RandomSource random)
    {
        _cycleTime += deltaTime;
        var bursts = Settings.Bursts;
        // Each burst fires once per cycle, in time order.
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= _cycleTime)
        {
            Spawn(bursts[_nextBurst].Count, origin, random);
            _nextBurst++;
        }
        _rateDebt += Settings.RateOverTime * deltaTime;
        // Only whole particles spawn: at rate 10 and steps of 0.25 s, 2.5 gives 2 and keeps 0.5,
        // then 3.0 gives 3.
        int count = (int)_rateDebt;
        _rateDebt -= count;
        Spawn(count, origin, random);

        if (_cycleTime < Settings.Duration)
        {
            return;
        }
        if (Settings.Loop)
        {
            // Keeps the overshoot, so loops don't drift: 1.05 s in a 1 s cycle goes on at 0.05.
            _cycleTime -= Settings.Duration;
            _nextBurst = 0;
        }
        else
        {
            IsEmitting = false;
        }
    }

    private void Spawn(int count, Vector3 origin, RandomSource random)
    {
        var dir = Settings.Direction.LengthSquared() > 0f ? Vector3.Normalize(Settings.Direction) : Vector3.UnitY;
        // At MaxParticles the rest of the count is dropped, not held for later.
        for (int i = 0; i < count && _particles.Count < Settings.MaxParticles; i++)
        {
            var scatter = random.InsideUnitSphere() * Settings.Spread;
            // The small extra push along dir keeps the sum from being zero when scatter exactly
            // cancels dir, which Normalize would turn into NaN.
            var heading = Vector3.Normalize(dir + scatter + dir * 1e-3f);
            _particles.Add(new Particle
            {
                Position = origin,
                Velocity = heading * random.Range(Settings.StartSpeedMin, Settings.StartSpeedMax),
                Lifetime = random.Range(Settings.StartLifetimeMin, Settings.StartLifetimeMax),
                Size = Settings.StartSize,
                Color = Settings.StartColor,
            });
        }
    }
}
