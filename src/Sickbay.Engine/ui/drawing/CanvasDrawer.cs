/*
 * Turns the canvas trees into draw commands. Build handles each sorted canvas as an entry of its
 * own: it pushes the clips inherited from above, walks the tree with DrawNode and pops them again.
 * DrawNode passes matrix and alpha down by value, so siblings do not affect each other. Pushes and
 * pops must stay paired on each path.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;

namespace Sickbay.Engine.UI.Drawing;

/// <summary>Walks the canvases in sort order and their children in sibling order into one draw list.</summary>
public sealed class CanvasDrawer
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Rect> _clips = new();

    /// <summary>Rebuilds <paramref name="list"/> from every active canvas.</summary>
    public void Build(UiDrawList list)
    {
        list.Clear();
        CanvasOrder.Sorted(_canvases);
        foreach (var canvas in _canvases)
        {
            var root = canvas.RootCanvas;
            CanvasOrder.ClipsAbove(canvas, _clips);
            foreach (var clip in _clips)
            {
                list.PushClip(clip);
            }

            var parentWorld = canvas.Transform.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
            DrawNode(list, canvas.Transform, parentWorld, CanvasOrder.AlphaAbove(canvas), root.ScaleFactor, isEntry: true);
            for (var i = 0; i < _clips.Count; i++)
            {
                list.PopClip();
            }
        }
    }

    private static void DrawNode(UiDrawList list, Transform t, Matrix4x4 parentWorld, float alpha, float scale, bool isEntry)
    {
        var go = t.GameObject;
        // A nested separate canvas is skipped here because Build gives it its own turn; otherwise
        // it would be drawn twice.
        if (!go.ActiveInHierarchy || !isEntry && CanvasOrder.IsSeparateCanvas(go))
        {
            return;
        }

        var world = t.LocalMatrix * parentWorld;
        Mask? mask = null;
        IClipper? clipper = null;
        // Alpha and clipping are settled before any graphic is drawn, so component order does not
        // matter for them. A group of 0.5 under an alpha of 0.5 gives 0.25, or 0.5 if it ignores
        // its parents.
        foreach (var c in go.Components.Indexed())
        {
            switch (c)
            {
                case CanvasGroup { Enabled: true } g:
                    alpha = g.IgnoreParentGroups ? Math.Clamp(g.Alpha, 0f, 1f) : alpha * Math.Clamp(g.Alpha, 0f, 1f);
                    break;
                case Mask m when m.IsClipping:
                    mask = m;
                    clipper ??= m;
                    break;
                case IClipper { IsClipping: true } other:
                    clipper ??= other;
                    break;
            }
        }

        // Leaves before the push below, so no pop is owed.
        if (alpha <= 0f)
        {
            return;
        }

        if (mask is null || mask.ShowMaskGraphic)
        {
            foreach (var c in go.Components.Indexed())
            {
                if (c is Graphic { IsActiveAndEnabled: true } graphic && t is RectTransform)
                {
                    graphic.Populate(new UiMeshContext(list, world, alpha, scale));
                }
            }
        }

        // Pushed after the object's own graphics, so the clip cuts only its children.
        if (clipper is not null)
        {
            list.PushClip(clipper.ClipRect);
        }

        foreach (var child in t.Children.Indexed())
        {
            DrawNode(list, child, world, alpha, scale, isEntry: false);
        }

        if (clipper is not null)
        {
            list.PopClip();
        }
    }
}
