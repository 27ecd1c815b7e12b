/*
 * Checks that logged game events reach the server in batches, in order and once each, even when
 * the connection fails. LocalEvents gathers what the ServerLogs calls produce, and the tests send
 * those entries through the client's queue as LogQueriesOperation batches. The server's operation
 * count is then compared with the number of entries. Two tests send the same entries again, after
 * a stopped server and after a lost answer, and expect no duplicates. The ServerLogs hooks are
 * static, so they are saved per test and put back in DisposeAsync.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Server.Transport;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Server;

public sealed class OperationLogTests : IAsyncLifetime
{
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Field initialisers run before the test body, so these hold the hooks as they were before the
    /// test replaced them.
    /// </summary>
    private readonly Func<FileResourcesLoader?> _files = ServerLogs.Files;
    private readonly Func<bool> _wasRegisterFromServer = ServerLogs.WasRegisterFromServer;

    public Task InitializeAsync() => _server.StartAsync();

    public async Task DisposeAsync()
    {
        // The hooks are process-wide: a later boot reads the registration flag of its own player through them.
        ServerLogs.Files = _files;
        ServerLogs.WasRegisterFromServer = _wasRegisterFromServer;
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task Server_events_reach_the_server_in_batches_of_at_most_logs_batch_with_their_keys_and_no_account()
    {
        using var client = new GameClient(_server.BaseAddress);
        var batchSize = SignIn.Fresh(client).ValidLogsBatch!.Value;
        using var events = new LocalEvents();
        var files = new FileResourcesLoader(Path.Combine(_server.Root, "content"), Path.Combine(_server.Root, "client"), CoreServerLog.Instance);
        ServerLogs.Files = () => files;
        // The flag picks the event LoadGame logs: true gives "gl_reg", false gives "gl".
        ServerLogs.WasRegisterFromServer = () => true;
        ServerLogs.LoadGame();
        ServerLogs.WasRegisterFromServer = () => false;
        ServerLogs.LoadGame();
        ServerLogs.SavesLogsOccupiedSpace();
        ServerLogs.SendLog("game_enter");
        for (var i = 0; i < 21; i++)
        {
            ServerLogs.LoadGameProgress("step " + i);
        }

        SendInBatches(client, events.Entries, batchSize);

        Assert.Equal(events.Entries.Count, await _server.CountOperationsAsync());
        var batches = FlLogs2Batches(client);
        // Four single events and 21 progress steps make 25 entries, which at 10 a batch go out as
        // 10, 10 and 5.
        Assert.Equal([10, 10, 5], batches);
        var stored = await _server.OperationsAsync(SignIn.Uid(client));
        Assert.Equal(["gl_reg", "gl", "files_mem", "game_enter"], stored.Take(4).Select(o => o.Act));
        var filesMem = JObject.Parse(stored[2].Request)["data"]!;
        Assert.Equal(["free_space", "register_data", "user_data", "user_data_back", "user_data_last_session", "logs", "lumbrel_logs", "persistentDataPath"],
            ((JObject)filesMem).Properties().Select(p => p.Name));
        // The account travels with the batch, so the single stored operations must not repeat the
        // uid or the key.
        Assert.All(stored, o =>
        {
            var request = JObject.Parse(o.Request);
            Assert.Null(request["uid"]);
            Assert.Null(request["auth_key"]);
        });
    }

    [Fact]
    public async Task A_batch_cut_off_by_a_server_stop_is_sent_again_and_applied_exactly_once()
    {
        using var client = new GameClient(_server.BaseAddress);
        SignIn.Fresh(client);
        using var events = new LocalEvents();
        for (var i = 0; i < 6; i++)
        {
            ServerLogs.SendLog("tap", new() { ["n"] = i });
        }

        await _server.StopAsync();
        // The server is down, so these four entries fail as a whole and the client goes offline.
        var failed = client.AwaitError(client.Queue.RequestPromise(new LogQueriesOperation(events.Entries.Take(4).ToList()), false));
        Assert.IsType<NoInternetException>(failed);
        Assert.True(client.Network.IsOffline);

        await _server.StartAsync();
        // All six entries go out, the four failed ones included, as batches of 4 and 2. A total of
        // 6 shows that none was lost or doubled.
        SendInBatches(client, events.Entries, 4);

        Assert.Equal(6, await _server.CountOperationsAsync());
        Assert.True(client.Network.IsOnline);
    }

    [Fact]
    public async Task A_batch_whose_answer_is_lost_after_the_server_applied_it_is_not_applied_twice()
    {
        var cutter = new AnswerCutter(new HttpClientTransport());
        using var client = new GameClient(_server.BaseAddress, cutter);
        SignIn.Fresh(client);
        using var events = new LocalEvents();
        for (var i = 0; i < 5; i++)
        {
            ServerLogs.SendLog("tap", new() { ["n"] = i });
        }

        // Set only after signing in, so that the lost answer is the batch's and not one of the
        // sign-in's.
        cutter.CutNext = true;
        client.AwaitError(client.Queue.RequestPromise(new LogQueriesOperation(events.Entries), false));
        Assert.Equal(5, await _server.CountOperationsAsync());

        // The same five entries go out under a new request; the count stays at 5 because the
        // server recognises entries it has already applied.
        client.Await(client.Queue.RequestPromise(new LogQueriesOperation(events.Entries), false));

        Assert.Equal(5, await _server.CountOperationsAsync());
    }

    // What the operation log does once connected: batch after batch until every entry is answered.
    private static void SendInBatches(GameClient client, List<JObject> entries, int batchSize)
    {
        // Each batch is awaited before the next is sent, which keeps the entries in order; Take
        // makes the last batch shorter when the count does not divide evenly.
        for (var start = 0; start < entries.Count; start += batchSize)
        {
            var batch = entries.Skip(start).Take(batchSize).ToList();
            var answer = client.Await(client.Queue.RequestPromise(new LogQueriesOperation(batch), false));
            Assert.True(string.IsNullOrEmpty(answer.Error), answer.Error);
        }
    }

    /// <summary>
    /// Counts the entries of each fllogs2 request in sending order, after dropping the 32-character
    /// hash in front of the JSON.
    /// </summary>
    private static List<int> FlLogs2Batches(GameClient client) => client.Transport.Sent
        .Select(r => JObject.Parse(Encoding.UTF8.GetString(r.Body)[32..]))
        .Where(j => (string?)j["action"] == "fllogs2")
        .Select(j => ((JArray)j["logs"]!).Count)
        .ToList();

    /// <summary>Lets the request reach the server but loses its answer, as a connection cut after the server applied it.</summary>
    private sealed class AnswerCutter(IHttpTransport inner) : IHttpTransport
    {
        public bool CutNext { get; set; }

        public async Task<TransportResult> SendAsync(TransportRequest request, CancellationToken cancel = default)
        {
            // The inner transport finishes first, so the server has handled the request by the
            // time its answer is thrown away.
            var result = await inner.SendAsync(request, cancel);
            if (!CutNext)
            {
                return result;
            }
            // Cleared at once, so one answer is lost and the repeat gets through.
            CutNext = false;
            return TransportResult.Failed(TransportResultKind.ConnectionError, "Connection reset");
        }
    }
}
