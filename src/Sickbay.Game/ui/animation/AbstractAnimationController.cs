using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Random;
using Sickbay.Engine.Tweening;

namespace Sickbay.Game.UI.Animation;

/// <summary>
/// Plays named animations, waits for their end, fades, tints, pauses and reaches bones and skins of its
/// object, whatever animates it. <see cref="AnimationControllerFactory"/> attaches the fitting back-end.
/// </summary>
/// <remarks>
/// A non-looping <see cref="Play"/> resolves when the animation has played out, when another play replaces
/// it, or when the object is destroyed; a looping one, or one that cannot play, is resolved at once.
/// </remarks>
public abstract class AbstractAnimationController : Component
{
    private AnimationData? _currentPlayingAnimation;

    /// <summary>The completion of the current play; every play of a back-end replaces it.</summary>
    protected Promise? currentPlayAnimationPromise;

    /// <summary>The last animation a back-end actually started.</summary>
    public AnimationData? LastPlayingAnimation { get; protected set; }

    /// <summary>The last key ever set as the current playing animation.</summary>
    public AnimationData? LastPlayedAnimation { get; private set; }

    /// <summary>The animation the back-end treats as active, or none.</summary>
    public AnimationData? CurrentPlayingAnimation
    {
        get => _currentPlayingAnimation;
        protected set
        {
            _currentPlayingAnimation = value;
            if (value is not null)
            {
                LastPlayedAnimation = value;
            }
        }
    }

    /// <summary>Whether the animation keeps updating while the object is not visible.</summary>
    public abstract bool PlayOnInvisible { get; set; }

    /// <summary>Whether the animated component runs; hides the component switch on purpose.</summary>
    public abstract new bool Enabled { get; set; }

    /// <summary>Overall opacity, 0 to 1.</summary>
    public abstract float Alpha { get; set; }

    /// <summary>Tints whatever the controller animates.</summary>
    public abstract Color Color { set; }

    /// <summary>Plays the list one after another; only the last one loops, and only with <paramref name="loopLast"/>.</summary>
    /// <remarks>Looping plays resolve at once, so the result resolves as soon as a looping last animation has started.</remarks>
    public virtual Promise PlaySequence(IReadOnlyList<AnimationData?> animations, bool loopLast = false)
    {
        var chain = Promise.Resolved();
        for (var j = 0; j < animations.Count; j++)
        {
            var index = j;
            chain = chain.Then(() => Play(animations[index], loopLast && index == animations.Count - 1));
        }

        return chain;
    }

    public abstract void SetChildVisible(string boneName, bool visible);

    public abstract void SetChildVisibleByPattern(string boneNamePattern, bool visible);

    public abstract Vector2 GetBoneLocalPosition(string boneName);

    public abstract bool HasBone(string boneName);

    public abstract Promise Play(AnimationData? animation, bool loop = false);

    /// <summary>Jumps to the fraction <paramref name="val"/> (0 to 1) of the current animation.</summary>
    public abstract void GoToTime(float val);

    /// <summary>Jumps to a fraction and pauses there.</summary>
    public abstract void StopOnTime(float val = 0f);

    public abstract void Pause();

    public abstract void Resume();

    public abstract bool HasAnimation(AnimationData? animation);

    public abstract void SetTrigger(AnimationData trigger);

    public abstract void SetInteger(AnimationData name, int value);

    public abstract void SetFloat(AnimationData name, float value);

    public abstract void SetBoolean(AnimationData name, bool value);

    public abstract Promise OnCompleteCurrentAnimation();

    public abstract void AddSkin(string value, string customName = "");

    public abstract void RemoveSkin(string value);

    public abstract void ClearSkin();

    public abstract void UpdateSkin();

    /// <summary>The names of the animations the back-end can play; none where it cannot tell.</summary>
    public abstract string[]? GetAnimations();

    public virtual bool HasSkin(string skinName) => false;

    /// <summary>Jumps to a uniformly drawn point of the current animation.</summary>
    public void GoToRandomTime() => GoToTime(RandomSource.Shared.Value);

    /// <summary>A tween of <see cref="Alpha"/> to <paramref name="endAlpha"/>, ending with the controller's object.</summary>
    public Tweener<float> AlphaTween(float endAlpha, float duration) =>
        Tweens.To(() => Alpha, value => Alpha = value, endAlpha, duration).SetLink(GameObject);

    /// <summary>Releases whoever waits on the current play.</summary>
    protected void ResolveCurrentPromise()
    {
        if (currentPlayAnimationPromise is { IsPending: true } pending)
        {
            pending.Resolve();
        }
    }

    protected override void OnDestroy() => ResolveCurrentPromise();
}
