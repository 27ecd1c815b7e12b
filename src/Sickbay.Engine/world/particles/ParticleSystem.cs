using System.Numerics;
using Sickbay.Engine.Random;
using Sickbay.Engine.Timing;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Engine.World.Particles;

/// <summary>
/// Emits particles from its object (coin bursts, sparkles) and draws them as camera-facing sprites.
/// </summary>
public sealed class ParticleSystem : WorldRenderer
{
    private ParticleSimulation _simulation = new(new ParticleSettings());

    public ParticleSettings Settings
    {
        get => _simulation.Settings;
        set => _simulation = new ParticleSimulation(value);
    }

    public bool PlayOnAwake { get; set; }
    public bool IsPlaying => _simulation.IsPlaying;
    public bool IsEmitting => _simulation.IsEmitting;
    public int ParticleCount => _simulation.Particles.Count;
    public float Duration => Settings.Duration;
    public bool Loop => Settings.Loop;
    public float Time => _simulation.Time;

    public void Play() => _simulation.Play();

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false) => _simulation.Stop(clear);

    public void Clear() => _simulation.Clear();

    /// <summary>Advances by <paramref name="seconds"/> now (what a frame does).</summary>
    public void Simulate(float seconds) => _simulation.Step(seconds, Transform.Position, RandomSource.Shared);

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        foreach (var p in _simulation.Particles)
        {
            var (size, color) = _simulation.Look(p);
            var kind = Settings.Sprite is null ? WorldShapeKind.Dot : WorldShapeKind.Billboard;
            list.Add(new WorldDrawItem(kind, BillboardRenderer.Facing(camera, p.Position, new Vector2(size)), Tinted(color),
                Settings.Sprite, SortingLayer, SortingOrder));
        }
    }

    // On the first frame, so a builder can set the settings after adding the system.
    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update() => Simulate(Timing.Time.DeltaTime);
}
