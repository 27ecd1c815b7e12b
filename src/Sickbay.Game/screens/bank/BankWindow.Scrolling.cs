using Sickbay.Engine;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Tweening;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;

namespace Sickbay.Game.Screens.Bank;

// Bringing the pack of a needed item into view.
public sealed partial class BankWindow
{
    public const float SCROLL_TIME = 0.5f;

    /// <summary>Selects the tab and scrolls to the first group with a pack whose main item is <paramref name="needItem"/>.</summary>
    public void ScrollToItem(Item? needItem)
    {
        if (needItem == null)
        {
            return;
        }

        if (_bookmarks.FirstOrDefault(bookmark => bookmark.Any(pack => Gives(pack, needItem))) is { } found)
        {
            _tabs?.SelectTab(PageOf(found.Key, _bookmarks.Count));
        }

        if (_groups.FirstOrDefault(group => group.Items.Any(view => view.BankPackItem is { } pack && Gives(pack, needItem))) is { } groupView)
        {
            ScrollTo(groupView);
        }
    }

    /// <summary>Tweens the group's scroll view so the group sits in the middle of the viewport, never past either end.</summary>
    public Promise ScrollTo(BankGroupView? view)
    {
        if (!view.IsAlive() || view!.Scroll is not { Content: { } content } scroll || !scroll.IsAlive())
        {
            return Promise.Resolved();
        }

        content.TweenAnchorPosY(ScrollTarget(scroll.ViewRect.Size.Y, content.Size.Y, GroupTop(view, content)), SCROLL_TIME)
            .SetEase(Ease.InOutQuart)
            .SetLink(GameObject);
        return Utils.Wait(SCROLL_TIME);
    }

    /// <summary>The content's y that puts a group <paramref name="groupDepth"/> below the content's top mid-viewport, clamped to the content.</summary>
    public static float ScrollTarget(float viewportHeight, float contentHeight, float groupDepth) =>
        Math.Clamp(groupDepth - viewportHeight * 0.5f, 0f, Math.Max(0f, contentHeight - viewportHeight));

    private static bool Gives(UserBankPackItem pack, Item item) => pack.MainItemCount()?.ItemId == item.Id;

    // The group's distance below the content's top edge.
    private static float GroupTop(BankGroupView view, RectTransform content) =>
        view.Transform is RectTransform rect ? content.Size.Y * (1 - content.Pivot.Y) - rect.LocalPosition.Y : 0f;
}
