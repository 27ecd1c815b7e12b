/*
 * Checks how a ScrollRect moves its content under drags, flings and direct writes of its
 * normalized position. The constructor builds a 400 px high view holding 1000 px of content, so
 * the content's Y offset runs from 0 at the top to 600 at the bottom. The tests drive the pointer
 * through Input and Loop.Step, then read the offset from _content or the reported values from
 * _changes.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class ScrollRectTests : UiSceneTest
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly List<Vector2> _changes = new();

    public ScrollRectTests()
    {
        var view = ImageBox("view", Root, Vector2.Zero, new Vector2(300, 400));
        view.GameObject.AddComponent<RectMask2D>();
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        _content = Box("content", view.RectTransform, Vector2.Zero, Vector2.Zero);
        // Anchors and pivot sit on the view's top edge, so offset 0 shows the start of the content
        // and a positive Y moves it up.
        _content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(0, 1000);
        _content.AnchoredPosition = Vector2.Zero;
        _scroll.Content = _content;
        _scroll.OnValueChanged.AddListener(_changes.Add);
    }

    /// <summary>
    /// The pointer starts at the centre of the 540x960 screen, inside the view. A step follows each
    /// input change so that the loop sees press, moves and release apart.
    /// </summary>
    private void Drag(float dy, int frames = 5)
    {
        var at = new Vector2(270, 480);
        Input.MoveMouse(at.X, at.Y).Press();
        Loop.Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.MoveMouse(at.X, at.Y + dy * i / frames);
            Loop.Step();
        }

        Input.Release();
        Loop.Step();
    }

    [Fact]
    public void ClampedContentNeverLeavesTheView()
    {
        _scroll.MovementType = MovementType.Clamped;
        _scroll.Inertia = false;
        Drag(-200);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
        // Of five 180 px moves the first only starts the drag, so 720 px reach the content and the
        // clamp stops it at 600.
        Drag(900);
        Assert.Equal(600f, _content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ElasticContentOvershootsWhileDraggedAndSpringsBack()
    {
        _scroll.MovementType = MovementType.Elastic;
        var at = new Vector2(270, 480);
        Input.MoveMouse(at.X, at.Y).Press();
        Loop.Step();
        for (var i = 1; i <= 5; i++)
        {
            Input.MoveMouse(at.X, at.Y - 40 * i);
            Loop.Step();
        }

        var overshoot = _content.AnchoredPosition.Y;
        // The content has left its range but must lag behind the pointer's 200 px.
        Assert.InRange(overshoot, -199f, -1f);
        Input.Release();
        Loop.RunFrames(120);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void InertiaCoastsAfterAFlingAndStops()
    {
        _scroll.MovementType = MovementType.Clamped;
        Drag(200, frames: 4);
        var atRelease = _content.AnchoredPosition.Y;
        Loop.RunFrames(10);
        var coasted = _content.AnchoredPosition.Y;
        Assert.True(coasted > atRelease);
        Loop.RunFrames(600);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_content.AnchoredPosition.Y, coasted, 600f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    public void NormalizedPositionMapsToTheContentOffset(float normalized, float y)
    {
        // The offset is (1 - normalized) * 600, so 0.5 gives 300.
        _scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(y, _content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, _scroll.VerticalNormalizedPosition, 3);
        Loop.Step();
        Assert.Equal(normalized, _changes[^1].Y, 3);
    }

    [Fact]
    public void AContentShorterThanTheViewStaysAtItsTop()
    {
        // With 100 px of content in a 400 px view there is no travel.
        _content.SizeDelta = new Vector2(0, 100);
        _scroll.MovementType = MovementType.Clamped;
        Drag(150);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 2);
    }
}
