/*
 * Drives the game from GameStart through the loading of the stored records into play, and checks
 * what focus loss, quitting, pausing and a second start do to the records and the play flags. The
 * constructor builds the scene and logs the main events in _order, so a test can compare their
 * sequence. Loading takes six frames, one per record, and the tests time their actions against
 * that count. Preferences and the file behind it show whether a save took place.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class GameFlowTests : HospitalTest
{
    /// <summary>
    /// Grows for the whole test, so a second game start appends to the names logged by the first.
    /// </summary>
    private readonly List<string> _order = new();

    public GameFlowTests()
    {
        // The scene comes first because the Events objects used below belong to systems that live
        // in it.
        BuildScene();
        AddLocationStandIn();
        PlayerSystem.Events.Init += () => _order.Add("Init");
        LevelSystem.Events.LevelLoad += () => _order.Add("LevelLoad");
        SoundSystem.Events.PlayMusic += _ => _order.Add("PlayMusic");
        StoreGameSystem.Events.StoreDataLoadComplete += () => _order.Add("LoadComplete");
        StoreGameSystem.Events.StoreDataSaveComplete += () => _order.Add("SaveComplete");
    }

    [Fact]
    public void The_six_records_drain_one_per_frame_end_and_then_play_starts()
    {
        GameSystem.Events.GameStart!.Invoke();
        for (var frame = 1; frame <= 5; frame++)
        {
            Loop.Step();
            Assert.False(StoreGameSystem.Events.StoreDataLoadCheck!());
            // The status collection holds the records still to load: 5 after the first frame, 1
            // after the fifth. The sixth step empties it, and only then is the first event logged.
            Assert.Equal(6 - frame, StoreGameSystem.Data.status.Count);
            Assert.Empty(_order);
        }

        Loop.Step();

        Assert.Equal(["Init", "LevelLoad", "PlayMusic", "LoadComplete"], _order);
        Assert.True(StoreGameSystem.Events.StoreDataLoadCheck!());
        Assert.True(GameSystem.Data.GamePlaying);
        Assert.False(GameSystem.Data.GamePause);
        Assert.True(MusicObjects().Single().AudioSources.Single().IsPlaying);
        Assert.Equal(1000, Application.TargetFrameRate);
    }

    [Fact]
    public void A_save_while_the_records_load_writes_nothing_and_the_load_still_completes()
    {
        GameSystem.Events.GameStart!.Invoke();
        Loop.Step();
        // The save is asked for with one record loaded and five waiting. Writing now would store
        // values that were never read, so each key must stay absent.
        StoreGameSystem.Events.StoreDataSave!.Invoke();
        Assert.All(new[] { "level_data", "player_data", "tutorial_data", "vault_data", "sound_data", "vibration" },
            key => Assert.False(Preferences.HasKey(key)));
        Loop.RunFrames(5);

        Assert.Equal(["Init", "LevelLoad", "PlayMusic", "LoadComplete"], _order);
        // Only the location's own save after the build has written the records.
        Assert.Equal(1, LevelSystem.Data.LevelNumber);
        Assert.Contains("\"LevelNumber\":1", Preferences.GetString("level_data"));
    }

    [Fact]
    public void Quitting_before_anything_loaded_writes_no_record()
    {
        Loop.Shutdown();

        Assert.False(Preferences.HasKey("level_data"));
        Assert.False(Preferences.HasKey("player_data"));
    }

    [Fact]
    public void Focus_changes_save_and_check_offline_income_only_while_playing()
    {
        var offlineChecks = 0;
        PlayerSystem.Events.CheckOfflineIncome += () => offlineChecks++;
        GameSystem.Events.GameStart!.Invoke();
        Loop.SetFocused(false);
        Loop.SetFocused(true);
        Loop.RunFrames(6);
        // The focus changes came before the first loaded frame, so they must not be made up for
        // once play starts.
        Assert.Equal(0, offlineChecks);
        Loop.RunFrames(6);
        // With the key deleted, its return can only come from the save on the next focus loss.
        Preferences.DeleteKey("player_data");

        Loop.SetFocused(false);
        Assert.True(Preferences.HasKey("player_data"));
        Loop.SetFocused(true);
        Assert.Equal(1, offlineChecks);

        GameSystem.Data.GamePlaying = false;
        Preferences.DeleteKey("player_data");
        Loop.SetFocused(false);
        Loop.SetFocused(true);
        Assert.False(Preferences.HasKey("player_data"));
        Assert.Equal(1, offlineChecks);
    }

    [Fact]
    public void Quitting_after_the_load_saves_even_between_locations()
    {
        StartGame();
        Loop.RunFrames(6);
        GameSystem.Data.GamePlaying = false;
        Preferences.DeleteKey("level_data");

        Loop.Shutdown();

        // A new store reads the file itself, so this proves that the save reached the disk and not
        // just the memory of the running store.
        Assert.True(new PreferenceStore(PrefsPath).HasKey("level_data"));
    }

    [Fact]
    public void Play_time_counts_only_while_playing_and_unpaused()
    {
        StartGame();
        Loop.RunFrames(60);
        var played = GameSystem.Data.TimeGamePlay;
        GameSystem.Data.GamePause = true;
        Loop.RunFrames(60);

        // Sixty frames of 1/60 s make one second, with one frame of tolerance on either side.
        Assert.InRange(played, 59f / 60f, 61f / 60f);
        Assert.Equal(played, GameSystem.Data.TimeGamePlay);
    }

    [Fact]
    public void A_second_game_start_saves_then_leaves_one_location_and_one_music()
    {
        StartGame();
        Loop.RunFrames(6);
        PlayerSystem.Data.CurrentPlayer!.Money2.Amount = 42;

        GameSystem.Events.GameStart!.Invoke();
        // No frame has run since GameStart, so the save of the old progress happens within the
        // call, before loading can replace the 42.
        Assert.Contains("\"Money2\":42.0", Preferences.GetString("player_data"));
        Assert.False(GameSystem.Data.GamePlaying);
        Loop.RunFrames(6);
        Loop.Step();

        // The second start must clear away the first location and its music, otherwise two markers
        // and two playing sources would be found.
        Assert.Single(Sickbay.Engine.Objects.GameObject.FindObjectsOfType<LocationMarker>());
        var music = Assert.Single(MusicObjects());
        Assert.True(music.AudioSources.Single().IsPlaying);
        Assert.Equal(1, Audio.PlayingCount);
        Assert.Equal(2, _order.Count(step => step == "LoadComplete"));
        Assert.True(GameSystem.Data.GamePlaying);
    }

    [Fact]
    public void Without_music_the_start_warns_and_play_still_begins()
    {
        // An empty list leaves no music to choose, which may cost a warning but must not stop the
        // start.
        SoundSystem.Settings.Music.Clear();

        StartGame();

        Assert.True(Warned("[GameLogic]"));
        Assert.True(GameSystem.Data.GamePlaying);
    }

    /// <summary>
    /// Sounds without a preset give a null name and are filtered out like those of another name.
    /// </summary>
    private static SoundObject[] MusicObjects() =>
        Sickbay.Engine.Objects.GameObject.FindObjectsOfType<SoundObject>().Where(sound => sound.Preset?.Name == "music").ToArray();
}
