/*
 * Covers the windows the game can raise outside normal play: the forced update, the consent prompt
 * of the start-up and the consent window shown in the game. The constructor replaces the static
 * host and consent dialog and records the addresses the application opens; Dispose undoes this and
 * restores the two game flags, since statics would carry over into other tests. Tests of the
 * start-up step use the recording dialog, which keeps the callback until the test answers, so the
 * promise can be examined before and after.
 */
using Sickbay.Engine.Input;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.Windows;
using Sickbay.Game.Screens.Windows.Consent;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Screens.Windows.Update;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.Tests.UI;
using Sickbay.Game.UI.Buttons;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows;

public class FrameworkWindowsTests : UiTest, IDisposable
{
    private readonly ICoreHost _oldHost = CoreHost.Current;
    private readonly IConsentDialog _oldDialog = GDPRWindow.Dialog;
    private readonly bool _oldSskError = Game.IsSskError;
    private readonly bool _oldLoaded = Game.IsLoaded;
    private readonly List<string> _opened = new();
    private readonly RecordingDialog _dialog = new();

    public FrameworkWindowsTests()
    {
        CoreHost.Current = new TestHost();
        FrameworkWindows.Register();
        GDPRWindow.Dialog = _dialog;
        Application.UrlOpened += _opened.Add;
    }

    [Fact]
    public void AVersionErrorWhilePlayingClosesEveryWindowAndShowsAnUpdateWindowThatNeverCloses()
    {
        InfoWindowScreens.Install();
        // Opened first so that the version error has a window to close.
        var other = InfoWindow.Of("Other", "box")!;
        // These flags put the game in the state of a loaded session without an earlier error, and
        // must be set before the error is raised.
        Game.IsSskError = false;
        Game.IsLoaded = true;
        Game.OnVersionError();
        Loop.RunFrames(20);

        Assert.True(other.IsClosing);
        var window = Assert.IsType<ForcedUpdateWindow>(Layer.CurrentScreen.Value);
        Assert.Equal("update_game_title", window._attention!.Text);
        Assert.Equal("update", window._btn!.Text);
        // Neither the Escape key nor a direct Back may close the window.
        PressKey(Key.Escape);
        window.Back();
        Assert.False(window.IsClosing);

        Tap(((RectTransform)window._btn.Transform).WorldRect.Center);
        // The button sends the player to the store but leaves the window in place, so returning
        // without the update does not let the game go on.
        Assert.Single(_opened, url => url.StartsWith("market://", StringComparison.Ordinal));
        Assert.Same(window, Layer.CurrentScreen.Value);

        // A repeated error must not stack a second update window on the first.
        Game.OnVersionError();
        Loop.RunFrames(3);
        Assert.Equal(1, Layer.OpenedWindowsCount);
    }

    /// <summary>
    /// Stored consent decides first, then the server flag, and the default only when that flag is
    /// null. A mobile player who need not be asked gets consent stored silently, as in the second
    /// row; off mobile nothing is asked and nothing is stored, as in the last.
    /// </summary>
    [Theory]
    // mobile, stored consent, server flag, default → dialog shown, consent stored without it
    [InlineData(true, false, true, false, true, false)]
    [InlineData(true, false, false, true, false, true)]
    [InlineData(true, false, null, true, true, false)]
    [InlineData(true, false, null, false, false, true)]
    [InlineData(true, true, true, true, false, true)]
    [InlineData(false, false, true, true, false, false)]
    public void TheConsentStepAsksOnlyAMobilePlayerWithoutStoredConsentWhomTheServerOrTheDefaultWantsAsked(
        bool mobile, bool stored, bool? serverFlag, bool defaultValue, bool dialogShown, bool storedAfter)
    {
        var register = Register(stored, serverFlag);
        var step = GDPRWindow.Check(mobile, register, defaultValue);

        Assert.Equal(dialogShown, _dialog.Shown);
        // The step is resolved on return exactly when no dialog was shown; otherwise it waits for
        // the answer.
        Assert.Equal(!dialogShown, step.State == Sickbay.Engine.Promises.PromiseState.Resolved);
        Assert.Equal(storedAfter, register.IsGDPRConfirmed);
    }

    [Fact]
    public void AcceptingStoresConsentAndLetsTheStartUpGoOnWhileDecliningQuits()
    {
        var register = Register(false, true);
        var step = GDPRWindow.Check(true, register, true);
        Assert.True(step.IsPending);
        Assert.Equal("gdpr_term1", _dialog.Terms!.Caption);

        _dialog.Answer(true);
        Assert.True(step.State == Sickbay.Engine.Promises.PromiseState.Resolved);
        Assert.True(register.IsGDPRConfirmed);
        Assert.False(Application.IsQuitRequested);

        // Clears the consent just stored, or the second check would resolve without asking.
        register.IsGDPRConfirmed = false;
        var again = GDPRWindow.Check(true, register, true);
        _dialog.Answer(false);
        // Declining leaves the step pending, so the start-up cannot pass it while the quit request
        // takes effect.
        Assert.True(again.IsPending);
        Assert.False(register.IsGDPRConfirmed);
        Assert.True(Application.IsQuitRequested);
    }

    // A run that quit with the prompt unanswered left it pending: the next run in the process waited on it for ever.
    [Fact]
    public void APromptLeftUnansweredByAnEarlierRootIsShownAgainUnderTheNextOne()
    {
        var register = Register(false, true);
        Sickbay.Engine.Promises.Promise first, second;
        using (Game.UseUnstartedRoot(new Game()))
        {
            first = GDPRWindow.Check(true, register, true);
            // Under one root a repeated check returns the pending promise and does not show the
            // dialog again.
            Assert.Same(first, GDPRWindow.Check(true, register, true));
        }

        using (Game.UseUnstartedRoot(new Game()))
        {
            second = GDPRWindow.Check(true, register, true);
        }

        Assert.NotSame(first, second);
        // Three checks were made but only two dialogs shown: one for each root.
        Assert.Equal(2, _dialog.Shows);
        _dialog.Answer(true);
        Assert.True(second.State == Sickbay.Engine.Promises.PromiseState.Resolved);
    }

    [Fact]
    public void TheInGameConsentWindowCannotBeDismissedAndReportsTheAnswer()
    {
        bool? answer = null;
        var termsClicks = 0;
        // The two links differ in the scheme of their address. Tapping the second must open
        // nothing, so the list of opened addresses ends up holding the first alone.
        var window = ConsentWindow.Of(new ConsentLink("Terms", "https://example.org/terms", () => termsClicks++),
            new ConsentLink("Privacy", "file:///etc/passwd", () => { }), accepted => answer = accepted)!;
        Loop.RunFrames(20);

        // The start-up asks before the preloader fades, so the dialog sorts above it.
        var canvas = window.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(SortingLayers.Foreground, canvas.SortingLayerName);
        PressKey(Key.Escape);
        Assert.False(window.IsClosing);
        Tap(Centre(window._btnTerms!));
        Tap(Centre(window._btnPrivacy!));
        Assert.Equal(1, termsClicks);
        Assert.Equal(new[] { "https://example.org/terms" }, _opened);

        Tap(Centre(window._btnAccept!));
        Assert.True(answer);
        Assert.True(window.IsClosing);
    }

    /// <summary>
    /// Sets up the two stored inputs of the consent check; a null serverFlag leaves the decision to
    /// the default passed to Check.
    /// </summary>
    private static UserRegisterData Register(bool stored, bool? serverFlag)
    {
        var register = new UserData("5").RegisterData;
        register.IsGDPRConfirmed = stored;
        register.NeedShowGDPR = serverFlag;
        return register;
    }

    private static System.Numerics.Vector2 Centre(BasicButton button) => ((RectTransform)button.Transform).WorldRect.Center;

    public new void Dispose()
    {
        // Delegates with the same target and method are equal, so this new one removes the one the
        // constructor added.
        Application.UrlOpened -= _opened.Add;
        GDPRWindow.Dialog = _oldDialog;
        CoreHost.Current = _oldHost;
        Game.IsSskError = _oldSskError;
        Game.IsLoaded = _oldLoaded;
        base.Dispose();
    }

    /// <summary>
    /// Stands in for the real dialog: Show only counts and remembers, and the test decides when and
    /// how to answer. Answer needs an earlier Show, as there is no callback before it. The callback
    /// is kept afterwards, and a later Show replaces it.
    /// </summary>
    private sealed class RecordingDialog : IConsentDialog
    {
        private Action<bool>? _closed;

        public int Shows { get; private set; }

        public bool Shown => Shows > 0;

        public ConsentLink? Terms { get; private set; }

        public void Show(ConsentLink terms, ConsentLink privacy, Action<bool> closed)
        {
            Shows++;
            Terms = terms;
            _closed = closed;
        }

        public void Answer(bool accepted) => _closed!(accepted);
    }
}
