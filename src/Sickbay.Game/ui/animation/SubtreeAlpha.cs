using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Particles;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.UI.Animation;

/// <summary>
/// The alpha a back-end writes into its object's subtree: sprite renderers take it, particle systems run only
/// while it is fully opaque. The first write of the starting value is skipped; from the first change on, every write goes through.
/// </summary>
internal sealed class SubtreeAlpha
{
    private bool _valid = true;

    /// <summary>The alpha last taken.</summary>
    public float Value { get; private set; } = 1f;

    /// <summary>Takes <paramref name="value"/>; false where it has nothing to write.</summary>
    public bool Take(float value)
    {
        if (value != Value)
        {
            _valid = false;
        }
        else if (_valid)
        {
            return false;
        }

        Value = value;
        return true;
    }

    /// <summary>Makes the next write of the same value go through.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Writes <see cref="Value"/> into the live <paramref name="renderers"/>.</summary>
    public void Fade(IEnumerable<SpriteRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.IsDestroyed)
            {
                renderer.Color = renderer.Color with { A = Value };
            }
        }
    }

    /// <summary>Plays the particle systems under <paramref name="owner"/> while fully opaque, stops them otherwise.</summary>
    public void SwitchParticles(Component owner)
    {
        foreach (var particles in owner.GetComponentsInChildren<ParticleSystem>())
        {
            if (Value == 1f)
            {
                particles.Play();
            }
            else
            {
                particles.Stop();
            }
        }
    }
}
