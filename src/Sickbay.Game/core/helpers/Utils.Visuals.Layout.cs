using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.Core.Helpers;

// Pivots, scroll centring, point conversions and scene-tree walks.
public static partial class Utils
{
    /// <summary>Changes the pivot without moving the rectangle on screen.</summary>
    public static void SetPivot(RectTransform rectTransform, Vector2 pivot)
    {
        var size = rectTransform.Rect;
        var scale = rectTransform.LocalScale;
        var delta = rectTransform.Pivot - pivot;
        var offset = Vector3.Transform(new Vector3(delta.X * size.Width * scale.X, delta.Y * size.Height * scale.Y, 0f), rectTransform.Rotation);
        rectTransform.Pivot = pivot;
        rectTransform.LocalPosition -= offset;
    }

    /// <summary>Scrolls so that the item's centre comes to the viewport's centre; clamped unless the scroll is unrestricted.</summary>
    public static void CenterToItem(RectTransform item, ScrollRect scrollRect)
    {
        var own = (RectTransform)scrollRect.Transform;
        var itemCenter = own.InverseTransformPoint(GetWidgetWorldPoint(item));
        var viewCenter = own.InverseTransformPoint(GetWidgetWorldPoint(scrollRect.ViewRect));
        var dy = scrollRect.Vertical ? viewCenter.Y - itemCenter.Y : 0f;
        var dx = scrollRect.Horizontal ? viewCenter.X - itemCenter.X : 0f;
        var content = scrollRect.Content?.Rect ?? default;
        var view = own.Rect;
        var position = scrollRect.NormalizedPosition;
        var x = content.Width > view.Width ? position.X - dx / (content.Width - view.Width) : position.X;
        var y = content.Height > view.Height ? position.Y - dy / (content.Height - view.Height) : position.Y;
        if (scrollRect.MovementType != MovementType.Unrestricted)
        {
            x = Math.Clamp(x, 0f, 1f);
            y = Math.Clamp(y, 0f, 1f);
        }

        scrollRect.NormalizedPosition = new Vector2(x, y);
    }

    /// <summary>The world position of the rectangle's centre.</summary>
    public static Vector3 GetWidgetWorldPoint(RectTransform target)
    {
        var size = target.Rect;
        var local = target.LocalPosition + new Vector3((0.5f - target.Pivot.X) * size.Width, (0.5f - target.Pivot.Y) * size.Height, 0f);
        return target.Parent is { } parent ? parent.TransformPoint(local) : local;
    }

    public static Vector3 GetWorldPointInWidget(RectTransform target, Vector3 worldPoint) => target.InverseTransformPoint(worldPoint);

    /// <summary>The pointer as a world point of the main camera; zero when it is off the screen or there is no camera.</summary>
    public static Vector3 GetMouseWorldPoint()
    {
        var mouse = UserInput.MousePosition;
        if (mouse.X < 0 || mouse.Y < 0 || mouse.X >= Screen.Width || mouse.Y >= Screen.Height || Camera.Main is not { } camera)
        {
            return Vector3.Zero;
        }

        return camera.ScreenToWorldPoint(new Vector3(mouse, 0f));
    }

    /// <summary>Rebuilds the layout of <paramref name="transform"/> at the next frame, after its children changed; nothing for none.</summary>
    public static void ForceRebuildLayoutOnNextFrame(RectTransform? transform)
    {
        if (transform is null)
        {
            return;
        }

        NextFrame().Then(() =>
        {
            if (!transform.GameObject.IsDestroyed)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(transform);
            }
        });
    }

    /// <summary>
    /// Scales the sprite to the camera's view: its width to the view's width divided by <paramref name="fitToScreenWidth"/>,
    /// then its height likewise; a fit of 0 leaves that axis at 1. Either step puts the z scale at 0.
    /// </summary>
    public static void ResizeSpriteToScreen(SpriteRenderer sprite, Camera theCamera, float fitToScreenWidth = 1f, float fitToScreenHeight = 1f)
    {
        var transform = sprite.Transform;
        transform.LocalScale = Vector3.One;
        var worldScreenHeight = theCamera.OrthographicSize * 2f;
        var worldScreenWidth = worldScreenHeight / Screen.Height * Screen.Width;
        if (fitToScreenWidth != 0f)
        {
            transform.LocalScale = new Vector3(worldScreenWidth / sprite.Size.X / fitToScreenWidth, transform.LocalScale.Y, 0f);
        }

        if (fitToScreenHeight != 0f)
        {
            transform.LocalScale = new Vector3(transform.LocalScale.X, worldScreenHeight / sprite.Size.Y / fitToScreenHeight, 0f);
        }
    }

    /// <summary>Detaches and destroys every child.</summary>
    public static void RemoveAllChilds(Transform parent)
    {
        while (parent.ChildCount > 0)
        {
            var child = parent.GetChild(0);
            child.SetParent(null);
            GameObject.Destroy(child.GameObject);
        }
    }

    public static void RemoveAllChilds(GameObject parent) => RemoveAllChilds(parent.Transform);

    /// <summary>The descendants in depth-first pre-order (inactive ones included), appended to <paramref name="result"/>; not the root.</summary>
    public static List<Transform> GetAllObjectsInTransformList(Transform trans, List<Transform>? result = null)
    {
        result ??= [];
        foreach (var child in trans.Children)
        {
            result.Add(child);
            GetAllObjectsInTransformList(child, result);
        }

        return result;
    }

    /// <summary>
    /// Objects by name, the root first and then its descendants, taking only names starting with <paramref name="prefix"/>
    /// (all when none). A repeated name throws.
    /// </summary>
    public static Dictionary<string, GameObject> GetAllObjectsInTransform(Transform trans, string? prefix = "_", Dictionary<string, GameObject>? contentDictionary = null)
    {
        contentDictionary ??= new Dictionary<string, GameObject>();
        foreach (var t in new[] { trans }.Concat(GetAllObjectsInTransformList(trans)))
        {
            if (prefix == null || t.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                contentDictionary.Add(t.GameObject.Name, t.GameObject);
            }
        }

        return contentDictionary;
    }

    /// <summary>The first <typeparamref name="T"/> on the object or below (inactive included) whose object has the name.</summary>
    public static T? GetChildComponentByName<T>(GameObject obj, string name) where T : class =>
        obj.GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault(c => c is Component component && component.GameObject.Name == name);
}
