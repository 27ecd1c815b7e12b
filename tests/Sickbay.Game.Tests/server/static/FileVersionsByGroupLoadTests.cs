/*
 * Checks which copy of a static table is read when one is shipped with the game and another was
 * downloaded. Each side has a version map named files_crc, and the loader compares the two entries
 * for a table before it opens a file. The fixture writes shipped and downloaded files and records
 * the log, so tests verify both the content and the source it came from. Unreadable downloads,
 * damaged maps and groups without files must all end at the shipped copy.
 */
using Xunit;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Tests.Server.Static;

public sealed class FileVersionsByGroupLoadTests : IDisposable
{
    private readonly StaticFilesFixture _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// The map also lists sett at version 3 although no such table is shipped here; tests of the
    /// joined versions rely on that entry.
    /// </summary>
    private void ShipItems(long version)
    {
        _files.Ship("items", """{"1":{"name":"shipped"}}""", 1);
        _files.Ship("files_crc", $$"""{"items":{{version}},"sett":3}""", 1);
    }

    [Fact]
    public void Every_table_of_group_one_loads_from_the_shipped_files()
    {
        var tables = StaticDataFileName.GetAll("en");
        foreach (var name in tables)
        {
            _files.Ship(name, $$"""{"table":"{{name}}"}""", 1);
        }
        // The tables need a version map too, so one is built that gives each name version 1, the
        // value GetMax must return below.
        _files.Ship("files_crc", "{" + string.Join(",", tables.Select(t => $"\"{t}\":1")) + "}", 1);
        var group = _files.NewLoader().GetGroup(1);

        Assert.All(tables, name => Assert.Equal(name, (string?)group.LoadJson<JObject>(name)?["table"]));
        Assert.All(tables, name => Assert.Equal(1, group.GetMax(name)));
        Assert.Equal(tables.Count, _files.Log.Lines.Count(l => l.Line.EndsWith(" from resources", StringComparison.Ordinal)));
        Assert.DoesNotContain(_files.Log.Lines, l => l.Level == "error");
    }

    /// <summary>
    /// The downloaded copy wins only with a strictly higher version; at 5 against 5 the shipped one
    /// is read.
    /// </summary>
    [Theory]
    [InlineData(5, 7, "downloaded")]
    [InlineData(5, 5, "shipped")]
    [InlineData(7, 5, "shipped")]
    public void The_newer_copy_wins(long shipped, long downloaded, string expected)
    {
        ShipItems(shipped);
        _files.Download("items", """{"1":{"name":"downloaded"}}""", 1);
        _files.Download("files_crc", $$"""{"items":{{downloaded}}}""", 1);

        var items = _files.NewLoader().GetGroup(1).LoadJson<JObject>("items");

        Assert.Equal(expected, (string?)items?["1"]?["name"]);
        Assert.True(expected == "downloaded"
            ? _files.Log.Has("info", "[FileResourcesLoader] Loading items.json from files")
            : _files.Log.Has("info", "[FileResourcesLoader] Loading items from resources"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Old_downloaded_files_that_start_with_a_byte_order_mark_still_read(bool markedTable, bool markedMap)
    {
        ShipItems(5);
        WriteDownloaded("items", """{"1":{"name":"downloaded"}}""", markedTable);
        WriteDownloaded("files_crc", """{"items":7}""", markedMap);
        var group = _files.NewLoader().GetGroup(1);

        // The version must be readable first: if the mark spoiled the map, the downloaded entry
        // would be lost and the shipped copy would win with 5.
        Assert.Equal(7, group.GetFromFiles("items"));
        Assert.Equal("downloaded", (string?)group.LoadJson<JObject>("items")?["1"]?["name"]);
        Assert.Equal("downloaded", (string?)group.LoadJsonFromFile<JObject>("items", false)?["1"]?["name"]);
    }

    private void WriteDownloaded(string name, string text, bool marked)
    {
        // The fixture call puts an empty file in place, which the next line overwrites with an
        // encoding that writes the byte order mark only when marked is true.
        _files.Download(name, "", 1);
        File.WriteAllText(_files.DataFile(name, 1), text, new System.Text.UTF8Encoding(marked));
    }

    /// <summary>
    /// The rows stand for broken JSON, an empty file, a file of zero bytes and, with null, a file
    /// that the map lists but that does not exist.
    /// </summary>
    [Theory]
    [InlineData("{\"1\": broken")]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData(null)]
    public void An_unreadable_newer_copy_is_dropped_from_the_map_on_disk_and_the_shipped_copy_read(string? downloaded)
    {
        ShipItems(5);
        if (downloaded != null)
        {
            _files.Download("items", downloaded, 1);
        }
        // The sett entry is there to show that only the entry of the unreadable table is removed
        // and the rest of the map survives the rewrite.
        _files.Download("files_crc", """{"items":7,"sett":9}""", 1);
        var group = _files.NewLoader().GetGroup(1);

        var items = group.LoadJson<JObject>("items");

        Assert.Equal("shipped", (string?)items?["1"]?["name"]);
        Assert.Equal(0, group.GetFromFiles("items"));
        var onDisk = JObject.Parse(_files.ReadData("files_crc", 1));
        Assert.Null(onDisk["items"]);
        Assert.Equal(9, (long)onDisk["sett"]!);

        // With the log cleared, a second load shows that the dropped entry is not tried again:
        // version 0 now loses against the shipped 5.
        _files.Log.Lines.Clear();
        group.LoadJson<JObject>("items");
        Assert.DoesNotContain(_files.Log.Lines, l => l.Line.Contains("from files"));
    }

    [Fact]
    public void Missing_and_empty_newer_copies_log_the_lines_of_their_reader()
    {
        _files.Ship("files_crc", "{}", 1);
        _files.Ship("sett", "shipped text", 1);
        _files.Download("sett", "\n", 1);
        _files.Download("files_crc", """{"items":2,"sett":2}""", 1);
        var group = _files.NewLoader().GetGroup(1);

        // There is neither a downloaded file nor a shipped copy of items, so the result is null.
        Assert.Null(group.LoadText("items"));
        // The downloaded sett holds only a line break, which counts as empty, so the reader goes
        // on to the shipped lines.
        Assert.Equal(["shipped text"], group.LoadLines("sett"));

        Assert.True(_files.Log.Has("warning", "File items.json doesn't exist"));
        Assert.True(_files.Log.Has("info", "[FileResourcesLoader] Loading lines sett.json from files"));
        Assert.True(_files.Log.Has("warning", "[LoadTextLinesFromFile] File sett.json exist but empty"));
        Assert.True(_files.Log.Has("info", "[FileResourcesLoader] Loading lines sett from resources"));
    }

    [Fact]
    public void A_group_without_shipped_copies_reads_group_one()
    {
        ShipItems(5);
        _files.Ship("items", """{"1":{"name":"group two"}}""", 2);
        var loader = _files.NewLoader();

        // Group 7 has no files, so its tables, versions and paths come from group 1, yet it is not
        // listed among the available groups. Group 2 has its own items and keeps them.
        Assert.Equal("shipped", (string?)loader.GetGroup(7).LoadJson<JObject>("items")?["1"]?["name"]);
        Assert.Equal(5, loader.GetGroup(7).GetFromResources("items"));
        Assert.Equal("group two", (string?)loader.GetGroup(2).LoadJson<JObject>("items")?["1"]?["name"]);
        Assert.Equal("Static/grp_1/items", loader.GetGroup(7).GetResourcesPath("items"));
        Assert.Equal([1L, 2L], loader.AvailableGroups);
    }

    [Fact]
    public void A_broken_shipped_copy_is_logged_and_gives_none()
    {
        // The array is cut off. The failure is logged as an error with the resource path, and the
        // caller gets null, not an exception.
        _files.Ship("items", "[1,", 1);

        Assert.Null(_files.NewLoader().GetGroup(1).LoadJson<JObject>("items"));
        Assert.True(_files.Log.HasStart("error", "[FileResourcesLoader] Bad file Static/grp_1/items\n"));
    }

    [Fact]
    public void Text_with_or_without_a_byte_order_mark_reads_alike()
    {
        _files.Ship("files_crc", "{}", 1);
        var group = _files.NewLoader().GetGroup(1);
        // The shipped map is empty, so version 3 makes the saved copy the newer one.
        group.SaveFileWithVersion("shop", """{"a":1}""", 3);
        _files.Download("drops", """{"b":2}""", 1);
        group.SaveFileWithVersion("drops", """{"b":2}""", 3);
        // Saving gave drops its version; this call then replaces the file's content while the
        // version stays. The two tables thus cover the output of both writers.
        _files.Download("drops", """{"b":2}""", 1);

        Assert.Equal(1, (int)group.LoadJson<JObject>("shop")!["a"]!);
        Assert.Equal(2, (int)group.LoadJson<JObject>("drops")!["b"]!);
    }

    // Downloaded copies are not flushed to disk: a power cut may damage the version map itself.
    [Theory]
    [InlineData("")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("{\"items\":9")]
    public void A_damaged_version_map_reads_the_shipped_copies_and_asks_for_them_again(string map)
    {
        // The downloaded table itself is fine, but without a readable map its version is unknown,
        // so the shipped copy is used. The reported versions fall back to the shipped 5 and 3, and
        // the 9 in the cut-off map must not count.
        ShipItems(5);
        _files.Download("items", """{"1":{"name":"downloaded"}}""", 1);
        _files.Download("files_crc", map, 1);
        var group = _files.NewLoader().GetGroup(1);

        Assert.Equal("shipped", (string?)group.LoadJson<JObject>("items")?["1"]?["name"]);
        Assert.Equal(new Dictionary<string, long> { ["items"] = 5, ["sett"] = 3 }, group.GetMaxFilesVersion());
    }

    [Fact]
    public void Max_versions_join_both_maps()
    {
        ShipItems(5);
        _files.Download("files_crc", """{"items":4,"vault":8}""", 1);
        var group = _files.NewLoader().GetGroup(1);

        // Each name gets the higher of its two versions: items is 5 against 4, while sett and
        // vault each occur in only one map. A name in neither map has version 0.
        Assert.Equal(new Dictionary<string, long> { ["items"] = 5, ["sett"] = 3, ["vault"] = 8 }, group.GetMaxFilesVersion());
        Assert.Equal(8, group.GetMax("vault"));
        Assert.Equal(0, group.GetMax("shop"));
    }
}
