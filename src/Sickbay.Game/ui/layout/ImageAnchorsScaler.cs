using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Layout;

/// <summary>Turns the fixed boxes of a subtree into stretch anchors: each keeps its place and size and then stretches with its parent.</summary>
public sealed class ImageAnchorsScaler : Component
{
    private RectTransform? rectTransform;

    /// <summary>Whether the own rectangle is converted too.</summary>
    public bool IncludeSelf { get; set; }

    public void SetupAnchors()
    {
        rectTransform ??= (RectTransform)Transform;
        Util.ForeachChildrenRecursively(rectTransform, t =>
        {
            if (t is RectTransform child && child.GameObject.ActiveInHierarchy && (child != rectTransform || IncludeSelf) && child.Parent is RectTransform parent)
            {
                Stretch(child, parent);
            }
        });
    }

    private static void Stretch(RectTransform child, RectTransform parent)
    {
        var r = child.Rect;
        var p = child.LocalPosition;
        var pr = parent.Rect;
        if (pr.Width == 0f || pr.Height == 0f)
        {
            return;
        }

        var min = new Vector2((r.XMin + p.X - pr.XMin) / pr.Width, (r.YMin + p.Y - pr.YMin) / pr.Height);
        var max = new Vector2(1f - (pr.XMax - (r.XMax + p.X)) / pr.Width, 1f - (pr.YMax - (r.YMax + p.Y)) / pr.Height);
        child.SetAnchors(min, max);
        child.OffsetMin = Vector2.Zero;
        child.OffsetMax = Vector2.Zero;
    }
}
