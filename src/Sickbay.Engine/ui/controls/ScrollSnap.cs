using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Engine.UI.Controls;

/// <summary>
/// Pages of a scroll view: the content's children are panels of the viewport's size; after a drag the
/// content glides to the nearest panel. Panels can be added from a template, removed from the end,
/// and the view restarted at the first panel.
/// </summary>
public sealed class ScrollSnap : Component, IBeginDragHandler, IEndDragHandler
{
    private ScrollRect? _scroll;
    private bool _dragging;
    private bool _gliding;

    /// <summary>How fast the content closes on its target, per second.</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>The panel shown (or glided to).</summary>
    public int CurrentPanel { get; private set; }

    /// <summary>Raised when <see cref="CurrentPanel"/> changes.</summary>
    public event Action<int>? PanelChanged;

    public int PanelCount => Content?.ChildCount ?? 0;

    private ScrollRect? Scroll => _scroll ??= GetComponent<ScrollRect>();

    private RectTransform? Content => Scroll?.Content;

    private bool IsHorizontal => Scroll is not { Horizontal: false };

    /// <summary>Clones <paramref name="template"/> as a panel at <paramref name="index"/> (clamped) and returns it.</summary>
    public GameObject? AddPanel(Template template, int index)
    {
        if (Content is not { } content)
        {
            return null;
        }

        var panel = GameObject.Instantiate(template, content);
        panel.Transform.SetSiblingIndex(Math.Clamp(index, 0, content.ChildCount - 1));
        return panel;
    }

    /// <summary>Removes the last panel at once.</summary>
    public void RemoveLastPanel()
    {
        if (Content is { ChildCount: > 0 } content)
        {
            GameObject.DestroyImmediate(content.GetChild(content.ChildCount - 1).GameObject);
        }
    }

    /// <summary>Lays the panels out again and jumps to the first one.</summary>
    public void Restart()
    {
        if (Content is { } content)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }

        GoToPanel(0, immediately: true);
    }

    /// <summary>Glides (or jumps) to a panel, clamped to the ones there are.</summary>
    public void GoToPanel(int index, bool immediately = false)
    {
        if (PanelCount == 0)
        {
            return;
        }

        SetCurrent(Math.Clamp(index, 0, PanelCount - 1));
        Scroll?.StopMovement();
        _gliding = true;
        if (immediately && Content is { } content)
        {
            content.AnchoredPosition = Target(content);
            _gliding = false;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _gliding = false;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        GoToPanel(NearestPanel());
    }

    protected override void LateUpdate()
    {
        if (_dragging || !_gliding || Content is not { } content)
        {
            return;
        }

        var target = Target(content);
        var t = Math.Clamp(Time.UnscaledDeltaTime * SnapSpeed, 0f, 1f);
        var next = Vector2.Lerp(content.AnchoredPosition, target, t);
        if (Vector2.Distance(next, target) < 0.5f)
        {
            next = target;
            _gliding = false;
        }

        Scroll?.StopMovement();
        content.AnchoredPosition = next;
    }

    // The content position that puts the current panel's centre on the viewport's centre.
    private Vector2 Target(RectTransform content)
    {
        var panel = (RectTransform)content.GetChild(CurrentPanel);
        var view = Scroll!.ViewRect;
        var panelCenter = view.ScreenToLocal(panel.WorldRect.Center);
        var viewCenter = view.Rect.Center;
        var shift = viewCenter - panelCenter;
        if (IsHorizontal)
        {
            shift.Y = 0f;
        }
        else
        {
            shift.X = 0f;
        }

        return content.AnchoredPosition + shift;
    }

    private int NearestPanel()
    {
        if (Content is not { } content || Scroll is null)
        {
            return 0;
        }

        var view = Scroll.ViewRect;
        var center = view.Rect.Center;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var p = view.ScreenToLocal(((RectTransform)content.GetChild(i)).WorldRect.Center);
            var d = IsHorizontal ? MathF.Abs(p.X - center.X) : MathF.Abs(p.Y - center.Y);
            if (d < bestDistance)
            {
                (best, bestDistance) = (i, d);
            }
        }

        return best;
    }

    private void SetCurrent(int index)
    {
        if (index == CurrentPanel)
        {
            return;
        }

        CurrentPanel = index;
        PanelChanged?.Invoke(index);
    }
}
