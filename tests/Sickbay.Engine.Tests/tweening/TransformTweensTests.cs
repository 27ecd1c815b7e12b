/*
 * Checks the transform shortcuts and late tweens through the scene's frame loop instead of a
 * hand-ticked runner. Each test builds objects, starts tweens and then calls Loop.RunFrames, so
 * elapsed time is the frame count divided by 60. Loop.Tweens.Count shows which tweens are still
 * alive after the run.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.Tweening;
using Xunit;

namespace Sickbay.Engine.Tests.Tweening;

// Driven by the real loop: 1/60 s frames, tweens right after Update.
public sealed class TransformTweensTests : SceneTest
{
    [Fact]
    public void Shortcuts_move_scale_and_turn_the_transform_over_frames()
    {
        var box = new GameObject("box");
        box.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        box.Transform.TweenLocalMoveY(5f, 0.5f).SetEase(Ease.Linear);
        box.Transform.TweenScale(2f, 0.5f);
        box.Transform.TweenLocalRotate(quarterTurn, 0.5f);

        Loop.RunFrames(15);
        // 15 frames are 0.25 s, half of the 0.5 s tween, so Y has gone half of the way from 2 to
        // 5.
        Assert.Equal(3.5f, box.Transform.LocalPosition.Y, 1e-3f);
        Loop.RunFrames(15);

        Assert.Equal(new Vector3(1f, 5f, 3f), box.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), box.Transform.LocalScale);
        // A quaternion and its negation are the same rotation, so the dot product is compared by
        // absolute value.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(quarterTurn, box.Transform.LocalRotation)), 1e-4f);
        Assert.Equal(0, Loop.Tweens.Count);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens_once_the_destroy_takes_effect()
    {
        var box = new GameObject("box");
        var log = new List<string>();
        box.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Loop.RunFrames(6);

        GameObject.Destroy(box);
        Loop.RunFrames(1);
        // Sampled after the frame that carries out the destroy, so the test does not depend on
        // whether the tween still moved in that frame.
        var reached = box.Transform.Position.X;
        Loop.RunFrames(2);

        Assert.Equal(["kill"], log);
        Assert.Equal(reached, box.Transform.Position.X);
        Assert.True(reached > 0f);
    }

    [Fact]
    public void Killing_by_the_transform_stops_only_its_tweens()
    {
        var box = new GameObject("box");
        var other = new GameObject("other");
        box.Transform.TweenLocalMove(Vector3.One, 1f);
        box.Transform.TweenScale(3f, 1f);
        other.Transform.TweenScale(3f, 1f);

        // No frame has run yet, so both end values below come from complete: true alone.
        Assert.Equal(2, Tweens.Kill(box.Transform, complete: true));
        Loop.RunFrames(1);

        Assert.Equal(Vector3.One, box.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f), box.Transform.LocalScale);
        Assert.Equal(1, Loop.Tweens.Count);
    }

    [Fact]
    public void The_loop_advances_late_tweens_too()
    {
        var follower = 0f;
        Tweens.To(() => follower, v => follower = v, 1f, 1f).SetUpdate(TweenUpdate.Late).SetEase(Ease.Linear);

        Loop.RunFrames(30);

        Assert.Equal(0.5f, follower, 1e-3f);
    }
}
