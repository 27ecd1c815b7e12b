/*
 * Drives a horizontal strip in a 300 wide view through its left and right buttons. Strip builds
 * the view, the content and the buttons, then initialises the controller between two frames. The
 * tests read the content's X and which buttons are active, for content narrower and wider than the
 * view.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.UI.Scroll;
using Xunit;

namespace Sickbay.Game.Tests.UI.Scroll;

public class ScrollBtnsControllerTests : ScrollTest
{
    private (ScrollRect Scroll, ScrollBtnsController Buttons) Strip(float width)
    {
        var box = UiFactory.Rect("Strip", Root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100));
        var scroll = box.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Unrestricted;
        // The content is anchored to the left edge, and the X positions expected below count to
        // its middle: at the start X is half the width.
        scroll.Content = UiFactory.Rect("Content", box, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(width, 0));
        var buttons = box.GameObject.AddComponent<ScrollBtnsController>();
        buttons.ScrollRect = scroll;
        buttons.BtnLeft = UiFactory.Button(UiFactory.Rect("L", Root, Vector2.Zero, Vector2.Zero), "<", Color.White, Color.Black, 20);
        buttons.BtnRight = UiFactory.Button(UiFactory.Rect("R", Root, Vector2.Zero, Vector2.Zero), ">", Color.White, Color.Black, 20);
        Loop.Step();
        buttons.OnUpdate(isInit: true);
        Loop.Step();
        return (scroll, buttons);
    }

    [Fact]
    public void AStripNarrowerThanItsViewSitsAtItsStartLockedAndWithoutButtons()
    {
        var (scroll, buttons) = Strip(200);
        // Half of 200: the left edges of content and view meet.
        Assert.Equal(100f, scroll.Content!.AnchoredPosition.X);
        Assert.False(scroll.Horizontal);
        Assert.False(buttons.BtnLeft!.GameObject.ActiveSelf);
        Assert.False(buttons.BtnRight!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ButtonStepsNeverPassEitherEnd()
    {
        var (scroll, buttons) = Strip(1000);
        Assert.Equal(500f, scroll.Content!.AnchoredPosition.X);
        Assert.False(buttons.BtnLeft!.GameObject.ActiveSelf);
        Assert.True(buttons.BtnRight!.GameObject.ActiveSelf);

        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            buttons.BtnRight.OnClick.Invoke();
            Loop.RunFrames(25);
            seen.Add(scroll.Content.AnchoredPosition.X);
        }

        // The start is 500 and the end is 500 - (1000 - 300) = -200. A full step is 400, so the
        // first click reaches 100, the second is cut to 300, and the third has nowhere to go.
        Assert.Equal([100f, -200f, -200f], seen);
        Assert.False(buttons.BtnRight.GameObject.ActiveSelf);
        buttons.BtnLeft.OnClick.Invoke();
        Loop.RunFrames(25);
        Assert.Equal(200f, scroll.Content.AnchoredPosition.X);
        Assert.True(buttons.BtnLeft.GameObject.ActiveSelf);
    }
}
