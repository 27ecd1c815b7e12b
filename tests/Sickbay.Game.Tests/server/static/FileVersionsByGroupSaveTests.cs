/*
 * Checks how a file group of FileResourcesLoader saves, drops, refuses and removes downloaded JSON
 * tables, using real files in a temporary tree. A test takes a group from a loader, acts on it,
 * then compares the files on disk with the versions the group remembers, because the two must
 * agree. A second loader on the same folders acts as a restart: what it reports can only have come
 * from disk. The version map of a group is itself a table, files_crc, stored next to the tables it
 * describes.
 */
using Xunit;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Tests.Server.Static;

/// <summary>
/// xUnit creates a new instance for each test case, and with it a new temporary root, so files
/// saved by one case are not seen by the next.
/// </summary>
public sealed class FileVersionsByGroupSaveTests : IDisposable
{
    private readonly StaticFilesFixture _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void A_saved_table_is_plain_text_and_line_feed_and_its_version_is_recorded()
    {
        var group = _files.NewLoader().GetGroup(3);

        // 1L << 40 is 1,099,511,627,776, which does not fit in 32 bits; a version cut to an int
        // anywhere on the way to disk and back would fail the checks below.
        Assert.True(group.SaveFileWithVersion("items", """{"1":{}}""", 1L << 40));
        Assert.True(group.SaveFileWithVersion("model_data", new ModelVersionData { Version = 3, Time = 1000 }, 3));

        // No byte-order mark: every written file starts with its JSON text.
        Assert.Equal("{\"1\":{}}\n", System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(_files.DataFile("items", 3))));
        Assert.Equal((byte)'{', File.ReadAllBytes(_files.DataFile("files_crc", 3))[0]);
        Assert.Equal("{\"ver\":3,\"time\":1000}\n", _files.ReadData("model_data", 3));
        // The version is stored as a JSON number under the table's name, which is the form the
        // next loader reads back.
        Assert.Equal(1L << 40, (long)JObject.Parse(_files.ReadData("files_crc", 3))["items"]!);
        Assert.Equal(1L << 40, _files.NewLoader().GetGroup(3).GetFromFiles("items"));
        // A write goes through a neighbouring ".tmp" file, and none may remain once it has
        // succeeded.
        Assert.DoesNotContain(_files.AllFiles(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(9, 4, true)]
    [InlineData(4, 4, false)]
    [InlineData(3, 4, false)]
    public void Only_a_downloaded_copy_newer_than_the_shipped_one_is_dropped_with_its_version(long downloaded, long shipped, bool dropped)
    {
        _files.Ship("files_crc", $$"""{"items":{{shipped}},"shop":1}""", 1);
        _files.Ship("items", """{"1":{"id":1,"#id":"Money1"}}""", 1);
        var group = _files.NewLoader().GetGroup(1);
        group.SaveFileWithVersion("items", """{"2":{"id":2,"#id":"Money2"}}""", downloaded);
        // A second table with its own version shows that dropping items leaves the other entries
        // of the map alone.
        group.SaveFileWithVersion("shop", "{}", 7);

        Assert.Equal(dropped, group.DropNewerDownloadedCopy("items"));

        var reread = _files.NewLoader().GetGroup(1);
        Assert.Equal(!dropped, File.Exists(_files.DataFile("items", 1)));
        // GetFromFiles answers from the downloaded map alone: after a drop it gives 0, not the
        // shipped 4, and a kept copy of version 3 still reports 3.
        Assert.Equal(dropped ? 0 : downloaded, reread.GetFromFiles("items"));
        Assert.Equal(7, reread.GetFromFiles("shop"));
        // The loader prefers the downloaded copy only when its version is larger. All three rows
        // therefore read Money1: at 9 the copy has been deleted, while at 4 and 3 it is still on
        // disk but not newer than the shipped table.
        Assert.Equal(dropped || downloaded <= shipped ? "Money1" : "Money2",
            reread.LoadJson<JObject>("items")!.Properties().Select(p => (string)p.Value["#id"]!).Single());
    }

    [Fact]
    public void A_write_refused_for_lack_of_space_changes_neither_disk_nor_memory()
    {
        var group = _files.NewLoader().GetGroup(1);
        group.SaveFileWithVersion("items", "{}", 4);
        var mapBefore = _files.ReadData("files_crc", 1);
        // The loader asks for free space through a callback that reads this property on each call,
        // so the change also reaches the loader already built.
        _files.HasRoom = false;

        Assert.False(group.SaveFileWithVersion("items", """{"new":1}""", 9));

        Assert.Equal(mapBefore, _files.ReadData("files_crc", 1));
        Assert.Equal("{}\n", _files.ReadData("items", 1));
        // The remembered version has to stay at 4; with 9 in memory the group would claim content
        // that was never stored.
        Assert.Equal(4, group.GetFromFiles("items"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole_and_logs()
    {
        var group = _files.NewLoader().GetGroup(1);
        group.SaveFileWithVersion("items", "{\"old\":1}", 4);
        // A folder where the temporary file should go makes the write fail before the target is touched.
        Directory.CreateDirectory(_files.DataFile("items", 1) + ".tmp");

        Assert.False(group.SaveFileWithVersion("items", "{\"new\":1}", 9));

        Assert.Equal("{\"old\":1}\n", _files.ReadData("items", 1));
        Assert.Equal(4, group.GetFromFiles("items"));
        // The logged path uses forward slashes on every platform, hence the Replace. Only the
        // start is compared, since the rest is the text of the system's exception.
        Assert.True(_files.Log.HasStart("error", $"[WriteTextToFile] Save file '{_files.DataFile("items", 1).Replace('\\', '/')}' err: "));
    }

    [Fact]
    public async Task Writers_of_one_path_never_interleave()
    {
        var loader = _files.NewLoader();
        var path = _files.DataFile("user_data", 0);
        // Each text is 200,000 copies of a single letter, so a file mixed from two writers would
        // equal none of them.
        var texts = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 200_000)).ToList();

        var results = await Task.WhenAll(texts.Select(t => Task.Run(() => loader.WriteTextToFile(path, t))));

        Assert.All(results, Assert.True);
        // Which writer finishes last is not fixed; the rule is only that the file holds one whole
        // text and its line feed.
        Assert.Contains(File.ReadAllText(path), texts.Select(t => t + "\n"));
        Assert.DoesNotContain(_files.AllFiles(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Names are bare table names checked against the group: "items.json" fails because the loader
    /// adds the extension itself, and "user_data" fails in group 1 because it belongs to group 0.
    /// </summary>
    [Theory]
    [InlineData(1, "../x")]
    [InlineData(1, "a/b")]
    [InlineData(1, "a\\b")]
    [InlineData(1, "..")]
    [InlineData(1, "")]
    [InlineData(1, "items.json")]
    [InlineData(1, "user_data")]
    [InlineData(0, "../x")]
    [InlineData(0, "/tmp/x")]
    public void A_name_that_is_not_a_table_of_the_group_is_refused(long grp, string name)
    {
        var group = _files.NewLoader().GetGroup(grp);
        var before = _files.AllFiles().ToList();

        Assert.False(group.SaveFileWithVersion(name, "{}", 5));
        Assert.False(group.SaveJsonString(name, "{}"));
        Assert.Null(group.LoadText(name));
        // Asking for the path throws, whereas saving and loading report the same refusal as false
        // or null.
        Assert.Throws<ArgumentException>(() => group.GetJsonPath(name));

        Assert.Equal(before, _files.AllFiles().ToList());
        Assert.Equal(0, group.GetFromFiles(name));
        Assert.True(_files.Log.HasStart("error", "[FileResourcesLoader] Refused file name"));
    }

    [Theory]
    [InlineData(1, "lang_en")]
    [InlineData(1, "lang_pt-BR")]
    [InlineData(1, "files_crc")]
    [InlineData(0, "user_data_back")]
    [InlineData(0, "reg_groups")]
    public void Known_names_are_accepted(long grp, string name) =>
        Assert.True(_files.NewLoader().GetGroup(grp).SaveJsonString(name, "{}"));

    [Fact]
    public void Group_folders_are_listed_sized_and_cleared()
    {
        var loader = _files.NewLoader();
        loader.GetGroup(1).SaveJsonString("items", "{}");
        loader.GetGroup(12).SaveJsonString("items", "{}");
        // This folder has the group prefix but no number: it is left out of the listed groups, yet
        // ClearAllGroups still removes it.
        Directory.CreateDirectory(Path.Combine(_files.Data, "grp_x"));
        loader.NoGroup().SaveJsonString("user_data", "{}");

        Assert.Equal([1, 12], loader.GetSavedGroupsNums().Order());
        Assert.True(_files.Log.Has("info", "Adding group 12"));
        // The size is in bytes: two for "{}" and one for the line feed added on writing.
        Assert.Equal(3, loader.GetGroup(12).GetGroupSize());
        Assert.Equal(3, loader.GetGroup(12).GetFileSize("items", true));
        // A missing file gives -1, which keeps it distinct from an empty one.
        Assert.Equal(-1, loader.GetGroup(12).GetFileSize("shop", true));
        Assert.Equal(0, loader.GetEngineLogsFolderSize());

        loader.ClearAllGroups();

        Assert.Empty(Directory.GetDirectories(_files.Data));
        // Group 0 keeps its tables directly in the data folder, so clearing the numbered groups
        // must not touch them.
        Assert.True(File.Exists(_files.DataFile("user_data", 0)));
        Assert.True(_files.Log.Has("info", "[FileResourcesLoader] Cleared group grp_12."));
    }

    [Fact]
    public void Removing_a_table_deletes_its_downloaded_copy()
    {
        var group = _files.NewLoader().NoGroup();
        group.SaveJsonString("seq", "5");
        Assert.True(group.IsJsonExist("seq"));
        Assert.Equal(5, group.LoadJsonFromFile<int>("seq", false));

        group.RemoveJson("seq", true);

        Assert.False(group.IsJsonExist("seq"));
        // With true as the last argument a missing file yields the type's default, here 0; with
        // false the same call throws.
        Assert.Equal(0, group.LoadJsonFromFile<int>("seq", true));
        Assert.ThrowsAny<IOException>(() => group.LoadJsonFromFile<int>("seq", false));
    }
}
