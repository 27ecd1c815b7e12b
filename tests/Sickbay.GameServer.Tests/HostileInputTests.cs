/*
 * Sends one faulty request per case to a fresh server and checks that it is refused without a
 * trace in the database. The test first gives a player some history (a log entry, a save and a
 * checked receipt), takes a digest, and then posts the bytes that Body builds for the case. Body
 * signs them with the server's real salt, so the refusal comes from the named fault and not from
 * the body's signature. Afterwards two ordinary calls show that the account still works.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Tests.Support;
using static Sickbay.GameServer.Tests.Support.LogEntries;

namespace Sickbay.GameServer.Tests;

/// <summary>Requests that once got through or broke an account: each is refused, the database keeps its state and the account keeps working.</summary>
public sealed class HostileInputTests
{
    /// <summary>
    /// The server under test gets this key and Receipt signs with it. If the two differed, the
    /// receipt cases would all end at the signature check and never reach their own fault.
    /// </summary>
    private const string StoreKey = "TestStoreKey0001";

    [Theory]
    [InlineData("save_data 62 levels deep", "Malformed JSON")]
    [InlineData("duplicate keys", "Malformed JSON")]
    [InlineData("seq of the largest long", "seq_range")]
    [InlineData("seq 10,001 ahead", "seq_range")]
    [InlineData("no seq", "no_seq")]
    [InlineData("seq used with another body", "seq_used")]
    [InlineData("no ssk after one was issued", "Err seq")]
    [InlineData("log entry reusing a seq for another request", "seq_used")]
    [InlineData("log entry seq far ahead", "seq_range")]
    [InlineData("receipt with a bad signature", "Bad receipt signature")]
    [InlineData("receipt for another product", "Receipt is for another product")]
    [InlineData("receipt for a position the bank lacks", "No bank position 999")]
    [InlineData("receipt checked for one position sent for another", "Receipt is for another position")]
    public async Task A_hostile_request_is_refused_and_changes_nothing(string fault, string error)
    {
        await using var server = await ServerFixture.StartAsync(o => o.StoreReceiptKey = StoreKey);
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Uses up log seq 1, which one of the batch cases later reuses for a different request.
        await client.ApiAsync("fllogs2", Batch(Entry(1, "sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } })));
        await client.ApiAsync("save_data", new JsonObject { ["event"] = "quit", ["data"] = new JsonObject { ["loc"] = 1 } });
        // Registers transaction T-1 for position 3; the last case sends the same transaction again
        // for position 4.
        await client.ApiAsync("check_payment", Receipt("T-1", 3));
        var before = await server.DigestAsync();
        // The warning is looked for only past this point, so one logged during the preparation
        // cannot satisfy the check.
        var logged = server.Log.Lines.Count;

        var answer = JsonNode.Parse(await client.PostBytesAsync("api.php", Body(client, fault), "application/json"))!;

        Assert.Contains(error, (string)answer["error"]!);
        if (error.StartsWith("seq_", StringComparison.Ordinal))
        {
            // A seq refusal also tells the game where its log stands: still at 1, the only log
            // entry from the preparation.
            Assert.Equal(1, (long)answer["lseq"]!);
        }
        // In the two batch cases this also shows that the sound entry 2, placed before the faulty
        // one, was not kept either.
        Assert.Equal(before, await server.DigestAsync());
        Assert.Contains(server.Log.Lines.Skip(logged), line => line.StartsWith("Warning:"));
        Assert.DoesNotContain(server.Log.Lines, line => line.StartsWith("Error:"));
        // Still up, and the account still answers.
        client.Seq = Math.Max(client.Seq, 10);
        Assert.Null((await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 0 } }))["error"]);
        Assert.Null((await client.ApiAsync("info_server", new JsonObject { ["relogin"] = true }))["error"]);
    }

    /// <summary>
    /// Builds the faulty bytes. Changes through With are made after client.Request has filled in
    /// its fields and before signing. The duplicate key is inserted into the text, since a
    /// JsonObject cannot hold one key twice. The bad receipt signature has the 32 bytes of a real
    /// HMAC-SHA256, so it fails by its value and not by its length.
    /// </summary>
    private static byte[] Body(GameClient client, string fault) => fault switch
    {
        "save_data 62 levels deep" => Signed(client.Request("save_data", new JsonObject { ["event"] = "deep", ["data"] = Nested(62) })),
        "duplicate keys" => Signed(client.Request("sett", new JsonObject { ["sett"] = new JsonObject() }).ToJsonString().Replace("\"action\":\"sett\"", "\"action\":\"sett\",\"action\":\"sett\"")),
        "seq of the largest long" => Signed(With(client.Request("sett", Sett()), r => r["seq"] = long.MaxValue)),
        "seq 10,001 ahead" => Signed(With(client.Request("sett", Sett()), r => r["seq"] = client.Seq + 10_001)),
        "no seq" => Signed(With(client.Request("sett", Sett()), r => r.Remove("seq"))),
        "seq used with another body" => Signed(With(client.Request("sett", Sett()), r => r["seq"] = client.Seq - 1)),
        "no ssk after one was issued" => Signed(With(client.Request("sett", Sett()), r => r.Remove("ssk"))),
        "log entry reusing a seq for another request" => Signed(client.Request("fllogs2", Batch(Entry(2, "sett", Sett()), Entry(1, "sett", Sett())))),
        "log entry seq far ahead" => Signed(client.Request("fllogs2", Batch(Entry(2, "sett", Sett()), Entry(10_100, "sett", Sett())))),
        "receipt with a bad signature" => Signed(client.Request("check_payment", With(Receipt("T-2", 3), r => r["sign"] = Convert.ToBase64String(new byte[32])))),
        "receipt for another product" => Signed(client.Request("check_payment", Receipt("T-2", 3, product: "qv_4"))),
        "receipt for a position the bank lacks" => Signed(client.Request("check_payment", Receipt("T-2", 999))),
        "receipt checked for one position sent for another" => Signed(client.Request("check_payment", Receipt("T-1", 4, product: "qv_4"))),
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    };

    /// <summary>
    /// Makes a receipt that is valid unless the caller asks for a mismatch. Without a product it
    /// names the one belonging to the position, so position 3 gives "qv_3"; passing "qv_4" with
    /// position 3 gives a correctly signed receipt for the wrong product.
    /// </summary>
    public static JsonObject Receipt(string transactionId, long pos, string? product = null)
    {
        var data = new JsonObject { ["orderId"] = transactionId, ["productId"] = product ?? "qv_" + pos, ["purchaseTime"] = 1 }.ToJsonString();
        // The signature covers the exact text of data, which is therefore sent as a string;
        // serialising it again could change its bytes and break the signature.
        var sign = Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(StoreKey), Encoding.UTF8.GetBytes(data)));
        return new JsonObject { ["pos"] = pos, ["sign"] = sign, ["data"] = data, ["transaction_id"] = transactionId };
    }

    /// <summary>
    /// Builds a new object on each call, because a JsonNode cannot be placed under two parents.
    /// </summary>
    private static JsonObject Sett() => new() { ["sett"] = new JsonObject { ["sound"] = 0 } };

    /// <summary>
    /// Wraps the number 1 from the inside out: a depth of 2 gives {"a":{"a":1}}.
    /// </summary>
    private static JsonNode Nested(int depth)
    {
        JsonNode node = 1;
        for (var i = 0; i < depth; i++)
        {
            node = new JsonObject { ["a"] = node };
        }
        return node;
    }

    /// <summary>
    /// Changes the request in place and returns the same object, which lets a switch arm alter and
    /// sign it in one expression.
    /// </summary>
    private static JsonObject With(JsonObject request, Action<JsonObject> change)
    {
        change(request);
        return request;
    }

    private static byte[] Signed(JsonObject request) => Signed(request.ToJsonString());

    /// <summary>
    /// Takes finished text, so a body that no JsonObject could produce can be signed too.
    /// </summary>
    private static byte[] Signed(string json) => SignedBody.Sign(json, ServerFixture.Salt);
}
