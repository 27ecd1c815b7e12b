/*
 * Checks how the server verifies store receipts and turns them into gems exactly once. A payment
 * takes two steps: check_payment verifies a receipt and ties its transaction to the player, then a
 * "payment" entry sent through fllogs2 grants the position's items. Receipt signs with the same
 * key the server is started with, so a test breaks just one property at a time to provoke a
 * refusal. Other tests look at what is left behind in the log, the stored operations and the
 * database files, where order ids must not be readable.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;
using static Sickbay.GameServer.Tests.Support.LogEntries;

namespace Sickbay.GameServer.Tests;

public sealed class PaymentTests
{
    /// <summary>
    /// Shared by the signing helper and the server options. A receipt signed with a different key
    /// must fail the signature check.
    /// </summary>
    private const string StoreKey = "TestStoreKey0001";

    private static async Task<ServerFixture> StartAsync() => await ServerFixture.StartAsync(o => o.StoreReceiptKey = StoreKey);

    // The request fields of a test store receipt, signed as the desktop store signs it.
    private static JsonObject Receipt(string transactionId, string key = StoreKey, string? orderId = null, Func<string, string>? tamper = null)
    {
        // Without an explicit orderId the order and the transaction carry the same id, which the
        // server requires. Passing "T2" for transaction "T1" gives a properly signed receipt that
        // fails only on that match.
        var data = new JsonObject { ["orderId"] = orderId ?? transactionId, ["productId"] = "qv_3", ["purchaseTime"] = 1 }.ToJsonString();
        // The signature covers the exact UTF-8 bytes of the JSON text, so data has to travel as
        // this same string. Serializing it again with other spacing or order would break the
        // signature.
        var sign = Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(data)));
        // Tampering happens after signing, so sign still belongs to the untouched text.
        return new JsonObject { ["pos"] = 3, ["sign"] = sign, ["data"] = tamper?.Invoke(data) ?? data, ["transaction_id"] = transactionId, ["product_info"] = "{}" };
    }

    /// <summary>
    /// The entry reports 130 as its last figure while the granted amount is 30, so a server that
    /// copied the game's figure into the profile would be caught.
    /// </summary>
    private static JsonObject PaymentEntry(long seq, JsonObject receipt) => Entry(seq, "payment", receipt, ItemChange(2, 30, 130));

    /// <summary>
    /// Null means the profile has no entry for item 2 at all, which is how the refusal test tells
    /// that nothing was ever granted.
    /// </summary>
    private static Task<double?> Gems(ServerFixture server, GameClient client) =>
        server.Database.InTransactionAsync(db => (double?)ProfileStore.Load(db, client.UidNumber)["items"]?["2"]);

    /// <summary>
    /// Each row pairs the expected error with a receipt broken in one way. The fourth lacks sign
    /// altogether, and the last has a sign that is not valid Base64, which must come back as an
    /// ordinary refusal and not as a server failure.
    /// </summary>
    public static TheoryData<string, JsonObject> BadReceipts => new()
    {
        { "Bad receipt signature", Receipt("T1", key: "AnotherKey000000") },
        { "Bad receipt signature", Receipt("T1", tamper: data => data.Replace("qv_3", "qv_9")) },
        { "Receipt does not match its transaction", Receipt("T1", orderId: "T2") },
        { "Incomplete receipt", new JsonObject { ["pos"] = 3, ["data"] = "{}", ["transaction_id"] = "T1" } },
        { "Bad receipt signature", new JsonObject { ["pos"] = 3, ["sign"] = "not base64!", ["data"] = "{}", ["transaction_id"] = "T1" } },
    };

    [Theory]
    [MemberData(nameof(BadReceipts))]
    public async Task A_receipt_that_does_not_check_is_refused_and_nothing_is_recorded(string error, JsonObject receipt)
    {
        await using var server = await StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();

        var answer = await client.ApiAsync("check_payment", receipt);

        Assert.Equal(error, (string?)answer["error"]);
        // A refusal must not also look like an already paid receipt.
        Assert.Null(answer["was_pay"]);
        Assert.Equal(0L, await server.Database.InTransactionAsync(db => Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM payments"))));
    }

    [Fact]
    public async Task A_checked_receipt_is_granted_once_and_then_answered_as_already_paid()
    {
        await using var server = await StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        var receipt = Receipt("T-100");

        var check = await client.ApiAsync("check_payment", receipt);
        await client.ApiAsync("fllogs2", Batch(PaymentEntry(1, receipt)));
        // The grant is the position's amount, whatever the game reported.
        Assert.Equal(30, await Gems(server, client));
        // The same receipt logged again under a new number grants nothing more.
        await client.ApiAsync("fllogs2", Batch(Entry(2, "payment", receipt, ItemChange(2, 30, 160))));
        // Only now is the transaction both checked and granted, so this answer carries was_pay
        // where the first check carried no error.
        var again = await client.ApiAsync("check_payment", receipt);

        Assert.Null(check["error"]);
        Assert.Equal(30, await Gems(server, client));
        Assert.True((bool?)again["was_pay"]);
        // Neither the signature nor the signed order text may reach the server's log, and the
        // stored payment requests below are held to the same rule for the order text.
        Assert.DoesNotContain(server.Log.Lines, line => line.Contains((string)receipt["sign"]!) || line.Contains("orderId"));
        var stored = await server.Database.InTransactionAsync(db => OperationStore.List(db, client.UidNumber));
        Assert.All(stored.Where(o => o.Action == "payment"), o => Assert.DoesNotContain("orderId", o.Request));
    }

    [Fact]
    public async Task A_logged_payment_without_a_check_or_with_a_forged_receipt_is_not_applied()
    {
        await using var server = await StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Only T-7 gets checked. In the batch, T-8 is refused for lacking a check, and the second
        // entry reuses the known T-7 but is signed with another key.
        await client.ApiAsync("check_payment", Receipt("T-7"));

        await client.ApiAsync("fllogs2", Batch(
            PaymentEntry(1, Receipt("T-8")),
            PaymentEntry(2, Receipt("T-7", key: "AnotherKey000000"))));

        Assert.Null(await Gems(server, client));
        Assert.Contains(server.Log.Lines, line => line.Contains("0 applied") && line.Contains("2 refused"));
    }

    [Fact]
    public async Task Another_players_receipt_is_refused()
    {
        await using var server = await StartAsync();
        using var first = server.NewClient();
        using var second = server.NewClient();
        await first.ConnectAsync();
        await second.ConnectAsync();
        // The check alone binds the transaction to the first player; no logged payment is needed.
        // Receipt uses a constant purchase time, so the second call builds an identical receipt.
        await first.ApiAsync("check_payment", Receipt("T-5"));

        var answer = await second.ApiAsync("check_payment", Receipt("T-5"));

        Assert.Equal("Receipt belongs to another player", (string?)answer["error"]);
    }

    [Fact]
    public async Task Without_a_store_key_every_receipt_is_refused()
    {
        var settings = WithoutStoreKey();
        await using var server = await ServerFixture.StartAsync(o => o.SettingsFile = settings);
        // The settings are needed only until the server has started, so the request below runs
        // with the file already gone.
        File.Delete(settings);
        using var client = server.NewClient();
        await client.ConnectAsync();

        var answer = await client.ApiAsync("check_payment", Receipt("T-1"));

        Assert.Equal("Store receipts are not accepted by this server", (string?)answer["error"]);
    }

    /// <summary>
    /// Copies the default settings minus store_key, so the missing key is the only difference. The
    /// GUID in the name keeps parallel runs from sharing a file.
    /// </summary>
    private static string WithoutStoreKey()
    {
        var settings = JsonNode.Parse(File.ReadAllText(Hosting.ServerSettingsFile.DefaultPath))!.AsObject();
        settings.Remove("store_key");
        var path = Path.Combine(Path.GetTempPath(), "sickbay-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, settings.ToJsonString());
        return path;
    }

    [Fact]
    public async Task Order_ids_are_kept_only_as_hashes_and_a_repeated_receipt_is_still_known()
    {
        await using var server = await StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // The distinctive tail of this id is what the digest is searched for at the end.
        var receipt = Receipt("ORDER-5f1c2a77");

        await client.ApiAsync("check_payment", receipt);
        await client.ApiAsync("fllogs2", Batch(PaymentEntry(1, receipt)));
        var again = await client.ApiAsync("check_payment", receipt);
        using var other = server.NewClient();
        await other.ConnectAsync();
        // A second account sending the same receipt shows that the hashed id still leads to the
        // owner, not merely to a known payment.
        var stolen = await other.ApiAsync("check_payment", receipt);

        Assert.True((bool?)again["was_pay"]);
        Assert.Equal("Receipt belongs to another player", (string?)stolen["error"]);
        Assert.DoesNotContain("5f1c2a77", await server.DigestAsync());
    }

    [Fact]
    public async Task A_database_that_kept_order_ids_in_the_clear_keeps_them_only_as_hashes_after_the_upgrade()
    {
        // The folder outlives the first server, so the second one opens the same database and has
        // to upgrade it.
        var folder = Directory.CreateTempSubdirectory("sickbay-orders-").FullName;
        try
        {
            var receipt = Receipt("ORDER-0c7e91d4");
            string? muid, mobileKey;
            // The block disposes the first server before the second opens the folder.
            await using (var first = await StartAsync(folder))
            {
                using var client = new GameClient(first.BaseAddress, ServerFixture.Salt);
                // Connecting creates the account that the inserted payment row refers to. The row
                // takes this client's uid, so the later check must answer was_pay and not that the
                // receipt belongs to someone else.
                await client.ConnectAsync();
                // The shape and rows of the step before order ids were hashed.
                await first.Database.InTransactionAsync(db => db.Execute(
                    "DROP TABLE payments; "
                    + "CREATE TABLE payments(transaction_id TEXT PRIMARY KEY, uid INTEGER NOT NULL REFERENCES accounts(uid), pos INTEGER NOT NULL, state INTEGER NOT NULL, tm INTEGER NOT NULL); "
                    + "INSERT INTO payments VALUES ('ORDER-0c7e91d4', $p0, 3, 1, 5); UPDATE schema_version SET version = 3; "
                    + "ALTER TABLE sessions DROP COLUMN applied; ALTER TABLE sessions DROP COLUMN log_floor;", client.UidNumber));
                (muid, mobileKey) = (client.Muid, client.MobileKey);
            }

            await using var second = await StartAsync(folder);
            // Carrying over Muid and MobileKey lets the new client log in to the same account
            // after the restart.
            using var player = new GameClient(second.BaseAddress, ServerFixture.Salt) { Muid = muid, MobileKey = mobileKey };
            await player.LoginAsync();
            await player.ApiAsync("server");
            await player.ApiAsync("info_server");
            var again = await player.ApiAsync("check_payment", receipt);

            Assert.True((bool?)again["was_pay"]);
            // The wildcard also takes in files SQLite keeps beside the database, such as a
            // write-ahead log, where old row contents could linger.
            foreach (var file in Directory.GetFiles(folder, GameDatabase.FileName + "*"))
            {
                // Latin-1 maps every byte to one character, so a binary file can be searched for
                // ASCII text without decoding errors.
                Assert.DoesNotContain("0c7e91d4", Encoding.Latin1.GetString(File.ReadAllBytes(file)));
            }
        }
        finally
        {
            // The second server is disposed on leaving the try block, before this runs, so the
            // database is closed when the folder goes.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Starts a host on a folder the caller owns, which allows a restart on the same data. Port 0
    /// lets the system pick a free port, and clients read the result from BaseAddress.
    /// </summary>
    private static Task<GameServerHost> StartAsync(string folder) => GameServerHost.StartAsync(new GameServerOptions
    {
        Port = 0,
        DataFolder = folder,
        StaticFolder = ServerFixture.FixtureStatic,
        Salt = ServerFixture.Salt,
        StoreReceiptKey = StoreKey,
    });
}
