/*
 * Covers how design tables reach the client: the "getrawfiles" action over HTTP, and StaticGroup,
 * StaticFileStore and RawFilesAnswer directly. Held describes the versions a client already has,
 * and Parse splits the raw answer back into a model line and files. The answer is text with
 * length-prefixed contents, not JSON, so the HTTP test reads it with PostTextAsync.
 */
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Sickbay.GameServer.StaticData;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class StaticFilesTests
{
    private static JsonObject Held(long group, params (string Name, long Ver)[] files) => new()
    {
        ["model_grp"] = group,
        ["files"] = new JsonArray(files.Select(f => (JsonNode)new JsonObject { ["name"] = f.Name, ["ver"] = f.Ver }).ToArray()),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(7)] // a group without files of its own gets group 1's
    public async Task Getrawfiles_returns_only_the_tables_newer_than_the_clients(long group)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // "items" is held at 12 and must stay out, while "sett" is held at 5 and comes back as 7.
        // "vault" and "lang_en" are asked for at version 0 and still must not appear.
        var request = client.Request("getrawfiles", Held(group, ("items", 12), ("sett", 5), ("shop", 0), ("vault", 0), ("lang_en", 0)));

        var raw = await client.PostTextAsync("api.php", request.ToJsonString());

        var (model, files) = Parse(raw);
        Assert.Equal("21;1700000000", model);
        Assert.Equal(["sett", "shop"], files.Keys);
        // The content must equal the file in grp_1 for both groups, which shows the fallback for
        // group 7.
        Assert.Equal((7, File.ReadAllText(Path.Combine(ServerFixture.FixtureStatic, "grp_1", "sett.json"))), files["sett"]);
        Assert.Equal(3, files["shop"].Ver);
    }

    [Fact]
    public void The_raw_answer_has_a_model_line_then_headers_directly_followed_by_content()
    {
        var group = new StaticGroup(new Dictionary<string, StaticTable> { ["items"] = new("{}", 12), ["sett"] = new("{}", 4) }, 3, 1000);

        // Both tables are newer than the versions held. The second "items" must not repeat the
        // table, and "drops", which the group lacks, is left out without an error.
        var raw = RawFilesAnswer.Build(group, [("items", 0), ("sett", 3), ("items", 0), ("drops", 0)]);

        // The last header number is the content's length, 2 for "{}"; the next header follows the
        // content with no line break.
        Assert.Equal("3;1000\nitems;12;2\n{}sett;4;2\n{}", raw);
    }

    [Fact]
    public void A_missing_folder_serves_no_files()
    {
        // The fresh GUID makes sure the folder does not exist.
        var store = new StaticFileStore(Path.Combine(Path.GetTempPath(), "no-such-static-" + Guid.NewGuid()), NullLogger.Instance);

        Assert.Equal("0;0\n", RawFilesAnswer.Build(store.Get(1), [("items", 0)]));
    }

    [Fact]
    public async Task Getrawfiles_without_a_file_list_is_an_error_answer()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();

        // ApiAsync asserts status 200, so this error travels in the body of a successful response.
        var answer = await client.ApiAsync("getrawfiles", new JsonObject { ["model_grp"] = 1 });

        Assert.Equal("No files", (string)answer["error"]!);
    }

    // Reads the answer the way the client does: lengths count UTF-16 units, no separator after content.
    private static (string Model, Dictionary<string, (long Ver, string Content)> Files) Parse(string raw)
    {
        var end = raw.IndexOf('\n');
        var model = raw[..end];
        var files = new Dictionary<string, (long, string)>();
        var at = end + 1;
        while (at < raw.Length)
        {
            var lineEnd = raw.IndexOf('\n', at);
            var header = raw[at..lineEnd].Split(';');
            var length = int.Parse(header[2]);
            files.Add(header[0], (long.Parse(header[1]), raw.Substring(lineEnd + 1, length)));
            // With the answer of the test above, the first header starts at 7 and its line ends at
            // 17, the two characters of content start at 18, and the next header is at 20.
            at = lineEnd + 1 + length;
        }
        return (model, files);
    }
}
