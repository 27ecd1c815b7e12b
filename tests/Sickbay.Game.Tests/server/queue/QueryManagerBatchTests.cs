/*
 * Tests the gathering of small operations into batches and what happens to them after an answer or
 * a failure. MultiRequest adds an operation and sends a batch when it can; what arrives meanwhile
 * is kept for the next one, and ForceSendMultiRequest sends it without a new operation. Each entry
 * in the batch answer goes to the ApplyAnswer hook, which the constructor points at a list unless
 * a test replaces it.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Server;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

[Collection(ServerStatics.Collection)]
public sealed class QueryManagerBatchTests : IDisposable
{
    private readonly QueueFixture _f = new();
    private readonly List<BaseApiResponse> _applied = [];

    public QueryManagerBatchTests() => _f.Queue.ApplyAnswer = _applied.Add;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Gathered_operations_go_as_one_batch_whose_entries_reach_the_player_model()
    {
        // Occupies the queue, so the first batch has to wait behind it at index 1.
        _f.Queue.RequestPromise(FlagOperation.Of("busy"), false);
        _f.Queue.MultiRequest(FlagOperation.Of("first"));
        _f.Queue.MultiRequest(FlagOperation.Of("second"));
        _f.Queue.MultiRequest(FlagOperation.Of("third"));
        _f.Transport.Answer("{}");

        var batch = JObject.Parse(_f.Transport.Json(1));
        Assert.Equal("requests", (string?)batch["action"]);
        var inner = (JArray)batch["requests"]!;
        // The first operation formed its batch immediately; the two added afterwards wait for the
        // next, hence the pending count of 2.
        Assert.Single(inner);
        Assert.Null(inner[0]["seq"]);
        Assert.Null(inner[0]["uid"]);
        Assert.Null(inner[0]["auth_key"]);
        Assert.Equal(2, _f.Queue.PendingBatchCount);

        // The null entry is skipped and does not end the loop, so message "3" is still applied.
        _f.Transport.Answer("{\"responses\":[{\"message\":\"1\"},null,{\"message\":\"3\"}]}");

        Assert.Equal(["1", "3"], _applied.Select(a => a.Message));
        var next = JObject.Parse(_f.Transport.Json(2));
        Assert.Equal(["second", "third"], ((JArray)next["requests"]!).Select(r => (string?)r["action"]));
    }

    /// <summary>
    /// Failures are counted per operation. "kept" fails in batches 0, 1 and 2 and is dropped;
    /// "later" joined at batch 1, has failed twice and goes out again in batch 3. A lost connection
    /// and an error answer both count.
    /// </summary>
    [Fact]
    public void A_failed_batch_puts_its_operations_back_in_front_and_drops_them_after_three_failures()
    {
        _f.Queue.MultiRequest(FlagOperation.Of("kept"));
        _f.Transport.Fail();
        _f.Queue.MultiRequest(FlagOperation.Of("later"));

        Assert.Equal(["kept", "later"], Actions(1));

        _f.Transport.Answer(new { error = "down" });
        _f.Queue.ForceSendMultiRequest();
        Assert.Equal(["kept", "later"], Actions(2));

        _f.Transport.Fail();
        _f.Queue.ForceSendMultiRequest();

        Assert.Equal(["later"], Actions(3));
        Assert.True(_f.Log.HasStart("warning", "[QueryManager] Batch failed: "));
    }

    [Fact]
    public void An_entry_that_cannot_be_applied_does_not_send_the_batch_again()
    {
        // The server has already handled the batch when the hook throws, so sending it again would
        // perform the operations twice; the failure is logged instead.
        _f.Queue.ApplyAnswer = entry => throw new InvalidOperationException("broken " + entry.Message);
        _f.Queue.MultiRequest(FlagOperation.Of("once"));

        _f.Transport.Answer("{\"responses\":[{\"message\":\"1\"}]}");
        _f.Queue.ForceSendMultiRequest();

        Assert.Single(_f.Transport.Sent);
        Assert.True(_f.Log.HasStart("error", "[QueryManager] Batch answer not applied: "));
    }

    /// <summary>
    /// Expects the request at that index to be a batch, and returns its inner actions in sending
    /// order.
    /// </summary>
    private IEnumerable<string?> Actions(int sent) =>
        ((JArray)JObject.Parse(_f.Transport.Json(sent))["requests"]!).Select(r => (string?)r["action"]);
}
