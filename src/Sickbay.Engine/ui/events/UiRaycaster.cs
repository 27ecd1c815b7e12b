using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.UI.Events;

/// <summary>
/// Finds every UI element under a screen point. Only active, enabled graphics with the raycast
/// flag count; a canvas group that does not block raycasts removes its subtree; masks cut hits
/// outside their rectangle. Results come topmost first: later canvases, then later drawn elements.
/// </summary>
public sealed class UiRaycaster
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Rect> _clips = new();
    private readonly List<(RaycastResult Hit, int Canvas)> _found = new();

    /// <summary>Clears <paramref name="results"/> and fills it with the hits at <paramref name="screenPoint"/>.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        _found.Clear();
        CanvasOrder.Sorted(_canvases);
        for (var ci = 0; ci < _canvases.Count; ci++)
        {
            var canvas = _canvases[ci];
            if (!CanvasOrder.BlocksAbove(canvas))
            {
                continue;
            }

            CanvasOrder.ClipsAbove(canvas, _clips);
            if (!InsideAll(_clips, screenPoint))
            {
                continue;
            }

            var depth = 0;
            Visit(canvas.Transform, canvas, ci, screenPoint, ref depth, isEntry: true);
        }

        _found.Sort((a, b) => b.Canvas != a.Canvas ? b.Canvas.CompareTo(a.Canvas) : b.Hit.Depth.CompareTo(a.Hit.Depth));
        foreach (var (hit, _) in _found)
        {
            results.Add(hit);
        }
    }

    private static bool InsideAll(List<Rect> clips, Vector2 point)
    {
        foreach (var clip in clips)
        {
            if (!clip.Contains(point))
            {
                return false;
            }
        }

        return true;
    }

    private void Visit(Transform t, Canvas canvas, int canvasIndex, Vector2 point, ref int depth, bool isEntry)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || !isEntry && CanvasOrder.IsSeparateCanvas(go))
        {
            return;
        }

        foreach (var c in go.Components.Indexed())
        {
            if (c is CanvasGroup { Enabled: true, BlocksRaycasts: false })
            {
                return;
            }
        }

        if (CanvasOrder.FirstClipper(go) is { } clip && !clip.ClipRect.Contains(point))
        {
            return;
        }

        foreach (var c in go.Components.Indexed())
        {
            if (c is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && t is RectTransform)
            {
                depth++;
                if (g.IsRaycastLocationValid(point))
                {
                    var (layer, order) = canvas.SortKey;
                    _found.Add((new RaycastResult(go, g, canvas, layer, order, depth, point), canvasIndex));
                }
            }
        }

        foreach (var child in t.Children.Indexed())
        {
            Visit(child, canvas, canvasIndex, point, ref depth, isEntry: false);
        }
    }
}
