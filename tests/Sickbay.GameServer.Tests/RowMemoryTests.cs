/*
 * Makes database work fail after it has written, then checks that neither the database nor the
 * stores still show the write. Each test takes a digest, runs a failing piece through
 * InTransactionAsync and compares digests afterwards. It then reads through the stores as well,
 * because a remembered row could be wrong while the database is right. A final API request shows
 * that the server still works for the same client.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

/// <summary>The rows the database thread keeps in memory never outlive a change that was undone.</summary>
public sealed class RowMemoryTests
{
    [Theory]
    [InlineData("profile")]
    [InlineData("session")]
    [InlineData("auth key")]
    public async Task A_piece_that_throws_after_writing_leaves_the_rows_as_the_database_has_them(string row)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        var uid = client.UidNumber;
        var before = await server.DigestAsync();

        // The exception must reach the caller as well as undo the write.
        await Assert.ThrowsAsync<InvalidOperationException>(() => server.Database.InTransactionAsync<bool>(db =>
        {
            switch (row)
            {
                case "profile":
                    ProfileStore.Save(db, uid, new JsonObject { ["items"] = new JsonObject { ["2"] = 1e9 } });
                    break;
                case "session":
                    SessionStore.RaiseLogSeq(db, uid, 500);
                    break;
                // Covers the "auth key" row: a new key is issued and then undone, so the client's
                // old one must stay valid.
                default:
                    AccountStore.IssueAuthKey(db, uid);
                    break;
            }
            throw new InvalidOperationException("undone");
        }));

        Assert.Equal(before, await server.DigestAsync());
        // These reads go through the stores, so a remembered 1e9 or 500 would show up here even
        // with an unchanged digest.
        Assert.Null(await server.Database.InTransactionAsync(db => ProfileStore.Load(db, uid)["items"]?["2"]));
        Assert.Equal(0, await server.Database.InTransactionAsync(db => SessionStore.Get(db, uid).LogSeq));
        // The account still answers with its own key, and its log seq is still the stored one.
        var answer = await client.ApiAsync("info_server", new JsonObject { ["relogin"] = true });
        // Had the undone auth key stayed in memory, the key this client holds would no longer
        // match.
        Assert.Null(answer["error"]);
        Assert.Equal(0, (long)answer["lseq"]!);
    }

    /// <summary>
    /// ROLLBACK ends the whole transaction, while RELEASE piece removes only the savepoint of that
    /// name and leaves the transaction open.
    /// </summary>
    [Theory]
    [InlineData("ROLLBACK")]
    [InlineData("RELEASE piece")]
    public async Task A_group_whose_transaction_breaks_keeps_nothing_and_the_next_work_runs(string breaking)
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        var uid = client.UidNumber;
        var before = await server.DigestAsync();

        // The piece's own end then fails: the group's transaction is gone, or still open and must be undone.
        await Assert.ThrowsAsync<Microsoft.Data.Sqlite.SqliteException>(() => server.Database.InTransactionAsync(db =>
        {
            // Saving first gives the broken transaction something to lose.
            ProfileStore.Save(db, uid, new JsonObject { ["items"] = new JsonObject { ["2"] = 1e9 } });
            return db.Execute(breaking);
        }));

        Assert.Equal(before, await server.DigestAsync());
        Assert.Null(await server.Database.InTransactionAsync(db => ProfileStore.Load(db, uid)["items"]?["2"]));
        // A write through the API shows that the broken transaction does not block later work.
        Assert.Null((await client.ApiAsync("fllogs2", LogEntries.Batch(LogEntries.Entry(1, "sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 0 } }))))["error"]);
    }
}
