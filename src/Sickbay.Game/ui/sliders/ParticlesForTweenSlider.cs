using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Particles;

namespace Sickbay.Game.UI.Sliders;

/// <summary>Plays a particle effect on the bar while its displayed value is away from the real one.</summary>
public sealed class ParticlesForTweenSlider : Component
{
    /// <summary>The particles; set before creation.</summary>
    public ParticleSystem? Particles { get; set; }

    /// <summary>The bar whose values are compared; found on the same object at creation.</summary>
    public TweenSliderFloat? Slider { get; set; }

    /// <summary>The gap below which the bar counts as still.</summary>
    public float MIN_DISTANCE { get; set; } = 0.01f;

    protected override void Awake()
    {
        if (Particles is not null)
        {
            Particles.GameObject.SetActive(true);
            Particles.Stop(clear: true);
        }

        Slider ??= GetComponent<TweenSliderFloat>();
    }

    protected override void Update()
    {
        if (Slider is null || Particles is null)
        {
            return;
        }

        if (Math.Abs(Slider.DisplayValue.Value - Slider.RealValue.Value) > MIN_DISTANCE)
        {
            if (!Particles.IsPlaying)
            {
                Particles.Play();
            }
        }
        else if (Particles.IsPlaying)
        {
            Particles.Stop();
        }
    }
}
