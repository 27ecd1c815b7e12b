/*
 * Plays an entry animation through one of two hooks: Start and OnEnable test AnimateOnEnable in
 * opposite ways. Both rely on the animator that Awake looked up; without one, or with
 * AnimateAppearence off, nothing plays. A delay or the animation itself ends in a callback, which
 * first checks that its object still exists.
 */
using System.Numerics;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Effects;

/// <summary>Plays the animator's "Open" state when the element appears, optionally after a delay, then switches the animator off.</summary>
public sealed class ElementAppearAnim : Component
{
    private const string OpenState = "Open";

    private Animator? _animator;

    public bool AnimateAppearence { get; set; } = true;

    public float Delay { get; set; }

    /// <summary>Plays on every enable instead of once at start.</summary>
    public bool AnimateOnEnable { get; set; }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null && !AnimateAppearence)
        {
            _animator.Enabled = false;
        }
    }

    protected override void Start()
    {
        if (!AnimateOnEnable)
        {
            PlayAppearance();
        }
    }

    protected override void OnEnable()
    {
        if (AnimateOnEnable)
        {
            PlayAppearance();
        }
    }

    private void PlayAppearance()
    {
        if (_animator is null || !AnimateAppearence)
        {
            return;
        }

        if (Delay <= 0f)
        {
            Play();
            return;
        }

        _animator.Enabled = false;
        // Zero scale keeps the element unseen while its object stays active. After the wait the
        // scale becomes one, whatever it was before.
        Transform.LocalScale = Vector3.Zero;
        Utils.Wait(Delay).Done(() =>
        {
            if (!IsDestroyed)
            {
                Transform.LocalScale = Vector3.One;
                Play();
            }
        });
    }

    private void Play()
    {
        var animator = _animator!;
        if (!animator.HasController)
        {
            // Nothing to play: waiting for a state would never end.
            animator.Enabled = true;
            return;
        }

        Utils.PlayAnimation(animator, OpenState).Done(() =>
        {
            if (!animator.IsDestroyed)
            {
                // Runs only once the state has ended; switching off earlier would cut the
                // animation short.
                animator.Enabled = false;
            }
        });
    }
}
