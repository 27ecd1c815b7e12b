/*
 * Sends several actions in one "requests" call and checks that each entry gets its own answer at
 * its own place, whether accepted or refused. The first test mixes good and bad entries and then
 * reads the profile and the stored operations to see which took effect. The second checks that an
 * action for static files is refused inside a batch.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class BatchTests
{
    [Fact]
    public async Task A_batch_is_answered_in_order_and_a_refused_entry_changes_nothing()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Entries 0, 1 and 6 are good, and the four between them fail in different ways. The good
        // one at the end proves that a refusal does not stop the batch.
        var requests = new JsonArray(
            new JsonObject { ["action"] = "sett", ["sett"] = new JsonObject { ["sound"] = 1 } },
            new JsonObject { ["action"] = "save_data", ["event"] = "quit", ["data"] = new JsonObject { ["loc"] = 3 } },
            new JsonObject { ["action"] = "sett", ["sett"] = "loud" },
            new JsonObject { ["action"] = "teleport" },
            new JsonObject { ["action"] = "requests", ["requests"] = new JsonArray() },
            "not a request",
            new JsonObject { ["action"] = "fllogs", ["act"] = "gl" });

        var answer = await client.ApiAsync("requests", new JsonObject { ["requests"] = requests });

        var responses = answer["responses"]!.AsArray();
        Assert.Equal(7, responses.Count);
        Assert.Null(responses[0]!["error"]);
        Assert.Null(responses[1]!["error"]);
        Assert.Equal("Bad sett", (string)responses[2]!["error"]!);
        Assert.Equal("Unknown action teleport", (string)responses[3]!["error"]!);
        // A batch inside a batch is refused even when it is empty.
        Assert.Equal("Nested batch", (string)responses[4]!["error"]!);
        Assert.Equal("Bad batch entry", (string)responses[5]!["error"]!);
        Assert.Null(responses[6]!["error"]);

        var profile = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber));
        Assert.Equal(3, (int)profile["save_data"]!["quit"]!["loc"]!);
        // Still 1 from the first entry: the refused "loud" of the third has not replaced it.
        Assert.Equal(1, (int)profile["sett"]!["sound"]!);
        var actions = await server.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber).Select(o => o.Action).ToList());
        // The accepted actions alone are recorded, in the order they were sent.
        Assert.Equal(["sett", "save_data", "fllogs"], actions);
    }

    [Fact]
    public async Task Static_files_cannot_travel_inside_a_batch()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();

        var answer = await client.ApiAsync("requests", new JsonObject
        {
            ["requests"] = new JsonArray(new JsonObject { ["action"] = "getrawfiles", ["files"] = new JsonArray() }),
        });

        Assert.Equal("Action getrawfiles cannot be batched", (string)answer["responses"]![0]!["error"]!);
    }
}
