using System.Collections;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Engine.World.Particles;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.Core.Helpers;

// Waiting for animations and effects, pulses and floating texts.
public static partial class Utils
{
    /// <summary>
    /// Plays the state and resolves once it has played through (normalized time 1), another state took over or the
    /// animator is gone. A state that never becomes current keeps it pending; so does a missing host.
    /// </summary>
    public static Promise PlayAnimation(Animator animator, string animation)
    {
        animator.Enabled = true;
        animator.Play(animation);
        var promise = new Promise();
        StartRoutine(WaitForState(animator, animation, promise));
        return promise;
    }

    /// <summary>Shows the effect at <paramref name="resource"/> under the transform for its duration (0: the particle system's own), then destroys it.</summary>
    public static Promise PlayParticleAnimation(string resource, Transform transform, Vector3 position = default, float duration = 0f, Vector3 scale = default)
    {
        var instance = Templates.Instantiate(resource, transform);
        if (instance == null)
        {
            return Promise.Rejected(new InvalidOperationException("No effect template " + resource));
        }

        if (scale != Vector3.Zero)
        {
            instance.Transform.LocalScale = scale;
        }

        instance.Transform.LocalPosition = position;
        var delay = duration == 0f ? instance.GetComponent<ParticleSystem>()?.Duration ?? 0f : duration;
        var promise = new Promise();
        Tweens.DelayedCall(delay, () =>
        {
            GameObject.Destroy(instance);
            ResolveOnce(promise);
        }).SetLink(instance);
        return promise;
    }

    /// <summary>Pulses the local scale between <paramref name="min"/> and <paramref name="max"/> until the returned sequence is killed.</summary>
    public static Sequence StartScaleAnimation(Transform trans, float min = 0.9f, float max = 1f, float time = 0.5f)
    {
        trans.LocalScale = new Vector3(min);
        return Tweens.Sequence()
            .Append(Tweens.To(() => trans.LocalScale, v => trans.LocalScale = v, new Vector3(max), time))
            .Append(Tweens.To(() => trans.LocalScale, v => trans.LocalScale = v, new Vector3(min), time))
            .SetLoops(-1);
    }

    /// <summary>The same pulse on a group's alpha.</summary>
    public static Sequence StartFadeAnimation(CanvasGroup image, float min = 0.5f, float max = 1f, float time = 0.5f)
    {
        image.Alpha = min;
        return Tweens.Sequence().Append(image.TweenFade(max, time)).Append(image.TweenFade(min, time)).SetLoops(-1);
    }

    /// <summary>A floating text under <paramref name="transform"/>; none shows the text's own default.</summary>
    public static FloatingText? ShowFloatingText(Transform transform, string? text, bool fadeIn = false)
    {
        if (Templates.Instantiate(FloatingText.TEMPLATE_PATH, transform)?.GetComponent<FloatingText>() is not { } floating)
        {
            return null;
        }

        floating.FadeIn = fadeIn;
        floating.Text = text;
        return floating;
    }

    /// <summary>A floating text on the HUD's top layer at the world <paramref name="position"/>.</summary>
    public static FloatingText? ShowFloatingText(Vector3 position, string? text, bool fadeIn = false)
    {
        if (Sickbay.Game.Screens.Hud.HUDController.Instance?.HudTopLayer is not { } layer
            || Templates.Instantiate(FloatingText.TEMPLATE_PATH, layer)?.GetComponent<FloatingText>() is not { } floating)
        {
            return null;
        }

        floating.FadeIn = fadeIn;
        floating.Transform.Position = position;
        floating.Text = text;
        return floating;
    }

    public static FloatingText? ShowFloatingText(Component component, string? text) => ShowFloatingText(component.Transform, text);

    private static IEnumerator WaitForState(Animator animator, string animation, Promise promise)
    {
        while (animator.IsAlive() && !animator.GetCurrentAnimatorStateInfo(0).IsName(animation))
        {
            yield return null;
        }

        while (animator.IsAlive() && animator.GetCurrentAnimatorStateInfo(0) is var state && state.IsName(animation) && state.NormalizedTime < 1f)
        {
            yield return null;
        }

        ResolveOnce(promise);
    }
}
