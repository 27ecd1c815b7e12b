using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.World.Particles;

namespace Sickbay.Game.UI.Buttons;

public partial class BasicButton
{
    /// <summary>Seconds the landing burst runs on after the last reward flight landed.</summary>
    public const float animDropParticleTime = 1f;

    private IDisposable? stopTimer;

    /// <summary>Shown on request (<see cref="SetEffect"/>, <see cref="ShowEffect"/>); hidden when the button is created.</summary>
    public ParticleSystem? effect { get; set; }

    public ParticleSystem? Effect => effect;

    /// <summary>The burst played when a reward flight lands on the button.</summary>
    public ParticleSystem? dropParticleSystem { get; set; }

    /// <summary>Shows the button with a fade, then its effect.</summary>
    public void ShowEffect()
    {
        isVisible = true;
        AppearDisappear(true, false, 0.25f);
        SetEffect(true);
    }

    /// <summary>Shows and plays the effect, or hides it.</summary>
    public void SetEffect(bool show)
    {
        if (effect is null)
        {
            return;
        }

        effect.GameObject.SetActive(show);
        if (show)
        {
            effect.Play();
        }
    }

    /// <summary>Plays the landing burst, stopping it a second after the last landing, and jiggles.</summary>
    public virtual void OnItemDropArrival()
    {
        if (dropParticleSystem is { } burst)
        {
            if (!burst.GameObject.ActiveSelf)
            {
                burst.GameObject.SetActive(true);
                burst.Clear();
                burst.Play();
            }

            stopTimer?.Dispose();
            stopTimer = Observable.Timer(TimeSpan.FromSeconds(animDropParticleTime)).Subscribe(_ =>
            {
                stopTimer?.Dispose();
                stopTimer = null;
                if (burst.IsAlive())
                {
                    burst.GameObject.SetActive(false);
                    burst.Stop();
                }
            }).AddTo(this);
        }

        OnSelectAnimation();
    }

    // At creation: the effect and the burst start hidden.
    private void HideEffects()
    {
        effect?.GameObject.SetActive(false);
        if (dropParticleSystem is { } burst)
        {
            burst.GameObject.SetActive(false);
            burst.Stop();
        }
    }

    // A disabled button hides its effect.
    protected override void OnDisable() => effect?.GameObject.SetActive(false);
}
