using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Tabs;
using Sickbay.Game.UI.Windows;

using Sickbay.Game.Screens.NoAds;

namespace Sickbay.Game.Screens.Bank;

/// <summary>
/// The bank: the player's bank packs by bookmark (one tab each) and group (one titled block each), the player's
/// Money1 and Money2 at the top and the no-ads block when the player has that offer. At most one is open.
/// </summary>
public sealed partial class BankWindow : AbstractWindow
{
    public ScrollRect? _commonContent { get; set; }

    public ScrollRect? _dnaContent { get; set; }

    public ButtonText? _btnCommon { get; set; }

    public ButtonText? _btnDNA { get; set; }

    public GameObject? _bottom { get; set; }

    public TabPages? _tabs { get; set; }

    public Template? _groupPrefab { get; set; }

    public SomeResourcesPanel? _someResourcesPanel { get; set; }

    /// <summary>The no-ads block.</summary>
    public NoAdsItemView? _noAdsItem { get; set; }

    private readonly List<BankGroupView> _groups = [];
    private List<IGrouping<int, UserBankPackItem>> _bookmarks = [];
    private Item? _needItem;

    /// <summary>The open bank window, or none.</summary>
    // Found on the window layer of the running root, so no window of an earlier run in this process counts; a closed
    // one leaves that layer a frame later.
    public static BankWindow? Current =>
        WindowsController.Instance?.GetOpenWindow<BankWindow>() is { ClosePromise.IsPending: true } open ? open : null;

    public IReadOnlyList<BankGroupView> Groups => _groups;

    public override bool HideHudAll => true;

    /// <summary>The open window unchanged, else a new one; none while windows may not open.</summary>
    public static BankWindow? Of() =>
        Current ?? WindowsController.Instance?.ScreenChange<BankWindow>(true, window => window.Init(), true);

    /// <summary>Scrolls the open window to a pack giving <paramref name="needItem"/>, else opens one that will.</summary>
    public static BankWindow? Of(Item? needItem)
    {
        if (Current is { } open)
        {
            open._needItem = needItem;
            open.ScrollToItem(needItem);
            return open;
        }

        return WindowsController.Instance?.ScreenChange<BankWindow>(true, window => window.Init(needItem), true);
    }

    /// <summary>Closes the open bank window, if any.</summary>
    public static void CloseOpen() => Current?.Close();

    public void Init(Item? needItem = null)
    {
        _needItem = needItem;
        CheckNoAds();
        _tabs?.Init(ShowTabSelected);
        if (_btnCommon != null)
        {
            _btnCommon.Text = Utils.Localize("bank_bookmark_1");
        }

        if (_btnDNA != null)
        {
            _btnDNA.Text = Utils.Localize("bank_bookmark_2");
        }

        if (Game.Static?.Items is { } items)
        {
            _someResourcesPanel?.Init([items.Money1, items.Money2]);
        }

        BuildGroups();
    }

    /// <summary>Shows the no-ads block exactly when the player has a no-ads offer.</summary>
    public void CheckNoAds()
    {
        if (_noAdsItem == null)
        {
            return;
        }

        if (Game.User?.Offers is { } offers && offers.TryGetOffer<UserOfferNoAds>(out var offer))
        {
            _noAdsItem.GameObject.SetActive(true);
            _noAdsItem.Init(this, offer!);
            return;
        }

        _noAdsItem.GameObject.SetActive(false);
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (_needItem != null)
        {
            ScrollToItem(_needItem);
        }
    }

    public const float TAB_SELECTED_ALPHA = 1f;
    public const float TAB_UNSELECTED_ALPHA = 0.75f;
    public const float TAB_FADE_TIME = 0.25f;

    /// <summary>The page (and tab) of a bookmark: coins on the first, every other on the second; a lone bookmark fills the first.</summary>
    public static int PageOf(int bookmark, int bookmarkCount) =>
        bookmarkCount == 1 || bookmark == UserBankPackItem.BOOKMARK_COIN ? 0 : 1;

    // The selected tab stays tappable; it is shown at full alpha and the others faded.
    private static void ShowTabSelected(BasicButton button, bool selected, int index) =>
        button.SetAlphaTween(selected ? TAB_SELECTED_ALPHA : TAB_UNSELECTED_ALPHA, TAB_FADE_TIME);

    private void BuildGroups()
    {
        _bookmarks = (Game.User?.BankPacks?.All ?? []).Where(pack => pack.Group > 0).GroupBy(pack => pack.Bookmark).ToList();
        if (_bookmarks.Count == 1)
        {
            _bottom?.SetActive(false);
            if (_commonContent?.Viewport is { } viewport)
            {
                viewport.OffsetMin = System.Numerics.Vector2.Zero;
            }
        }

        if (_groupPrefab == null)
        {
            return;
        }

        foreach (var bookmark in _bookmarks)
        {
            var scroll = PageOf(bookmark.Key, _bookmarks.Count) == 0 ? _commonContent : _dnaContent;
            if (scroll?.Content is not { } content)
            {
                continue;
            }

            foreach (var group in bookmark.GroupBy(pack => pack.Group))
            {
                if (GameObject.Instantiate(_groupPrefab, content).GetComponent<BankGroupView>() is not { } view)
                {
                    continue;
                }

                view.Init(scroll, this, group.ToList(), Utils.Localize(string.Format("bank_group_title_{0}", group.Key)));
                _groups.Add(view);
            }
        }
    }
}
