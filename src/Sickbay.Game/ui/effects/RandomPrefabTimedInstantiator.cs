using System.Globalization;
using System.Numerics;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.World.Particles;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Effects;

/// <summary>When started, builds one of its templates at random and, with a timer, removes it again once its particles have died down.</summary>
public sealed class RandomPrefabTimedInstantiator : Component
{
    public List<Template> Prefabs { get; } = new();

    public Transform? Parent { get; set; }

    /// <summary>Seconds before the clone goes; 0 keeps it.</summary>
    public float TimerToDestroy { get; set; }

    /// <summary>Multiplies the clone's scale.</summary>
    public float SetScale { get; set; } = 1f;

    /// <summary>The clone made at start, if any.</summary>
    public GameObject? Clone { get; private set; }

    protected override void Start()
    {
        if (Prefabs.Count == 0 || MathUtils.RandomFromCollection(Prefabs) is not { } template)
        {
            return;
        }

        var clone = GameObject.Instantiate(template, Parent);
        Clone = clone;
        if (SetScale != 1f)
        {
            clone.Transform.LocalScale *= SetScale;
        }

        if (TimerToDestroy > 0f)
        {
            Tweens.DelayedCall(TimerToDestroy, () => Expire(clone), ignoreTimeScale: true).SetLink(clone);
        }
    }

    // Lets running particles live out their lifetime before the clone goes.
    private static void Expire(GameObject clone)
    {
        var particles = clone.GetComponentInChildren<ParticleSystem>(true);
        if (particles is null)
        {
            GameObject.Destroy(clone);
            return;
        }

        particles.Stop();
        var settings = particles.Settings;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "ANIM CURVE {0} {1}", settings.StartLifetimeMin, settings.StartLifetimeMax));
        Tweens.DelayedCall(settings.StartLifetimeMax, () => GameObject.Destroy(clone), ignoreTimeScale: true).SetLink(clone);
    }
}
