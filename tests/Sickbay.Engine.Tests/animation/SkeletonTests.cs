using Sickbay.Engine.Animation.Skeletal;
using Xunit;

namespace Sickbay.Engine.Tests.Animation;

public class SkeletonTests
{
    private static readonly HumanoidLook Look = new(Color.White, Color.Blue, Color.Gray, Color.Black, Hat: Color.White);

    private static SkeletonPlayer Person(float mix = 0f)
    {
        var builder = new HumanoidSkeletonBuilder("person", Look)
            .AddAnimations("idle", "walk", "walk_back_sick")
            .AddAnimation("open", HumanoidPose.Work, loop: false)
            .AddSkin("red", Look with { Shirt = Color.Red });
        builder.Data.DefaultMix = mix;
        return new SkeletonPlayer(builder.Data);
    }

    [Fact]
    public void SettingTheSameNameEveryFrameKeepsItRunning()
    {
        var player = Person();
        player.AnimationName = "walk";
        for (int i = 0; i < 10; i++)
        {
            player.AnimationName = "walk";
            player.Advance(0.1f);
        }
        var entry = player.State.GetCurrent(0)!;
        Assert.Equal(1f, entry.TrackTime, 3);
        Assert.True(entry.Loop);

        player.AnimationName = "idle";
        Assert.Equal(0f, player.State.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void EachNameKeepsItsLoopFlagAndReportsCompletion()
    {
        var player = Person();
        int completions = 0;
        player.AnimationName = "open";
        player.State.GetCurrent(0)!.Complete += _ => completions++;
        for (int i = 0; i < 40; i++)
        {
            player.Advance(0.05f);
        }
        Assert.False(player.State.GetCurrent(0)!.Loop);
        Assert.Equal(1, completions);

        var loop = player.State.SetAnimation(0, "idle", true);
        int loops = 0;
        loop.Complete += _ => loops++;
        player.Advance(loop.AnimationEnd * 2.5f);
        Assert.Equal(2, loops);
    }

    [Fact]
    public void PosesDifferByNameSkinAndHiddenBones()
    {
        var player = Person();
        var shapes = new List<SkeletonShape>();
        player.AnimationName = "idle";
        SkeletonShapes.Collect(player.Skeleton, Color.White, shapes);
        var idle = shapes.ToList();

        player.AnimationName = "walk_back_sick";
        player.Advance(0.15f);
        shapes.Clear();
        SkeletonShapes.Collect(player.Skeleton, Color.White, shapes);
        Assert.True(idle.Count > shapes.Count); // no face from behind
        Assert.NotEqual(idle.Single(s => s.Layer == HeadSlot(player)).Color, shapes.Single(s => s.Layer == HeadSlot(player)).Color);

        foreach (var slot in player.Skeleton.Slots.Where(s => s.Bone.Data.Name == "head"))
        {
            slot.Color = slot.Color with { A = 0f };
        }
        shapes.Clear();
        SkeletonShapes.Collect(player.Skeleton, Color.White, shapes);
        Assert.DoesNotContain(shapes, s => s.Layer == HeadSlot(player));

        Assert.True(player.Skeleton.SetSkin("red"));
        player.Skeleton.SetSlotsToSetupPose();
        Assert.Equal(Color.Red, player.Skeleton.FindSlot("body")!.Attachment!.Color);
        Assert.False(player.Skeleton.SetSkin("missing"));
    }

    [Fact]
    public void MixingBlendsFromThePreviousAnimation()
    {
        var player = Person(mix: 0.4f);
        player.AnimationName = "idle";
        player.Advance(0.5f);
        player.AnimationName = "walk";
        var entry = player.State.GetCurrent(0)!;
        Assert.NotNull(entry.MixingFrom);
        player.Advance(0.5f);
        Assert.Null(entry.MixingFrom);
    }

    private static int HeadSlot(SkeletonPlayer p) => p.Skeleton.FindSlot("head")!.Data.Index;
}
