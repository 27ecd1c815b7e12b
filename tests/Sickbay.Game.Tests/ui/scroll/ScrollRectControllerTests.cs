/*
 * Covers paging and snapping of a ScrollRectController over real layout groups. Strip builds the
 * usual case and fills the fields that the other helpers and tests share, so it has to run before
 * MoveTo or ContentX. Tests then place the content by hand, press a button or ask for a snap, run
 * enough frames for the movement to end, and read the position and indices. Content moves towards
 * negative X as the list advances, 100 per item.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Scroll;
using Xunit;

namespace Sickbay.Game.Tests.UI.Scroll;

public class ScrollRectControllerTests : ScrollTest
{
    private ScrollRect _scroll = null!;
    private ScrollRectController _pages = null!;
    private BasicButton _left = null!;
    private BasicButton _right = null!;

    // A horizontal strip of items 100 wide in a 300 wide view, three to a page.
    private void Strip(int items, int perPage = 3, int visible = 3, int inactive = 0)
    {
        _scroll = MakeScroll(Root, new Vector2(300, 100), vertical: false);
        var group = _scroll.Content!.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        for (var i = 0; i < items; i++)
        {
            // Inactive items are the last ones in the strip.
            Item(_scroll.Content, i, 100).GameObject.SetActive(i < items - inactive);
        }

        _left = Button("Left");
        _right = Button("Right");
        _pages = _scroll.GameObject.AddComponent<ScrollRectController>();
        _pages.ScrollRect = _scroll;
        _pages.LeftBtn = _left;
        _pages.RightBtn = _right;
        _pages.ItemsCountToScroll = perPage;
        _pages.SetItemsVisible(visible);
        // Gives the layout and the controller time to settle before a test reads sizes or page
        // counts.
        Loop.RunFrames(2);
    }

    private BasicButton Button(string name) =>
        UiFactory.Rect(name, Root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(40, 40)).GameObject.AddComponent<BasicButton>();

    /// <summary>
    /// Jumps without a snap, then steps one frame so that the controller picks up the new position.
    /// </summary>
    private void MoveTo(float x)
    {
        _scroll.Content!.AnchoredPosition = new Vector2(x, 0);
        Loop.Step();
    }

    private float ContentX => _scroll.Content!.AnchoredPosition.X;

    /// <summary>
    /// With two columns, 5 items make 2.5 lines, rounded to 2; 3 items make 1.5, also 2; 7 items
    /// make 3.5, rounded to 4. The expected last indices equal lines times two columns less one: 3,
    /// 3 and 7.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    public void GridItemsCountInWholeLinesRoundingHalvesToEven(int items, int maxPage)
    {
        var scroll = MakeScroll(Root, new Vector2(200, 100), vertical: true);
        var grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        for (var i = 0; i < items; i++)
        {
            Item(scroll.Content, i, 100);
        }

        var pages = scroll.GameObject.AddComponent<ScrollRectController>();
        pages.ScrollRect = scroll;
        Loop.RunFrames(2);

        Assert.Equal(ScrollType.Vertical, pages.Type);
        Assert.Equal(maxPage, pages.MaxPageIndex);
    }

    [Fact]
    public void TheButtonsHideAtTheEndsOfTheList()
    {
        Strip(9);
        Assert.Equal(2, _pages.MaxPageIndex);
        Assert.False(_left.GameObject.ActiveSelf);
        Assert.True(_right.GameObject.ActiveSelf);

        // The last page of nine items starts at item 6, so 6 * 100 = 600 is the far end.
        MoveTo(-600);
        Assert.Equal(6, _pages.CurItemIndex);
        Assert.Equal(2, _pages.CurPageIndex);
        Assert.True(_left.GameObject.ActiveSelf);
        Assert.False(_right.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Between pages a button goes to the page edge in its direction: from -100 forward to -300,
    /// from -400 back to -300. Exactly on an edge it moves a whole page, and at the end it stays.
    /// </summary>
    [Theory]
    [InlineData(-100f, true, -300f)]
    [InlineData(-400f, false, -300f)]
    [InlineData(-300f, true, -600f)]
    [InlineData(-300f, false, 0f)]
    [InlineData(-600f, true, -600f)]
    public void PageButtonsGoToTheNearWholePageOrStepOne(float from, bool next, float to)
    {
        Strip(9);
        MoveTo(from);
        (next ? _right : _left).onClick.Invoke();
        Loop.RunFrames(30);
        Assert.Equal(to, ContentX, 1);
    }

    /// <summary>
    /// Six items in a three item view end at -300, which reads as item 3 and page 2. Page 3 could
    /// not move the content any further, so the index goes on to 4, whereas a snap to page 0 is
    /// taken as asked.
    /// </summary>
    [Fact]
    public void ASnapToTheNextPageThatWouldNotMoveGoesOneFurtherAndOtherSnapsAreKept()
    {
        Strip(6, perPage: 2, visible: 3);
        MoveTo(-300);
        Assert.Equal((3, 2), (_pages.CurItemIndex, _pages.CurPageIndex));

        _pages.SnapToPage(3);
        Assert.Equal(4, _pages.CurPageIndex);

        MoveTo(-300);
        _pages.SnapToPage(0, immediately: true);
        Assert.Equal(0, _pages.CurPageIndex);
    }

    /// <summary>
    /// Six active items give pages 0 and 1. The snap result fits a count of all nine children: 600
    /// / 9 is about 66.7 per item, the last reachable item is 9 - 3 = 6, and 6 * 66.7 = 400.
    /// </summary>
    [Fact]
    public void InactiveChildrenCountForSnapsButNotForPages()
    {
        Strip(9, inactive: 3);
        Assert.Equal(1, _pages.MaxPageIndex);

        _pages.SnapToItem(8);
        Loop.RunFrames(30);
        Assert.Equal(-400f, ContentX, 1);
    }

    [Fact]
    public void SnapsCallTheScrollEventsAndResolveWhenDone()
    {
        Strip(9);
        var log = new List<string>();
        _pages.OnScrollStart = () => log.Add("start");
        _pages.OnScrollComplete = () => log.Add("end");

        var first = _pages.SnapToItem(3);
        Loop.RunFrames(5);
        // Interrupts the first snap after five frames. The replaced promise stays pending and only
        // the second snap reports completion, so a caller must not count on every snap resolving.
        // The coordinate is given as positive and lands at -200.
        var second = _pages.SnapToCoord(200f);
        Loop.RunFrames(30);

        Assert.True(first.IsPending);
        Assert.False(second.IsPending);
        Assert.Equal(["start", "start", "end"], log);
        Assert.Equal(-200f, ContentX, 1);
    }

    /// <summary>
    /// HideBtn gates the value callback as well as the button visibility: with it off, the right
    /// button stays active even at the far end.
    /// </summary>
    [Fact]
    public void WithoutHidingTheButtonsTheValueCallbackIsNeverCalled()
    {
        Strip(9);
        _pages.HideBtn = false;
        var calls = 0;
        _pages.OnValueChanged = _ => calls++;
        MoveTo(-600);
        Assert.Equal(0, calls);
        Assert.True(_right.GameObject.ActiveSelf);

        _pages.HideBtn = true;
        MoveTo(-300);
        Assert.True(calls > 0);
    }

    /// <summary>
    /// A missing ScrollRect is tolerated: snaps hand back a settled promise, so callers waiting on
    /// one are not left hanging.
    /// </summary>
    [Fact]
    public void WithoutAScrollViewSnapsResolveAndNothingMoves()
    {
        var pages = new GameObject("Pages").AddComponent<ScrollRectController>();
        Assert.False(pages.SnapToPage(2).IsPending);
        Assert.False(pages.SnapToCoord(50f).IsPending);
        pages.NextPage();
        Assert.Equal(0, pages.CurPageIndex);
    }
}
