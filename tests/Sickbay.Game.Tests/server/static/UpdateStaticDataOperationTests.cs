/*
 * Checks both directions of UpdateStaticDataOperation: the request built from a group's known
 * versions, and the parsing of the raw text that answers it. The answer starts with a
 * "version;time" line for the model, followed by tables that each carry a "name;version;length"
 * line and their content. Parsing goes by the stated lengths, not by separators between tables.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Tests.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Server.Static;

[Collection(ServerStatics.Collection)]
public sealed class UpdateStaticDataOperationTests : IDisposable
{
    private readonly StaticFilesFixture _files = new();
    private readonly ServerHostScope _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _files.Dispose();
    }

    private static UpdateStaticDataOperation.StaticDataResponse Parse(string text, RecordingServerLog? log = null) =>
        UpdateStaticDataOperation.StaticDataResponse.GetFromRawResponse(text, log);

    [Fact]
    public void The_request_names_every_table_with_its_larger_version()
    {
        _files.Ship("files_crc", """{"items":5,"sett":2}""", 3);
        _files.Ship("reg_groups", """{"3":{"id":3,"ver":1}}""");
        _files.Download("files_crc", """{"items":7}""", 3);
        var store = _files.NewLoader().GetGroup(3);

        // For items the downloaded 7 beats the shipped 5, sett is known only from the shipped map,
        // and lang_en is in neither map and so is sent as 0.
        var operation = new UpdateStaticDataOperation(store, ["items", "sett", "lang_en"]);

        var json = JsonConvert.SerializeObject(operation.RequestObject);
        Assert.StartsWith("""{"files":[{"name":"items","ver":7},{"name":"sett","ver":2},{"name":"lang_en","ver":0}],"model_grp":3,""", json);
        Assert.Contains("\"action\":\"getrawfiles\"", json);
        // Without a list of names the operation supplies its own, twelve tables long.
        Assert.Equal(12, new UpdateStaticDataOperation(store).RequestObject!.Files.Count);
    }

    [Fact]
    public void A_raw_answer_gives_the_model_version_and_each_table()
    {
        var answer = Parse("3;1000\nitems;12;2\n{}sett;4;2\n{}");

        Assert.Equal((3L, 1000L), (answer.ModelData!.Version, answer.ModelData.Time));
        Assert.Equal(["items", "sett"], answer.Files.Keys);
        Assert.Equal(("{}", 12L), ((string?)answer.Files["items"].Data, answer.Files["items"].Ver));
        Assert.Equal(("{}", 4L), ((string?)answer.Files["sett"].Data, answer.Files["sett"].Ver));
    }

    [Fact]
    public void Versions_are_64_bit_and_content_may_hold_line_feeds()
    {
        // The content is six characters long including its line feed, so the length and not the
        // line feed decides where it ends. Both versions are above the 32-bit limit of
        // 2,147,483,647.
        var answer = Parse("5000000001;1\nlang_en;5000000000;6\n{\n\"a\"}");

        Assert.Equal(5_000_000_001L, answer.ModelData!.Version);
        Assert.Equal(5_000_000_000L, answer.Files["lang_en"].Ver);
        Assert.Equal("{\n\"a\"}", answer.Files["lang_en"].Data);
    }

    [Fact]
    public void A_table_named_twice_keeps_its_first_copy()
    {
        var log = new RecordingServerLog();

        // The repeated items table must still be skipped by its full length of 4, or the sett line
        // after it would not be found.
        var answer = Parse("1;1\nitems;1;2\n{}items;2;4\n[1]]sett;3;2\n{}", log);

        Assert.Equal(1L, answer.Files["items"].Ver);
        Assert.Equal(3L, answer.Files["sett"].Ver);
        Assert.True(log.Has("error", "[UpdateStaticDataOperation] Duplicate file items"));
    }

    /// <summary>
    /// In order: no line feed after the first line, a version that is not a number, no time, a
    /// length beyond the end of the text, a negative length, a table version that is not a number,
    /// and a table line without its line feed.
    /// </summary>
    [Theory]
    [InlineData("3;1000")]
    [InlineData("x;1\n")]
    [InlineData("3\n")]
    [InlineData("3;1\nitems;1;5\n{}")]
    [InlineData("3;1\nitems;1;-1\n{}")]
    [InlineData("3;1\nitems;v2;2\n{}")]
    [InlineData("3;1\nitems;1;2")]
    public void A_malformed_answer_fails(string text) =>
        Assert.Throws<FormatException>(() => Parse(text));
}
