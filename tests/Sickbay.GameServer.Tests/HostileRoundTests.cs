/*
 * Plays one abusive request per case against a fresh server and compares a snapshot from before
 * with one from after. PrepareAsync brings the server to the point where the abuse matters,
 * StateAsync takes the snapshot, and ActAsync sends the request. Kept selects what the snapshot
 * covers, since a log batch or an upload may rightly change other parts of the store. The clock,
 * the design folder and the remembered purchase are fields, but xUnit builds a new instance for
 * each case, so nothing carries over.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;
using static Sickbay.GameServer.Tests.Support.LogEntries;

namespace Sickbay.GameServer.Tests;

/// <summary>
/// Floods, replays, unreadable texts, negative counts, unknown items and free timed rows: each is refused (or, inside a
/// log batch, skipped alone) with a warning, and changes nothing it must not.
/// </summary>
public sealed class HostileRoundTests : IDisposable
{
    /// <summary>
    /// The six characters of a JSON escape, not a character: half of a surrogate pair, which fits
    /// the JSON grammar but stands for no valid text.
    /// </summary>
    private const string Lone = "\\ud800";
    /// <summary>
    /// Stands in the request until it is serialised and is then replaced by Lone. Written into a
    /// string value directly, the backslash of the escape would itself be escaped.
    /// </summary>
    private const string LoneMark = "LONE_SURROGATE";
    /// <summary>
    /// Both the server's limit per address and the number of registrations the flood case needs to
    /// reach it.
    /// </summary>
    private const int Registrations = 4;

    private readonly string _static = Directory.CreateTempSubdirectory("sickbay-hostile-static-").FullName;
    private readonly TestClock _clock = new();
    /// <summary>
    /// Kept from PrepareAsync to ActAsync so that the replay posts the very same request, seq
    /// included.
    /// </summary>
    private JsonObject? _bought;

    public HostileRoundTests()
    {
        var group = Directory.CreateDirectory(Path.Combine(_static, "grp_1")).FullName;
        File.WriteAllText(Path.Combine(group, "files_crc.json"), """{"items":1,"shop":1,"bank":1}""");
        File.WriteAllText(Path.Combine(group, "items.json"), """{"1":{"id":1,"code":"Money1"},"2":{"id":2,"code":"Money2"},"6":{"id":6,"code":"x2"}}""");
        // Against the player's 5 gems (item 2), row 1 is just affordable at 5, while the timed row
        // 2 costs 10 and is not.
        File.WriteAllText(Path.Combine(group, "shop.json"), """
            {"1":{"id":1,"item":1,"cnt":50,"it_in":[{"id":2,"cnt":5}]},
             "2":{"id":2,"item":6,"cnt":1,"time":600,"it_in":[{"id":2,"cnt":10}]}}
            """);
        File.WriteAllText(Path.Combine(group, "bank.json"), """{"1":{"id":1,"sn_data":{"local":{"items":[{"id":2,"cnt":50}]}}}}""");
    }

    /// <summary>
    /// The server is gone by now, because the test's "await using" ends before xUnit disposes the
    /// instance.
    /// </summary>
    public void Dispose() => Directory.Delete(_static, true);

    /// <summary>What a case leaves unchanged: the whole database, or the player's profile (a log batch stores its entries).</summary>
    public enum Kept { Database, Profile, UploadedFiles }

    /// <summary>
    /// A null error belongs to the log batches: the batch as a whole is accepted, and the bad entry
    /// shows only as a warning in the log and an unchanged profile.
    /// </summary>
    [Theory]
    [InlineData("lone surrogate in save_data", "Malformed JSON", Kept.Database)]
    [InlineData("lone surrogate in sett", "Malformed JSON", Kept.Database)]
    [InlineData("lone surrogate in a requests batch", "Malformed JSON", Kept.Database)]
    [InlineData("lone surrogate in the first entry of a log batch", null, Kept.Profile)]
    [InlineData("itembuy replayed after a server call", "seq_used", Kept.Database)]
    [InlineData("registration flood from one address", "Too many registrations from this address", Kept.Database)]
    [InlineData("upload flood of new guests", "Log storage is full", Kept.UploadedFiles)]
    [InlineData("itembuy of minus five", "Bad count", Kept.Database)]
    [InlineData("logged itembuy of minus five", null, Kept.Profile)]
    [InlineData("logged itemuse of minus fifty gems", null, Kept.Profile)]
    [InlineData("logged advert reward of an unknown item", null, Kept.Profile)]
    [InlineData("timed gem row without the gems", "Not enough item 2", Kept.Database)]
    public async Task A_hostile_request_is_refused_at_warning_level_and_changes_nothing(string fault, string? error, Kept kept)
    {
        await using var server = await ServerFixture.StartAsync(o =>
        {
            o.StaticFolder = _static;
            o.Clock = _clock;
            o.GuestRegistrationsPerAddress = Registrations;
            o.MaxLogFiles = 8;
            // A quarter of the 8 files, 2, is held back. Six uploads therefore fill the part open
            // to new guests, while an established player's crash report still fits.
            o.CrashLogReserve = 0.25;
        });
        using var client = server.NewClient();
        await client.ConnectAsync();
        await server.SetItemsAsync(client.UidNumber, new JsonObject { ["1"] = 20, ["2"] = 5 });
        await PrepareAsync(server, client, fault);
        // Taken after the preparation, whose purchases, registrations and uploads are meant to
        // stay.
        var before = await StateAsync(server, client, kept);
        var logged = server.Log.Lines.Count;

        var answer = await ActAsync(server, client, fault);

        // Compares the whole error text, and a null expectation requires that there is no error.
        Assert.Equal(error, (string?)answer["error"]);
        Assert.Equal(before, await StateAsync(server, client, kept));
        Assert.Contains(server.Log.Lines.Skip(logged), line => line.StartsWith("Warning:", StringComparison.Ordinal));
        Assert.DoesNotContain(server.Log.Lines, line => line.StartsWith("Error:", StringComparison.Ordinal));
        if (fault == "lone surrogate in the first entry of a log batch")
        {
            Assert.Equal("1 unreadable log entries skipped", (string?)answer["warn"]);
            // Entries 2 and 3 are stored although entry 1 before them was unreadable, so one bad
            // entry does not cost the player the rest of the batch.
            Assert.Equal(2, await server.CountOperationsAsync(client.UidNumber));
        }
        if (kept == Kept.UploadedFiles)
        {
            // The established player's crash report still finds room.
            Assert.Null((await UploadAsync(client, "crash_log.php"))["error"]);
        }
        // Jumps past the seqs already used. The replay case needs this most, since it set the
        // counter back to 0.
        client.Seq += 100;
        Assert.Null((await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 0 } }))["error"]);
    }

    /// <summary>
    /// Cases that are not listed need no preparation. An unknown name passes through here too, but
    /// then fails in ActAsync.
    /// </summary>
    private async Task PrepareAsync(ServerFixture server, GameClient client, string fault)
    {
        switch (fault)
        {
            case "itembuy replayed after a server call":
                // Bought, then the game restarts its chain: seqs begin again at 1.
                _bought = client.Request("itembuy", new JsonObject { ["id"] = 1 });
                Assert.Null((await client.PostAsync("api.php", _bought))["error"]);
                // The restarted chain begins with a "server" call; after it the old purchase must
                // still count as used.
                client.Seq = 0;
                Assert.Null((await client.ApiAsync("server", new JsonObject { ["deviceInfo"] = new JsonObject() }))["error"]);
                break;
            case "registration flood from one address":
                // Starts at 1 because the test's own client has already registered: with a limit
                // of 4, three more fill it and the guest in ActAsync is one too many.
                for (var i = 1; i < Registrations; i++)
                {
                    Assert.NotNull((await server.NewClient().PostAsync("reg_guest.php", Guest()))["muid"]);
                }
                break;
            case "upload flood of new guests":
                // Makes the test's client two days old, while the guests registered from here on
                // are new. This age is what later separates the refused upload from the accepted
                // one.
                _clock.Advance(TimeSpan.FromDays(2));
                // Each guest uploads one crash log and one game log, so three guests bring six
                // files. With the guest in ActAsync that makes four new registrations, no more
                // than Registrations allows.
                for (var uploaded = 0; uploaded < 6;)
                {
                    using var guest = server.NewClient();
                    await guest.ConnectAsync();
                    Assert.Null((await UploadAsync(guest, "crash_log.php"))["error"]);
                    Assert.Null((await UploadAsync(guest, "gamelog.php"))["error"]);
                    uploaded += 2;
                }
                break;
        }
    }

    /// <summary>
    /// Sends the abusive request. The logged purchase claims what a count of -5 on row 1 would
    /// give: -5 × 50 = -250 of item 1, and 5 × 5 = 25 gems back, for 5 + 25 = 30. The logged use of
    /// -50 gems likewise claims 5 + 50 = 55. Item 77 is not in the items table.
    /// </summary>
    private Task<JsonObject> ActAsync(ServerFixture server, GameClient client, string fault) => fault switch
    {
        "lone surrogate in save_data" => PostWithLoneAsync(client, client.Request("save_data", new JsonObject { ["event"] = "quit", ["data"] = new JsonObject { ["name"] = LoneMark } })),
        "lone surrogate in sett" => PostWithLoneAsync(client, client.Request("sett", new JsonObject { ["sett"] = new JsonObject { ["name"] = LoneMark } })),
        "lone surrogate in a requests batch" => PostWithLoneAsync(client, client.Request("requests", new JsonObject
        {
            ["requests"] = new JsonArray(new JsonObject { ["action"] = "sett", ["sett"] = new JsonObject { ["sound"] = 1 } }, new JsonObject { ["action"] = "sett", ["sett"] = new JsonObject { ["name"] = LoneMark } }),
        })),
        "lone surrogate in the first entry of a log batch" => PostWithLoneAsync(client, client.Request("fllogs2", Batch(
            Entry(1, "uname", new JsonObject { ["fn"] = LoneMark }),
            Entry(2, "fllogs", new JsonObject { ["act"] = "gl" }),
            Entry(3, "fllogs", new JsonObject { ["act"] = "winOpen" })))),
        "itembuy replayed after a server call" => client.PostAsync("api.php", _bought!),
        "registration flood from one address" => server.NewClient().PostAsync("reg_guest.php", Guest()),
        "upload flood of new guests" => UploadAsNewGuestAsync(server),
        "itembuy of minus five" => client.ApiAsync("itembuy", new JsonObject { ["id"] = 1, ["count"] = -5 }),
        "logged itembuy of minus five" => client.ApiAsync("fllogs2", Batch(Entry(1, "itembuy", new JsonObject { ["id"] = 1, ["count"] = -5 }, Changes((1, -250, 0), (2, 25, 30))))),
        "logged itemuse of minus fifty gems" => client.ApiAsync("fllogs2", Batch(Entry(1, "itemuse", new JsonObject { ["id"] = 2, ["cnt"] = -50 }, ItemChange(2, 50, 55)))),
        "logged advert reward of an unknown item" => client.ApiAsync("fllogs2", Batch(Entry(1, "adshow", new JsonObject { ["reward"] = new JsonArray(new JsonObject { ["id"] = 77, ["cnt"] = 500 }) }, ItemChange(77, 500, 500)))),
        "timed gem row without the gems" => client.ApiAsync("itembuy", new JsonObject { ["id"] = 2 }),
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    };


    /// <summary>
    /// The guest registers after the clock was moved, so to the server it is a new one and may not
    /// use the reserved room.
    /// </summary>
    private static async Task<JsonObject> UploadAsNewGuestAsync(ServerFixture server)
    {
        using var guest = server.NewClient();
        await guest.ConnectAsync();
        return await UploadAsync(guest, "crash_log.php");
    }

    /// <summary>
    /// Swaps the marker in the serialised text, before PostTextAsync gets it, so the server
    /// receives the escape exactly as written.
    /// </summary>
    private static async Task<JsonObject> PostWithLoneAsync(GameClient client, JsonObject request) =>
        (JsonObject)JsonNode.Parse(await client.PostTextAsync("api.php", request.ToJsonString().Replace(LoneMark, Lone, StringComparison.Ordinal)))!;

    /// <summary>
    /// For uploads only the sorted file names are compared, not their contents. Sorting matters
    /// because GetFiles promises no order, and a folder that does not exist yet counts as empty.
    /// </summary>
    private static async Task<string> StateAsync(ServerFixture server, GameClient client, Kept kept) => kept switch
    {
        Kept.Database => await server.DigestAsync(),
        Kept.Profile => (await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber))).ToJsonString(),
        _ => string.Join(",", Directory.Exists(Path.Combine(server.DataFolder, "uploads"))
            ? Directory.GetFiles(Path.Combine(server.DataFolder, "uploads"), "*", SearchOption.AllDirectories).Order()
            : []),
    };

    /// <summary>
    /// Builds the item changes of an answer for several items at once: "c" is the change and "r"
    /// the amount after it.
    /// </summary>
    private static JsonObject Changes(params (int Id, double Change, double Amount)[] changes)
    {
        var items = new JsonObject();
        foreach (var (id, change, amount) in changes)
        {
            items[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["c"] = change, ["r"] = amount };
        }
        return new JsonObject { ["c_items"] = items };
    }

    private static JsonObject Guest() => new() { ["sn"] = "local", ["ver"] = "1.0.0", ["grp"] = 1 };

    private static async Task<JsonObject> UploadAsync(GameClient client, string script)
    {
        // The random Guid makes each upload's content different, so no two reports in a flood are
        // identical.
        var body = Gzip("[Game] crashed\n" + Guid.NewGuid());
        // The signature covers the compressed bytes as sent, and travels in the query because the
        // body is the file itself.
        return (JsonObject)JsonNode.Parse(await client.PostBytesAsync(script + "?sig=" + SignedBody.SignBytes(body, ServerFixture.Salt), body, "application/octet-stream"))!;
    }

    private static byte[] Gzip(string text)
    {
        using var packed = new MemoryStream();
        // The inner block has to end before ToArray: GZipStream writes its last data and the
        // trailer only when disposed, and without them the archive would be cut short. ToArray
        // still works on the MemoryStream that this closes.
        using (var zip = new GZipStream(packed, CompressionLevel.Fastest))
        {
            zip.Write(Encoding.UTF8.GetBytes(text));
        }
        return packed.ToArray();
    }

    /// <summary>The server clock, moved on by the test.</summary>
    private sealed class TestClock : TimeProvider
    {
        private TimeSpan _shift;

        /// <summary>
        /// Shifts add up, so repeated calls move the clock further ahead.
        /// </summary>
        public void Advance(TimeSpan by) => _shift += by;

        /// <summary>
        /// Real time plus the shift, so unlike a frozen clock it keeps running between requests.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + _shift;
    }
}
