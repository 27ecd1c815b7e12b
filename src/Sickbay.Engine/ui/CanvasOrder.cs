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

        var keyed = into.Select((c, i) => (c, i)).OrderBy(x => x.c.SortKey.Layer).ThenBy(x => x.c.SortKey.Order).ThenBy(x => x.i).Select(x => x.c).ToList();
        into.Clear();
        into.AddRange(keyed);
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
        foreach (var c in go.Components)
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
        foreach (var c in go.Components)
        {
            if (c is Canvas { Enabled: true, IsDestroyed: false, OverrideSorting: true })
            {
                return true;
            }
        }

        return false;
    }
}
