/*
 * Checks the two skeleton back ends, mostly the world one, which the constructor builds afresh on
 * a person skeleton for each test. A test acts through the controller, runs frames, then reads the
 * result from both the controller and the skeleton or its track 0. Plays that do not loop stay
 * pending until the animation ends, while looping ones resolve at once. The last test builds its
 * own canvas and graphic to cover the UI back end, which differs in bones, freezing and alpha.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Animation;
using Xunit;

namespace Sickbay.Game.Tests.UI.Animation;

public sealed class SkeletalAnimationControllerTests : AnimationTest
{
    private static readonly AnimationData Open = new("open");
    private static readonly AnimationData Walk = new("walk");

    private readonly SkeletonAnimation _skeleton;
    private readonly SkeletonAnimationController _controller;

    public SkeletalAnimationControllerTests()
    {
        _skeleton = WorldPerson();
        // The cast relies on the factory choosing the world back end for a SkeletonAnimation;
        // another type would fail every test here.
        _controller = (SkeletonAnimationController)_skeleton.GameObject.CreateAnimationController();
    }

    /// <summary>
    /// Reads the live entry on each use, so a time to compare later must be copied first. Something
    /// must have been played on track 0 before it is used.
    /// </summary>
    private TrackEntry Track => _skeleton.AnimationState!.GetCurrent(0)!;

    [Fact]
    public void ARunningPlayIsJoinedAndAFinishedOneStartsAgain()
    {
        var first = _controller.Play(Open);
        Frames(6);
        var time = Track.TrackTime;

        // Joining hands back the same promise and leaves the track time where it was.
        Assert.Same(first, _controller.Play(Open));
        Assert.Equal(time, Track.TrackTime);

        // "open" lasts 0.5 s; once it has ended, the current animation is null and the next
        // request starts a new pending play from time 0.
        Frames(30);
        Assert.False(first.IsPending);
        Assert.Null(_controller.CurrentPlayingAnimation);
        var again = _controller.Play(Open);
        Assert.True(again.IsPending);
        Assert.Equal(0f, Track.TrackTime);
    }

    [Fact]
    public void ALoopingPlayResolvesAtOnceAndStartsOverWhenAskedAgain()
    {
        Assert.False(_controller.Play(Walk, loop: true).IsPending);
        Frames(10);
        Assert.True(Track.TrackTime > 0f);

        // Unlike a running one-shot, a repeated looping request rewinds the track to 0.
        _controller.Play(Walk, loop: true);

        Assert.Equal(0f, Track.TrackTime);
        Assert.True(_controller.Enabled);
    }

    [Fact]
    public void ANonLoopingPlayForcesTheSkeletonOnAndPutsItBackAtTheEnd()
    {
        // Both settings are turned off first so that the test can see the play force them on and
        // its end restore them.
        _controller.Pause();
        _controller.PlayOnInvisible = false;

        var play = _controller.Play(Open);
        Assert.True(_controller.Enabled);
        Assert.True(_controller.PlayOnInvisible);
        Frames(40);

        Assert.False(play.IsPending);
        Assert.False(_controller.Enabled);
        Assert.False(_controller.PlayOnInvisible);
        Assert.Equal(SkeletonUpdateMode.Nothing, _skeleton.UpdateWhenInvisible);
    }

    [Fact]
    public void OnAnInactiveObjectOnlyLoopingPlaysTouchTheSkeleton()
    {
        _controller.Play(Walk, loop: true);
        _skeleton.GameObject.SetActive(false);

        // While inactive, a one-shot resolves at once, leaves "walk" on the track and clears the
        // current animation. A looping play still replaces the track.
        var once = _controller.Play(Open);
        Assert.False(once.IsPending);
        Assert.Equal("walk", Track.Animation.Name);
        Assert.Null(_controller.CurrentPlayingAnimation);

        _controller.Play(new AnimationData("idle"), loop: true);
        Assert.Equal("idle", Track.Animation.Name);
    }

    [Fact]
    public void MissingAnimationsResolveAtOnceAndClearTheCurrentOne()
    {
        _controller.Play(Walk, loop: true);
        var play = _controller.Play(new AnimationData("fly"));

        Assert.False(play.IsPending);
        Assert.Null(_controller.CurrentPlayingAnimation);
        // LastPlayedAnimation records the request even though "fly" does not exist, while
        // LastPlayingAnimation keeps the one that really ran. The track itself carries on with
        // "walk".
        Assert.Equal(new AnimationData("fly"), _controller.LastPlayedAnimation);
        Assert.Equal(Walk, _controller.LastPlayingAnimation);
        Assert.Equal("walk", Track.Animation.Name);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.3f, true)]
    public void TheMixTimeDecidesTheCrossfade(float mix, bool crossfades)
    {
        // The mix time ends up in the skeleton data's DefaultMix, so it is set before either play.
        // With 0.3 the old "walk" remains as MixingFrom; with 0 the switch leaves none.
        _controller.MixDuration = mix;
        _controller.Play(Walk, loop: true);
        Frames(3);
        _controller.Play(new AnimationData("idle"), loop: true);

        Assert.Equal(mix, _skeleton.SkeletonDataAsset!.DefaultMix);
        Assert.Equal(crossfades, Track.MixingFrom is not null);
    }

    [Fact]
    public void AReplacedPlayEndingWhileItMixesOutLeavesTheNewPlayAlone()
    {
        _controller.MixDuration = 0.3f;
        _controller.Play(Open);
        // "open" is still short of its 0.5 s end here. The 12 frames after the switch take it past
        // that end while "walk" mixes in, and its completion must not clear or disable the new
        // play.
        Frames(24);
        _controller.Play(Walk, loop: true);
        Frames(12);

        Assert.Equal(Walk, _controller.CurrentPlayingAnimation);
        Assert.True(_controller.Enabled);
    }

    [Fact]
    public void BonesByPrefixHideOnlyTheirOwnSlots()
    {
        // The pattern is matched against the start of bone names, and hiding means a slot alpha of
        // 0; slots on other bones keep 1.
        _controller.SetChildVisibleByPattern("arm", false);
        var slots = _skeleton.Skeleton!.Slots;

        Assert.All(slots.Where(s => s.Bone.Data.Name.StartsWith("arm", StringComparison.Ordinal)), s => Assert.Equal(0f, s.Color.A));
        Assert.All(slots.Where(s => !s.Bone.Data.Name.StartsWith("arm", StringComparison.Ordinal)), s => Assert.Equal(1f, s.Color.A));

        // "body" is the parent of the arms; "head" only contains nothing of the prefix.
        _controller.SetChildVisible("body", false);
        Assert.Equal(0f, slots.Single(s => s.Data.Name == "body").Color.A);
        Assert.Equal(1f, slots.Single(s => s.Data.Name == "head").Color.A);
    }

    [Fact]
    public void SkinsAreKeptByKeyAndOnlyWornAfterUpdate()
    {
        _controller.AddSkin("red");
        // Only the first of the three calls leaves a skin: the key "red" is already taken when
        // "blue" asks for it, and "green" is not in the skeleton data.
        _controller.AddSkin("blue", "red");
        _controller.AddSkin("green");

        Assert.Same(_skeleton.SkeletonDataAsset!.FindSkin("red"), _controller.CurrentSkins["red"]);
        Assert.Single(_controller.CurrentSkins);
        Assert.Null(_skeleton.Skeleton!.Skin);

        // Until this call the skeleton wears no skin. It then gets one named "customSkin", and the
        // red body attachment shows that the kept skin went into it.
        _controller.UpdateSkin();
        Assert.Equal("customSkin", _skeleton.Skeleton.Skin!.Name);
        Assert.Equal(Color.Red, _skeleton.Skeleton.FindSlot("body")!.Attachment!.Color);
        Assert.True(_controller.HasSkin("blue"));
        Assert.False(_controller.HasSkin("green"));
    }

    [Fact]
    public void AlphaAndColourReachTheSkeletonEvenWhilePaused()
    {
        _controller.Pause();

        _controller.Alpha = 0.4f;
        Assert.Equal(0.4f, _skeleton.Skeleton!.A);
        _controller.Color = Color.Red;

        // No frame is run, so both setters write straight through, and the paused controller stays
        // disabled. The colour leaves the controller's Alpha at 0.4.
        Assert.Equal(Color.Red, _skeleton.Skeleton.Color);
        Assert.Equal(0.4f, _controller.Alpha);
        Assert.False(_controller.Enabled);
    }

    [Fact]
    public void GoingToATimeSetsTheTrackAndStopOnTimePausesThere()
    {
        _controller.Play(Walk, loop: true);
        // The argument is a fraction of the track, so 0.5 stops at half of TrackEnd, and the
        // frames that follow do not move it.
        _controller.StopOnTime(0.5f);
        Frames(5);

        Assert.Equal(Track.TrackEnd * 0.5f, Track.TrackTime, 4);
        Assert.False(_controller.Enabled);
        Assert.NotEqual(Vector2.Zero, _controller.GetBoneLocalPosition("head"));
        Assert.True(_controller.HasBone("head"));
    }

    [Fact]
    public void SkeletonsHaveNoAnimatorParameters()
    {
        // Triggers and booleans belong to animators; here they throw, where an animator-backed
        // controller accepts parameters.
        Assert.Throws<NotSupportedException>(() => _controller.SetTrigger(new AnimationData("go")));
        Assert.Throws<NotSupportedException>(() => _controller.SetBoolean(new AnimationData("go"), true));
    }

    [Fact]
    public void TheUiBackEndFreezesHasNoBonesAndRejectsPlaysWithoutAGraphic()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        var rect = UiFactory.Rect("skeleton", canvas.RectTransform, new Vector2(0.5f), new Vector2(0.5f));
        var graphic = rect.GameObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonDataAsset = Person();
        var ui = (SkeletonGraphicAnimationController)rect.GameObject.CreateAnimationController();

        Assert.True(ui.Play(Open).IsPending);
        // The person does have a "head", but this back end answers as if there were no bones.
        Assert.Equal(Vector2.Zero, ui.GetBoneLocalPosition("head"));
        Assert.False(ui.HasBone("head"));
        ui.Pause();
        Assert.True(graphic.Freeze);
        ui.Alpha = 0.5f;
        ui.Color = Color.Red with { A = 0.25f };
        // Alpha and Color land in different places: Alpha sets the graphic's own colour alpha,
        // which stays 0.5, while Color sets RendererColor. Reading Alpha then gives the 0.25 that
        // came with the colour.
        Assert.Equal(0.25f, ui.Alpha);
        Assert.Equal(Color.Red with { A = 0.25f }, graphic.RendererColor);
        Assert.Equal(0.5f, graphic.Color.A);
        Assert.True(graphic.Freeze);

        GameObject.DestroyImmediate(graphic.GameObject);
        // Playing on a destroyed graphic does not throw; the returned promise is already rejected.
        Assert.Equal(Sickbay.Engine.Promises.PromiseState.Rejected, ui.Play(Open).State);
    }
}
