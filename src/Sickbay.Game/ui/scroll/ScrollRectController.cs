using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Layout;
using Sickbay.Game.UI.Buttons;

namespace Sickbay.Game.UI.Scroll;

/// <summary>The direction a paged list moves in.</summary>
public enum ScrollType
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A paged list: moved page by page with a left and a right button, or snapped to a page, an item or a
/// coordinate with an animation. Keeps the current page and first visible item and hides the buttons at the ends.
/// </summary>
public sealed partial class ScrollRectController : Component, IBeginDragHandler, IEndDragHandler
{
    private Tween? _tween;
    private ScrollType _type;
    private LayoutGroup? _layoutGroup;
    private bool _buttonsWired;

    /// <summary>The list it drives.</summary>
    public ScrollRect? ScrollRect { get; set; }

    public BasicButton? LeftBtn { get; set; }

    public BasicButton? RightBtn { get; set; }

    /// <summary>Items moved by one page step.</summary>
    public int ItemsCountToScroll { get; set; } = 1;

    /// <summary>Items visible at once.</summary>
    public int ItemsVisible { get; private set; } = 1;

    /// <summary>Seconds of a snap animation.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Hide a button at its end of the list.</summary>
    public bool HideBtn { get; set; } = true;

    public int CurPageIndex { get; private set; }

    public int MaxPageIndex { get; private set; }

    /// <summary>Index of the first visible item.</summary>
    public int CurItemIndex { get; private set; }

    public ScrollType Type => _type;

    /// <summary>Called with the normalised position after each page update (only with <see cref="HideBtn"/>).</summary>
    public Action<Vector2>? OnValueChanged { get; set; }

    public Action? OnScrollStart { get; set; }

    public Action? OnScrollComplete { get; set; }

    // Lines to items: a grid's constraint count, else 1.
    private int RowsColumns => _layoutGroup is GridLayoutGroup grid ? grid.ConstraintCount : 1;

    private float Spacing => _layoutGroup switch
    {
        GridLayoutGroup grid => _type == ScrollType.Vertical ? grid.Spacing.Y : grid.Spacing.X,
        HorizontalOrVerticalLayoutGroup group => group.Spacing,
        _ => 0f,
    };

    private RectTransform? Content => ScrollRect?.Content;

    public void SetItemsVisible(int count) => ItemsVisible = count;

    /// <summary>Page bookkeeping for a scroll position; hides the buttons at the ends.</summary>
    public void ShowPages(Vector2 pos)
    {
        if (Content is not { } content)
        {
            return;
        }

        var active = 0;
        foreach (var child in content.Children)
        {
            if (child.GameObject.ActiveSelf)
            {
                active++;
            }
        }

        var total = FilledLines(active);
        var half = (ItemsCountToScroll + ItemsVisible) / 2;
        MaxPageIndex = (int)Math.Ceiling((total - half) / (double)ItemsCountToScroll);
        var p = _type == ScrollType.Vertical
            ? total * content.AnchoredPosition.Y / (Spacing + content.SizeDelta.Y)
            : -total * content.AnchoredPosition.X / (Spacing + content.SizeDelta.X);
        CurItemIndex = float.IsFinite(p) ? (int)Math.Round(p) : 0;
        CurPageIndex = Math.Clamp((int)Math.Floor(CurItemIndex / (double)ItemsCountToScroll), 0, Math.Max(0, MaxPageIndex));
        if (total <= CurItemIndex + ItemsVisible)
        {
            CurPageIndex = MaxPageIndex;
        }

        if (!HideBtn)
        {
            return;
        }

        RightBtn?.GameObject.SetActive(CurPageIndex < MaxPageIndex);
        LeftBtn?.GameObject.SetActive(CurItemIndex > 0);
        OnValueChanged?.Invoke(pos);
    }

    /// <summary>Page bookkeeping for the current position.</summary>
    public void UpdateScrollBtns()
    {
        if (ScrollRect is not null)
        {
            ShowPages(ScrollRect.NormalizedPosition);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => OnScrollStart?.Invoke();

    public void OnEndDrag(PointerEventData eventData) => OnScrollComplete?.Invoke();

    protected override void Start()
    {
        _layoutGroup = (LayoutGroup?)Content?.GameObject.GetComponent<HorizontalOrVerticalLayoutGroup>() ?? Content?.GameObject.GetComponent<GridLayoutGroup>();
        _type = _layoutGroup is VerticalLayoutGroup or GridLayoutGroup { Constraint: GridConstraint.FixedColumnCount }
            ? ScrollType.Vertical
            : ScrollType.Horizontal;
        if (ScrollRect is null)
        {
            return;
        }

        ScrollRect.OnValueChanged.RemoveAllListeners();
        ScrollRect.OnValueChanged.AddListener(ShowPages);
        UpdateScrollBtns();
    }

    // The buttons are wired one frame after creation, once the screen has set them up.
    protected override void Update()
    {
        if (_buttonsWired)
        {
            return;
        }

        _buttonsWired = true;
        if (LeftBtn is not null)
        {
            LeftBtn.onClick.RemoveAllListeners();
            LeftBtn.onClick.AddListener(PrevPage);
        }

        if (RightBtn is not null)
        {
            RightBtn.onClick.RemoveAllListeners();
            RightBtn.onClick.AddListener(NextPage);
        }
    }

    protected override void OnDestroy() => _tween?.Kill();

    // The item count filled up to whole lines, halves rounding to even.
    private int FilledLines(int count)
    {
        var r = RowsColumns;
        return (int)Math.Round(count / (double)r, MidpointRounding.ToEven) * r;
    }
}
