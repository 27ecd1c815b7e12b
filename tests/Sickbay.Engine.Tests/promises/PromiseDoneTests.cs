/*
 * Checks how Done ends a chain: an error that nothing has handled by then goes to the static
 * Promise.UnhandledException event instead of getting lost. The tests run their promises inside
 * CaptureUnhandled, which subscribes for the length of the action and returns the errors it saw.
 */
using Sickbay.Engine.Promises;
using Xunit;

namespace Sickbay.Engine.Tests.Promises;

// The unhandled event is static: each test matches only the errors it made.
public class PromiseDoneTests
{
    /// <summary>
    /// Exceptions compare by reference, so mine selects exactly the instances the test created,
    /// whatever their messages. The result keeps the order in which they were raised.
    /// </summary>
    private static List<Exception> CaptureUnhandled(Action act, params Exception[] mine)
    {
        var seen = new List<Exception>();
        void Handler(Exception e)
        {
            if (mine.Contains(e))
            {
                seen.Add(e);
            }
        }
        Promise.UnhandledException += Handler;
        try
        {
            act();
        }
        finally
        {
            // In a finally block, so that a throwing action does not leave the handler attached to
            // the static event for later tests.
            Promise.UnhandledException -= Handler;
        }
        return seen;
    }

    [Fact]
    public void An_uncaught_rejection_at_done_raises_the_unhandled_event_once()
    {
        var error = new Exception("lost");
        var promise = new Promise();

        var seen = CaptureUnhandled(() =>
        {
            promise.Then(() => { }).Done();
            promise.Reject(error);
        }, error);

        Assert.Equal([error], seen);
    }

    [Fact]
    public void A_caught_rejection_or_one_without_done_raises_nothing()
    {
        var caught = new Exception("caught");
        var open = new Exception("no done");
        var handled = new Exception("handled at done");

        var seen = CaptureUnhandled(() =>
        {
            Promise.Rejected(caught).Catch(_ => { }).Done();
            // Stays rejected with nobody told: without Done, the chain might still get a handler.
            Promise.Rejected(open).Then(() => { });
            Promise.Rejected(handled).Done(_ => { });
        }, caught, open, handled);

        Assert.Empty(seen);
    }

    [Fact]
    public void Errors_thrown_in_done_handlers_raise_the_unhandled_event()
    {
        var fromResolve = new Exception("resolve handler");
        var fromReject = new Exception("reject handler");

        var seen = CaptureUnhandled(() =>
        {
            Promise<int>.Resolved(1).Done(_ => throw fromResolve);
            // The rejection itself reaches the handler and so is not reported; what the event
            // receives is the exception the handler throws.
            Promise.Rejected().Done(_ => throw fromReject);
        }, fromResolve, fromReject);

        Assert.Equal([fromResolve, fromReject], seen);
    }

    [Fact]
    public void Done_with_a_step_runs_it_on_resolution()
    {
        var ran = 0;

        Promise.Resolved().Done(() => ran++);
        Promise<int>.Resolved(4).Done(v => ran += v);

        // 1 from the plain step plus the value 4 from the typed one.
        Assert.Equal(5, ran);
    }
}
