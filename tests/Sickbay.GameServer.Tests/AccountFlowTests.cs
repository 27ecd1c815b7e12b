/*
 * Runs a real server per test and talks to it as a game client does: register a guest, log in with
 * the mobile key, then call the API with the uid and auth key that the login issued. The tests
 * check what each step returns, which keys are refused, what must stay out of the logs, and what
 * is still stored after a restart. The storage tests use a database file in a temporary folder and
 * delete it at the end; the others keep the fixture's default options.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class AccountFlowTests
{
    [Fact]
    public async Task Registration_profile_settings_and_server_profile_connect_a_new_player()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();

        var registered = await client.PostAsync("reg_guest.php", new JsonObject { ["sn"] = "local", ["ver"] = "1.0.0", ["grp"] = 1 });
        Assert.Matches("^[0-9a-f]{32}$", (string)registered["muid"]!);
        Assert.Matches("^[0-9a-f]{32}$", (string)registered["mauth_key"]!);
        Assert.Equal(0, (int)registered["wait_model"]!);
        Assert.False((bool)registered["gdpr"]!);
        // Login identifies the account by these two values, so they have to be stored on the
        // client first.
        client.Muid = (string)registered["muid"]!;
        client.MobileKey = (string)registered["mauth_key"]!;

        var profile = await client.LoginAsync();
        // The login answer is what fills in the uid and auth key that the API calls below depend
        // on.
        Assert.Matches("^[0-9]+$", client.Uid!);
        Assert.Matches("^[0-9a-f]{32}$", client.AuthKey!);
        Assert.Null(profile["error"]);

        var settings = await client.ApiAsync("server", new JsonObject { ["deviceInfo"] = new JsonObject(), ["clean_seq"] = true });
        Assert.Null(settings["error"]);
        Assert.Equal(15, (int)settings["req_timeout"]!);
        Assert.Equal(10, (int)settings["logs_batch"]!);
        Assert.True((int)settings["ping_int"]! > 0);
        Assert.Equal(server.Host.BaseAddress.ToString(), (string)settings["crash_url"]!);
        Assert.NotNull(settings["wss"]!["host"]);
        Assert.Contains("en", settings["langs"]!.AsArray().Select(l => (string)l!));
        Assert.Null(settings["server"]);

        var info = await client.ApiAsync("info_server");
        Assert.Null(info["error"]);
        Assert.NotNull(info["fstssk"]);
        // On the first entry the session key is reported twice, as fstssk and as ssk. The second
        // entry below returns only ssk, with the same value.
        Assert.Equal((int)info["fstssk"]!, (int)info["ssk"]!);
        Assert.Equal(client.Uid, (string)info["user"]!["info"]!["uid"]!);
        Assert.True((bool)info["user"]!["info"]!["register"]!);
        Assert.True((long)info["tm"]! > 0);

        // A re-login keeps the copy's key and no longer reports the registration.
        var again = await client.ApiAsync("info_server", new JsonObject { ["relogin"] = true });
        Assert.Null(again["fstssk"]);
        Assert.Equal(client.Ssk, (int)again["ssk"]!);
        Assert.Null(again["user"]!["info"]!["register"]);
    }

    [Fact]
    public async Task A_second_login_issues_a_new_auth_key_and_retires_the_old_one()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        var oldKey = client.AuthKey;

        await client.LoginAsync();
        Assert.NotEqual(oldKey, client.AuthKey);
        // The new key is tried before the old one, which shows that the later refusal is due to
        // the key and not to the request.
        Assert.Null((await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 1 } }))["error"]);

        client.AuthKey = oldKey;
        Assert.Equal("Bad auth key", (string)(await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject() }))["error"]!);
    }

    [Fact]
    public async Task Get_profile_with_a_wrong_mobile_key_is_refused()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // The account is registered and known by now, so the mobile key is the only thing wrong
        // with the next login.
        client.MobileKey = new string('0', 32);

        var answer = await client.LoginAsync();

        Assert.Equal("Unknown mobile account", (string)answer["error"]!);
    }

    [Fact]
    public async Task Another_players_uid_with_your_own_key_is_refused()
    {
        await using var server = await ServerFixture.StartAsync();
        using var alice = server.NewClient();
        using var bob = server.NewClient();
        await alice.ConnectAsync();
        await bob.ConnectAsync();

        // Bob keeps his own valid auth key, so this shows that a key is checked against the uid it
        // was issued for and not just for existence.
        bob.Uid = alice.Uid;
        var answer = await bob.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 0 } });

        Assert.Equal("Bad auth key", (string)answer["error"]!);
    }

    [Fact]
    public async Task No_issued_key_or_the_salt_reaches_a_log_line()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        await client.ApiAsync("fllogs2", LogEntries.Batch(LogEntries.Entry(1, "sett", new JsonObject { ["sett"] = new JsonObject() })));
        // The values are collected before the auth key is overwritten. The call with the wrong key
        // then sends the server through its refusal path, which might log as well.
        var secrets = new[] { client.MobileKey!, client.AuthKey!, ServerFixture.Salt, client.Ssk!.Value.ToString() };
        client.AuthKey = "wrong";
        await client.ApiAsync("sett");

        // An empty log would make the next check pass without proving anything.
        Assert.NotEmpty(server.Log.Lines);
        Assert.DoesNotContain(server.Log.Lines, line => secrets.Any(line.Contains));
        var digest = await server.DigestAsync();
        // The digest is searched only for the first two values, the mobile key and the auth key.
        Assert.All(secrets.Take(2), secret => Assert.DoesNotContain(secret, digest));
    }

    [Fact]
    public async Task Accounts_survive_a_restart_of_a_server_with_a_database_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sickbay-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Only these two strings outlive the first server. Its client and the server itself
            // are disposed at the end of the block, before the second one opens the same folder.
            string? muid, key;
            await using (var first = await ServerFixture.StartAsync(o => { o.DataFolder = folder; o.InMemoryDatabase = false; }))
            {
                using var client = first.NewClient();
                await client.ConnectAsync();
                (muid, key) = (client.Muid, client.MobileKey);
            }
            Assert.True(File.Exists(Path.Combine(folder, Storage.GameDatabase.FileName)));

            await using var second = await ServerFixture.StartAsync(o => { o.DataFolder = folder; o.InMemoryDatabase = false; });
            using var again = second.NewClient();
            again.Muid = muid;
            again.MobileKey = key;
            var profile = await again.LoginAsync();
            Assert.Null(profile["error"]);
            var version = await second.Database.InTransactionAsync(db => Convert.ToInt32(db.Scalar("SELECT version FROM schema_version")));
            // Opening an existing file must leave it at the current schema version.
            Assert.Equal(Storage.Schema.CurrentVersion, version);
            var synchronous = await second.Database.InTransactionAsync(db => Convert.ToInt32(db.Scalar("PRAGMA synchronous")));
            // SQLite reports synchronous = FULL as 2. The setting belongs to a connection and is
            // not stored in the file, so it is read through the server's own connection.
            Assert.Equal(2, synchronous);
        }
        finally
        {
            // The folder may be missing if the server failed before creating it.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
    [Fact]
    public async Task Answered_writes_are_in_the_files_of_a_running_server_from_a_fresh_file_on()
    {
        // The files copied while the server runs are what a killed process leaves behind.
        var folders = Enumerable.Range(0, 3).Select(_ => Path.Combine(Path.GetTempPath(), "sickbay-image-" + Guid.NewGuid().ToString("N"))).ToArray();
        try
        {
            await using var first = await ServerFixture.StartAsync(o => { o.DataFolder = folders[0]; o.InMemoryDatabase = false; });
            using var client = first.NewClient();
            // Two kinds of write follow, a direct settings call and a logged operation sent in a
            // batch. Both are answered before the files are copied, so both must be found in the
            // copy.
            await client.ConnectAsync();
            Assert.Null((await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["music"] = 0 } }))["error"]);
            Assert.Null((await client.ApiAsync("fllogs2", LogEntries.Batch(LogEntries.Entry(1, "sett", new JsonObject { ["sett"] = new JsonObject { ["sound"] = 0 } }))))["error"]);
            Assert.Equal(2, await first.Database.InTransactionAsync(db => Convert.ToInt32(db.Scalar("PRAGMA synchronous"))));
            Assert.Equal("wal", await first.Database.InTransactionAsync(db => (string?)db.Scalar("PRAGMA journal_mode")));
            // The first server is still running at this point, as it is disposed only at the end
            // of the try block. Nothing has been flushed by a clean shutdown.
            CopyDatabase(folders[0], folders[1]);

            await using var second = await ServerFixture.StartAsync(o => { o.DataFolder = folders[1]; o.InMemoryDatabase = false; });
            var profile = await second.Database.InTransactionAsync(db => Storage.ProfileStore.Load(db, client.UidNumber));
            Assert.Equal(0, (int)profile["sett"]!["music"]!);
            Assert.Equal(0, (int)profile["sett"]!["sound"]!);
            var logged = await second.Database.InTransactionAsync(db => Storage.OperationStore.List(db, client.UidNumber));
            // The operation itself must have survived along with its effect on the profile, under
            // the sequence number it was sent with.
            Assert.Contains(logged, op => op.Seq == 1 && op.Action == "sett");
            // A reload over the stored seqs starts a new numbering, which a restart keeps.
            using var again = new GameClient(second.Host.BaseAddress, ServerFixture.Salt) { Uid = client.Uid, AuthKey = client.AuthKey, Ssk = client.Ssk };
            Assert.Null((await again.ApiAsync("server", new JsonObject { ["deviceInfo"] = new JsonObject() }))["error"]);
            CopyDatabase(folders[1], folders[2]);

            await using var third = await ServerFixture.StartAsync(o => { o.DataFolder = folders[2]; o.InMemoryDatabase = false; });
            using var later = new GameClient(third.Host.BaseAddress, ServerFixture.Salt) { Uid = client.Uid, AuthKey = client.AuthKey, Ssk = client.Ssk, Seq = again.Seq };
            // The client carries on with the sequence number reached before the copy, and the
            // third server must accept it as part of the same numbering.
            Assert.Null((await later.ApiAsync("info_server", new JsonObject { ["relogin"] = true }))["error"]);
        }
        finally
        {
            // The servers are disposed when the try block ends, so their files are closed before
            // the folders are deleted.
            foreach (var folder in folders.Where(Directory.Exists))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>
    /// Copies the database file together with its write-ahead log, where recent commits may still
    /// be the only copy. The -shm file is left out because SQLite rebuilds that index from the log.
    /// The target must not hold these files yet, since File.Copy throws rather than overwrite.
    /// </summary>
    private static void CopyDatabase(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, Storage.GameDatabase.FileName + "*").Where(f => !f.EndsWith("-shm", StringComparison.Ordinal)))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
