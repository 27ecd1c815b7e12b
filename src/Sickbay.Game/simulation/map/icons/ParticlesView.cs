using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.World.Particles;
using Sickbay.Game.Core.Helpers;
using Log = Sickbay.Game.Core.Logging.GameLogger;

namespace Sickbay.Game.Simulation.Map.Icons;

/// <summary>
/// Wraps a particle effect: made from a template, placed and sorted, played and stopped as a whole, and freed
/// some time after it stopped, with a promise for the end.
/// </summary>
public sealed class ParticlesView : Component
{
    /// <summary>Seconds the effect lasts when it has no systems.</summary>
    public const float EmptyDuration = 1f;

    /// <summary>The system whose loop flag decides when the effect is over.</summary>
    public ParticleSystem? MainParticleSystem { get; set; }

    /// <summary>Every system of the effect.</summary>
    public ParticleSystem[] Particles { get; set; } = [];

    /// <summary>Seconds between stopping the effect and destroying it.</summary>
    public float TimeToDestroy { get; set; } = 2f;

    /// <summary>Set once freeing has begun.</summary>
    public bool IsFreeing { get; private set; }

    /// <summary>The object's own view, or a new one over the systems of the object and its active children.</summary>
    public static ParticlesView GetOrAddParticlesView(GameObject target)
    {
        if (target.GetComponent<ParticlesView>() is { } existing)
        {
            return existing;
        }

        var view = target.AddComponent<ParticlesView>();
        view.Particles = target.GetComponentsInChildren<ParticleSystem>(includeInactive: false);
        view.MainParticleSystem = view.Particles.FirstOrDefault();
        return view;
    }

    public static ParticlesView? Create(GameObject target, string resourcePath) => Create(target.Transform, resourcePath);

    /// <summary>Clones the template at <paramref name="resourcePath"/> under the target; none (and an error line) when there is no such template.</summary>
    public static ParticlesView? Create(Transform target, string resourcePath)
    {
        var template = Resources.Load<Template>(resourcePath);
        if (template == null)
        {
            Log.error("View not found: " + resourcePath);
            return null;
        }

        return Create(target, template);
    }

    public static ParticlesView Create(Transform target, Template template) =>
        GetOrAddParticlesView(GameObject.Instantiate(template, target));

    public ParticlesView SetLocalPosition(Vector3 position)
    {
        Transform.LocalPosition = position;
        return this;
    }

    public ParticlesView SetPosition(Vector3 position)
    {
        Transform.Position = position;
        return this;
    }

    /// <summary>Sorts every system of the effect into that layer.</summary>
    public ParticlesView SetSortingLayer(int layer)
    {
        foreach (var system in Present())
        {
            system.SortingLayer = layer;
        }

        return this;
    }

    public ParticlesView SetSortingOrder(int order)
    {
        foreach (var system in Present())
        {
            system.SortingOrder = order;
        }

        return this;
    }

    public void Play()
    {
        foreach (var system in Present())
        {
            system.Play();
        }
    }

    public void Pause()
    {
        foreach (var system in Present())
        {
            system.Stop();
        }
    }

    /// <summary>Stops the effect and destroys it <see cref="TimeToDestroy"/> seconds later; a second call returns at once.</summary>
    public Promise Free()
    {
        if (IsFreeing)
        {
            return Promise.Resolved();
        }

        IsFreeing = true;
        Pause();
        var promise = new Promise();
        Tweens.DelayedCall(TimeToDestroy, () =>
        {
            Utils.ResolveOnce(promise);
            GameObject.Destroy(GameObject);
        }).SetLink(this);
        return promise;
    }

    /// <summary>Frees a looping effect now, any other once its longest system has played out.</summary>
    public Promise FreeWhenCompleted()
    {
        if (MainParticleSystem is { Loop: true })
        {
            return Free();
        }

        var longest = Particles.Length == 0 ? EmptyDuration : Particles.Max(p => p.IsAlive() ? p.Duration : 0f);
        var promise = new Promise();
        Tweens.DelayedCall(longest, () => Free().Then(() => Utils.ResolveOnce(promise))).SetLink(this);
        return promise;
    }

    private IEnumerable<ParticleSystem> Present() => Particles.Where(p => p.IsAlive());
}
