/*
 * Runs UI tweens over counted frames to check their end values, that a fade stops with its object,
 * and that a one-axis move leaves the other axis alone.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Tweening;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class UiTweenTests : UiSceneTest
{
    [Fact]
    public void AGroupFadeReachesItsEndAndDiesWithItsObject()
    {
        var panel = ImageBox("panel", Root, Vector2.Zero, new Vector2(100, 100));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        Loop.RunFrames(15);
        // 15 frames are 0.25 s, half of the linear 0.5 s fade, so alpha is near 0.5.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Loop.RunFrames(30);
        Assert.Equal(0f, group.Alpha);

        var other = ImageBox("other", Root, Vector2.Zero, new Vector2(10, 10));
        other.TweenFade(0f, 1f);
        GameObject.Destroy(other.GameObject);
        // 70 frames outlast the 1 s fade, so a tween still alive would have reached 0.
        Loop.RunFrames(70);
        Assert.True(other.Color.A > 0.9f, "the fade stopped with its object at the end of the first frame");
    }

    [Fact]
    public void AnAnchoredMoveLeavesTheOtherAxisFree()
    {
        var box = Box("box", Root, new Vector2(10, 20), new Vector2(10, 10));
        box.TweenAnchorPosY(120f, 0.25f);
        // X is written while the Y tween runs; a tween that stored the whole position would put it
        // back to 10.
        box.AnchoredPosition = box.AnchoredPosition with { X = 50 };
        Loop.RunFrames(30);
        Assert.Equal(new Vector2(50, 120), box.AnchoredPosition);
    }
}
