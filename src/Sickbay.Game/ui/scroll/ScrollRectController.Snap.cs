/*
 * Moves the content to a page, an item or a distance and reports the end through a promise.
 * SnapToPage and SnapToItem turn their index into a fraction of the list, which ScrollToFraction
 * turns into a position, while SnapToCoord works on distances directly. Prepare has to run before
 * sizes are read, and Animate keeps the running tween in _tween so that the next snap or OnDestroy
 * can kill it.
 */
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI.Layout;
using Sickbay.Engine.UI.Tweening;

namespace Sickbay.Game.UI.Scroll;

public sealed partial class ScrollRectController
{
    public Promise ScrollToPage(int page, bool immediately = false, bool needEvents = true) => SnapToPage(page, immediately, needEvents);

    /// <summary>
    /// Rounds down to the page holding the item: with 3 items per page, item 7 gives page 2.
    /// </summary>
    public Promise ScrollToItemIndexPage(int itemIndex, bool immediately = false, bool needEvents = true) =>
        SnapToPage((int)Math.Floor(itemIndex / (double)ItemsCountToScroll), immediately, needEvents);

    public Promise ScrollToItemIndex(int itemIndex, bool immediately = false, bool needEvents = true) => SnapToItem(itemIndex, immediately, needEvents);

    /// <summary>Scrolls to a page; a step to the neighbouring page that would not move the list goes one page further.</summary>
    public Promise SnapToPage(int pageIndex, bool immediately = false, bool needEvents = true)
    {
        if (ScrollRect is null || Content is not { } content)
        {
            return Promise.Resolved();
        }

        var total = FilledLines(content.ChildCount);
        var d = (int)Math.Min(pageIndex * ItemsCountToScroll, total - ItemsVisible);
        // The cap can give neighbouring pages the same first item. With 10 items, 4 visible and 3
        // per page, pages 2 and 3 both start at item 6, so stepping back from page 3 would not
        // move; page 1 is taken instead and d becomes 3.
        if (d >= 1 && d == CurItemIndex)
        {
            if (pageIndex == CurPageIndex + 1)
            {
                pageIndex++;
            }
            else if (pageIndex == CurPageIndex - 1)
            {
                pageIndex--;
            }

            d = pageIndex * ItemsCountToScroll;
        }

        CurPageIndex = pageIndex;
        Prepare();
        return ScrollToFraction(total == 0 ? 0f : d / (float)total, immediately, needEvents);
    }

    /// <summary>Scrolls so that the item comes first; the page follows from the scroll position.</summary>
    public Promise SnapToItem(int itemIndex, bool immediately = false, bool needEvents = true)
    {
        if (ScrollRect is null || Content is not { } content)
        {
            return Promise.Resolved();
        }

        Prepare();
        var total = FilledLines(content.ChildCount);
        // Negative when fewer items exist than fit in view; the clamp in ScrollToFraction then
        // yields position 0.
        var d = (int)Math.Min(itemIndex, total - ItemsVisible);
        return ScrollToFraction(total == 0 ? 0f : d / (float)total, immediately, needEvents);
    }

    /// <summary>Scrolls the content to a distance from its start, kept within its length.</summary>
    public Promise SnapToCoord(float coord, bool immediately = false, bool needEvents = true)
    {
        if (ScrollRect is null || Content is not { } content)
        {
            return Promise.Resolved();
        }

        Prepare();
        if (needEvents)
        {
            OnScrollStart?.Invoke();
        }

        var view = ScrollRect.ViewRect.Size;
        var size = content.Size;
        if (_type == ScrollType.Vertical)
        {
            // Content 1000 long in a view of 300 stops at 700, so coord 900 gives 700.
            var y = coord > size.Y - view.Y ? size.Y - view.Y : Math.Max(coord, 0f);
            return Animate(content.TweenAnchorPosY(y, immediately ? 0f : Duration), needEvents);
        }

        var x = coord > size.X - view.X ? size.X - view.X : Math.Max(coord, 0f);
        return Animate(content.TweenAnchorPosX(-x, immediately ? 0f : Duration), needEvents);
    }

    /// <summary>One page back: to the previous whole page from between pages, else one page.</summary>
    public void PrevPage()
    {
        if (ScrollRect is null || Content is null)
        {
            return;
        }

        var q = CurItemIndex / (double)ItemsCountToScroll;
        // From item 7 with 3 per page, q is 2.33 and the target is page 2; from item 6, q is whole
        // and the current page less one is used.
        var page = q % 1 != 0 ? (int)Math.Floor(q) : CurPageIndex - 1;
        SnapToPage(Math.Max(page, 0));
    }

    /// <summary>One page forward: to the next whole page from between pages, else one page.</summary>
    public void NextPage()
    {
        if (ScrollRect is null || Content is null)
        {
            return;
        }

        var q = CurItemIndex / (double)ItemsCountToScroll;
        var page = q % 1 != 0 ? (int)Math.Ceiling(q) : CurPageIndex + 1;
        SnapToPage(Math.Min(page, MaxPageIndex));
    }

    /// <summary>
    /// Stops the old tween and the list's own movement, which would otherwise compete with the new
    /// snap, then rebuilds the layout so the sizes read next are current. Callers must have checked
    /// ScrollRect for null.
    /// </summary>
    private void Prepare()
    {
        _tween?.Kill();
        ScrollRect!.StopMovement();
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
    }

    private Promise ScrollToFraction(float f, bool immediately, bool needEvents)
    {
        if (needEvents)
        {
            OnScrollStart?.Invoke();
        }

        var content = Content!;
        var spacing = Spacing;
        var duration = immediately ? 0f : Duration;
        if (_type == ScrollType.Vertical)
        {
            // One spacing is added because the last item has none after it. Ten items of 100 with
            // spacing 10 are 1090 long, so fraction 0.3 gives 1100 * 0.3 = 330, the start of item
            // 3. ShowPages inverts the same formula.
            var y = Math.Clamp((spacing + content.SizeDelta.Y) * f, 0f, Math.Max(0f, content.SizeDelta.Y));
            return Animate(content.TweenAnchorPosY(y, duration), needEvents);
        }

        var x = Math.Clamp(-(spacing + content.SizeDelta.X) * f, Math.Min(0f, -content.SizeDelta.X), 0f);
        return Animate(content.TweenAnchorPosX(x, duration), needEvents);
    }

    // A kill (new snap, destruction) leaves the promise pending and skips the completion events.
    private Promise Animate(Tween tween, bool needEvents)
    {
        var promise = new Promise();
        // An immediate snap also ends here, as a tween of zero duration. Without needEvents the
        // promise still resolves.
        _tween = tween.SetEase(Tweens.DefaultEase).OnComplete(() =>
        {
            if (needEvents)
            {
                OnScrollComplete?.Invoke();
            }

            promise.Resolve();
        });
        return promise;
    }
}
