/*
 * Checks the saved records as JSON text and as state: that they survive a round trip, that damaged
 * or incomplete ones fall back to defaults, and that starting and saving carry them to and from
 * the features. It stands on HospitalTest directly, so a scene holds just the presets a test adds
 * in BuildScene. The usual order is to store text in Preferences, build the scene, call StartGame
 * and then read the systems' data. An ID in a record counts only if a preset with that ID was
 * registered.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Features.Vibration;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class SavedRecordTests : HospitalTest
{
    /// <summary>
    /// The strings must match the writer's output to the character: member order, no spaces, and
    /// whole floating-point numbers written as 1.0. A new or renamed member in a record has to be
    /// added here too.
    /// </summary>
    public static TheoryData<Type, string> Fixtures => new()
    {
        { typeof(LevelStore), """{"LevelNumber":3,"CompletedUpgrades":[0,2,1],"Devices":[{"ID":1,"Level":1},{"ID":7,"Level":12}]}""" },
        { typeof(LevelStore), """{"LevelNumber":1,"CompletedUpgrades":[],"Devices":[]}""" },
        {
            typeof(PlayerStore),
            """{"TimeGamePlay":125,"LastDateTime":"2026-12-26T08:00:00.0000000Z","Money":1234.5,"Money2":20.0,"BoostX2Timer":300.0,"Items":[{"ID":"x2_profit_time","Amount":1.0,"Timer":599.5}],"SkillAdDevice":4,"SkillAdTimer":10.5,"SkillAdTimerCooldown":0.0}"""
        },
        { typeof(TutorialStore), """{"Steps":[1,2,3,11]}""" },
        { typeof(VaultStore), """{"ID":["start_money","tv"],"Level":[2,1]}""" },
        { typeof(SoundStore), """{"SoundVolume":1.0,"MusicVolume":0.5}""" },
        { typeof(VibrationStore), """{"Volume":0.0}""" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Records_round_trip_exactly(Type type, string json)
    {
        var record = ParseAs(type, json);

        Assert.NotNull(record);
        // Compares text and not objects, so a member that is lost, renamed or moved fails the
        // test.
        Assert.Equal(json, Tools.ObjectToJson(record));
    }

    /// <summary>
    /// Broken syntax, a value of the wrong type and an array in place of an object all have to give
    /// null and not an exception.
    /// </summary>
    [Theory]
    [InlineData("{bad")]
    [InlineData("""{"LevelNumber":"three"}""")]
    [InlineData("[1,2]")]
    public void A_corrupt_record_gives_none(string text) => Assert.Null(Tools.JsonToObject<LevelStore>(text));

    [Fact]
    public void Corrupt_stored_records_without_a_copy_load_as_defaults_with_one_warning_each()
    {
        // One record is cut off and the other is valid JSON with a wrong type. Each falls back by
        // itself, and each is named in its own warning.
        Preferences.SetString("level_data", "{\"LevelNumber\":");
        Preferences.SetString("sound_data", "{\"SoundVolume\":\"loud\"}");
        BuildScene();

        StartGame();

        Assert.Equal(1, LevelSystem.Data.LevelStore.LevelNumber);
        Assert.Equal(1f, SoundSystem.Data.CurrentSoundVolume);
        Assert.True(Warned("record 'level_data' is unreadable and no copy holds it"));
        Assert.True(Warned("record 'sound_data' is unreadable and no copy holds it"));
    }

    /// <summary>
    /// Covers both an explicit null and an absent member, so code that reads a record can loop over
    /// its lists without a null check.
    /// </summary>
    [Fact]
    public void Missing_or_null_lists_read_as_empty()
    {
        var level = Tools.JsonToObject<LevelStore>("""{"LevelNumber":2,"CompletedUpgrades":null}""")!;
        var player = Tools.JsonToObject<PlayerStore>("""{"Money":5,"Items":null,"LastDateTime":null}""")!;
        var vault = Tools.JsonToObject<VaultStore>("{}")!;

        Assert.Empty(level.CompletedUpgrades);
        Assert.Empty(level.Devices);
        Assert.Empty(player.Items);
        Assert.Equal(string.Empty, player.LastDateTime);
        Assert.Empty(vault.ID);
        Assert.Empty(vault.Level);
    }

    [Fact]
    public void A_first_start_with_an_empty_store_gives_the_defaults()
    {
        BuildScene();
        StartGame();

        Assert.Equal(1, LevelSystem.Data.LevelStore.LevelNumber);
        Assert.Empty(LevelSystem.Data.LevelStore.CompletedUpgrades);
        Assert.Equal(0, PlayerSystem.Data.PlayerStore.Money);
        // The default save time is an empty string, so a readable one here means that the start
        // has already stamped it.
        Assert.True(PlayerSystem.Data.PlayerStore.TryReadLastDateTime(out _));
        Assert.Empty(TutorialSystem.Data.TutorialSteps);
        Assert.Empty(VaultSystem.Data.VaultStore.ID);
        Assert.Equal(1f, SoundSystem.Data.CurrentSoundVolume);
        Assert.Equal(0.5f, SoundSystem.Data.CurrentMusicVolume);
        Assert.Equal(1f, VibrationSystem.Data.CurrentVibrationVolume);
    }

    [Fact]
    public void Stored_records_are_put_back_into_their_features()
    {
        var chair = new DevicePreset { ID = 4 };
        Preferences.SetString("level_data", """{"LevelNumber":2,"CompletedUpgrades":[1],"Devices":[{"ID":4,"Level":3}]}""");
        Preferences.SetString("player_data", """{"Money":10.0,"SkillAdDevice":4,"SkillAdTimer":30.0,"SkillAdTimerCooldown":5.0}""");
        Preferences.SetString("tutorial_data", """{"Steps":[1,3]}""");
        Preferences.SetString("vault_data", """{"ID":["tv"],"Level":[2]}""");
        Preferences.SetString("sound_data", """{"SoundVolume":0.0,"MusicVolume":1.0}""");
        Preferences.SetString("vibration", """{"Volume":0.0}""");
        // Two location presets are needed or the stored number 2 would be clamped to 1, and the
        // device and card must be registered for their IDs to be found.
        BuildScene(setup =>
        {
            setup.Levels.Levels.AddRange([new LevelPreset(), new LevelPreset()]);
            setup.Devices.Devices.Add(chair);
            setup.Vault.Vault.Add(new VaultPreset { ID = "tv" });
        });

        StartGame();

        Assert.Equal(2, LevelSystem.Data.LevelNumber);
        Assert.Equal(3, LevelSystem.Data.LevelStore.Devices.Single().Level);
        var player = PlayerSystem.Data.CurrentPlayer!;
        // The record holds the ID 4 alone; loading has to turn it back into the registered preset
        // instance.
        Assert.Same(chair, player.SkillAd);
        Assert.Equal((30f, 5f), (player.SkillAdTimer, player.SkillAdTimerCooldown));
        Assert.Equal([TutorialType.TutorLevelUpgrade1, TutorialType.TutorShowMap], TutorialSystem.Data.TutorialSteps);
        Assert.Equal(["tv"], VaultSystem.Data.VaultStore.ID);
        Assert.Equal((0f, 1f), (SoundSystem.Data.CurrentSoundVolume, SoundSystem.Data.CurrentMusicVolume));
        Assert.Equal(0f, VibrationSystem.Data.CurrentVibrationVolume);
    }

    /// <summary>
    /// Numbers start at 1 and three locations exist, so 99 becomes 3 while -4 and 0 become 1. A
    /// correction is logged in all three cases.
    /// </summary>
    [Theory]
    [InlineData(99, 3)]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    public void The_stored_location_number_is_clamped_to_the_locations(int stored, int expected)
    {
        Preferences.SetString("level_data", $$"""{"LevelNumber":{{stored}}}""");
        BuildScene(setup => setup.Levels.Levels.AddRange([new LevelPreset(), new LevelPreset(), new LevelPreset()]));

        StartGame();

        Assert.Equal(expected, LevelSystem.Data.LevelNumber);
        Assert.True(Warned("[LevelLogicSaveLoad]"));
    }

    [Fact]
    public void Unknown_items_cards_and_steps_are_dropped_with_a_log_line()
    {
        Preferences.SetString("player_data", """{"Items":[{"ID":"gone","Amount":1.0},{"ID":"x2","Amount":2.0}]}""");
        // IDs and levels are paired by position. Here 'tv' gets 1, 'gone' takes 2 and is dropped
        // along with it, and 'tip' has no level left, so just 'tv' at level 1 remains.
        Preferences.SetString("vault_data", """{"ID":["tv","gone","tip"],"Level":[1,2]}""");
        // Steps 10 and 99 match no known tutorial step and are dropped; step 1 stays.
        Preferences.SetString("tutorial_data", """{"Steps":[1,10,99]}""");
        BuildScene(setup =>
        {
            setup.Items.Items.Add(new ItemPreset { BankID = "x2" });
            setup.Vault.Vault.AddRange([new VaultPreset { ID = "tv" }, new VaultPreset { ID = "tip" }]);
        });

        StartGame();

        Assert.Equal("x2", PlayerSystem.Data.PlayerStore.Items.Single().ID);
        Assert.Equal(["tv"], VaultSystem.Data.VaultStore.ID);
        Assert.Equal([1], VaultSystem.Data.VaultStore.Level);
        Assert.Equal([TutorialType.TutorLevelUpgrade1], TutorialSystem.Data.TutorialSteps);
        Assert.True(Warned("'gone' matches no item kind"));
        Assert.True(Warned("'gone' matches no vault card"));
        Assert.True(Warned("differ in length"));
        Assert.True(Warned("[TutorialLogicSaveLoad]"));
    }

    [Fact]
    public void ClearSavedData_ignores_the_stored_record_and_the_next_save_replaces_it()
    {
        Preferences.SetString("level_data", """{"LevelNumber":2,"CompletedUpgrades":[1],"Devices":[]}""");
        BuildScene(setup =>
        {
            setup.Levels.ClearSavedData = true;
            setup.Levels.Levels.AddRange([new LevelPreset(), new LevelPreset()]);
        });
        AddLocationStandIn();

        StartGame();

        Assert.Equal(1, LevelSystem.Data.LevelNumber);
        // The test raises no save itself, so starting the game is enough to overwrite the old
        // record with a fresh one.
        Assert.Equal("""{"LevelNumber":1,"CompletedUpgrades":[],"Devices":[]}""", Preferences.GetString("level_data"));
    }

    [Fact]
    public void A_save_writes_every_record_from_the_features_state()
    {
        // This device is not registered in the scene: saving needs nothing but its ID, unlike
        // loading, which must look it up.
        var kind = new DevicePreset { ID = 9 };
        BuildScene(setup => setup.Items.Items.Add(new ItemPreset { BankID = "x5" }));
        StartGame();
        var player = PlayerSystem.Data.CurrentPlayer!;
        player.Money1.Amount = 150;
        player.Money2.Amount = 3;
        player.BoostTimer = 12.5f;
        player.SkillAd = kind;
        // AmountView is the time left on an item and is saved as Timer, so 60 here must return as
        // 60 there.
        player.Items.Add(new ItemData { Preset = ItemSystem.Settings.Items[0], Amount = 5, AmountView = 60 });
        VaultSystem.Data.Vault.AddRange([
            new VaultItem { Preset = new VaultPreset { ID = "tv" }, Level = 2 },
            new VaultItem { Preset = new VaultPreset { ID = "tip" }, Level = 0 },
        ]);
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorVault1);

        // Saving copies the live state into the stores in memory as well as into Preferences; both
        // are checked below.
        StoreGameSystem.Events.StoreDataSave!.Invoke();

        var saved = Tools.JsonToObject<PlayerStore>(Preferences.GetString("player_data"))!;
        Assert.Equal((150d, 3d, 12.5f, 9), (saved.Money, saved.Money2, saved.BoostX2Timer, saved.SkillAdDevice));
        Assert.Equal(("x5", 5d, 60d), (saved.Items[0].ID, saved.Items[0].Amount, saved.Items[0].Timer));
        Assert.Equal(150d, PlayerSystem.Data.PlayerStore.Money);
        // The card at level 0 is left out of the record, so a card missing from a save and one at
        // level 0 mean the same.
        Assert.Equal("""{"ID":["tv"],"Level":[2]}""", Preferences.GetString("vault_data"));
        Assert.Equal("""{"Steps":[11]}""", Preferences.GetString("tutorial_data"));
    }

    /// <summary>
    /// The record type is known only at run time, so the generic method is closed over it by
    /// reflection. Single expects exactly one public JsonToObject with one parameter; a second such
    /// overload would make it throw. An exception inside the call would arrive wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static object? ParseAs(Type type, string json) =>
        typeof(Tools).GetMethods()
            .Single(m => m.Name == nameof(Tools.JsonToObject) && m.GetParameters().Length == 1)
            .MakeGenericMethod(type)
            .Invoke(null, [json]);
}
