using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.UI;

/// <summary>The canvases that draw by their own order, lowest first, and what lies above each of them.</summary>
internal static class CanvasOrder
{
    /// <summary>Active separately sorted canvases in draw order (stable: equal keys keep enable order).</summary>
    public static void Sorted(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Canvas.All)
        {
            if (c.IsActiveAndEnabled && c.Transform is RectTransform && c.SortsOnItsOwn)
            {
                into.Add(c);
            }
        }

        // Insertion sort: stable, and the list is short and nearly sorted.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var key = item.SortKey;
            var j = i - 1;
            while (j >= 0 && into[j].SortKey.CompareTo(key) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = item;
        }
    }

    /// <summary>The alpha of the groups above a nested canvas (1 for a root canvas).</summary>
    public static float AlphaAbove(Canvas canvas) => canvas.IsRootCanvas ? 1f : CanvasGroup.AlphaAt(canvas.Transform.Parent);

    /// <summary>Whether the groups above a nested canvas let rays through to it.</summary>
    public static bool BlocksAbove(Canvas canvas) => canvas.IsRootCanvas || CanvasGroup.BlocksRaycastsAt(canvas.Transform.Parent);

    /// <summary>Clips of the objects above a nested canvas, outermost first.</summary>
    public static void ClipsAbove(Canvas canvas, List<Rect> into)
    {
        into.Clear();
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (FirstClipper(t.GameObject) is { } clip)
            {
                into.Insert(0, clip.ClipRect);
            }
        }
    }

    /// <summary>The clipper on an object that clips now, or null.</summary>
    public static IClipper? FirstClipper(GameObject go)
    {
        foreach (var c in go.Components.Indexed())
        {
            if (c is IClipper { IsClipping: true } clipper)
            {
                return clipper;
            }
        }

        return null;
    }

    /// <summary>True when a nested canvas on this object draws separately.</summary>
    public static bool IsSeparateCanvas(GameObject go)
    {
        foreach (var c in go.Components.Indexed())
        {
            if (c is Canvas { Enabled: true, IsDestroyed: false, OverrideSorting: true })
            {
                return true;
            }
        }

        return false;
    }
}
