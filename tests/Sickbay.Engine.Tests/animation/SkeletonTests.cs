/*
 * Checks the skeletal animation player through its public results: track time, completion events,
 * collected shapes and bone world matrices. Most tests build a humanoid player, select an
 * animation by name, advance time by hand and read back the current entry on track 0 or the shapes
 * collected from the skeleton. The last two tests build a two-bone arm directly, so that expected
 * positions can be worked out on paper. Nothing moves by itself: a pose changes only after an
 * advance, a refresh or a world transform update, so the order of calls matters.
 */
using System.Numerics;
using Sickbay.Engine.Animation.Skeletal;
using Xunit;

namespace Sickbay.Engine.Tests.Animation;

public class SkeletonTests
{
    private static readonly HumanoidLook Look = new(Color.White, Color.Blue, Color.Gray, Color.Black, Hat: Color.White);

    /// <summary>
    /// Builds new data and a new player on each call, so tests can change slots and skins freely.
    /// The mix time goes into the data before the player is made from it; the default of 0 leaves
    /// no blend between animations.
    /// </summary>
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
            // Assigning the name that is already playing must not restart it. Ten advances of 0.1
            // then add up to 1.0, whereas a restart on each assignment would leave only 0.1.
            player.AnimationName = "walk";
            player.Advance(0.1f);
        }
        var entry = player.State.GetCurrent(0)!;
        Assert.Equal(1f, entry.TrackTime, 3);
        Assert.True(entry.Loop);

        // A different name does start a new entry, so its time is back at 0 before any advance.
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
        // 40 steps of 0.05 run for 2 seconds, past the end of the clip. A clip that does not loop
        // must report its end once and not again on later steps.
        for (int i = 0; i < 40; i++)
        {
            player.Advance(0.05f);
        }
        Assert.False(player.State.GetCurrent(0)!.Loop);
        Assert.Equal(1, completions);

        var loop = player.State.SetAnimation(0, "idle", true);
        int loops = 0;
        loop.Complete += _ => loops++;
        // One advance of 2.5 lengths passes the end of the loop twice, and each pass must raise
        // its own event even though both fall in the same step.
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
        // The list is cleared and refilled below, so the idle shapes need a copy of their own.
        var idle = shapes.ToList();

        player.AnimationName = "walk_back_sick";
        player.Advance(0.15f);
        shapes.Clear();
        SkeletonShapes.Collect(player.Skeleton, Color.White, shapes);
        Assert.True(idle.Count > shapes.Count); // no face from behind
        Assert.NotEqual(idle.Single(s => s.Layer == HeadSlot(player)).Color, shapes.Single(s => s.Layer == HeadSlot(player)).Color);

        // An alpha of 0 on the slots of the head bone must remove their shapes from the collected
        // list, not just make them transparent.
        foreach (var slot in player.Skeleton.Slots.Where(s => s.Bone.Data.Name == "head"))
        {
            slot.Color = slot.Color with { A = 0f };
        }
        shapes.Clear();
        SkeletonShapes.Collect(player.Skeleton, Color.White, shapes);
        Assert.DoesNotContain(shapes, s => s.Layer == HeadSlot(player));

        Assert.True(player.Skeleton.SetSkin("red"));
        // The body's attachment is read after the skin is set and the slots are reset, which is
        // when it must come from the new skin. An unknown skin name is reported by a false result,
        // not by an exception.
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
        // A step of 0.5 outlasts the mix time of 0.4, so the same entry must have let go of the
        // animation it was blending from.
        player.Advance(0.5f);
        Assert.Null(entry.MixingFrom);
    }

    [Fact]
    public void KeyCursorsGiveTheSamePoseAsAFreshSearchWhateverWayTimeMoves()
    {
        var data = new SkeletonData("arm");
        var shoulder = data.AddBone("shoulder", null);
        var hand = data.AddBone("hand", shoulder, x: 1f);
        var slot = data.AddSlot("hand", hand);
        // The hand's keys begin at 0.2 and end at 0.8, so the times below also fall before the
        // first key and after the last one.
        var clip = new SkeletonClip("wave", 1f, loop: true)
            .Key(shoulder, new BoneKey(0f), new BoneKey(0.25f, Rotation: 40f), new BoneKey(0.5f, Rotation: -20f, ScaleY: 2f), new BoneKey(1f))
            .Key(hand, new BoneKey(0.2f, Y: 1f), new BoneKey(0.8f, Y: -1f))
            .Tint(slot, new ColorKey(0f, Color.White), new ColorKey(0.5f, Color.Red), new ColorKey(1f, Color.White));
        data.Animations.Add(clip);
        var player = new SkeletonPlayer(data) { AnimationName = "wave" };
        var withCursor = player.Skeleton;
        var fresh = new Skeleton(data);

        // Forward in small and large steps, round a loop and back again.
        foreach (float time in new[] { 0f, 0.1f, 0.26f, 0.26f, 0.3f, 0.9f, 1.2f, 0.05f, 0.6f, 0.24f, 0.5f, 0f, 0.75f, 2.99f })
        {
            // Time is set directly and the pose refreshed without an advance, so time can also
            // jump backwards. The other skeleton starts from the setup pose each round and carries
            // nothing over. The clip lasts 1 second, so 1.2 is compared with 0.2 and 2.99 with
            // 0.99.
            player.State.GetCurrent(0)!.TrackTime = time;
            player.Refresh();
            fresh.SetToSetupPose();
            clip.Apply(fresh, time % 1f, 1f);
            fresh.UpdateWorldTransform();
            for (int b = 0; b < 2; b++)
            {
                var (x, y) = (withCursor.Bones[b], fresh.Bones[b]);
                // Compared without a tolerance: both ways must do the same arithmetic on the same
                // keys.
                Assert.Equal((y.X, y.Y, y.Rotation, y.ScaleX, y.ScaleY), (x.X, x.Y, x.Rotation, x.ScaleX, x.ScaleY));
            }
            Assert.Equal(fresh.Slots[0].Color, withCursor.Slots[0].Color);
            Assert.Equal(fresh.Bones[1].World, withCursor.Bones[1].World);
        }
    }

    [Fact]
    public void ChildBonesFollowAParentThatMovesAndKeepTheirPoseWhileNothingChanges()
    {
        var data = new SkeletonData("arm");
        var shoulder = data.AddBone("shoulder", null);
        data.AddBone("hand", shoulder, x: 1f);
        var skeleton = new Skeleton(data);
        var hand = skeleton.Bones[1];
        // The world transform is already valid on a new skeleton, before any update is asked for.
        Assert.Equal(new Vector2(1f, 0f), Vector2.Transform(Vector2.Zero, hand.World));

        // Only the parent turns. Its 90 degrees carry the hand from (1, 0) to (0, 1), so the
        // update must reach children whose own values did not change.
        skeleton.Bones[0].Rotation = 90f;
        skeleton.UpdateWorldTransform();
        var turned = Vector2.Transform(Vector2.Zero, hand.World);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);

        skeleton.UpdateWorldTransform();
        Assert.Equal(turned, Vector2.Transform(Vector2.Zero, hand.World));

        hand.ScaleX = 2f;
        skeleton.Bones[0].Rotation = 0f;
        skeleton.UpdateWorldTransform();
        // The hand sits 1 along the shoulder and now stretches its own x by 2.
        Assert.Equal(new Vector2(3f, 0f), Vector2.Transform(Vector2.UnitX, hand.World));
    }

    /// <summary>
    /// Shapes carry the index of their slot as their layer, which is how the tests find the head
    /// among them.
    /// </summary>
    private static int HeadSlot(SkeletonPlayer p) => p.Skeleton.FindSlot("head")!.Data.Index;
}
