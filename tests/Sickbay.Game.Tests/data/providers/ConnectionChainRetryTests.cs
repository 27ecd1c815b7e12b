/*
 * Checks the retry loop of MobileServiceProvider without any real connecting.
 * ScriptedChainProvider feeds prepared promises to RunAttempt, and the hand-fired timers show when
 * a retry is waiting. OnConnect stays pending through failures and settles only on success.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

public sealed class ConnectionChainRetryTests : LocalOperationTest
{
    [Fact]
    public void AFailedAttemptIsRetriedAfterTenSecondsAndTheConnectionNeverRejects()
    {
        // Two failures, then a success; a fourth attempt would find the queue empty and throw.
        var attempts = new Queue<Promise>([Promise.Rejected(new InvalidOperationException("down")), Promise.Rejected(new InvalidOperationException("down")), Promise.Resolved()]);
        var provider = new ScriptedChainProvider(Services(), () => attempts.Dequeue());
        provider.Init(true);

        // After each failure exactly one retry must be waiting; firing it starts the next attempt.
        for (var failed = 1; failed <= 2; failed++)
        {
            Assert.True(provider.OnConnect!.IsPending);
            Assert.Equal([MobileServiceProvider.RETRY_DELAY], Timers.PendingDelays);
            Timers.FireAll();
        }

        Assert.Equal(PromiseState.Resolved, provider.OnConnect!.State);
        Assert.Empty(Timers.PendingDelays);
    }

    [Fact]
    public void AnInvalidatedProviderStopsRetrying()
    {
        var provider = new ScriptedChainProvider(Services(), () => Promise.Rejected(new InvalidOperationException("down")));
        provider.Init(true);
        provider.InvalidateAll();

        // A retry that was already scheduled may still fire, but it must neither schedule another
        // nor settle the connection.
        Timers.FireAll();

        Assert.Empty(Timers.PendingDelays);
        Assert.True(provider.OnConnect!.IsPending);
    }

    private ProviderServices Services() => new()
    {
        QueryManager = Queue,
        AsyncQueryManager = AsyncQueue,
        Local = LocalServices,
        Timers = Timers,
    };

    private sealed class ScriptedChainProvider(ProviderServices services, Func<Promise> attempt) : MobileServiceProvider(services)
    {
        protected override Promise GetLoadPromise(bool relogin)
        {
            // One promise spans all attempts, so callers never see a single failure.
            var connected = new Promise();
            RunAttempt(relogin, connected, attempt);
            return connected;
        }

        protected override void OnConnectHandler()
        {
        }
    }
}
