/*
 * Exercises the session key and request numbering that guard the API against second copies,
 * resends and replays. Connecting gives a client its key (Ssk), info_server replaces it, and each
 * request carries a sequence number from the client's Seq. Tests build requests by hand or move
 * Seq to send a number twice, late or from the start again. Digests taken before and after a
 * refusal show that it changed nothing.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class SessionTests
{
    [Fact]
    public async Task A_second_copy_of_the_same_account_makes_the_older_one_get_err_seq()
    {
        await using var server = await ServerFixture.StartAsync();
        using var older = server.NewClient();
        await older.ConnectAsync();
        // The newer client never connects; it borrows the older one's uid and auth key to act as a
        // second copy of the account.
        using var newer = server.NewClient();
        (newer.Uid, newer.AuthKey) = (older.Uid, older.AuthKey);

        await newer.ApiAsync("server", new JsonObject { ["deviceInfo"] = new JsonObject() });
        // This request issues a new session key, which leaves the older client holding an outdated
        // one.
        var taken = await newer.ApiAsync("info_server");
        Assert.NotEqual(older.Ssk, newer.Ssk);
        Assert.Equal(newer.Ssk, (int)taken["ssk"]!);

        var before = await server.DigestAsync();
        var refused = await older.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 0 } });
        Assert.Contains("Err seq", (string)refused["error"]!);
        Assert.Equal(before, await server.DigestAsync());

        // The newer copy carries on; its answers name its own key.
        var answer = await newer.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } });
        Assert.Null(answer["error"]);
        Assert.Equal(newer.Ssk, (int)answer["ssk"]!);
    }

    [Fact]
    public async Task A_resent_request_gets_its_first_answer_and_applies_nothing_twice()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // The text is built once so that both posts carry the same bytes and the same number.
        var json = client.Request("save_data", new JsonObject { ["event"] = "quit", ["data"] = new JsonObject { ["loc"] = 2 } }).ToJsonString();

        var first = await client.PostTextAsync("api.php", json);
        var resent = await client.PostTextAsync("api.php", json);

        Assert.Equal(first, resent);
        Assert.Equal(client.Ssk, (int)JsonNode.Parse(resent)!["ssk"]!);
        // Equal answers alone would not rule out a second save, so the recorded operations are
        // counted too.
        Assert.Equal(1, await server.CountOperationsAsync(client.UidNumber));
    }

    [Fact]
    public async Task A_replayed_sequence_number_with_another_body_is_refused()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } });
        // Steps back to the number the last request used, so the next call repeats it with sound 0
        // instead of 1.
        client.Seq--;
        var before = await server.DigestAsync();

        var replay = await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 0 } });

        Assert.Equal("seq_used", (string)replay["error"]!);
        // The refusal still reports the log position, which is 0 because no log batch was sent.
        Assert.Equal(0, (long)replay["lseq"]!);
        Assert.Equal(before, await server.DigestAsync());
    }

    [Fact]
    public async Task A_request_overtaken_by_the_next_one_is_answered_once()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Building the request takes its number, but it is posted only after the following request
        // has been answered.
        var late = client.Request("save_data", new JsonObject { ["event"] = "late", ["data"] = new JsonObject() }).ToJsonString();
        await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } });

        var first = JsonNode.Parse(await client.PostTextAsync("api.php", late))!;
        var again = JsonNode.Parse(await client.PostTextAsync("api.php", late))!;

        Assert.Null(first["error"]);
        // The late request is accepted once. Its repeat gets seq_used and not the first answer,
        // unlike a resend of the latest request.
        Assert.Equal("seq_used", (string?)again["error"]);
        // The refused repeat must not disturb the numbering of the requests that follow.
        Assert.Null((await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 0 } }))["error"]);
    }

    [Fact]
    public async Task No_session_key_is_stored_in_the_clear_nor_inside_a_stored_answer()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Collects the key from connecting and, further down, the one info_server replaces it
        // with. A save or settings request runs under each key, so answers belonging to both are
        // there to be searched.
        var keys = new List<int> { client.Ssk!.Value };
        await client.ApiAsync("save_data", new JsonObject { ["event"] = "quit", ["data"] = new JsonObject() });
        await client.ApiAsync("info_server");
        keys.Add(client.Ssk!.Value);
        await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } });

        var dump = await server.DigestAsync();

        Assert.NotEqual(keys[0], keys[1]);
        // Invariant formatting keeps the searched digits independent of the machine's culture.
        Assert.All(keys, key => Assert.DoesNotContain(key.ToString(System.Globalization.CultureInfo.InvariantCulture), dump));
    }

    [Fact]
    public async Task A_reload_starts_the_numbering_again_with_the_settings_request()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject() });

        // Acts out a reload: the client counts from the start again while the server still
        // remembers the higher numbers.
        client.Seq = 0;
        // The settings request opens the new chain, and info_server with relogin then continues
        // it, so it has to come first.
        Assert.Null((await client.ApiAsync("server", new JsonObject { ["deviceInfo"] = new JsonObject() }))["error"]);
        Assert.Null((await client.ApiAsync("info_server", new JsonObject { ["relogin"] = true }))["error"]);
        // Another request at a seq of the last chain (the same bytes again would be a replay).
        Assert.Null((await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } }))["error"]);
    }
}
