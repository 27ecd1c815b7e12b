/*
 * Covers two notices: the event update, which blocks other windows while open, and the
 * confirmation for deleting a profile. Tests open them through Of, press their buttons directly
 * and read labels, locks and sent requests. Opened addresses are collected through the static
 * Application.UrlOpened event, so Dispose has to unsubscribe.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Screens.Windows.DeleteUid;
using Sickbay.Game.Screens.Windows.EventUpdate;
using Sickbay.Game.Server.Operations;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows.Rewards;

public sealed class NoticeWindowsTests : RewardWindowsTest, IDisposable
{
    private readonly List<string> _opened = [];

    public NoticeWindowsTests()
    {
        Application.UrlOpened += _opened.Add;
    }

    [Fact]
    public void While_the_event_update_notice_is_open_no_other_window_opens_and_its_button_opens_the_store()
    {
        var notice = EventUpdateWindow.Of()!;
        Frames(20);
        Assert.Equal(("event_update_title", "event_update_message", "update"), (notice._attention!.Text, notice._message!.Text, notice._btn!.Text));
        // While the notice is open, Of answers null for the same window as well as for others.
        Assert.Null(EventUpdateWindow.Of());
        Assert.Null(DeleteUidConfirmScreen.Of());

        notice._btn.onClick.Invoke();

        Assert.True(notice.IsClosing);
        Assert.Single(_opened);
        // Pressing the button lifts the block at once, even though the notice is still closing.
        Assert.True(Layer.NewWindowsCreationAvailable);
        Assert.NotNull(DeleteUidConfirmScreen.Of());
    }

    [Theory]
    [InlineData("  DeLeTe ", true)]
    [InlineData("delete", true)]
    [InlineData("delet", false)]
    [InlineData("", false)]
    [InlineData("delete it", false)]
    public void Confirm_unlocks_only_for_the_confirmation_word_whatever_its_blanks_and_capitals(string typed, bool unlocked)
    {
        var window = DeleteUidConfirmScreen.Of()!;
        Assert.Equal(("delete_uid", "yes", "no"), (window._title!.Text, window._btnConfirm!.Text, window._btnCancel!.Text));
        Assert.True(window._btnConfirm.Locked);

        window._inputField!.Text = typed;

        // The typed text is trimmed and compared as a whole, ignoring case: "  DeLeTe " becomes
        // the word and unlocks, while "delete it" does not match.
        Assert.Equal(!unlocked, window._btnConfirm.Locked);
    }

    [Fact]
    public void A_confirmed_deletion_unlinks_then_removes_the_local_profile_and_reloads_with_the_window_left_open()
    {
        Provider.Answers[typeof(DeleteProfileOperation)] = _ => new DeleteProfileOperation.Response { Success = true };
        var window = DeleteUidConfirmScreen.Of()!;
        window._inputField!.Text = " Delete";

        window._btnConfirm!.onClick.Invoke();
        Frames(2);

        // The request carries the cleaned word, not the raw " Delete" from the field.
        Assert.Equal("delete", Assert.Single(Provider.Sent<DeleteProfileOperation>()).RequestObject!.Confirm);
        Assert.Single(Provider.Sent<DeleteProfileLocalOperation>());
        Assert.Equal((true, true), Assert.Single(Reloader.Reloads));
        // The window stays up because the reload that was just requested takes over from here.
        Assert.False(window.IsClosing);
    }

    [Fact]
    public void Cancel_closes_the_deletion_window_and_stops_listening_to_the_input()
    {
        var window = DeleteUidConfirmScreen.Of()!;
        window._btnCancel!.onClick.Invoke();
        Assert.True(window.IsClosing);

        // The right word typed after cancelling must leave the button locked, which shows that the
        // input handler is detached.
        window._inputField!.Text = "delete";
        Assert.True(window._btnConfirm!.Locked);
    }

    public new void Dispose()
    {
        // Removing works with a fresh delegate because delegates with the same target and method
        // compare equal.
        Application.UrlOpened -= _opened.Add;
        base.Dispose();
    }
}
