/*
 * Follows an answer from the transport through the query manager to the caller's promise, the
 * error box and the log. A test queues operations with RequestPromise, then settles the request in
 * flight with Transport.Answer; the remaining operations wait their turn. Whether an error box
 * appears depends on the kind of error and on the requests still waiting, so several tests queue a
 * second operation purely for that. The fixture holds the queue and its recording transport, UI,
 * log and host, and is rebuilt for each test.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;
using Sickbay.Game.Tests.Server;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

[Collection(ServerStatics.Collection)]
public sealed class QueryManagerAnswerTests : IDisposable
{
    /// <summary>
    /// Built anew for each test, so sequence numbers start at 1 and no lock, box or log line
    /// carries over.
    /// </summary>
    private readonly QueueFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A text that begins with "Err seq" means a second copy is playing; the same words in other
    /// letter case later in the text remain an ordinary game logic error. The kind decides the box
    /// key and the log level.
    /// </summary>
    [Theory]
    [InlineData("Err seq: taken over", QueryErrorType.SecondCopy, QueryManager.SECOND_COPY_KEY, "warning")]
    [InlineData("a stale ERR SEQ or err seq", QueryErrorType.GameLogic, QueryManager.GAME_LOGIC_KEY, "error")]
    public void Error_answer_rejects_with_the_server_text_and_shows_the_box_of_its_kind(string error, QueryErrorType type, string key, string level)
    {
        var answered = _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        // The failing request does not ask for a window; this waiting one does, and that is why
        // the box appears and names "b" in its actions.
        _f.Queue.RequestPromise(FlagOperation.Of("b", showError: true), false);

        _f.Transport.Answer(new { error });

        var rejection = Assert.IsType<ServerLogicException>(Settled.ErrorOf(answered));
        Assert.Equal(error, rejection.Message);
        Assert.True(_f.Log.Has(level, $"[QueryManager] Query Error [{type}]: {error}"));
        var box = Assert.Single(_f.Ui.Errors);
        Assert.Equal(key, box.Key);
        Assert.Equal("b", box.Params["actions"]);
        // The error came inside a successful HTTP answer, so the code shown is 200.
        Assert.Equal(200L, box.Params["responseCode"]);
        Assert.Equal(["top"], _f.Ui.Calls);
    }

    [Fact]
    public void Error_box_press_gives_the_locks_back_and_resumes_the_queue()
    {
        // A lock from elsewhere, added to show that the box lifts locks the queue does not own and
        // that the press puts them back.
        _f.Ui.Locks.Add("other");
        _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        _f.Queue.RequestPromise(FlagOperation.Of("b", showError: true), false);
        _f.Transport.Answer(new { error = "nope" });
        Assert.Empty(_f.Ui.Locks);

        _f.Ui.Errors[0].OnClick();

        Assert.Equal(["other"], _f.Ui.Locks);
        // Order matters here: the box is raised to the top, then the window lock is released, then
        // the UI goes back to its base layer.
        Assert.Equal(["top", "unlock windows QueryManager", "base"], _f.Ui.Calls);
        // Both requests have been sent by now, so the error of the first did not stall the second.
        Assert.Equal(2, _f.Transport.Sent.Count);
    }

    [Fact]
    public void Error_answer_without_a_waiting_window_request_shows_nothing()
    {
        // This request wants a window itself, but it is the one that failed and is no longer
        // waiting, so it does not count.
        var answered = _f.Queue.RequestPromise(FlagOperation.Of("a", showError: true), false);
        _f.Transport.Answer(new { error = "nope" });

        Assert.IsType<ServerLogicException>(Settled.ErrorOf(answered));
        Assert.Empty(_f.Ui.Errors);
        Assert.Equal(0, _f.SecondCopies);
    }

    [Fact]
    public void Second_copy_refusal_shows_its_box_even_without_a_waiting_window_request_and_is_reported_once()
    {
        var answered = _f.Queue.RequestPromise(FlagOperation.Of("batch"), false);
        // Unlike a logic error, a second copy concerns the whole session, so the box needs no
        // waiting request that asks for one.
        _f.Transport.Answer(new { error = "Err seq: taken over" });

        Assert.IsType<ServerLogicException>(Settled.ErrorOf(answered));
        Assert.Equal(QueryManager.SECOND_COPY_KEY, Assert.Single(_f.Ui.Errors).Key);
        Assert.Equal(1, _f.SecondCopies);
    }

    [Fact]
    public void Requests_refused_one_after_another_by_a_second_copy_show_its_box_once_until_the_queue_is_reset()
    {
        var first = _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        var second = _f.Queue.RequestPromise(FlagOperation.Of("b"), false);
        _f.Transport.Answer(new { error = "Err seq: taken over" });
        _f.Transport.Answer(new { error = "Err seq: taken over" });

        Assert.IsType<ServerLogicException>(Settled.ErrorOf(first));
        Assert.IsType<ServerLogicException>(Settled.ErrorOf(second));
        Assert.Single(_f.Ui.Errors);

        // Resetting arms the box again: the third refusal brings the total to two, while the
        // second refusal added none.
        _f.Queue.ResetManager();
        _f.Queue.RequestPromise(FlagOperation.Of("c"), false);
        _f.Transport.Answer(new { error = "Err seq: taken over" });
        Assert.Equal(2, _f.Ui.Errors.Count);
    }

    /// <summary>
    /// Covers a truncated object, text that is not JSON, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"tm\": ")]
    [InlineData("<html>502</html>")]
    [InlineData("[1,2]")]
    public void Unreadable_answer_becomes_an_error_answer_with_the_parser_message(string body)
    {
        var answered = _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        _f.Transport.Answer(body);

        Assert.IsType<ServerLogicException>(Settled.ErrorOf(answered));
        Assert.True(_f.Log.HasStart("error", "[QueryManager] Can't parse the answer: "));
        // An unreadable answer has no usable time, so the clock must not be corrected from it.
        Assert.Empty(_f.Host.ServerTimes);
    }

    [Fact]
    public void Warning_is_logged_and_the_answer_still_succeeds()
    {
        var answered = _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        _f.Transport.Answer(new { warn = "careful" });

        Assert.Equal(PromiseState.Resolved, answered.State);
        // The tail names the operation type, its sequence number 1 and its action, which ties the
        // warning to a request.
        Assert.True(_f.Log.Has("warning", "[QueryManager]  <-- Response Warning careful [FlagOperation] [1] [a]"));
    }

    [Theory]
    [InlineData(8095, false)]
    [InlineData(8096, true)]
    public void Long_answers_stay_out_of_the_log(int length, bool cut)
    {
        _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        // The JSON around the text takes 14 characters, so 8095 needs 8081 x's. That length is
        // still logged in full; one character more is replaced by the marker.
        var body = "{\"message\":\"" + new string('x', length - 14) + "\"}";
        Assert.Equal(length, body.Length);

        _f.Transport.Answer(body);

        var line = _f.Log.Lines.Single(l => l.Line.StartsWith("[QueryManager] <-- Response", StringComparison.Ordinal)).Line;
        Assert.Equal(cut, line.EndsWith("[Too Long Response String]", StringComparison.Ordinal));
    }

    [Fact]
    public void Logged_bodies_carry_no_account_key_session_key_or_salt()
    {
        _f.Host.SessionKey = 4242;
        _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        // The same number is sent under both key names and the salt inside an ordinary text field,
        // so masking by one field name would not be enough.
        _f.Transport.Answer(new { fstssk = 77_777, ssk = 77_777, message = QueueFixture.Salt });

        var logged = string.Join("\n", _f.Log.Lines.Select(l => l.Line));
        // Proves that the body was logged at all; without this the checks for absence would pass
        // on an empty log.
        Assert.Contains("\"action\":\"a\"", logged);
        Assert.DoesNotContain("secret-key", logged);
        Assert.DoesNotContain("4242", logged);
        Assert.DoesNotContain("77777", logged);
        Assert.DoesNotContain(QueueFixture.Salt, logged);
        // Masking applies to the log text alone: the host still receives the real key.
        Assert.Equal(77_777, _f.Host.SessionKey);
    }

    [Fact]
    public void Successful_api_answers_pass_through_the_fix_hook_before_the_caller()
    {
        var order = new List<string>();
        // The hook may alter the answer, so it has to run before the promise resolves and callers
        // read it.
        _f.Queue.FixAnswer = _ => order.Add("fix");
        _f.Queue.RequestPromise(FlagOperation.Of("a"), false).Then(_ => order.Add("caller"));

        _f.Transport.Answer("{}");

        Assert.Equal(["fix", "caller"], order);
    }
}
