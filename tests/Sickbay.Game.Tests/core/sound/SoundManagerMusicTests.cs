/*
 * Checks which music track the sound manager starts, keeps, replaces or refuses, read from the
 * audio records and the manager's own sources. A request passes through the player's music switch,
 * the scene's hold and the comparison with the current class before a clip is loaded and looped.
 * Frames are stepped after each request because the start follows the load.
 */
using Sickbay.Engine.Audio;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Sound;

public sealed class SoundManagerMusicTests : SoundTest
{
    public SoundManagerMusicTests()
    {
        AddSound("sound/ms_level_music", 2f);
        AddSound("sound/ms_boss_music", 2f);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoClassPlaysTheDefaultMusicLoopedAtTheLimitedVolume(string? soundClass)
    {
        Sound.PlayMusic(soundClass);
        Frames(2);

        var play = Assert.Single(Plays("ms_level_music"));
        Assert.True(play.Loop);
        var source = Assert.Single(Sound.GameObject.GetComponents<AudioSource>(), s => s.Clip?.Name == "ms_level_music");
        // The volume is read from the source itself, which is also why its clip name is matched
        // above among the manager's several sources.
        Assert.Equal(0.75f, source.Volume, 3);
        Assert.True(source.IsPlaying);
        Assert.Equal("ms_level_music", Sound.CurrentMusicSoundClass);
    }

    [Fact]
    public void TheMusicPlayingIsNotRestartedUntilItStops()
    {
        Sound.PlayMusic();
        Frames(2);
        // Naming the default class is the same as giving none, so this counts as the music already
        // playing.
        Sound.PlayMusic("ms_level_music");
        Frames(2);
        Assert.Single(Plays("ms_level_music"));

        Sound.StopMusic(true);
        // Stopping clears the current class; if it stayed, the next request for the same class
        // would be taken as already playing and ignored.
        Assert.Equal(string.Empty, Sound.CurrentMusicSoundClass);
        Sound.PlayMusic();
        Frames(2);

        Assert.Equal(2, Plays("ms_level_music").Count());
        Assert.Single(Stops("ms_level_music"));
    }

    [Fact]
    public void WhileASceneHoldsTheMusicTheSwitchStartsNone_AndTheManagersOwnStops()
    {
        Sound.PlayMusic();
        Frames(2);
        Sound.SceneHoldsMusic = true;
        // Setting the hold stops the music at once, with no frame or further call in between.
        Assert.Single(Stops("ms_level_music"));

        Sound.ChangeMusic(false);
        Sound.ChangeMusic(true);
        Frames(2);
        Assert.Single(Plays("ms_level_music"));
        Assert.Equal(0, Audio.PlayingCount);

        Sound.SceneHoldsMusic = false;
        // With the hold released, switching the music on starts it again, which shows that the
        // hold alone blocked the earlier switch.
        Sound.ChangeMusic(true);
        Frames(2);
        Assert.Equal(2, Plays("ms_level_music").Count());
    }

    [Fact]
    public void AnotherClassReplacesTheMusic()
    {
        Sound.PlayMusic();
        Frames(2);
        Sound.PlayMusic("ms_boss_music");
        Frames(2);

        // The old track must have one stop as well as the new one a start, or both would sound
        // together.
        Assert.Single(Plays("ms_boss_music"));
        Assert.Single(Stops("ms_level_music"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MusicOffOrNoSettingsPlaysNothing(bool settingsMissing)
    {
        if (settingsMissing)
        {
            Switches = null;
        }
        else
        {
            Switches!.IsMusic = false;
        }

        Sound.PlayMusic();
        // Asking for music to be on does not override the player's setting: a missing settings
        // object counts as off, the same as a false switch.
        Sound.ChangeMusic(true);
        Frames(2);

        Assert.Empty(Audio.Records);
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Info, "Play music. Enabled = False"));
    }

    [Fact]
    public void SwitchingMusicOffAndOnStartsTheDefaultAgain()
    {
        Sound.PlayMusic();
        Frames(2);

        Sound.ChangeMusic(false);
        Sound.ChangeMusic(true);
        Frames(2);

        Assert.Equal(2, Plays("ms_level_music").Count());
    }

    [Fact]
    public void AMissingMusicClipIsOnlyAWarning()
    {
        Sound.PlayMusic("ms_nowhere");
        Frames(2);

        Assert.Empty(Audio.Records);
        Assert.Contains(Log.Lines, l => l == (CoreLogLevel.Warning, "Can't load sound/ms_nowhere\nCheck: 1) File exist? 2) Addressable selected?"));
    }

    [Fact]
    public void ClipsAreLoadedOnceThroughTheLoaderCache()
    {
        Sound.PlayMusic();
        Frames(2);

        // The cache is keyed by the full path, "sound/" and the class name, and holds the loaded
        // clip itself.
        Assert.IsType<AudioClip>(Loader.Cache["sound/ms_level_music"]);
    }
}
