/*
 * Tells an answer from memory from one that went through the database by the counter
 * Database.Work.Pieces: a test reads it once its setup is done, sends its requests and compares.
 * LoggedAsync gives each test a connected player with log entry 1 stored, so lseq starts at 1 and
 * a write of entry 2 shows up as lseq 2. The last test uses no counter. It blocks the database
 * thread and follows the queue length in Database.Waiting through UntilAsync.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Tests.Support;
using static Sickbay.GameServer.Tests.Support.LogEntries;

namespace Sickbay.GameServer.Tests;

/// <summary>
/// Requests that write nothing are answered on the player's committed rows in memory, without the database thread:
/// they refuse what the database path refuses, see every write answered before them, and wait behind a write of
/// the same player still at the database.
/// </summary>
public sealed class InMemoryReadTests
{
    /// <summary>
    /// With this flag info_server just reads the account. Without it the same action is the "fresh
    /// start" write used further down.
    /// </summary>
    private static readonly JsonObject Relogin = new() { ["relogin"] = true };

    [Theory]
    [InlineData("seq used with another body", "seq_used")]
    [InlineData("seq 10,001 ahead", "seq_range")]
    [InlineData("no seq", "no_seq")]
    [InlineData("no ssk after one was issued", "Err seq")]
    [InlineData("stale ssk", "Err seq")]
    [InlineData("wrong auth key", "Bad auth key")]
    public async Task A_read_in_memory_refuses_what_the_database_refuses(string fault, string error)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = await LoggedAsync(server);
        // Taken after the login and its log entry, so an equal digest at the end means the refused
        // request left no trace.
        var before = await server.DigestAsync();
        // Read after the first digest and compared before the second, so work done for a digest
        // cannot count.
        var pieces = server.Database.Work.Pieces;

        var request = client.Request("info_server", Relogin);
        switch (fault)
        {
            // The seq just before the current one was spent on an earlier request with a different
            // body, which is what seq_used reports.
            case "seq used with another body": request["seq"] = client.Seq - 1; break;
            case "seq 10,001 ahead": request["seq"] = client.Seq + 10_001; break;
            case "no seq": request.Remove("seq"); break;
            case "no ssk after one was issued": request.Remove("ssk"); break;
            case "stale ssk": request["ssk"] = client.Ssk + 1; break;
            default: request["auth_key"] = new string('0', 32); break;
        }
        // Posted as text so that the spoiled fields go out exactly as set above.
        var answer = JsonNode.Parse(await client.PostTextAsync("api.php", request.ToJsonString()))!;

        Assert.Contains(error, (string)answer["error"]!);
        // Matches seq_used and seq_range, whose answers also carry the last stored log seq, here
        // the 1 from LoggedAsync. The error no_seq does not begin with this prefix and is not
        // checked for it.
        if (error.StartsWith("seq_", StringComparison.Ordinal))
        {
            Assert.Equal(1, (long)answer["lseq"]!);
        }
        Assert.Equal(pieces, server.Database.Work.Pieces);
        Assert.Equal(before, await server.DigestAsync());
        // Steps past the seqs tried above. A gap this small is accepted, so the final read shows
        // that the refusal did not spoil the session.
        client.Seq += 10;
        Assert.Null((await client.ApiAsync("info_server", Relogin))["error"]);
    }

    /// <summary>
    /// The last row is the counter-check: it has to move the counter, which proves that an
    /// unchanged counter in the other rows means something.
    /// </summary>
    [Theory]
    [InlineData("info_server", true)]
    [InlineData("info", true)]
    [InlineData("getrawfiles", true)]
    [InlineData("server", false)]
    public async Task A_request_that_writes_nothing_is_answered_in_memory(string action, bool inMemory)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = await LoggedAsync(server);
        var pieces = server.Database.Work.Pieces;

        var answer = await client.PostTextAsync("api.php", client.Request(action, action switch
        {
            "getrawfiles" => new JsonObject { ["files"] = new JsonArray(new JsonObject { ["name"] = "bank", ["ver"] = 0 }) },
            "server" => new JsonObject { ["deviceInfo"] = new JsonObject() },
            _ => Relogin,
        }).ToJsonString());

        Assert.DoesNotContain("\"error\"", answer);
        // A settings request starts a new chain over the stored seqs: that is a write.
        Assert.Equal(inMemory, server.Database.Work.Pieces == pieces);
    }

    [Fact]
    public async Task A_resent_read_gets_its_first_answer_from_memory()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = await LoggedAsync(server);
        // Kept as text so that the resend has the same seq and the same body; a resend is
        // recognised by both together.
        var json = client.Request("info_server", Relogin).ToJsonString();
        var pieces = server.Database.Work.Pieces;

        var first = await client.PostTextAsync("api.php", json);
        var resent = await client.PostTextAsync("api.php", json);

        Assert.Equal(first, resent);
        Assert.Equal(pieces, server.Database.Work.Pieces);
        // A newer request makes the old seq a used one.
        Assert.Null((await client.ApiAsync("info", Relogin))["error"]);
        // The same text a third time. Once info was answered under a newer seq, the first answer
        // is no longer replayed.
        Assert.Equal("seq_used", (string?)JsonNode.Parse(await client.PostTextAsync("api.php", json))!["error"]);
    }

    [Theory]
    [InlineData("log entry")]
    [InlineData("advert watched")]
    [InlineData("fresh start")]
    [InlineData("new auth key")]
    public async Task A_read_in_memory_sees_the_write_answered_before_it(string write)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = await LoggedAsync(server);
        // Saved before the write, because a fresh start or a login replaces them in the client and
        // the stale request below needs the old pair.
        var oldKey = (client.AuthKey, client.Ssk);

        switch (write)
        {
            case "log entry":
                Assert.Null((await client.ApiAsync("fllogs2", Batch(Entry(2, "sett", new JsonObject { ["sett"] = new JsonObject() }))))["error"]);
                break;
            case "advert watched":
                Assert.Null((await client.ApiAsync("adshow", new JsonObject { ["adPoint"] = 1 }))["error"]);
                break;
            case "fresh start":
                Assert.Null((await client.ApiAsync("info_server"))["error"]);
                break;
            default:
                await client.LoginAsync();
                break;
        }
        // Read after the write, so the comparison below covers the read and, where there is one,
        // the stale request. Both must be answered without the database.
        var pieces = server.Database.Work.Pieces;
        var read = await client.ApiAsync("info_server", Relogin);
        // The copy's key before the write: refused after a fresh start took the account or a new auth key was issued.
        var stale = write is "fresh start" or "new auth key" ? client.Request("info", Relogin) : null;
        if (stale is not null)
        {
            (stale["auth_key"], stale["ssk"]) = (oldKey.AuthKey, oldKey.Ssk);
        }
        var staleAnswer = stale is null ? null : JsonNode.Parse(await client.PostTextAsync("api.php", stale.ToJsonString()))!;

        Assert.Null(read["error"]);
        Assert.Equal(pieces, server.Database.Work.Pieces);
        switch (write)
        {
            case "log entry":
                // LoggedAsync stored entry 1 and the write entry 2; an outdated copy in memory
                // would still say 1.
                Assert.Equal(2, (long)read["lseq"]!);
                break;
            case "advert watched":
                // The advert was watched at point 1, so its time is set while point 2 keeps 0.
                Assert.True((long)read["user"]!["adverts"]!["1"]!["tm"]! > 0);
                Assert.Equal(0, (long)read["user"]!["adverts"]!["2"]!["tm"]!);
                break;
            case "fresh start":
                // After a fresh start the old pair is refused for its ssk; after a new login it
                // already fails on the auth key.
                Assert.Equal(client.Ssk, (int)read["ssk"]!);
                Assert.Contains("Err seq", (string)staleAnswer!["error"]!);
                break;
            default:
                Assert.Equal("Bad auth key", (string)staleAnswer!["error"]!);
                break;
        }
    }

    [Fact]
    public async Task A_read_waits_behind_a_write_of_the_same_player_still_at_the_database()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = await LoggedAsync(server);
        using var other = await LoggedAsync(server);
        // Without this option SetResult could run the waiting code inline. For started that would
        // be the rest of this test, on the very thread that is meant to block.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Holds the database thread, so that the write stays in its queue.
        var holder = server.Database.InTransactionAsync(_ =>
        {
            started.SetResult();
            release.Task.Wait();
            return true;
        });
        // The holder must be running before anything is sent, so that the counts of 1 and 2 below
        // are the requests queued behind it.
        await started.Task;
        Task<JsonObject> write, read;
        try
        {
            write = client.ApiAsync("fllogs2", Batch(Entry(2, "sett", new JsonObject { ["sett"] = new JsonObject() })));
            // The write has to be in the queue before the read is sent, or the read would have
            // nothing to wait behind.
            await UntilAsync(() => server.Database.Waiting == 1, write);
            // Another player's read is answered at once; this player's goes to the database behind the write.
            Assert.Null((await other.ApiAsync("info_server", Relogin).WaitAsync(TimeSpan.FromSeconds(30)))["error"]);
            read = client.ApiAsync("info_server", Relogin);
            await UntilAsync(() => server.Database.Waiting == 2, read);
        }
        finally
        {
            // In a finally block because a failed check above would otherwise leave the database
            // thread blocked in Wait.
            release.SetResult();
        }

        Assert.True(await holder);
        Assert.Null((await write)["error"]);
        // Entry 2 was still queued when the read was sent, so lseq 2 proves that the read ran
        // after the write.
        Assert.Equal(2, (long)(await read)["lseq"]!);
    }

    // A connected player whose rows are in memory, with one stored log entry (lseq 1).
    private static async Task<GameClient> LoggedAsync(ServerFixture server)
    {
        var client = server.NewClient();
        await client.ConnectAsync();
        Assert.Null((await client.ApiAsync("fllogs2", Batch(Entry(1, "sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } }))))["error"]);
        return client;
    }

    // Waits for the condition; fails at once if the request it waits on was answered first.
    private static async Task UntilAsync(Func<bool> condition, Task request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            // A finished request can no longer reach the queue, so waiting on would only end in
            // the timeout. The message tells a failed request from one answered in memory.
            Assert.False(request.IsCompleted, "answered before reaching the database: " + (request.IsFaulted ? request.Exception!.Message : "in memory"));
            Assert.True(DateTime.UtcNow < deadline, "the request never reached the database");
            await Task.Delay(5);
        }
    }
}
