/*
 * Plays short effects and loops on the sound manager and reads the audio records and log lines to
 * see what started, when and what was stopped. Clips load over frames, so tests step a few frames
 * before looking. Timing rests on about 60 frames a second and on the clip lengths registered in
 * the constructor: 0.05, 1 and 0.5 seconds.
 */
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Sound;

public sealed class SoundManagerEffectTests : SoundTest
{
    public SoundManagerEffectTests()
    {
        AddSound("sound/sfx/bm_tap0", 0.05f);
        AddSound("sound/sfx/long", 1f);
        AddSound("sound/sfx/loop", 0.5f);
    }

    [Fact]
    public void OneClassStartsAtMostOncePerTenthOfASecond()
    {
        Sound.PlayBasicButtonClick();
        Frames(2);
        Sound.PlayBasicButtonClick();
        Frames(3);
        Sound.PlayBasicButtonClick();
        // The second and third clicks come about 0.03 and 0.08 seconds after the first, both
        // inside the tenth.
        Assert.Single(Plays("bm_tap0"));

        Frames(4);
        // This click is about 0.15 seconds after the first but less than 0.1 after the last
        // refused one, so refused clicks must not prolong the block.
        Sound.PlayBasicButtonClick();

        var plays = Plays("bm_tap0").ToList();
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.Equal(AudioRecordKind.OneShot, p.Kind));
    }

    [Fact]
    public void RepeatsPlayAClipLengthLessATenthApartAndBlockTheClass()
    {
        Sound.PlaySound("long", 3, 0.5f);
        Frames(2);
        var start = Audio.Clock;
        Frames(60 * 2);

        var plays = Plays("long").ToList();
        Assert.Equal(3, plays.Count);
        // A clip of 1 second less 0.1 gives starts at about 0, 0.9 and 1.8. The tolerance of 0.02
        // is a little over one frame.
        Assert.Equal(0.9f, plays[1].Time - plays[0].Time, 0.02f);
        Assert.Equal(0.9f, plays[2].Time - plays[1].Time, 0.02f);
        Assert.All(plays, p => Assert.Equal(1f, p.Volume, 3));
        Assert.True(Audio.Clock - start > 1.9f);
    }

    [Fact]
    public void RepeatsOfAClipShorterThanTheOffsetFollowEachOther()
    {
        Sound.PlaySound("bm_tap0", 3);
        Frames(2);
        // This call falls inside the run of three and is refused, so three plays remain and not
        // four.
        Sound.PlaySound("bm_tap0");
        Frames(10);

        var plays = Plays("bm_tap0").ToList();
        Assert.Equal(3, plays.Count);
        // Taking 0.1 from a length of 0.05 would give a negative gap, so the full clip length is
        // the gap here.
        Assert.Equal(0.05f, plays[1].Time - plays[0].Time, 0.02f);
    }

    [Fact]
    public void ARepeatedEffectBlocksItsClassForItsWholeRun()
    {
        Sound.PlaySound("long", 3);
        Frames(2);
        Frames(60 + 45);
        // About 1.78 seconds in, the starts at 0 and 0.9 are done and the one at 1.8 is still due,
        // so the class is blocked although the last start was long ago.
        Sound.PlaySound("long");
        Assert.Equal(2, Plays("long").Count());

        Frames(20);
        Sound.PlaySound("long");
        Frames(2);

        // By about 2.1 seconds the third repeat has played and its block has run out, so the new
        // call makes four.
        Assert.Equal(4, Plays("long").Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void NoRepeatsOrSoundOffPlaysNothing(int repeats)
    {
        Sound.PlaySound("long", repeats);
        // The repeat count is tried with sound on; the two calls after this have a valid count and
        // are held back by the switch alone.
        Switches!.IsSound = false;
        Sound.PlaySound("long");
        Sound.PlayLoopSound("loop");
        Frames(2);

        Assert.Empty(Audio.Records);
    }

    [Fact]
    public void StoppingALoopWhileItsClipLoadsKeepsItFromStarting()
    {
        Sound.PlayLoopSound("loop");
        // No frame has run yet, so there is no playing source to stop, only a pending load to call
        // off. Without that the clip would start once loaded.
        Sound.StopLoopSound("loop");
        Frames(3);

        Assert.Empty(Plays("loop"));
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Info, "Has not looped sound to stop: loop"));
    }

    [Fact]
    public void PlayingALoopAgainReplacesItsSource()
    {
        Sound.PlayLoopSound("loop");
        Frames(2);
        Sound.PlayLoopSound("loop");
        Frames(2);

        Assert.Equal(2, Plays("loop").Count());
        Assert.All(Plays("loop"), p => Assert.True(p.Loop));
        Assert.Single(Stops("loop"));
        // Two sources remain when no loop runs, as the count after the stop shows, so three means
        // that the second call replaced the first loop's source instead of adding one.
        Assert.Equal(3, Sound.GameObject.GetComponents<AudioSource>().Length);

        Sound.StopLoopSound("loop");
        Frames(1);
        Assert.Equal(2, Sound.GameObject.GetComponents<AudioSource>().Length);
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Info, "Stop loop sound: loop"));
    }

    [Fact]
    public void SwitchingSoundOffStopsLoopsAndEffectsAndOnStartsNothing()
    {
        Sound.PlayLoopSound("loop");
        Sound.PlaySound("long");
        Frames(2);

        Sound.ChangeSound(false);
        Sound.ChangeSound(true);
        Frames(2);

        Assert.Single(Stops("loop"));
        Assert.Single(Stops("long"));
        // A single start in all shows that switching sound back on does not bring the loop back.
        Assert.Single(Plays("loop"));
        Assert.Equal(0, Audio.PlayingCount);
    }

    [Fact]
    public void ALoopWhoseClipIsMissingStaysLoadingUntilStopped()
    {
        Sound.PlayLoopSound("absent");
        Frames(2);
        Sound.PlayLoopSound("absent");
        // The failed loop still counts as loading, so the second call is ignored and logs nothing.
        // Stopping it forgets the entry, and the third call below tries again, which makes two
        // lines.
        Assert.Single(Log.Lines, l => l.Message == "Play loop sound sound/sfx/absent");
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Warning, "Can't load sound/sfx/absent\nCheck: 1) File exist? 2) Addressable selected?"));

        Sound.StopLoopSound("absent");
        Sound.PlayLoopSound("absent");

        Assert.Equal(2, Log.Lines.Count(l => l.Message == "Play loop sound sound/sfx/absent"));
    }

    [Fact]
    public void DestroyingTheManagerStopsItsLoops()
    {
        Sound.PlayLoopSound("loop");
        Frames(2);

        GameObject.Destroy(Sound.GameObject);
        Frames(1);

        Assert.Single(Stops("loop"));
    }
}
