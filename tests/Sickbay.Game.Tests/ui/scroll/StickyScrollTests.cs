/*
 * Checks that a header scrolled out of view is replaced by a copy pinned to the edge it left by.
 * The constructor makes a 1000 high content in a 300 square view, with a 200 by 40 header centred
 * 100 below its top. Each test reads Element before Clone, then scrolls and compares the copy's
 * activity, pivot and place with the header's alpha.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.UI.Scroll;
using Xunit;

namespace Sickbay.Game.Tests.UI.Scroll;

public class StickyScrollTests : ScrollTest
{
    private readonly ScrollRect _scroll;
    private readonly StickyScrollController _sticky;
    private readonly StickyScrollElement _header;

    public StickyScrollTests()
    {
        _scroll = MakeScroll(Root, new Vector2(300, 300), vertical: true);
        // Lets the content move on both axes, which the corner case needs.
        _scroll.Horizontal = true;
        _scroll.Content!.SizeDelta = new Vector2(0, 1000);
        // The factory needs the template it belongs to, so the variable exists first and is
        // captured; it is assigned before Instantiate runs the factory.
        Template template = null!;
        template = new Template("Header", () =>
        {
            var rect = new RectTransform { SizeDelta = new Vector2(200, 40) };
            var go = new GameObject("Header", rect);
            go.AddComponent<StickyScrollElement>().Template = template;
            return go;
        });
        var header = GameObject.Instantiate(template, _scroll.Content);
        ((RectTransform)header.Transform).SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ((RectTransform)header.Transform).AnchoredPosition = new Vector2(0, -100);
        _header = header.GetComponent<StickyScrollElement>()!;
        _sticky = _scroll.GameObject.AddComponent<StickyScrollController>();
        Loop.Step();
    }

    /// <summary>
    /// Content Y grows as the list scrolls down, and negative X moves the content left.
    /// </summary>
    private void ScrollTo(Vector2 contentPosition)
    {
        _scroll.Content!.AnchoredPosition = contentPosition;
        Loop.RunFrames(2);
    }

    [Fact]
    public void AHeaderScrolledOutAtTheTopPinsItsCopyToTheTopEdgeFollowingItsX()
    {
        Assert.Same(_header, _sticky.Element);
        var copy = _sticky.Clone!;
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Equal(1f, _header.Alpha);

        // Scrolling by 150 carries the header past the top. Shifted by 30 it spans -70 to 130
        // across a view of -150 to 150, so no side edge is involved.
        ScrollTo(new Vector2(30, 150));

        Assert.True(copy.GameObject.ActiveSelf);
        Assert.Equal(0f, _header.Alpha);
        Assert.Equal(new Vector2(0.5f, 1f), copy.Rect.Pivot);
        Assert.Equal(_header.Rect.Position.X, copy.Rect.Position.X, 2);
        Assert.Equal(((RectTransform)_scroll.Transform).WorldRect.YMax, copy.Rect.WorldRect.YMax, 2);
        Assert.Equal(new Vector2(200, 40), copy.Rect.Size);
    }

    [Fact]
    public void OutAtTheTopAndLeftTheCopySitsInTheCorner()
    {
        // The value is dropped; the property is read for its effect before the scroll.
        _ = _sticky.Element;
        // The header's middle moves to -200, so its left end lies at -300, beyond the view edge at
        // -150, while it is also out at the top.
        ScrollTo(new Vector2(-200, 150));
        var copy = _sticky.Clone!;
        Assert.Equal(new Vector2(0f, 1f), copy.Rect.Pivot);
        Assert.Equal(Vector2.Zero, copy.Rect.AnchoredPosition);
    }

    [Fact]
    public void IgnoredSidesNeverPinTheCopy()
    {
        // The same scroll of 150 pins the copy when Top is not ignored.
        _sticky.IgnoreSides = Sides.Top;
        _ = _sticky.Element;
        ScrollTo(new Vector2(0, 150));
        Assert.False(_sticky.Clone!.GameObject.ActiveSelf);
        Assert.Equal(1f, _header.Alpha);
    }
}
