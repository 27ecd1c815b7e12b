/*
 * Checks the geometry of UI rectangles: anchors, pivot, offsets, local position and the canvas
 * scale. Tests place boxes under the inherited Root, which measures 540 by 960 units, and compare
 * world rectangles measured from the lower left corner. WorldRect is read straight after a
 * property changes, with no loop step, so it has to follow at once. Only the screen resize test
 * needs a step, to let the scaler run.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class RectTransformTests : UiSceneTest
{
    /// <summary>
    /// With stretched anchors the size is the parent's size plus sizeDelta: 400 - 20 = 380. With
    /// anchors on one point it is sizeDelta itself, placed by the pivot: the bottom-right box ends
    /// at 400 - 5 = 395 and starts at 395 - 50 = 345, or at 545 once the parent is 600 wide.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Anchors => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, world rect in 400x200 parent, after resize to 600x300
        { "stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(10, 10, 380, 180), new(10, 10, 580, 280) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(50, 40), new(5, 155, 50, 40), new(5, 255, 50, 40) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(50, 40), new(345, 5, 50, 40), new(545, 5, 50, 40) },
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 0), new(100, 50), new(160, 75, 100, 50), new(260, 125, 100, 50) },
        { "top band", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 30), new(0, 170, 400, 30), new(0, 270, 600, 30) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorsPlaceTheRectAndFollowAParentResize(string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected, Rect afterResize)
    {
        var parent = Box("parent", Root, Vector2.Zero, new Vector2(400, 200));
        // Puts the parent's lower left corner at the world origin, so the expected rectangles need
        // no added offset.
        parent.SetAnchors(Vector2.Zero, Vector2.Zero);
        parent.Pivot = Vector2.Zero;
        parent.AnchoredPosition = Vector2.Zero;
        var child = Box(name, parent, Vector2.Zero, Vector2.Zero);
        child.SetAnchors(min, max);
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        AssertRect(expected, child.WorldRect);
        parent.SizeDelta = new Vector2(600, 300);
        AssertRect(afterResize, child.WorldRect);
        // A parent resize moves the world rectangle but must not rewrite the stored anchored
        // position.
        Assert.Equal(anchored, child.AnchoredPosition);
    }

    [Fact]
    public void PivotChangeKeepingPositionDoesNotMoveTheRect()
    {
        var box = Box("box", Root, new Vector2(30, 40), new Vector2(100, 60));
        // The scale of 2 makes the test stricter: the position change that makes up for the new
        // pivot has to be scaled too, or the box would jump.
        box.LocalScale = new Vector3(2, 2, 1);
        var before = box.WorldRect;
        box.SetPivotKeepingPosition(new Vector2(0, 1));
        AssertRect(before, box.WorldRect);
        Assert.Equal(new Vector2(0, 1), box.Pivot);
    }

    [Fact]
    public void OffsetsAndWorldCornersAgree()
    {
        var box = Box("box", Root, Vector2.Zero, Vector2.Zero);
        box.Stretch();
        // Offsets are measured from the parent's lower left and upper right corners, so a negative
        // OffsetMax moves inward: width 540 - 10 - 30 = 500, height 960 - 20 - 40 = 900.
        box.OffsetMin = new Vector2(10, 20);
        box.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(540 - 40, 960 - 60), box.Size);
        var c = box.GetWorldCorners();
        // Corners come as bottom left, top left, top right, bottom right; code that indexes them
        // depends on this order.
        Assert.Equal(new Vector3(10, 20, 0), c[0]);
        Assert.Equal(new Vector3(10, 920, 0), c[1]);
        Assert.Equal(new Vector3(510, 920, 0), c[2]);
        Assert.Equal(new Vector3(510, 20, 0), c[3]);
    }

    [Fact]
    public void MovingTheLocalPositionMovesTheAnchoredPosition()
    {
        var box = Box("box", Root, new Vector2(5, 5), new Vector2(10, 10));
        box.LocalPosition += new Vector3(7, -3, 0);
        Assert.Equal(new Vector2(12, 2), box.AnchoredPosition);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(270, 480, 0.5f)]
    public void TheScalerKeepsTheCanvasAtTheReferenceSize(int width, int height, float scale)
    {
        Renderer.Resize(width, height);
        Loop.Step();
        // The scale is the screen size over 540 by 960, so 1080 / 540 = 2. Root.Size stays in
        // canvas units while WorldRect is in screen pixels.
        Assert.Equal(scale, Canvas.ScaleFactor, 3);
        Assert.Equal(540f, Root.Size.X, 2);
        Assert.Equal(960f, Root.Size.Y, 2);
        AssertRect(new Rect(0, 0, width, height), Root.WorldRect);
    }

    /// <summary>
    /// Compares the four parts to two decimals, because float arithmetic on anchors and scales can
    /// leave tiny differences that an exact Rect comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
