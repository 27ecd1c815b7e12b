/*
 * Checks the component that closes the window it sits in when clicked, with real taps sent through
 * the input path. One test places it on a button inside a window, the other on a bare image with
 * no window above it.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.UI.Windows;
using Xunit;

namespace Sickbay.Game.Tests.UI.Windows;

public class WindowCloserTests : UiTest
{
    [Fact]
    public void ACloserSwitchedOffAndOnClosesItsWindowOncePerClick()
    {
        var window = Open();
        var closes = 0;
        window.onCloseEvent += (_, _) => closes++;
        var rect = UiFactory.Rect("Closer", (RectTransform)window.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80));
        UiFactory.Image(rect, Color.Red);
        var button = rect.GameObject.AddComponent<Button>();
        var closer = rect.GameObject.AddComponent<WindowCloser>();
        // Switching off and on would leave two click handlers if enabling added one that disabling
        // did not remove, and the window would then be asked to close twice.
        closer.Enabled = false;
        closer.Enabled = true;
        var clicks = 0;
        // An independent listener proves that the tap hit the button exactly once.
        button.OnClick.AddListener(() => clicks++);

        Tap(new Vector2(270, 480));

        Assert.Equal(1, clicks);
        Assert.Equal(1, closes);
        Assert.Equal(window, closer.ParentWindow);
    }

    [Fact]
    public void ACloserOnAnImageOutsideAnyWindowDoesNothing()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        var rect = UiFactory.Fill("Closer", canvas.RectTransform);
        UiFactory.Image(rect, Color.Red);
        var closer = rect.GameObject.AddComponent<WindowCloser>();
        Tap(new Vector2(270, 480));
        // The tap must pass without an exception although there is no window to close.
        Assert.Null(closer.ParentWindow);
    }
}
