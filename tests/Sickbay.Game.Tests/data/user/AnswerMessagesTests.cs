/*
 * Checks what the server data updater does with an answer besides applying plain data: it opens
 * attention boxes, runs slash commands carried in the message text, and holds payment promises
 * back behind a lock. A typical test makes the current user, changes a canned answer where needed,
 * passes it to Game.ServerDataUpdater.Update and reads what Screens, Reloader, Mobile and Lines
 * recorded. The argument splitter and the payment lock are also called directly.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.User;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class AnswerMessagesTests : UserTest
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APlainMessageOpensTheAttentionBoxOnlyOnceTheGameIsLoaded(bool loaded, int boxes)
    {
        MakeCurrentUser();
        Game.IsLoaded = loaded;

        Game.ServerDataUpdater.Update(Answer("plain_message"));

        Assert.Equal(boxes, Screens.InfoWindows.Count);
        // Before loading the window list is empty, so index 0 may be read only in the loaded case.
        if (loaded)
        {
            Assert.Equal(("attention", "Maintenance tonight at 22:00"), (Screens.InfoWindows[0].Title, Screens.InfoWindows[0].Main));
        }
    }

    [Fact]
    public void AMessageKeyIsShownLocalizedWhenThereIsNoText()
    {
        MakeCurrentUser();
        Game.IsLoaded = true;
        var answer = Answer("items_only");
        answer.MessageKey = "gift_received";

        Game.ServerDataUpdater.Update(answer);

        Assert.Equal("gift_received", Assert.Single(Screens.InfoWindows).Main);
    }

    [Fact]
    public void ForceChangeUidSwapsTheAccountReloadsAndNeverLogsTheKey()
    {
        var user = MakeCurrentUser();
        Game.IsLoaded = true;

        Game.ServerDataUpdater.Update(Answer("force_change_uid"));

        Assert.Equal(("1001", "k3y-of-1001"), (user.RegisterData.Uid, user.RegisterData.AuthKey));
        Assert.Equal([(true, true)], Reloader.Reloads);
        Assert.Empty(Screens.InfoWindows);
        Assert.Contains("forcechangeuid = 1001", Lines);
        // This must be a second log line: it names the command without the uid, while the line
        // above carries it. The key may appear in neither.
        Assert.Contains(Lines, l => l.Contains("forcechangeuid") && !l.Contains("1001"));
        Assert.DoesNotContain(Lines, l => l.Contains("k3y-of-1001"));
    }

    /// <summary>
    /// The cases are a uid without its key, an unknown command with enough arguments, and a
    /// referrer command with no argument.
    /// </summary>
    [Theory]
    [InlineData("/forcechangeuid 1001")]
    [InlineData("/somethingelse 1001 key")]
    [InlineData("/installref")]
    public void ACommandWithoutEnoughArgumentsOrUnknownDoesNothingAndShowsNothing(string message)
    {
        var user = MakeCurrentUser();
        Game.IsLoaded = true;
        var answer = Answer("items_only");
        answer.Message = message;

        Game.ServerDataUpdater.Update(answer);

        Assert.Equal(Uid, user.RegisterData.Uid);
        Assert.Empty(Reloader.Reloads);
        Assert.Empty(Mobile.Referrers);
        Assert.Empty(Screens.InfoWindows);
    }

    [Fact]
    public void ACommandInALocalAnswerIsIgnored()
    {
        var user = MakeCurrentUser();
        var answer = Answer("force_change_uid");
        answer.IsLocal = true;

        Game.ServerDataUpdater.Update(answer);

        Assert.Equal(Uid, user.RegisterData.Uid);
        Assert.Empty(Reloader.Reloads);
    }

    [Fact]
    public void InstallRefKeepsQuotedWordsTogether()
    {
        MakeCurrentUser();
        var answer = Answer("items_only");
        answer.Message = "/installref \"utm source=ads\" other";

        Game.ServerDataUpdater.Update(answer);

        // The quoted words arrive as one argument without their quotes, and the trailing "other"
        // is not passed on.
        Assert.Equal(["utm source=ads"], Mobile.Referrers);
    }

    /// <summary>
    /// The quoted case arrives as three pieces, "a and b" and c. The first two join into one
    /// argument, and an empty one follows it, so c sits at index 2, not 1.
    /// </summary>
    [Theory]
    [InlineData("a b", new[] { "a", "b" })]
    [InlineData("\"a b\" c", new[] { "a b", "", "c" })]
    [InlineData(" a", new[] { "", "a" })]
    [InlineData("", new string[0])]
    public void CommandArgumentsSplitAtSpacesOutsideQuotes(string text, string[] expected) =>
        Assert.Equal(expected, ServerDataUpdater.ParseArguments(text.Length == 0 ? [] : text.Split(' ').ToList()));

    [Fact]
    public void APaymentIsAddedAtOnceAndItsPromiseWaitsForTheLockAndEveryWindow()
    {
        var user = MakeCurrentUser();
        var windowsClosed = new Promise();
        Windows.AllClosed = windowsClosed;
        // The lock is taken before the update so that the payment's promise meets both gates: this
        // lock and the windows promise. The money is credited without waiting for either.
        Game.ServerDataUpdater.LockPaymentPromise();

        Game.ServerDataUpdater.Update(Answer("payment"));

        Assert.Equal((1000d, 50d), (user.Items!.Money1, user.Items.Money2));
        var payment = Game.ServerDataUpdater.PaymentPromise;
        Assert.True(payment.IsPending);
        Game.ServerDataUpdater.UnlockPaymentPromise();
        Assert.True(payment.IsPending);
        windowsClosed.Resolve();
        Assert.Equal(PromiseState.Resolved, payment.State);
    }

    [Fact]
    public void APaymentLockHeldByAPromiseIsReleasedWithIt()
    {
        var held = new Promise();
        Game.ServerDataUpdater.LockPaymentByPromise(held);
        var wait = Game.ServerDataUpdater.WaitToUnlockPayment();

        Assert.True(wait.IsPending);
        held.Resolve();
        Assert.Equal(PromiseState.Resolved, wait.State);
        // A wait asked for after the release is resolved at once, so the lock leaves nothing
        // behind.
        Assert.Equal(PromiseState.Resolved, Game.ServerDataUpdater.WaitToUnlockPayment().State);
    }
}
