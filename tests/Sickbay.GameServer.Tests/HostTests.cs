/*
 * Checks how the server starts, stops and reads its configuration: the bound address, the settings
 * file, the command line, the refusal of development secrets and the warm-up. Tests that need a
 * running server start their own through ServerFixture; the others call ServerSettingsFile or
 * Program.Parse directly, or expect GameServerHost.StartAsync to throw. No state is shared, so the
 * tests can run in any order.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class HostTests
{
    [Fact]
    public async Task Port_zero_binds_a_free_loopback_port_and_reports_it()
    {
        await using var server = await ServerFixture.StartAsync();

        Assert.Equal("127.0.0.1", server.Host.BaseAddress.Host);
        Assert.NotEqual(0, server.Host.BaseAddress.Port);
        // A relative address such as api.php replaces whatever follows the last slash of its base,
        // so the base has to end with one.
        Assert.EndsWith("/", server.Host.BaseAddress.AbsolutePath);
    }

    [Fact]
    public void The_callers_salt_wins_over_the_settings_file()
    {
        var file = new ServerSettingsFile("FileSalt00000016", null, new JsonObject());

        Assert.Equal("CallerSalt000016", file.ResolveSalt("CallerSalt000016"));
    }

    [Fact]
    public void The_shipped_settings_file_has_a_salt_and_the_settings_answer()
    {
        var file = ServerSettingsFile.Load(ServerSettingsFile.DefaultPath);

        Assert.Equal(16, file.Salt!.Length);
        // Only the presence of the keys is checked, so their values can be tuned freely, but
        // removing one fails here.
        Assert.All(new[] { "req_timeout", "logs_batch", "ping_int", "wss", "crash_url", "max_crash_for_session", "profile_update_actions", "fps", "langs" },
            key => Assert.True(file.Settings.ContainsKey(key), key));
    }

    /// <summary>
    /// A null leaves that secret to the settings file, whose shipped values are marked as
    /// development ones. The refusal has to name exactly those left out: with an own salt and no
    /// store key it names only store_key.
    /// </summary>
    [Theory]
    [InlineData(null, null, "salt and store_key")]
    [InlineData("OwnSalt000000016", null, "store_key")]
    [InlineData(null, "OwnStoreKey00016", "salt")]
    public async Task The_development_salt_or_store_key_are_never_served_beyond_loopback(string? salt, string? storeKey, string named)
    {
        // IPAddress.Any listens on all interfaces, which is what turns the development values into
        // a reason to refuse.
        var options = new GameServerOptions { ListenAddress = System.Net.IPAddress.Any, Port = 0, Salt = salt, StoreReceiptKey = storeKey, ConfigureLogging = _ => { } };

        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(() => GameServerHost.StartAsync(options));

        Assert.Contains("development value of " + named, refusal.Message);
    }

    [Fact]
    public async Task A_missing_settings_file_fails_the_start()
    {
        // The random name makes sure that no such file exists in the shared temporary folder.
        var options = new GameServerOptions { Port = 0, InMemoryDatabase = true, SettingsFile = Path.Combine(Path.GetTempPath(), "sickbay-none-" + Guid.NewGuid().ToString("N") + ".json"), ConfigureLogging = _ => { } };

        await Assert.ThrowsAsync<FileNotFoundException>(() => GameServerHost.StartAsync(options));
    }

    [Fact]
    public async Task The_warm_up_reads_the_design_files_once_and_writes_nothing()
    {
        await using var server = await ServerFixture.StartAsync();
        // Taken before the warm-up, so a write by it would change the digest.
        var before = await server.DigestAsync();

        await server.Host.WarmUpAsync();

        Assert.Equal(before, await server.DigestAsync());
        using var client = server.NewClient();
        await client.ConnectAsync();
        var files = new JsonObject { ["model_grp"] = 1, ["files"] = new JsonArray(new JsonObject { ["name"] = "sett", ["ver"] = 0 }) };
        var raw = await client.PostTextAsync("api.php", client.Request("getrawfiles", files).ToJsonString());
        Assert.StartsWith("21;1700000000", raw);
        // A client has asked for a design file by now, yet the group was logged once, so the
        // request was served from what the warm-up had read.
        Assert.Single(server.Log.Lines, line => line.Contains("[StaticFileStore] Group 1:"));
        Assert.DoesNotContain(server.Log.Lines, line => line.StartsWith("Warning", StringComparison.Ordinal) || line.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the warm-up either on a live server without a design folder or on one already stopped;
    /// the test passes if nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_warm_up_never_fails_without_design_files_or_after_the_stop(bool stopped)
    {
        var server = await ServerFixture.StartAsync(o => o.StaticFolder = null);
        if (stopped)
        {
            await server.DisposeAsync();
        }

        await server.Host.WarmUpAsync();

        // Disposal is done by hand because its moment depends on the case; this branch keeps the
        // stopped server from being disposed twice.
        if (!stopped)
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public void The_shipped_salt_and_store_key_are_marked_development_values()
    {
        var file = ServerSettingsFile.Load(ServerSettingsFile.DefaultPath);

        Assert.True(file.IsDevelopmentValue("salt", file.Salt));
        Assert.True(file.IsDevelopmentValue("store_key", file.StoreKey));
        // The mark depends on the value, not just on the key: a salt of one's own is not taken for
        // a development value.
        Assert.False(file.IsDevelopmentValue("salt", "OwnSalt000000016"));
    }

    /// <summary>
    /// In order: an address that does not parse, an option without its value, a port that is no
    /// number, a port above 65535 and an option that is not accepted.
    /// </summary>
    [Theory]
    [InlineData("--listen", "not-an-address")]
    [InlineData("--port")]
    [InlineData("--port", "http")]
    [InlineData("--port", "70000")]
    [InlineData("--verbose", "1")]
    public void Bad_command_lines_are_refused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => Program.Parse(args));
    }

    [Fact]
    public void The_command_line_sets_port_and_folders()
    {
        var options = Program.Parse(["--port", "8480", "--data", "/tmp/d", "--static", "/tmp/s"]);

        Assert.Equal((8480, "/tmp/d", "/tmp/s"), (options.Port, options.DataFolder, options.StaticFolder));
    }
}
