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
        Assert.All(new[] { "req_timeout", "logs_batch", "ping_int", "wss", "crash_url", "max_crash_for_session", "profile_update_actions", "fps", "langs" },
            key => Assert.True(file.Settings.ContainsKey(key), key));
    }

    [Theory]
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
