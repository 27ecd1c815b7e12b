/*
 * Runs game clients against a loopback server to check the account scripts and the signing and
 * numbering of requests. Each test gets its own LoopbackServer, started in InitializeAsync and
 * disposed in DisposeAsync, and GameClient instances that send to its address. SignIn.Fresh
 * registers a new account, while SignIn.Connect reuses a uid and key put on the host beforehand.
 * The checks read both ends: the client's sent requests and log lines, and the accounts and
 * operations the server stored.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Server;

public sealed class AccountScriptsTests : IAsyncLifetime
{
    private readonly LoopbackServer _server = new();

    public Task InitializeAsync() => _server.StartAsync();

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    [Fact]
    public async Task Fresh_device_registers_looks_up_its_account_fetches_settings_and_profile()
    {
        using var client = new GameClient(_server.BaseAddress);

        var settings = SignIn.Fresh(client);

        Assert.Equal(1, await _server.CountAccountsAsync());
        Assert.Equal(10, settings.ValidLogsBatch);
        Assert.Equal(15, client.Queue.DefaultRequestTimeout);
        Assert.Equal(_server.BaseAddress, settings.crash_url);
        Assert.NotNull(client.Host.SessionKey);
        Assert.True(client.Network.IsOnline);
        var scripts = client.Transport.Sent.Select(r => new Uri(r.Address).AbsolutePath).ToList();
        // Registration and the profile lookup have scripts of their own; the two api.php calls
        // after them are the operations that take sequence numbers 1 and 2.
        Assert.Equal(["/reg_guest.php", "/get_profile.php", "/api.php", "/api.php"], scripts);
        Assert.Contains("[QueryManager] --> Got sequence [1]", client.Log.Lines);
        Assert.Contains("[QueryManager] --> Got sequence [2]", client.Log.Lines);
        Assert.DoesNotContain(client.Log.Lines, l => l.Contains(client.Host.AuthKey!) || l.Contains(LoopbackServer.Salt));
    }

    [Fact]
    public async Task A_device_with_its_account_stored_needs_no_registration_on_the_next_start()
    {
        string uid, key;
        using (var first = new GameClient(_server.BaseAddress))
        {
            SignIn.Fresh(first);
            (uid, key) = (first.Host.Uid!, first.Host.AuthKey!);
        }

        using var next = new GameClient(_server.BaseAddress);
        next.Host.Uid = uid;
        next.Host.AuthKey = key;
        SignIn.Connect(next, cleanSeq: false);

        Assert.Equal(1, await _server.CountAccountsAsync());
        // The stored uid and key make the registration and lookup scripts unnecessary, so each
        // request of this start goes to api.php.
        Assert.All(next.Transport.Sent, r => Assert.Contains("/api.php?", r.Address));
    }

    [Fact]
    public async Task The_server_receives_exactly_the_signed_body_and_address_the_queue_built()
    {
        using var client = new GameClient(_server.BaseAddress);
        SignIn.Fresh(client);

        client.Await(client.Queue.RequestPromise(new LogOperation("probe", new() { ["val"] = "a b&c" }), false));

        var sent = client.Transport.Sent[^1];
        Assert.Matches($"^{System.Text.RegularExpressions.Regex.Escape(_server.BaseAddress)}api\\.php\\?rnd=\\d+&uid={client.Host.Uid}$", sent.Address);
        var body = Encoding.UTF8.GetString(sent.Body);
        // The body is a 32-character hash followed directly by the JSON, so index 32 is where the
        // JSON starts.
        var json = body[32..];
        Assert.Equal(Utils.Hash(json + LoopbackServer.Salt), body[..32]);
        var stored = (await _server.OperationsAsync(SignIn.Uid(client))).Single(o => o.Act == "probe");
        var received = JObject.Parse(stored.Request);
        var expected = JObject.Parse(json);
        // The server's stored copy holds neither the account key nor the session key, so both
        // leave the expected JSON before the two are compared.
        expected.Remove("auth_key");
        expected.Remove("ssk");
        Assert.True(JToken.DeepEquals(expected, received), received.ToString());
        // Signing in used numbers 1 and 2, so the probe is the third operation.
        Assert.Contains("\"seq\":3", json);
    }

    [Fact]
    public void A_second_copy_of_the_game_makes_the_first_get_the_second_copy_error()
    {
        using var first = new GameClient(_server.BaseAddress);
        SignIn.Fresh(first);
        var (uid, key) = (first.Host.Uid, first.Host.AuthKey);

        using (var second = new GameClient(_server.BaseAddress))
        {
            second.Host.Uid = uid;
            second.Host.AuthKey = key;
            SignIn.Connect(second, cleanSeq: false);
        }

        // ServerHost.Current is static and shared by both clients, so it must name the first
        // client's host again before that client sends.
        ServerHost.Current = first.Host;
        var stale = first.Queue.RequestPromise(new LogOperation("late", null), false);
        var waiting = first.Queue.RequestPromise(new Sickbay.Game.Server.Accounts.GetServerOperation(false), false);

        var error = first.AwaitError(stale);

        Assert.IsType<ServerLogicException>(error);
        Assert.Contains(QueryManager.ERROR_SEQUENCE, error.Message);
        // Two requests were queued, yet the player is shown the error once.
        Assert.Equal([QueryManager.SECOND_COPY_KEY], first.Ui.ErrorKeys);
        Assert.Contains(first.Log.Lines, l => l.StartsWith("[QueryManager] Query Error [SecondCopy]", StringComparison.Ordinal));
        first.Pump(waiting);
    }
}
