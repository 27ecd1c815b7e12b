using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.UI.Animation;

namespace Sickbay.Game.Core.Helpers;

// Alpha, colour and the grey look of everything visible under an object.
public static partial class Utils
{
    /// <summary>
    /// Fades every picture, text and skeleton of the tree to <paramref name="toAlpha"/>, all starting from the alpha of
    /// the last part walked. Already there: resolved at once; duration 0: set at once. The tween dies with the object.
    /// </summary>
    public static Promise Fade(GameObject sceneObject, float toAlpha, float duration)
    {
        var parts = FadeParts.Of(sceneObject);
        if (parts.AllSame && parts.Found && parts.LastAlpha == toAlpha)
        {
            return Promise.Resolved();
        }

        if (duration == 0f)
        {
            parts.Set(toAlpha);
            return Promise.Resolved();
        }

        var current = parts.LastAlpha;
        var promise = new Promise();
        Tweens.To(() => current, value =>
        {
            current = value;
            parts.Set(value);
        }, toAlpha, duration).SetLink(sceneObject).OnComplete(() => ResolveOnce(promise));
        return promise;
    }

    /// <summary>Sets the alpha of every picture and text of the tree, and of every animation controller's animation.</summary>
    public static void SetAlpha(GameObject sceneObject, float alpha) => FadeParts.Of(sceneObject, skeletons: false).Set(alpha);

    /// <summary>Sets the whole colour of every picture and text of the tree, and tints every animation controller's animation.</summary>
    public static void SetColor(GameObject sceneObject, Color color)
    {
        foreach (var o in Tree(sceneObject))
        {
            foreach (var graphic in o.GetComponents<Graphic>())
            {
                if (graphic is not SkeletonGraphic)
                {
                    graphic.Color = color;
                }
            }

            foreach (var sprite in o.GetComponents<SpriteRenderer>())
            {
                sprite.Color = color;
            }

            if (o.GetComponent<AbstractAnimationController>() is { } controller)
            {
                controller.Color = color;
            }
        }
    }

    /// <summary>Sets how every sprite of the tree, inactive ones included, meets sprite masks.</summary>
    public static void SetMaskInteraction(GameObject sceneObject, SpriteMaskInteraction maskInteraction)
    {
        foreach (var o in Tree(sceneObject))
        {
            foreach (var sprite in o.GetComponents<SpriteRenderer>())
            {
                sprite.MaskInteraction = maskInteraction;
            }
        }
    }

    /// <summary>The grey look (translucent with <paramref name="alpha"/>) on every graphic of the tree; active ones only unless asked.</summary>
    public static void SetDisabled(GameObject? sceneObject, bool alpha = true, bool includeInactive = false)
    {
        var prefabs = Game.BasePrefabs;
        var grey = alpha ? prefabs?.DisableMaterialAlpha ?? Material.GreyTranslucent : prefabs?.DisableMaterial ?? Material.Grey;
        SetLook(sceneObject, _ => grey, includeInactive);
    }

    /// <summary>The default look on every graphic of the tree; skeleton graphics get the root's skeleton material.</summary>
    public static void SetEnabled(GameObject? sceneObject, bool includeInactive = false) =>
        SetLook(sceneObject, graphic => graphic is SkeletonGraphic ? Game.BasePrefabs?.DefaultSkeletonMaterial : null, includeInactive);

    /// <summary>The default look, or the grey one (<see cref="SetDisabled"/>); buttons show their locked look with it.</summary>
    public static void SetEnabled(GameObject? sceneObject, bool value, bool alpha = true, bool includeInactive = false)
    {
        if (value)
        {
            SetEnabled(sceneObject, includeInactive);
        }
        else
        {
            SetDisabled(sceneObject, alpha, includeInactive);
        }
    }

    /// <summary>The interactable flag and the matching look (grey without transparency).</summary>
    public static void SetEnabled(Engine.UI.Controls.Selectable button, bool enabled)
    {
        button.Interactable = enabled;
        SetEnabled(button.GameObject, enabled, false, false);
    }

    public static void SetDisableState(GameObject? sceneObject, bool disabled) => SetEnabled(sceneObject, !disabled, false, false);

    /// <summary>The alpha of the rectangle's group, adding the group when missing.</summary>
    public static void SetAlpha(RectTransform target, float value) => GroupOf(target).Alpha = value;

    /// <summary>Fades the rectangle's group (added when missing) to <paramref name="endValue"/>, from <paramref name="startValue"/> when given.</summary>
    public static Tween DOFade(RectTransform target, float endValue, float duration, float? startValue = null)
    {
        var group = GroupOf(target);
        if (startValue is { } start)
        {
            group.Alpha = start;
        }

        return group.TweenFade(endValue, duration);
    }

    /// <summary>Fades a text to <paramref name="toValue"/>; resolved on completion, pending when the text goes first.</summary>
    public static Promise AlphaTween(Label text, float toValue, float duration)
    {
        var promise = new Promise();
        text.TweenFade(toValue, duration).SetLink(text.GameObject).OnComplete(() => ResolveOnce(promise));
        return promise;
    }

    /// <summary>
    /// Shows or hides the object with a group fade, not interactable meanwhile. Already so: resolved at once; no group
    /// and <paramref name="createCanvas"/> false: resolved without any change.
    /// </summary>
    public static Promise FadeAndDisable(GameObject go, bool active, float duration = 0.5f, bool createCanvas = true)
    {
        if (go.ActiveSelf == active)
        {
            return Promise.Resolved();
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group == null)
        {
            if (!createCanvas)
            {
                return Promise.Resolved();
            }

            group = go.AddComponent<CanvasGroup>();
        }

        group.Alpha = active ? 0f : 1f;
        group.Interactable = false;
        if (active)
        {
            go.SetActive(true);
        }

        var promise = new Promise();
        Tweens.Sequence().Append(group.TweenFade(active ? 1f : 0f, duration)).SetLink(go).OnComplete(() =>
        {
            if (!active)
            {
                go.SetActive(false);
            }

            group.Interactable = true;
            ResolveOnce(promise);
        });
        return promise;
    }

    public static Promise FadeAndDisable(Component component, bool active, float duration = 0.5f, bool createCanvas = true) =>
        FadeAndDisable(component.GameObject, active, duration, createCanvas);

    /// <summary>The descendants in depth-first pre-order, inactive ones included, then the object itself.</summary>
    private static List<GameObject> Tree(GameObject root)
    {
        var list = GetAllObjectsInTransformList(root.Transform).Select(t => t.GameObject).ToList();
        list.Add(root);
        return list;
    }

    // Texts take the look too, so a locked button's caption greys with its face.
    private static void SetLook(GameObject? sceneObject, Func<Graphic, Material?> look, bool includeInactive)
    {
        if (!sceneObject.IsAlive())
        {
            return;
        }

        foreach (var graphic in sceneObject!.GetComponentsInChildren<Graphic>(includeInactive))
        {
            graphic.Material = look(graphic);
        }
    }

    private static CanvasGroup GroupOf(RectTransform target) =>
        target.GameObject.GetComponent<CanvasGroup>() ?? target.GameObject.AddComponent<CanvasGroup>();
}
