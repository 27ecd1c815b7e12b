using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.World.Rendering;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Icons;

// World sprite renderers: pictures into them, their draw order flattened, and their trees turned into UI images
// so that a world object can be shown inside a window.
public static partial class IconPlacer
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// As the image form: the renderer is transparent while its picture loads; a missing sprite warns and leaves it
    /// transparent with <paramref name="hideIfNull"/>. A renderer keeps no aspect flag, so <paramref name="preserveAspect"/> does nothing.
    /// </summary>
    public static Promise<Sprite?> LoadFromAssets(SpriteRenderer? img, string? path, bool preserveAspect = true, bool hideIfNull = true, bool needCache = false)
    {
        _ = preserveAspect;
        if (img is null || !img.IsAlive())
        {
            return Promise<Sprite?>.Rejected(new ArgumentNullException(nameof(img)));
        }

        SetAlpha(img, 0f);
        var result = new Promise<Sprite?>();
        LoadSprite(path, needCache).Then(sprite =>
        {
            if (img.IsAlive())
            {
                if (sprite is not null)
                {
                    img.Picture = sprite;
                    SetAlpha(img, 1f);
                }
                else
                {
                    CoreLog.Warning("No image " + path);
                    if (!hideIfNull)
                    {
                        SetAlpha(img, 1f);
                    }
                }
            }

            result.Resolve(sprite);
        });
        return result;
    }

    /// <summary>
    /// Shows the picture at <paramref name="url"/> on the renderer; with <paramref name="setBackToAlpha"/> it is
    /// transparent until the answer comes and opaque after it, picture or not. An empty URL changes nothing.
    /// </summary>
    public static Promise LoadTexture(SpriteRenderer? spriteRenderer, string? url, bool useCache = true, bool setBackToAlpha = true)
    {
        if (string.IsNullOrEmpty(url) || spriteRenderer is null)
        {
            return Promise.Resolved();
        }

        if (setBackToAlpha)
        {
            SetAlpha(spriteRenderer, 0f);
        }

        var result = new Promise();
        Fetch(url, useCache).Done(sprite =>
        {
            if (!spriteRenderer.IsAlive())
            {
                return;
            }

            spriteRenderer.Picture = sprite;
            if (setBackToAlpha)
            {
                SetAlpha(spriteRenderer, 1f);
            }

            result.Resolve();
        }, result.Reject);
        return result;
    }

    /// <summary>
    /// Moves every renderer of <paramref name="parent"/>'s active subtree directly under it (world positions kept), in
    /// draw order: sorting layer, then order in the layer, then hierarchy (ancestors first, then sibling index).
    /// </summary>
    public static void FixPositionsInSpriteRendererers(GameObject parent, bool changeInactive = true)
    {
        var renderers = parent.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.GameObject.ActiveInHierarchy && (!changeInactive || r.GameObject.ActiveSelf))
            .ToList();
        renderers.Sort(DrawOrder);
        foreach (var renderer in renderers)
        {
            renderer.Transform.SetParent(parent.Transform, worldPositionStays: true);
            renderer.Transform.SetAsLastSibling();
        }
    }

    /// <summary>
    /// A tree of UI images under <paramref name="parent"/> copying <paramref name="target"/>'s tree of renderers; an
    /// object without renderer is sized to the box of its converted children (measured from its origin). None for an
    /// inactive target, or one with neither a renderer nor a convertible child.
    /// </summary>
    public static RectTransform? TransformSpriteRenderersToImages(GameObject target, Transform parent)
    {
        if (!target.ActiveSelf)
        {
            return null;
        }

        var clone = CloneAndAddImage(target, parent);
        var box = new Box();
        foreach (var child in target.Transform.Children.ToList())
        {
            if (TransformSpriteRenderersToImages(child.GameObject, clone) is { } rect)
            {
                var at = rect.LocalPosition;
                var r = rect.Rect;
                box.Widen(r.XMin + at.X, r.XMax + at.X, r.YMin + at.Y, r.YMax + at.Y);
            }
        }

        return Finish(target, clone, box, recentre: false);
    }

    /// <summary>
    /// As <see cref="TransformSpriteRenderersToImages"/> one level deep: the target and its active direct children
    /// with a renderer; without a renderer of its own the clone is sized to their box and they are centred in it.
    /// </summary>
    public static RectTransform? TransformSpriteRenderersToImagesFlat(GameObject target, Transform parent)
    {
        if (!target.ActiveSelf)
        {
            return null;
        }

        var clone = CloneAndAddImage(target, parent);
        var box = new Box();
        foreach (var child in target.Transform.Children.ToList())
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<SpriteRenderer>() is null)
            {
                continue;
            }

            var rect = CloneAndAddImage(child.GameObject, clone);
            var at = rect.LocalPosition;
            var half = rect.SizeDelta * new Vector2(MathF.Abs(rect.LocalScale.X * 0.5f), MathF.Abs(rect.LocalScale.Y * 0.5f));
            box.Widen(at.X - half.X, at.X + half.X, at.Y - half.Y, at.Y + half.Y);
        }

        return Finish(target, clone, box, recentre: true);
    }

    /// <summary>
    /// A centred rect under <paramref name="parent"/> named as <paramref name="target"/>, at its local position and
    /// scale and of its rect's size, with an image of its renderer's picture when it has a renderer.
    /// </summary>
    internal static RectTransform CloneAndAddImage(GameObject target, Transform parent)
    {
        var rect = new RectTransform();
        _ = new GameObject(target.Name, rect);
        rect.SetParent(parent, false);
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.SizeDelta = SizeOf(target);
        rect.LocalPosition = target.Transform.LocalPosition;
        rect.LocalScale = target.Transform.LocalScale;
        if (target.GetComponent<SpriteRenderer>() is { } renderer)
        {
            rect.GameObject.AddComponent<Image>().Sprite = PictureOf(renderer);
        }

        return rect;
    }

    // No renderer and nothing converted: nothing is left behind. A renderer keeps its own size.
    private static RectTransform? Finish(GameObject target, RectTransform clone, Box box, bool recentre)
    {
        var hasRenderer = target.GetComponent<SpriteRenderer>() is not null;
        if (!hasRenderer && box.Count == 0)
        {
            if (!recentre)
            {
                GameObject.DestroyImmediate(clone.GameObject);
                return null;
            }

            return clone;
        }

        if (hasRenderer)
        {
            return clone;
        }

        clone.SizeDelta = new Vector2(box.Right - box.Left, box.Top - box.Bottom);
        if (recentre)
        {
            var centre = new Vector3((box.Right + box.Left) / 2f, (box.Top + box.Bottom) / 2f, 0f);
            foreach (var child in clone.Children)
            {
                child.LocalPosition -= centre;
            }
        }

        return clone;
    }

    // A world object has no rect: its renderer's quad stands in for it.
    private static Vector2 SizeOf(GameObject target) =>
        target.Transform is RectTransform rect ? rect.Size
            : target.GetComponent<SpriteRenderer>() is { } renderer ? renderer.Size
            : Vector2.Zero;

    private static Sprite? PictureOf(SpriteRenderer renderer) =>
        renderer.Picture ?? (string.IsNullOrEmpty(renderer.Sprite) ? null : UiAssets.LoadSprite(renderer.Sprite + ".png"));

    private static void SetAlpha(SpriteRenderer renderer, float alpha) => renderer.Color = renderer.Color with { A = alpha };

    private static int DrawOrder(SpriteRenderer? x, SpriteRenderer? y)
    {
        if (ReferenceEquals(x, y) || x is null || y is null)
        {
            return 0;
        }

        var byLayer = x.SortingLayer.CompareTo(y.SortingLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = x.SortingOrder.CompareTo(y.SortingOrder);
        return byOrder != 0 ? byOrder : ByHierarchy(x.Transform, y.Transform);
    }

    private static int ByHierarchy(Transform x, Transform y)
    {
        if (x == y)
        {
            return 0;
        }

        if (x.IsChildOf(y))
        {
            return 1;
        }

        if (y.IsChildOf(x))
        {
            return -1;
        }

        var xs = PathFromRoot(x);
        var ys = PathFromRoot(y);
        if (xs[0] != ys[0])
        {
            return 0;
        }

        for (var i = 1; i < Math.Min(xs.Count, ys.Count); i++)
        {
            if (xs[i] != ys[i])
            {
                return xs[i].GetSiblingIndex().CompareTo(ys[i].GetSiblingIndex());
            }
        }

        return 0;
    }

    private static List<Transform> PathFromRoot(Transform t)
    {
        var path = new List<Transform>();
        for (var at = t; at is not null; at = at.Parent)
        {
            path.Insert(0, at);
        }

        return path;
    }

    // Starts at 0 on every side, so it always holds the origin.
    private sealed class Box
    {
        public float Left, Right, Top, Bottom;
        public int Count;

        public void Widen(float left, float right, float bottom, float top)
        {
            Count++;
            Left = MathF.Min(Left, left);
            Right = MathF.Max(Right, right);
            Bottom = MathF.Min(Bottom, bottom);
            Top = MathF.Max(Top, top);
        }
    }
}
