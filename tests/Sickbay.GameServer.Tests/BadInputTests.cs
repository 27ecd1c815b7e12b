/*
 * Sends spoilt requests to the game API and checks that each is refused with its own error, logged
 * as a warning and kept out of the database. Body turns the name of a fault into raw bytes, with
 * Signed and Resigned making bodies that are wrong inside but correctly signed. A signed body is
 * 32 lower-case hex digits, the MD5 of the JSON followed by the salt, and then the JSON itself. A
 * second test checks that a normal request still works after a bad one.
 */
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class BadInputTests
{
    /// <summary>
    /// The expected error shows which check stopped the body. A fault meant for a later check needs
    /// a good signature, or it would end as "Bad signature" and test nothing new.
    /// </summary>
    [Theory]
    [InlineData("wrong salt", "Bad signature")]
    [InlineData("upper-case signature", "Bad signature")]
    [InlineData("signature of another body", "Bad signature")]
    [InlineData("31-digit signature", "Bad signature")]
    [InlineData("empty body", "Bad signature")]
    [InlineData("invalid UTF-8", "Bad signature")]
    [InlineData("malformed JSON", "Malformed JSON")]
    [InlineData("JSON array", "Malformed JSON")]
    [InlineData("JSON nested 1000 deep", "Malformed JSON")]
    [InlineData("unknown uid", "Unknown uid")]
    [InlineData("uid of the wrong type", "Unknown uid")]
    [InlineData("missing auth key", "Bad auth key")]
    [InlineData("settings of the wrong type", "Bad sett")]
    [InlineData("log of the wrong type", "No logs")]
    [InlineData("reward of the wrong type", "Bad reward")]
    [InlineData("unknown action", "Unknown action teleport")]
    [InlineData("oversized body", "Body too large")]
    public async Task Bad_input_gets_an_error_answer_a_log_line_and_leaves_the_database_unchanged(string fault, string error)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Taken after connecting, because connecting creates the account and so changes the
        // database.
        var before = await server.DigestAsync();
        // Lines logged up to here are skipped below, so an earlier warning cannot satisfy the
        // check.
        var logged = server.Log.Lines.Count;

        var answer = JsonNode.Parse(await client.PostBytesAsync("api.php", Body(client, fault), "application/json"))!;

        Assert.Equal(error, (string)answer["error"]!);
        Assert.Equal(before, await server.DigestAsync());
        Assert.Contains(server.Log.Lines.Skip(logged), line => line.StartsWith("Warning:") && line.Contains(error));
    }

    [Fact]
    public async Task The_server_keeps_answering_after_bad_input()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Forty characters are more than the 32 of a signature, so this is not refused for being
        // short: the first 32 are simply no valid signature for the other 8.
        await client.PostBytesAsync("api.php", Encoding.UTF8.GetBytes(new string('x', 40)), "application/json");

        var answer = await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 0 } });

        Assert.Null(answer["error"]);
    }

    /// <summary>
    /// Throws for a name it does not know, so a mistyped row fails instead of sending a good
    /// request.
    /// </summary>
    private static byte[] Body(GameClient client, string fault)
    {
        var json = client.Request("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } }).ToJsonString();
        var signed = SignedBody.Sign(json, ServerFixture.Salt);
        // The signature faults cut or swap the first 32 bytes. Dropping one byte, for example,
        // leaves 31 digits and moves the opening brace into the signature's last place. The JSON
        // faults are signed with the right salt. A thousand levels is far beyond the 64 that
        // System.Text.Json reads by default, and the padding alone makes the oversized body
        // 307,200 bytes longer.
        return fault switch
        {
            "wrong salt" => SignedBody.Sign(json, "OtherSalt0000016"),
            "upper-case signature" => [.. Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(signed, 0, 32).ToUpperInvariant()), .. signed[32..]],
            "signature of another body" => [.. SignedBody.Sign("{}", ServerFixture.Salt)[..32], .. signed[32..]],
            "31-digit signature" => signed[1..],
            "empty body" => [],
            "invalid UTF-8" => Resigned([0x7b, 0xff, 0xfe, 0x7d]),
            "malformed JSON" => SignedBody.Sign("{\"uid\": ", ServerFixture.Salt),
            "JSON array" => SignedBody.Sign("[1,2]", ServerFixture.Salt),
            "JSON nested 1000 deep" => SignedBody.Sign(string.Concat(Enumerable.Repeat("{\"a\":", 1000)) + "1" + new string('}', 1000), ServerFixture.Salt),
            "unknown uid" => Signed(client, r => r["uid"] = "987654321"),
            "uid of the wrong type" => Signed(client, r => r["uid"] = new JsonObject()),
            "missing auth key" => Signed(client, r => r.Remove("auth_key")),
            "settings of the wrong type" => Signed(client, r => r["sett"] = "loud"),
            "log of the wrong type" => Signed(client, r => { r["action"] = "fllogs2"; r["logs"] = 5; }),
            "reward of the wrong type" => Signed(client, r => { r["action"] = "adshow"; r["reward"] = "x"; }),
            "unknown action" => Signed(client, r => r["action"] = "teleport"),
            "oversized body" => Signed(client, r => r["pad"] = new string('a', 300 * 1024)),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
    }

    private static byte[] Signed(GameClient client, Action<JsonObject> spoil)
    {
        var request = client.Request("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } });
        // Spoiling comes before signing, so the signature fits the changed request and the server
        // gets as far as the changed field.
        spoil(request);
        return SignedBody.Sign(request.ToJsonString(), ServerFixture.Salt);
    }

    // A correct signature over bytes that are not UTF-8.
    private static byte[] Resigned(byte[] json)
    {
        // Works on bytes throughout, since passing 0xff and 0xfe through a string would replace
        // them with other characters. The salt goes after the JSON, as the signature is taken over
        // the two in that order.
        var salted = json.Concat(Encoding.UTF8.GetBytes(ServerFixture.Salt)).ToArray();
        var signature = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(salted));
        return [.. Encoding.ASCII.GetBytes(signature), .. json];
    }
}
