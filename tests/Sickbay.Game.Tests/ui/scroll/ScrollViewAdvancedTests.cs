/*
 * Exercises a virtual list in which each data entry has a slot but only slots in sight hold a
 * view. The constructor wires the list to a vertical scroll view and supplies templates for slots
 * and views. Tests call Init with numbers, move the content, and run frames so that views leave
 * hidden slots and enter visible ones. Shown and _created tell reuse apart from creation.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Layout;
using Sickbay.Game.UI.Scroll;
using Xunit;

namespace Sickbay.Game.Tests.UI.Scroll;

public class ScrollViewAdvancedTests : ScrollTest
{
    private readonly ScrollRect _scroll;
    private readonly ScrollViewAdvanced _list;
    /// <summary>
    /// Filled by OnCreate in order of creation, so its count shows how many views were really made
    /// and its first entry is the oldest.
    /// </summary>
    private readonly List<ScrollItemViewContent> _created = new();

    public ScrollViewAdvancedTests()
    {
        // Slots 50 high in a 120 high view: three are in sight at a time.
        _scroll = MakeScroll(Root, new Vector2(200, 120), vertical: true);
        var group = _scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        _list = _scroll.GameObject.AddComponent<ScrollViewAdvanced>();
        _list.ScrollContent = _scroll.Content;
        _list.ContainerPrefab = new Template("Slot", () =>
        {
            var rect = new RectTransform();
            var go = new GameObject("Slot", rect);
            var element = go.AddComponent<LayoutElement>();
            element.PreferredHeight = 50;
            go.AddComponent<ScrollItemViewAdvanced>().Container = rect;
            return go;
        });
        _list.ContentPrefab = new Template("View", () => new GameObject("View", new RectTransform()).AddComponent<View>().GameObject);
        _list.OnCreate = _created.Add;
    }

    /// <summary>
    /// Reads the data of the filled slots in slot order, skipping those without a view.
    /// </summary>
    private List<object?> Shown() => _list.Items.Where(i => i.Content is not null).Select(i => ((View)i.Content!).Shown).ToList();

    [Fact]
    public void OnlyVisibleSlotsGetViewsAndLeavingViewsAreReusedOldestFirst()
    {
        _list.Init(Enumerable.Range(0, 10).Select(i => (object?)i), container: "box");
        Assert.Equal(10, _list.Items.Count);
        Assert.Equal([0, 1, 2], Shown());
        Assert.Equal(3, _created.Count);
        Assert.Equal("box", ((View)_list.Items[0].Content!).Scroll!.Container);

        // The view now spans 200 to 320, which touches slots 4 (200 to 250), 5 and 6. The three
        // views that left are all taken again, which leaves the cache empty.
        _scroll.Content!.AnchoredPosition = new Vector2(0, 200);
        Loop.RunFrames(2);

        Assert.Equal([4, 5, 6], Shown());
        Assert.Equal(3, _created.Count);
        Assert.Same(_created[0], _list.Items[4].Content);
        Assert.Equal(0, _list.CachedCount);
    }

    [Fact]
    public void ClearRemovesSlotsAndQueuedViewsAndInitWithoutDataOnlyClears()
    {
        _list.Init(Enumerable.Range(0, 10).Select(i => (object?)i));
        // Only slots 8 and 9 lie below 400, so two views are needed where three were in use.
        _scroll.Content!.AnchoredPosition = new Vector2(0, 400);
        Loop.RunFrames(2);
        // Copied first, because Init(null) empties Items and the old slots must still be checked.
        var slots = _list.Items.ToList();

        _list.Init(null);
        Loop.Step();

        Assert.Empty(_list.Items);
        Assert.Equal(0, _list.CachedCount);
        Assert.All(slots, s => Assert.True(s.IsDestroyed));
    }

    /// <summary>
    /// Keeps what the list passed to SetData, so a test can tell which entry a reused view now
    /// stands for.
    /// </summary>
    private sealed class View : ScrollItemViewContent
    {
        public object? Shown { get; private set; }

        public override void SetData(object? data) => Shown = data;
    }
}
