/*
 * Exercises saving, reading, copying and removing files through Utils inside a temporary folder.
 * The constructor points the static Utils.PersistentDataPath at that folder before a test runs, so
 * the relative names used in the calls resolve there. Dispose runs the base clean-up and then
 * deletes the folder with its contents.
 */
using Xunit;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

[Collection(CoreStaticsCollection.Name)]
public class FileTests : CoreStaticsTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("sickbay-files-").FullName;

    public FileTests() => Utils.PersistentDataPath = folder;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SaveFile_and_ReadFile_round_trip_an_object_and_null()
    {
        Utils.SaveFile("state.bin", new StoredRecord { Name = "ward", Count = 3, Tags = ["a", "b"] });
        // Saving null still makes a readable file whose content is null. ReadFile therefore
        // returns null both for this and for a missing file, and only the warning in the log tells
        // the two apart.
        Utils.SaveFile("empty.bin", null);

        var read = Utils.ReadFile<StoredRecord>("state.bin");

        Assert.NotNull(read);
        Assert.Equal(("ward", 3), (read.Name, read.Count));
        Assert.Equal(["a", "b"], read.Tags);
        Assert.Null(Utils.ReadFile<StoredRecord>("empty.bin"));
        // A successful save is also logged at warning level, with the full path joined by a
        // forward slash.
        Assert.Contains((CoreLogLevel.Warning, "Save file " + folder + "/state.bin"), Log.Lines);
    }

    [Fact]
    public void ReadFile_of_a_missing_file_warns_and_of_another_type_fails()
    {
        Assert.Null(Utils.ReadFile<StoredRecord>("missing"));
        Assert.Contains((CoreLogLevel.Warning, "[ReadFile] missing not found"), Log.Lines);

        Utils.SaveFile("list.bin", new List<int> { 1 });
        // The saved data keeps its own type, so asking for another one fails with a cast error and
        // does not give null or a half-filled record.
        Assert.Throws<InvalidCastException>(() => Utils.ReadFile<StoredRecord>("list.bin"));
    }

    [Fact]
    public void Clone_copies_existing_files_only_and_never_over_a_target()
    {
        File.WriteAllText(Path.Combine(folder, "user_data.json"), "{}");

        // The Json helpers add the .json extension themselves: user_data here means the file
        // user_data.json written above.
        Assert.True(Utils.CloneJson("user_data", "user_data_back"));
        Assert.True(Utils.IsJsonExists("user_data_back"));
        Assert.False(Utils.CloneJson("nothing", "other"));
        // The target exists from the first copy, so this one throws; a missing source, by
        // contrast, only returns false.
        Assert.Throws<IOException>(() => Utils.CloneJson("user_data", "user_data_back"));
    }

    [Fact]
    public void Remove_deletes_a_file_and_ignores_a_missing_one()
    {
        File.WriteAllText(Path.Combine(folder, "seq.json"), "1");

        Utils.RemoveJson("seq");
        // The second call finds no file and must pass silently, which lets callers remove without
        // checking first.
        Utils.RemoveJson("seq");

        Assert.False(Utils.IsJsonExists("seq"));
        Assert.False(Utils.IsFileExists("seq.json"));
    }

    public sealed class StoredRecord
    {
        public string Name { get; set; } = "";

        public int Count { get; set; }

        public List<string> Tags { get; set; } = new();
    }
}
