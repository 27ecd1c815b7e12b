/*
 * Checks how TabPages keeps one tab selected, using real taps on three buttons. By default the
 * selected tab's button is locked and its page is active, while the others are unlocked and
 * hidden. The constructor builds the buttons and pages but leaves Init to each test, because its
 * arguments decide whether a tab is selected at once and which functions draw the look. Locks and
 * Shown read the state in tab order.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Tabs;
using Xunit;

namespace Sickbay.Game.Tests.UI.Tabs;

public sealed class TabPagesTests : UiTest
{
    private readonly BasicButton[] _buttons = new BasicButton[3];
    private readonly GameObject?[] _pages = new GameObject?[3];
    private readonly TabPages _tabs;

    public TabPagesTests()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        for (var i = 0; i < 3; i++)
        {
            // The centres lie at -180, 0 and 180 and each face is 160 wide, so the tabs do not
            // overlap and a tap hits one only.
            var face = UiFactory.Rect("Tab" + i, canvas.RectTransform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-180 + 180 * i, 400), new Vector2(160, 80));
            UiFactory.Image(face, Color.White);
            _buttons[i] = face.GameObject.AddComponent<BasicButton>();
            // The last tab has no page.
            _pages[i] = i < 2 ? UiFactory.Rect("Page" + i, canvas.RectTransform, Vector2.Zero, Vector2.One).GameObject : null;
        }

        _tabs = new TabPages(Enumerable.Range(0, 3).Select(i => new Tab(_buttons[i], _pages[i])), defaultIndex: 1);
        // One frame passes before any tap is aimed by the buttons' world rectangles.
        Loop.Step();
    }

    private Vector2 CentreOf(int tab) => ((RectTransform)_buttons[tab].Transform).WorldRect.Center;

    private bool[] Locks => _buttons.Select(b => b.Locked).ToArray();

    /// <summary>
    /// Only the first two entries are read, as the third is null.
    /// </summary>
    private bool[] Shown => _pages.Take(2).Select(p => p!.ActiveSelf).ToArray();

    [Fact]
    public void InitSelectsTheDefaultTabAndTapsMoveTheSelection()
    {
        _tabs.Init();
        Assert.Equal([false, true, false], Locks);
        Assert.Equal([false, true], Shown);

        // Tapping the tab that is already selected and locked leaves the selection alone.
        Tap(CentreOf(1));
        Assert.Equal([false, true, false], Locks);

        Tap(CentreOf(0));
        Assert.Equal([true, false, false], Locks);
        Assert.Equal([true, false], Shown);

        // Selecting the tab without a page still hides the other pages.
        Tap(CentreOf(2));
        Assert.Equal([false, false, true], Locks);
        Assert.Equal([false, false], Shown);
    }

    [Fact]
    public void WithoutSelectingNothingChangesUntilTheFirstTap()
    {
        _tabs.Init(needSelect: false);
        Assert.Equal([false, false, false], Locks);
        // Both pages were created active, and Init without a selection does not touch them.
        Assert.Equal([true, true], Shown);

        Tap(CentreOf(0));
        Assert.Equal([true, false, false], Locks);
    }

    /// <summary>
    /// No tab has index -1, so each one is drawn as unselected; this is a way to clear the
    /// selection, not an error.
    /// </summary>
    [Fact]
    public void AnIndexOutsideTheTabsShowsEveryTabUnselected()
    {
        _tabs.Init();
        _tabs.SelectTab(-1);

        Assert.Equal([false, false, false], Locks);
        Assert.Equal([false, false], Shown);
    }

    /// <summary>
    /// Custom functions replace the default look, so no button gets locked. A repeated selection
    /// calls them all again. The missing page has no name, which leaves the trailing space in "page
    /// 2 True ".
    /// </summary>
    [Fact]
    public void OwnLookFunctionsAreCalledPageFirstForEveryTabAgainOnReselection()
    {
        var calls = new List<string>();
        _tabs.Init((_, selected, i) => calls.Add($"button {i} {selected}"), (page, selected, i) => calls.Add($"page {i} {selected} {page?.Name}"), needSelect: false);

        _tabs.SelectTab(2);
        _tabs.SelectTab(2);

        string[] once = ["page 0 False Page0", "button 0 False", "page 1 False Page1", "button 1 False", "page 2 True ", "button 2 True"];
        Assert.Equal([.. once, .. once], calls);
        Assert.Equal([false, false, false], Locks);
    }
}
