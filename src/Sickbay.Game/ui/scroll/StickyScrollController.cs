using System.Numerics;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Game.UI.Scroll;

/// <summary>Edges of a scroll view a sticky header can stick out of.</summary>
[Flags]
public enum Sides
{
    None = 0,
    Top = 1,
    Bot = 2,
    Left = 4,
    Right = 8,
}

/// <summary>
/// Pins a copy of the sticky header in its scroll content to the edge of the view while the header is
/// scrolled out of sight.
/// </summary>
public sealed class StickyScrollController : Component
{
    private readonly Vector3[] _corners = new Vector3[4];
    private ScrollRect? scroll;
    private StickyScrollElement? element;
    private StickyScrollElement? clone;

    /// <summary>Edges that never pin the copy.</summary>
    public Sides IgnoreSides { get; set; }

    /// <summary>The pinned copy, once made.</summary>
    public StickyScrollElement? Clone => clone;

    /// <summary>The sticky header among the children, found (and its copy made) on first use.</summary>
    public StickyScrollElement? Element
    {
        get
        {
            if (element is not null)
            {
                return element;
            }

            element = GetComponentInChildren<StickyScrollElement>();
            if (element?.Template is { } template)
            {
                var copy = GameObject.Instantiate(template, Transform);
                clone = copy.GetComponent<StickyScrollElement>() ?? copy.AddComponent<StickyScrollElement>();
                var layout = copy.GetComponent<LayoutElement>() ?? copy.AddComponent<LayoutElement>();
                layout.IgnoreLayout = true;
                clone.AttachForSizeSetter(element.Rect);
                OnScrollValueChanged2(scroll?.NormalizedPosition ?? Vector2.Zero);
            }

            return element;
        }
    }

    protected override void Start()
    {
        scroll = GetComponent<ScrollRect>();
        scroll?.OnValueChanged.AddListener(OnScrollValueChanged2);
    }

    protected override void OnDestroy() => scroll?.OnValueChanged.RemoveListener(OnScrollValueChanged2);

    private void OnScrollValueChanged2(Vector2 _)
    {
        if (Element is not { } header || scroll is null)
        {
            return;
        }

        var box = ((RectTransform)scroll.Transform).WorldRectReal();
        header.Rect.GetWorldCorners(_corners);
        var sides = Sides.None;
        foreach (var c in _corners)
        {
            sides |= c.X > box.XMax ? Sides.Right : Sides.None;
            sides |= c.X < box.XMin ? Sides.Left : Sides.None;
            sides |= c.Y > box.YMax ? Sides.Top : Sides.None;
            sides |= c.Y < box.YMin ? Sides.Bot : Sides.None;
        }

        sides &= ~IgnoreSides;
        EngineLog.Info("sides: " + sides);
        var stuck = sides != Sides.None;
        header.Alpha = stuck ? 0f : 1f;
        if (clone is null)
        {
            return;
        }

        clone.GameObject.SetActive(stuck);
        if (stuck)
        {
            Pin(clone, header, sides);
        }
    }

    private static void Pin(StickyScrollElement copy, StickyScrollElement header, Sides sides)
    {
        var pivot = new Vector2(Axis(sides, Sides.Left, Sides.Right), Axis(sides, Sides.Bot, Sides.Top));
        var rect = copy.Rect;
        rect.Pivot = pivot;
        rect.SetAnchors(pivot, pivot);
        rect.AnchoredPosition = Vector2.Zero;
        var vertical = (sides & (Sides.Top | Sides.Bot)) != 0;
        var horizontal = (sides & (Sides.Left | Sides.Right)) != 0;
        if (vertical && !horizontal)
        {
            rect.Position = rect.Position with { X = header.Rect.Position.X };
        }
        else if (horizontal && !vertical)
        {
            rect.Position = rect.Position with { Y = header.Rect.Position.Y };
        }
    }

    // 0 for the low side alone, 1 for the high side alone, 0.5 for both or neither.
    private static float Axis(Sides sides, Sides low, Sides high)
    {
        var l = (sides & low) != 0;
        var h = (sides & high) != 0;
        return l == h ? 0.5f : h ? 1f : 0f;
    }
}
