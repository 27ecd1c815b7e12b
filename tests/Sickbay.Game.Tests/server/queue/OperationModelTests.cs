/*
 * Covers the request and operation objects that the queue sends, without any queue or transport.
 * Requests are built against a recording host and serialized, which shows the fields they take
 * from it, when they take them, and which ones a batch strips from its inner requests. Operations
 * are then driven by hand through OnResponse or OnError, and the tests look at the subscribers,
 * the timing logs and the analytics events the host recorded. Host values therefore have to be set
 * before the step that reads them.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

[Collection(ServerStatics.Collection)]
public sealed class OperationModelTests : IDisposable
{
    private readonly ServerHostScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private RecordingServerHost Host => _scope.Host;

    private sealed class PingRequest() : BaseApiRequest("ping");

    /// <summary>
    /// Sets its request in the constructor, so it can be answered straight away; CheckedOperation
    /// leaves that to the test.
    /// </summary>
    private sealed class PingOperation : BaseApiOperation<PingRequest>
    {
        public PingOperation() => SetRequestObject(new PingRequest());
    }

    /// <summary>
    /// The constructor arguments feed the overridden properties, which lets one type cover each
    /// combination of options in the theory below.
    /// </summary>
    private sealed class CheckedOperation(bool checkInternet, bool showError) : BaseApiOperation<PingRequest>
    {
        public override bool NeedCheckInternet => checkInternet;
        public override bool NeedShowWindowError => showError;
        public override bool NeedSendRequestOnErrorClose => false;
    }

    /// <summary>
    /// Each number is different, so a value copied into the wrong one of adp_id, stm and tp would
    /// show.
    /// </summary>
    private sealed class AdOptions : IAdOptions
    {
        public int Adp_id => 4;
        public int Stm => 30;
        public int Tp => 2;
        public Dictionary<string, object?>? AdvertParams { get; init; }
    }

    [Fact]
    public void A_request_carries_the_common_fields_of_the_moment_it_was_built()
    {
        var request = new PingRequest();
        // Changed after construction: srv_tm still shows 1798000000 in the JSON, so the request
        // took the time when it was built and not when it was written.
        Host.ServerTime = 0;

        Assert.Equal(
            """{"uid":"42","muid":"m42","auth_key":"secret-key","action":"ping","sn":"dt","tm":1798000005,"srv_tm":1798000000,"ver":"1.0.0","loc_id":2}""",
            JsonConvert.SerializeObject(request));
    }

    [Fact]
    public void Group_and_session_key_appear_once_known()
    {
        Host.LoadedGroup = 3;
        // Zero counts as a known session key and must be written, so presence may not be tested by
        // comparing with 0.
        Host.SessionKey = 0;
        Host.LastWindow = "BankWindow";
        var request = new PingRequest { Sequence = 7 };
        request.PrepareToSend();

        var json = JObject.FromObject(request);

        Assert.Equal(3, (long)json["grp"]!);
        Assert.Equal(0, (int)json["ssk"]!);
        Assert.Equal(7u, (uint)json["seq"]!);
        Assert.Equal("BankWindow", (string?)json["win"]);
    }

    [Fact]
    public void A_batch_carries_the_common_fields_once_and_its_requests_only_their_own()
    {
        Host.LastWindow = "Shop";
        var inner = new PingRequest();
        // The empty dictionary is meant to be written as "ad_params":{}, unlike a null one, which
        // is left out.
        inner.UpdateByAdOptions(new AdOptions { AdvertParams = [] });
        var batch = new MultiRequestOperation([inner]);
        batch.RequestObject!.Sequence = 9;

        batch.RequestObject.PrepareToSend();

        // The inner request drops uid, auth_key, sn and ver, which the batch carries once for all.
        // It keeps what may differ between entries, such as its action, times and ad fields.
        Assert.Equal(
            """{"requests":[{"muid":"m42","action":"ping","tm":1798000005,"srv_tm":1798000000,"tp":2,"adp_id":4,"stm":30,"loc_id":2,"ad_params":{}}],"seq":9,"uid":"42","muid":"m42","auth_key":"secret-key","action":"requests","sn":"dt","tm":1798000005,"srv_tm":1798000000,"ver":"1.0.0","win":"Shop","loc_id":2}""",
            JsonConvert.SerializeObject(batch.RequestObject));
        // An empty batch still writes its requests member as an array instead of leaving it out.
        Assert.Equal("[]", JObject.FromObject(new BaseApiMultiRequest([]))["requests"]!.ToString(Formatting.None));
    }

    [Fact]
    public void Ad_options_are_copied_only_when_given()
    {
        var request = new PingRequest();
        // Null options must leave the request untouched and not throw.
        request.UpdateByAdOptions(null);
        Assert.Null(JObject.FromObject(request)["adp_id"]);

        request.UpdateByAdOptions(new AdOptions());

        var json = JObject.FromObject(request);
        Assert.Equal(4, (int)json["adp_id"]!);
        Assert.Null(json["ad_params"]);
    }

    /// <summary>
    /// Timing needs both the connection check and the error window; either one alone leaves the log
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Options_come_from_the_concrete_type_and_only_fully_checked_requests_are_timed(bool check, bool show, bool timed)
    {
        var operation = new CheckedOperation(check, show);
        operation.SetRequestObject(new PingRequest { Sequence = 5 });
        // The host clock is moved by hand from 10 to 12.5 between create and answer, so the end
        // log must report t = 2.5.
        Host.SecondsSinceStart = 10;

        operation.SendCreateTimeIfNeed();
        Host.SecondsSinceStart = 12.5f;
        operation.OnResponse(new BaseApiResponse());

        Assert.Equal((check, show, false), (operation.Options.NeedCheckInternet, operation.Options.NeedShowWindowError, operation.Options.NeedSendRequestOnErrorClose));
        Assert.Equal(timed ? ["req_start_time", "req_end_time"] : [], Host.SentLogs.Select(l => l.Action));
        if (timed)
        {
            Assert.Equal(new Dictionary<string, object?> { ["action"] = "ping", ["t"] = 2.5f, ["seq"] = 5u }, Host.SentLogs[1].Data);
        }
    }

    [Fact]
    public void An_answer_reaches_subscribers_and_its_analytics_events_the_partners()
    {
        var operation = new PingOperation();
        operation.RequestObject!.Sequence = 3;
        BaseApiResponse? got = null;
        operation.Success += a => got = a;
        // Events sit both on the answer and on its inner responses, among them an empty set and a
        // null entry, which must be skipped without an exception.
        var answer = JsonConvert.DeserializeObject<BaseApiResponse>(
            """{"events":{"af_event":{"n":1}},"responses":[{"events":{}},null,{"events":{"fb_event":2}}]}""")!;

        operation.OnResponse(answer);

        Assert.Same(answer, got);
        Assert.Same(answer, operation.ResponseObject);
        // The answer's own events come first, then those of the inner responses in their order.
        Assert.Equal(["af_event", "fb_event"], Host.AnalyticsEvents.SelectMany(e => e.Keys));
        // The text is built from the type name, sequence number and action; queue log lines
        // contain the same form.
        Assert.Equal("[PingOperation] [3] [ping]", operation.ToString());
        Assert.Equal("api.php", operation.GetRequestFile());
    }

    [Fact]
    public void A_failure_reaches_subscribers()
    {
        var operation = new PingOperation();
        Exception? got = null;
        operation.Error += e => got = e;
        var error = new ServerLogicException("No shopItem id = 4");

        // The same exception object must reach the subscriber and remain on the operation, so its
        // type is not lost by wrapping.
        operation.OnError(error);

        Assert.Same(error, got);
        Assert.Same(error, operation.ExceptionObject);
        // Given a type but no description, the text falls back to a fixed phrase, compared here
        // letter for letter.
        Assert.Equal("OperationException Version: No Discription", new OperationException(QueryErrorType.Version).ToString());
        Assert.Equal("InternetReachability NotReachable", new NoInternetException().Message);
    }
}
