/*
 * Saves some progress, damages or replaces the stored records between two runs, restarts the app
 * and compares Progress with what was saved. The sources for rebuilding are static hooks on
 * HospitalRecordCopies: the constructor sends them to a temporary folder and an empty profile,
 * single tests put in their own answers, and Dispose restores the old ones. Each restart opens a
 * new PreferenceStore, so the changed file is what the second run reads. Further tests store
 * well-formed records with bad values and expect them repaired with a warning.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>
/// The preference file damaged between two runs: the location, the device levels and the bought upgrades of the last
/// save come back from the back-up copy (or the local profile), with one warning naming the record and the copy.
/// </summary>
public sealed class HospitalRecordDamageTests : LocationTest, IDisposable
{
    /// <summary>
    /// Each test instance gets a folder of its own, so a back-up written by one test cannot rebuild
    /// the records of another.
    /// </summary>
    private readonly FolderFiles _files = new(Directory.CreateTempSubdirectory("sickbay-copies-").FullName);
    /// <summary>
    /// Field initializers run before the constructor body, so these three fields catch the static
    /// hooks before the constructor replaces them.
    /// </summary>
    private readonly Func<ILocalProfileFiles?> _oldFiles = HospitalRecordCopies.Files;
    private readonly Func<string, IStoreRecord, IStoreRecord?> _oldProfile = HospitalRecordCopies.FromProfile;
    private readonly Func<string, string?> _oldProfileCopy = HospitalRecordCopies.ProfileCopy;

    public HospitalRecordDamageTests()
    {
        HospitalRecordCopies.Files = () => _files;
        // With both profile hooks answering null, the back-up copy is the sole source unless a
        // test sets a hook itself.
        HospitalRecordCopies.FromProfile = (_, _) => null;
        HospitalRecordCopies.ProfileCopy = _ => null;
    }

    /// <summary>How the file is damaged; the bit flips hit the location record's own digits and braces.</summary>
    public static TheoryData<string> Damages() =>
    [
        "truncated to half", "truncated to one byte", "empty", "zeros", "flip in the location number", "flip in a device level",
        "flip in the record's brace", "an array", "null", "records of the wrong type", "record texts of the wrong type", "trailing garbage",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_preference_file_keeps_the_location_devices_and_upgrades_of_the_last_save(string damage)
    {
        var saved = Play();

        RestartApp(() =>
        {
            // The damage must be done before the new store is opened, since that store has to meet
            // the damaged file.
            Damage(PrefsPath, damage);
            Preferences.Store = new PreferenceStore(PrefsPath);
        });

        Assert.Equal(saved, Progress());
        // Damage to the whole file can bring warnings about other records too, so only lines
        // naming this record are counted.
        var lines = Log.Lines.Where(line => line.Message.Contains("record 'level_data'", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("rebuilt from the back-up copy", line.Message);
    }

    [Fact]
    public void Without_a_whole_back_up_the_location_comes_from_the_profile_and_defaults_only_when_no_copy_holds_it()
    {
        var saved = Play();
        // Holds the same progress that Play reaches: location 1, upgrade 0 bought, and the device
        // with ID 4 at level 3.
        var fromProfile = new LevelStore { LevelNumber = 1, CompletedUpgrades = [0], Devices = [new LevelDeviceData { ID = 4, Level = 3 }] };
        HospitalRecordCopies.FromProfile = (_, record) => record is LevelStore ? fromProfile : null;

        RestartApp(() =>
        {
            // The file as a whole is valid JSON; it is the text inside the level_data string that
            // cannot be parsed.
            File.WriteAllText(PrefsPath, "{\"level_data\":\"{bad\"}");
            Preferences.Store = new PreferenceStore(PrefsPath);
            // One changed byte of the back-up fails its digest: it is no copy at all.
            var backup = _files.PathOf(HospitalRecordCopies.BACKUP_FILE_NAME);
            // Swapping a digit keeps the JSON well formed, so the change shows up through the
            // digest and not through a parse error.
            File.WriteAllText(backup, File.ReadAllText(backup).Replace(":3", ":9"));
        });

        Assert.Equal((1, "[0]", 3), (Level.LevelNumber, "[" + string.Join(",", Level.CompletedUpgrades) + "]", Device(0).Level));
        Assert.True(Warned("the back-up copy of the hospital records fails its digest"));
        Assert.True(Warned("record 'level_data' is unreadable: rebuilt from the local profile"));

        HospitalRecordCopies.FromProfile = (_, _) => null;
        RestartApp(() =>
        {
            // Now no source is left: the back-up is deleted, the profile answers null and the
            // stored record is an array instead of an object. The device falls back to level 0.
            _files.Delete(HospitalRecordCopies.BACKUP_FILE_NAME);
            File.WriteAllText(PrefsPath, "{\"level_data\":\"[]\"}");
            Preferences.Store = new PreferenceStore(PrefsPath);
        });

        Assert.Equal(0, Device(0).Level);
        Assert.True(Warned("record 'level_data' is unreadable and no copy holds it"));
        Assert.NotEqual(saved, Progress());
    }

    /// <summary>
    /// A kill between the writes of the preference file (and the back-up) and of the profile file: the stored location
    /// is a purchase ahead of the purse, or behind it. The copy the profile holds with the purse wins.
    /// </summary>
    [Theory]
    [InlineData(2, "not the one saved with the purse")]
    [InlineData(4, "not the one saved with the purse")]
    [InlineData(3, null)]
    public void The_location_the_profile_holds_with_the_purse_wins_over_a_stored_one_that_differs(int profileLevel, string? warning)
    {
        Play();
        // The profile's copy is made from the record Play has just stored, so the two differ in
        // one device level at most. Level 2 puts the stored location a purchase ahead of the
        // purse, 4 puts it behind, and 3 leaves both equal.
        var record = JObject.Parse(Preferences.GetString("level_data"));
        record["Devices"]!.First(device => (int)device["Level"]! == 3)["Level"] = profileLevel;
        var held = record.ToString(Newtonsoft.Json.Formatting.None);
        HospitalRecordCopies.ProfileCopy = key => key == "level_data" ? held : null;

        RestartApp(() => Preferences.Store = new PreferenceStore(PrefsPath));

        Assert.Equal((1, "[0]", profileLevel), Progress());
        var lines = Log.Lines.Where(line => line.Message.Contains("record 'level_data'", StringComparison.Ordinal)).Select(line => line.Message).ToList();
        // When the copies agree there is nothing to rebuild, so the expected list is empty and any
        // line about the record fails the test.
        Assert.Equal(warning is null ? [] : ["[StoreGameLogic] record 'level_data' is " + warning + ": rebuilt from the local profile"], lines);
    }

    /// <summary>
    /// In the first row the repeated 0 and the -2 leave the upgrade list as [0], and device 999 is
    /// dropped. In the second row the level of -5 has to come back into range.
    /// </summary>
    [Theory]
    [InlineData("""{"LevelNumber":1,"CompletedUpgrades":[0,0,-2],"Devices":[{"ID":4,"Level":3},{"ID":999,"Level":2}]}""", "upgrade 0 is repeated", "device 999 matches no device")]
    [InlineData("""{"LevelNumber":1,"CompletedUpgrades":[0],"Devices":[{"ID":4,"Level":-5}]}""", "stored level -5", null)]
    public void Bad_values_are_repaired_with_a_warning_each_and_saved_repaired(string record, string warning, string? second)
    {
        // The record is stored before the start, which loads and repairs it; the explicit save
        // then shows that the repaired values are what gets written.
        Preferences.SetString("level_data", record);

        StartGame();
        StoreGameSystem.Events.StoreDataSave!.Invoke();

        Assert.True(Warned(warning));
        Assert.True(second is null || Warned(second));
        var written = JObject.Parse(Preferences.GetString("level_data"));
        Assert.Equal("[0]", written["CompletedUpgrades"]!.ToString(Newtonsoft.Json.Formatting.None));
        // One range serves both rows: the valid level 3 may stay as it is, while -5 must have
        // risen to at least 0.
        Assert.All(written["Devices"]!, device => Assert.InRange((int)device["Level"]!, 0, 3));
        Assert.DoesNotContain(written["Devices"]!, device => (int)device["ID"]! == 999);
    }

    [Theory]
    [InlineData("""{"Money":5,"Money2":1,"BoostX2Timer":-3,"SkillAdTimer":-1}""", "BoostX2Timer -3 is repaired to 0")]
    [InlineData("""{"Money":5,"Money2":1,"Items":[{"ID":"x2_profit_time","Amount":"NaN","Timer":10}]}""", "item 'x2_profit_time' has amount NaN")]
    public void Bad_player_amounts_are_repaired_with_a_warning(string record, string warning)
    {
        Preferences.SetString("player_data", record);

        StartGame();

        Assert.True(Warned(warning));
        Assert.True(double.IsFinite(Player.BoostTimer) && Player.BoostTimer >= 0);
        // Holds for both rows: the first record lists no items, and the item with the NaN amount
        // in the second is removed rather than kept at some other amount.
        Assert.Empty(Player.Items);
    }

    // Unlocks and upgrades the first device and buys the first location upgrade, then saves.
    private (int, string, int) Play()
    {
        StartGame();
        // Enough money that no purchase below fails for its price.
        Player.Money1.Amount = 1e9;
        // The unlock takes the device from level 0 to 1 and the two upgrades take it to 3, the
        // level that the damage and profile tests search for in the record.
        DeviceSystem.Events.DeviceUnlock!.Invoke(Device(0));
        DeviceSystem.Events.DeviceUpgrade!.Invoke(Device(0));
        DeviceSystem.Events.DeviceUpgrade!.Invoke(Device(0));
        var upgrade = Level.ListUpgrades.Single(u => u.Index == 0);
        LevelSystem.Events.LevelUpgrade!.Invoke(upgrade);
        LevelSystem.Events.LevelUpgradeComplete!.Invoke(upgrade);
        Loop.RunFrames(7);
        return Progress();
    }

    /// <summary>
    /// The upgrades are joined into a string so that tuples compare by content; a list inside the
    /// tuple would compare by reference.
    /// </summary>
    private (int, string, int) Progress() =>
        (Level.LevelNumber, "[" + string.Join(",", Level.CompletedUpgrades) + "]", Device(0).Level);

    /// <summary>
    /// Needs a whole file to start from, because it is parsed before the case is chosen. The record
    /// is a JSON text inside a JSON string, so its quotes appear in the file with a backslash, and
    /// the searches include that backslash. Text positions are used as byte positions, which agree
    /// only while everything before them is ASCII.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        var file = JObject.Parse(text);
        // Searches start here, so that a match belongs to the location record and not to a record
        // stored before it.
        var location = text.IndexOf("level_data", StringComparison.Ordinal);
        switch (damage)
        {
            case "truncated to half":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "truncated to one byte":
                File.WriteAllBytes(path, bytes[..1]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "zeros":
                File.WriteAllBytes(path, new byte[bytes.Length]);
                break;
            case "flip in the location number":
                // The added length skips the name, the escaped quote and the colon, landing on the
                // first digit. For location 1 the flip turns '1' (0x31) into '0' (0x30), so the
                // JSON still parses but the number is wrong.
                Flip(path, bytes, text.IndexOf("LevelNumber", location, StringComparison.Ordinal) + "LevelNumber\\\":".Length);
                break;
            case "flip in a device level":
                // Lands on the digit 3 (0x33), which becomes 2 (0x32): a believable level that no
                // parser would reject.
                Flip(path, bytes, text.IndexOf("\\\"Level\\\":3", location, StringComparison.Ordinal) + "\\\"Level\\\":".Length);
                break;
            case "flip in the record's brace":
                // The opening brace (0x7B) becomes the letter z (0x7A), so the record no longer
                // parses while the file around it still does.
                Flip(path, bytes, text.IndexOf('{', location));
                break;
            case "an array":
                File.WriteAllText(path, "[]");
                break;
            case "null":
                File.WriteAllText(path, "null");
                break;
            case "records of the wrong type":
                // ToList takes a copy of the names first, because the loop assigns to the same
                // object it would otherwise be enumerating.
                foreach (var (key, _) in file.Properties().Select(p => (p.Name, p.Value)).ToList())
                {
                    file[key] = 12345;
                }

                File.WriteAllText(path, file.ToString());
                break;
            case "record texts of the wrong type":
                // Both values are still strings, as the store expects, but the JSON inside them is
                // an array and a text instead of an object.
                file["level_data"] = "[1,2]";
                file["player_data"] = "\"text\"";
                File.WriteAllText(path, file.ToString());
                break;
            case "trailing garbage":
                File.WriteAllText(path, text + "}x");
                break;
            default:
                // A name without a case fails the test; otherwise it would pass on an undamaged
                // file.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Toggles the lowest bit of one byte in the caller's array, then writes the whole array back.
    /// </summary>
    private static void Flip(string path, byte[] bytes, int at)
    {
        bytes[at] ^= 0x01;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Hides the base method, and since the class lists IDisposable itself, a call through that
    /// interface arrives here. The base clean-up therefore has to be called by hand. The hooks go
    /// back first, because they are static and would otherwise reach later tests.
    /// </summary>
    public new void Dispose()
    {
        HospitalRecordCopies.Files = _oldFiles;
        HospitalRecordCopies.FromProfile = _oldProfile;
        HospitalRecordCopies.ProfileCopy = _oldProfileCopy;
        base.Dispose();
        Directory.Delete(_files.Folder, true);
    }

    /// <summary>Profile files in a plain folder.</summary>
    private sealed class FolderFiles(string folder) : ILocalProfileFiles
    {
        public string Folder => folder;

        public string PathOf(string name) => Path.Combine(folder, name + ".json");

        public string ReadText(string name) => File.ReadAllText(PathOf(name));

        /// <summary>
        /// Can only answer true, since a failed write throws instead of returning false.
        /// </summary>
        public bool Write(string name, string text)
        {
            File.WriteAllText(PathOf(name), text);
            return true;
        }

        /// <summary>
        /// Deleting a file that does not exist does nothing, so no check is needed first.
        /// </summary>
        public void Delete(string name) => File.Delete(PathOf(name));
    }
}
