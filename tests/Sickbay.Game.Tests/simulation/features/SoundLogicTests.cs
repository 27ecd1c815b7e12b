/*
 * Exercises the sound feature through its events on a built hospital scene and reads the results
 * from the recorded audio calls, the pool in SoundSystem.Data and the live audio sources. The
 * constructor builds the scene and runs one frame without starting the game. Effects go through a
 * pool that keeps one object per preset, while music is held apart from it. The tests set volume
 * levels directly in the shared data, and a change to the music level reaches a playing source on
 * the next frame.
 */
using Sickbay.Engine;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Sound;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class SoundLogicTests : HospitalTest
{
    public SoundLogicTests()
    {
        BuildScene();
        Loop.Step();
    }

    /// <summary>
    /// Evaluated anew at each use, so one test can read it before and after running frames.
    /// </summary>
    private IEnumerable<AudioRecord> Plays => Audio.Records.Where(r => r.Kind == AudioRecordKind.Play);

    private static SoundEvents Events => SoundSystem.Events;

    [Fact]
    public void A_preset_gets_one_pooled_object_under_the_sound_system()
    {
        var click = Preset("click", clips: 3);
        // The pitch may stray by this much either way, which gives the range 0.8 to 1.2 around 1.
        click.RandomPitch = 0.2f;

        var first = Events.PlaySound!(click)!;
        var second = Events.PlaySound!(click)!;

        Assert.Same(first, second);
        Assert.Single(SoundSystem.Data.sounds);
        Assert.Equal("click", first.GameObject.Name);
        Assert.Same(SoundSystem.Instance!.Transform, first.Transform.Parent);
        Assert.Equal(3, first.AudioSources.Count);
        Assert.All(first.AudioSources, source => Assert.InRange(source.Pitch, 0.8f, 1.2f));
    }

    [Fact]
    public void Without_random_pitch_every_play_uses_the_preset_pitch_and_volume()
    {
        var preset = Preset("pay", clips: 2);
        preset.Pitch = 1.3f;
        preset.Volume = 0.8f;
        // The recorded volume is the preset's times the effect level: 0.8 × 0.5 = 0.4. The pitch
        // stays at exactly 1.3 on all five plays.
        SoundSystem.Data.CurrentSoundVolume = 0.5f;

        for (var i = 0; i < 5; i++)
        {
            Events.PlaySound!(preset);
        }

        Assert.Equal(5, Plays.Count());
        Assert.All(Plays, record => Assert.Equal((1.3f, 0.4f), (record.Pitch, record.Volume)));
    }

    [Fact]
    public void A_destroyed_pooled_object_is_replaced()
    {
        var preset = Preset("door");
        var first = Events.PlaySound!(preset)!;
        // Destroys the object at once, with no frame in between, so the next play meets a pool
        // entry whose object is gone.
        GameObject.DestroyImmediate(first.GameObject);

        var second = Events.PlaySound!(preset);

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void Absent_presets_do_nothing()
    {
        Assert.Null(Events.PlaySound!(null));
        Assert.Null(Events.PlaySoundDelay!(null, 1f));
        Events.PlayMusic!(null);
        Events.StopSound!(null);
        // Stopping must also be harmless when no music was ever started.
        Events.StopMusic!();

        Assert.Empty(Audio.Records);
        Assert.Empty(SoundSystem.Data.sounds);
    }

    [Fact]
    public void Effects_switched_off_start_silent()
    {
        SoundSystem.Data.CurrentSoundVolume = 0f;

        Events.PlaySound!(Preset("voice"));

        // Single shows that the play still happens at volume 0 and is not skipped.
        Assert.Equal(0f, Plays.Single().Volume);
    }

    [Fact]
    public void Music_leaves_the_pool_and_follows_the_music_level_only()
    {
        Music.Volume = 0.8f;
        Events.PlayMusic!(Music);
        var music = SoundSystem.Instance!.GetComponent<SoundLogic>()!.CurrentMusic!;
        var source = music.AudioSources.Single();
        Assert.Empty(SoundSystem.Data.sounds);
        // The music starts at half the preset's 0.8.
        Assert.Equal(0.4f, source.Volume, 5);

        SoundSystem.Data.CurrentMusicVolume = 0f;
        Loop.Step();
        Assert.Equal(0f, source.Volume);
        SoundSystem.Data.CurrentMusicVolume = SoundSystem.Settings.MusicVolume;
        // Lowering the effect level together with restoring the music level shows that only the
        // latter counts: the source goes to 0.5, untouched by the 0.1.
        SoundSystem.Data.CurrentSoundVolume = 0.1f;
        Loop.Step();

        Assert.Equal(0.5f, source.Volume);
        // Volume 0 only silenced the music; the source was never stopped.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_hospital_music_holds_the_root_music_off_until_it_stops()
    {
        var root = new Sickbay.Game.Tests.Data.User.FakeSound();
        var old = Sickbay.Game.Game.Sound;
        // The root sound is static, so the finally block must put the old one back or later tests
        // would use this fake.
        Sickbay.Game.Game.Sound = root;
        try
        {
            Events.PlayMusic!(Music);
            Assert.True(root.SceneHoldsMusic);
            Events.StopMusic!();
            Assert.False(root.SceneHoldsMusic);
        }
        finally
        {
            Sickbay.Game.Game.Sound = old;
        }
    }

    [Fact]
    public void A_delayed_play_waits_its_game_time()
    {
        // At 60 frames a second the delay is 30 frames: nothing has played after 20 (0.33 s), and
        // one play has by 35 (0.58 s).
        Events.PlaySoundDelay!(Preset("late"), 0.5f);

        Loop.RunFrames(20);
        Assert.Empty(Plays);
        Loop.RunFrames(15);
        Assert.Single(Plays);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void SoundValue_clamps_the_effect_level(float level, float expected)
    {
        Events.SoundValue!(level);

        Assert.Equal(expected, SoundSystem.Data.CurrentSoundVolume);
    }
}
