/*
 * Checks what batches of client log entries (fllogs2) leave in the operations table and in the
 * stored profile. The rule behind most cases is that an entry sent again with the same seq and
 * body is skipped, while a known seq with another body refuses its whole batch with seq_used.
 * Tests send through the client and then read the rows with OperationStore and ProfileStore inside
 * Database.InTransactionAsync. Two of them use a file database, since they need a restart or a
 * real sync to disk.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;
using static Sickbay.GameServer.Tests.Support.LogEntries;

namespace Sickbay.GameServer.Tests;

public sealed class OperationLogTests
{
    /// <summary>
    /// Builds new nodes at each call, because a JsonNode can have only one parent and some tests
    /// send the session twice. The entries touch different parts of the profile, so each can be
    /// checked by itself. Item 1 goes from 100 to 60 in entry 2.
    /// </summary>
    private static JsonObject[] FirstSession() =>
    [
        Entry(1, "info", response: new JsonObject { ["user"] = new JsonObject { ["items"] = new JsonObject { ["1"] = 100 }, ["map"] = new JsonObject { ["id"] = 1 }, ["adverts"] = null } }),
        Entry(2, "itembuy", new JsonObject { ["id"] = 1 }, ItemChange(1, -40, 60)),
        Entry(3, "fllogs", new JsonObject { ["act"] = "winOpen", ["data"] = new JsonObject { ["win"] = "BankWindow" } }),
        Entry(4, "sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 0 } }),
        Entry(5, "local_save_user_bank", new JsonObject { ["Bank"] = new JsonObject { ["pay_count"] = 1 } }),
        Entry(6, "save_data", new JsonObject { ["event"] = "quit", ["data"] = new JsonObject { ["loc"] = 2 } }),
    ];

    [Fact]
    public async Task A_log_batch_is_stored_and_applied_to_the_server_profile_without_echoing_records()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();

        var answer = await client.ApiAsync("fllogs2", Batch(FirstSession()));

        Assert.Null(answer["error"]);
        foreach (var echoed in new[] { "user", "users", "bank", "advert_data", "responses", "warn" })
        {
            Assert.Null(answer[echoed]);
        }
        var profile = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber));
        // Entry 1 sets the item to 100 and the purchase in entry 2 takes 40 of it.
        Assert.Equal(60, (double)profile["items"]!["1"]!);
        Assert.Equal(1, (int)profile["map"]!["id"]!);
        Assert.Equal(0, (int)profile["sett"]!["music"]!);
        Assert.Equal(1, (int)profile["bank"]!["pay_count"]!);
        // The data of a save_data entry is filed under the name of its event, here quit.
        Assert.Equal(2, (int)profile["save_data"]!["quit"]!["loc"]!);
        var stored = await server.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber));
        Assert.Equal([1L, 2, 3, 4, 5, 6], stored.Select(o => o.Seq));
        // Index 2 is the entry with seq 3, whose act is also kept apart from the request text.
        Assert.Equal("winOpen", stored[2].Act);
        Assert.True(stored[1].Online);
        // The stored request text must not carry the player's key.
        Assert.All(stored, o => Assert.DoesNotContain(client.AuthKey!, o.Request));
    }

    [Fact]
    public async Task Old_operations_are_pruned_and_a_pruned_entry_sent_again_is_not_applied_again()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // A function and not a variable, because the resend needs an equal entry built from new
        // nodes.
        JsonObject Gift() => Entry(1, "itemuse", new JsonObject { ["id"] = 1, ["cnt"] = 1 }, ItemChange(1, 50, 50));
        await client.ApiAsync("fllogs2", Batch(Gift()));
        // Seqs 2 to 30, which together with 1 and 31 make 31 stored operations.
        await client.ApiAsync("fllogs2", Batch([.. Enumerable.Range(2, 29).Select(seq => Entry(seq, "sett", new JsonObject { ["sett"] = new JsonObject { ["step"] = seq } }))]));
        await client.ApiAsync("fllogs2", Batch(Entry(31, "itemuse", new JsonObject { ["id"] = 1, ["cnt"] = 40 }, ItemChange(1, -40, 10))));

        var pruned = await server.Database.InTransactionAsync(db => OperationStore.Prune(db, keptPerAccount: 10, slack: 1));
        // The row of seq 1 is gone by now, so the server has to know without it that this entry
        // was applied before.
        var answer = await client.ApiAsync("fllogs2", Batch(Gift()));

        // 31 operations less the 10 kept.
        Assert.Equal(21, pruned);
        Assert.Equal(10, await server.CountOperationsAsync(client.UidNumber));
        Assert.Null(answer["error"]);
        var profile = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber));
        // 50 from the gift less the 40 used. Applying the gift a second time would have changed
        // this.
        Assert.Equal(10, (double)profile["items"]!["1"]!);
        // A pruned entry still counts as already stored, not as new and not as an error.
        Assert.Contains(server.Log.Lines, line => line.Contains("0 applied, 1 already stored", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_batch_sent_again_after_a_lost_answer_applies_only_the_new_entries()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        await client.ApiAsync("fllogs2", Batch(FirstSession()));

        // Stands for a client that never saw the first answer: it sends all six entries again and
        // adds a new one. Just entry 7 may take effect, so item 1 goes from 60 to 50.
        var again = await client.ApiAsync("fllogs2", Batch([.. FirstSession(), Entry(7, "itemuse", new JsonObject { ["id"] = 1, ["cnt"] = 10 }, ItemChange(1, -10, 50))]));

        Assert.Null(again["error"]);
        Assert.Equal(7, await server.CountOperationsAsync(client.UidNumber));
        var profile = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber));
        Assert.Equal(50, (double)profile["items"]!["1"]!);
    }

    [Fact]
    public async Task Unreadable_entries_are_skipped_with_a_warning_and_the_rest_is_applied()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // The first three cannot be read: a plain text, a req that is no object, and a req with
        // nothing but a seq. The fourth is valid, though its response also names an item "x" that
        // is no number.
        var logs = new JsonArray(
            "text",
            new JsonObject { ["req"] = 5 },
            new JsonObject { ["req"] = new JsonObject { ["seq"] = 1 } },
            Entry(2, "itembuy", response: new JsonObject { ["c_items"] = new JsonObject { ["x"] = new JsonObject { ["r"] = 1 }, ["1"] = new JsonObject { ["c"] = 7 } } }));

        var answer = await client.ApiAsync("fllogs2", new JsonObject { ["logs"] = logs });

        Assert.Equal("3 unreadable log entries skipped", (string)answer["warn"]!);
        Assert.Equal(1, await server.CountOperationsAsync(client.UidNumber));
        var profile = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber));
        Assert.Equal(7, (double)profile["items"]!["1"]!);
        // The bad item id is dropped by itself; the entry is still stored and its change to item 1
        // applied.
        Assert.Null(profile["items"]!["x"]);
    }

    // Batches are "seq:music" entries; the rows are stored in the order the entries arrived.
    [Theory]
    [InlineData("1:0 2:1 2:1", "", "1 2")]
    [InlineData("1:0 2:1 2:5", "seq_used", "")]
    [InlineData("1:0 2:1 4:0 | 3:1 5:0 6:1", "", "1 2 4 3 5 6")]
    [InlineData("1:0 2:1 | 3:0 2:7 4:0", "seq_used", "1 2")]
    [InlineData("1:0 | 1:0 2:1 | 2:1 3:0", "", "1 2 3")]
    [InlineData("1:0 2:0 | 2:0 3:1 4:1 5:1 6:1 7:1 8:1 9:1 10:1 11:1 12:1 13:1 14:1 15:1 16:1 17:1 18:1 19:1 20:1 21:1 22:1", "", "1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16 17 18 19 20 21 22")]
    public async Task Entries_are_stored_once_in_arrival_order_and_a_reused_seq_refuses_its_batch(string batches, string lastError, string stored)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();

        JsonObject answer = [];
        // A bar ends a batch, and each batch is its own request. In "1:0 2:1 | 3:0 2:7 4:0" the
        // first stores 1 and 2; the second reuses seq 2 with another value, so 3 and 4 are not
        // stored either. The answer kept is that of the last batch.
        foreach (var batch in batches.Split('|', StringSplitOptions.TrimEntries))
        {
            answer = await client.ApiAsync("fllogs2", Batch(batch.Split(' ').Select(SettEntry).ToArray()));
        }

        // A missing error becomes the empty text used in the rows that expect success.
        Assert.Equal(lastError, (string?)answer["error"] ?? "");
        // The list comes in the order of arrival, not sorted by seq: "1:0 2:1 4:0 | 3:1 5:0 6:1"
        // gives 1 2 4 3 5 6. A late seq 3 is therefore accepted as long as it was not stored
        // before.
        var seqs = await server.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber).Select(o => o.Seq).ToList());
        Assert.Equal(stored, string.Join(' ', seqs));
    }

    [Fact]
    public async Task An_older_database_keeps_its_logged_entries_and_their_seq_rules_after_the_upgrade()
    {
        var folder = Directory.CreateTempSubdirectory("sickbay-oplog-").FullName;
        try
        {
            // Sends nothing itself. It carries the player's uid, key, ssk and seq from the first
            // server to the second.
            using var client = new GameClient(new Uri("http://127.0.0.1/"), ServerFixture.Salt);
            List<StoredOperation> before;
            // The database must be a file in a known folder, because the second server opens it
            // after this one is disposed.
            await using (var first = await ServerFixture.StartAsync(o => { o.DataFolder = folder; o.InMemoryDatabase = false; }))
            {
                using var connected = first.NewClient();
                await connected.ConnectAsync();
                await connected.ApiAsync("fllogs2", Batch(FirstSession()));
                (client.Uid, client.AuthKey, client.Ssk, client.Seq) = (connected.Uid, connected.AuthKey, connected.Ssk, connected.Seq);
                before = await first.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber));
                // The table as the step before kept it: an AUTOINCREMENT id and the seq key led by the uid.
                await first.Database.InTransactionAsync(db => db.Execute(
                    "CREATE TABLE old_operations(id INTEGER PRIMARY KEY AUTOINCREMENT, uid INTEGER NOT NULL REFERENCES accounts(uid), seq INTEGER NOT NULL, "
                    + "action TEXT NOT NULL, act TEXT, request TEXT NOT NULL, response TEXT, online INTEGER, received_tm INTEGER NOT NULL); "
                    + "INSERT INTO old_operations SELECT * FROM operations; DROP TABLE operations; ALTER TABLE old_operations RENAME TO operations; "
                    + "CREATE UNIQUE INDEX operations_uid_seq ON operations(uid, seq) WHERE seq > 0; UPDATE schema_version SET version = 4; "
                    + "ALTER TABLE sessions DROP COLUMN applied; ALTER TABLE sessions DROP COLUMN log_floor;"));
            }

            await using var second = await ServerFixture.StartAsync(o => { o.DataFolder = folder; o.InMemoryDatabase = false; });
            // Goes on with the saved ssk and seq, so for the server this is the same player's
            // session after a restart.
            using var again = new GameClient(second.Host.BaseAddress, ServerFixture.Salt) { Uid = client.Uid, AuthKey = client.AuthKey, Ssk = client.Ssk, Seq = client.Seq };

            Assert.Equal(before, await second.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber)));
            var resent = await again.ApiAsync("fllogs2", Batch([.. FirstSession(), Entry(7, "sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 1 } })]));
            // Seq 3 was an fllogs entry in the first session and is now a sett entry. Refusing it
            // shows that entries logged before the upgrade are still compared by their content.
            var reused = await again.ApiAsync("fllogs2", Batch(Entry(3, "sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 2 } })));

            Assert.Null(resent["error"]);
            Assert.Equal("seq_used", (string?)reused["error"]);
            Assert.Equal([1L, 2, 3, 4, 5, 6, 7], await second.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber).Select(o => o.Seq).ToList()));
            // SQLite keeps the CREATE statement of a table here, so its text shows that the
            // upgrade rebuilt the table and did not just copy rows.
            var table = await second.Database.InTransactionAsync(db => (string)db.Scalar("SELECT sql FROM sqlite_master WHERE name = 'operations'")!);
            Assert.DoesNotContain("AUTOINCREMENT", table);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task Two_log_batches_in_one_request_batch_store_each_entry_once()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        JsonObject Logs(params string[] entries) => new() { ["action"] = "fllogs2", ["logs"] = new JsonArray(entries.Select(SettEntry).ToArray()) };

        // The second log batch repeats seq 2 unchanged and adds 3; the third reuses 3 with another
        // value. Each batch must therefore see what the one before it stored within the same
        // request.
        var answer = await client.ApiAsync("requests", new JsonObject { ["requests"] = new JsonArray(Logs("1:0", "2:1"), Logs("2:1", "3:0"), Logs("3:1")) });

        var responses = answer["responses"]!.AsArray();
        Assert.Null(responses[0]!["error"]);
        Assert.Null(responses[1]!["error"]);
        // The refusal belongs to this one response; the two batches before it keep their rows.
        Assert.Equal("seq_used", (string?)responses[2]!["error"]);
        var seqs = await server.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber).Select(o => o.Seq).ToList());
        Assert.Equal([1L, 2, 3], seqs);
    }

    [Theory]
    [InlineData("a log batch", 3)]
    [InlineData("a resent log batch", 3)]
    [InlineData("a log batch with older entries only", 3)]
    [InlineData("two log batches in one request batch", 5)]
    [InlineData("a log batch before a refused batch entry", 3)]
    [InlineData("a log batch after a refused batch entry", 4)]
    public async Task The_stored_log_seq_is_the_last_stored_entry_after_every_answered_request(string request, long logSeq)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        JsonObject Logs(params string[] entries) => new() { ["action"] = "fllogs2", ["logs"] = new JsonArray(entries.Select(SettEntry).ToArray()) };
        // Seq 1 is stored with music 0 before this is sent, so the 5 makes it a reused seq and the
        // entry is refused.
        JsonObject Refused() => new() { ["action"] = "fllogs2", ["logs"] = new JsonArray(SettEntry("1:5")) };
        JsonObject Requests(params JsonObject[] entries) => new() { ["requests"] = new JsonArray(entries) };

        // The stored seq is the highest one, not the latest to arrive: 3 followed by 1 and 2 stays
        // at 3. A refused batch entry neither lowers it nor stops the others: after 1, a refusal
        // and then 2, 3 and 4, it is 4.
        var answer = request switch
        {
            "a log batch" => await client.ApiAsync("fllogs2", Logs("1:0", "2:1", "3:0")),
            "a resent log batch" => await Twice(() => client.ApiAsync("fllogs2", Logs("1:0", "2:1", "3:0"))),
            "a log batch with older entries only" => await Twice(() => client.ApiAsync("fllogs2", Logs("3:0")), () => client.ApiAsync("fllogs2", Logs("1:0", "2:1"))),
            "two log batches in one request batch" => await client.ApiAsync("requests", Requests(Logs("1:0", "2:1"), Logs("3:0", "4:1", "5:0"))),
            "a log batch before a refused batch entry" => await Twice(() => client.ApiAsync("fllogs2", Logs("1:0")), () => client.ApiAsync("requests", Requests(Logs("2:1", "3:0"), Refused()))),
            _ => await Twice(() => client.ApiAsync("fllogs2", Logs("1:0")), () => client.ApiAsync("requests", Requests(Refused(), Logs("2:1", "3:0", "4:1")))),
        };

        // A request batch reports no error of its own even when one of its entries was refused.
        Assert.Null(answer["error"]);
        // Read from the database itself, not from the rows kept in memory: what a restart would find.
        Assert.Equal(logSeq, await server.Database.InTransactionAsync(db => Convert.ToInt64(db.Scalar("SELECT log_seq FROM sessions WHERE uid = $p0", client.UidNumber))));
        // The same number as the client gets it on a relogin, so the answer and the table must
        // agree.
        Assert.Equal(logSeq, (long)(await client.ApiAsync("info_server", new JsonObject { ["relogin"] = true }))["lseq"]!);
    }

    /// <summary>
    /// Checks that the first request succeeded and returns the answer of the second. Without a
    /// second function the first runs again and builds its request anew, which makes it a resend of
    /// the same entries.
    /// </summary>
    private static async Task<JsonObject> Twice(Func<Task<JsonObject>> first, Func<Task<JsonObject>>? second = null)
    {
        Assert.Null((await first())["error"]);
        return await (second ?? first)();
    }

    [Theory]
    [InlineData("\"quoted\" \\ back\\slash", "\"quoted\" \\ back\\slash")]
    [InlineData("Stra\u00dfe \u2713 <&>'+", "Stra\u00dfe \u2713 <&>'+")]
    public async Task Entry_texts_are_stored_as_sent(string act, string stored)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();

        // The same text goes in twice, as the act of one entry and deep inside the request of the
        // other, because the two are read back in different ways below.
        var answer = await client.ApiAsync("fllogs2", Batch(Entry(1, "fllogs", new JsonObject { ["act"] = act }), Entry(2, "sett", new JsonObject { ["sett"] = new JsonObject { ["note"] = act } })));

        Assert.Null(answer["error"]);
        var ops = await server.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber));
        Assert.Equal(stored, ops[0].Act);
        // Parsed before comparing, so the stored JSON may escape characters in its own way as long
        // as the text comes back the same.
        Assert.Equal(stored, (string)JsonNode.Parse(ops[1].Request)!["sett"]!["note"]!);
    }

    // The file database: the level of sync is set for real around each commit.
    [Theory]
    [InlineData("events", false, true)]
    [InlineData("events", true, false)] // the drop it carries must not be handed out again after a power cut
    [InlineData("events and an operation", false, false)]
    public async Task Only_a_batch_of_server_events_with_no_drop_waiting_is_answered_before_the_disk_has_it(string entries, bool dropWaiting, bool unsynced)
    {
        await using var server = await ServerFixture.StartAsync(o => o.InMemoryDatabase = false);
        using var client = server.NewClient();
        await client.ConnectAsync();
        var drop = new JsonObject { ["action"] = "gift", ["drop"] = new JsonArray(new JsonObject { ["id"] = 2, ["cnt"] = 5 }) };
        if (dropWaiting)
        {
            // Without a push the drop stays with the server until the next answer takes it along.
            await server.Host.IssueDropAsync(client.UidNumber, drop, push: false);
        }
        var batch = entries == "events"
            ? Batch(Entry(1, "fllogs", new JsonObject { ["act"] = "ldpr" }), Entry(2, "fllogs", new JsonObject { ["act"] = "game_enter" }))
            : Batch(Entry(1, "fllogs", new JsonObject { ["act"] = "ldpr" }), Entry(2, "sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 0 } }));
        // A snapshot of the counters. Since gives the difference, so work done while connecting or
        // issuing the drop is left out.
        var before = server.Database.Work;

        var answer = await client.ApiAsync("fllogs2", batch);

        Assert.Null(answer["error"]);
        // One commit without a sync is expected for events alone. A waiting drop or a single sett
        // entry in the batch brings that to 0.
        Assert.Equal(unsynced ? 1 : 0, server.Database.Work.Since(before).Unsynced);
        // The waiting drop comes back under serv, and without one the field is missing.
        Assert.Equal(dropWaiting, answer["serv"] is not null);
        // Both entries are in the table either way; what differs is when the disk has them.
        Assert.Equal(2, await server.CountOperationsAsync(client.UidNumber));
        // The next batch with an operation waits for the disk again, and carries the earlier ones with it.
        var next = server.Database.Work;
        await client.ApiAsync("fllogs2", Batch(Entry(3, "sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 1 } })));
        Assert.Equal(0, server.Database.Work.Since(next).Unsynced);
    }

    /// <summary>
    /// "2:1" gives seq 2 with music 1. Equal texts build equal entries, which count as resent,
    /// while "2:5" puts another body under the same seq.
    /// </summary>
    private static JsonObject SettEntry(string entry)
    {
        var (seq, music) = (long.Parse(entry.Split(':')[0]), int.Parse(entry.Split(':')[1]));
        return Entry(seq, "sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = music } });
    }
}
