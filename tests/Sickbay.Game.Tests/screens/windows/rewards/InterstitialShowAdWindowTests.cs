/*
 * Follows the window that counts down to an advert through each of its endings: watched, declined,
 * failed and no advert available. Of opens the window and returns a promise that resolves with the
 * advert point, or with null when nothing was watched. Tests load the points first where an advert
 * is needed, then act on the window, on the fake advert SDK or on the clock. They read the outcome
 * from the promise, the requests sent and the log lines.
 */
using Sickbay.Engine.Input;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Screens.Windows.Interstitial;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows.Rewards;

public sealed class InterstitialShowAdWindowTests : RewardWindowsTest
{
    /// <summary>
    /// Asserts the type on every read, so a test fails here if another window, or none, is on top.
    /// </summary>
    private InterstitialShowAdWindow Current => Assert.IsType<InterstitialShowAdWindow>(Layer.CurrentScreen.Value);

    [Fact]
    public void The_countdown_reads_whole_seconds_left_and_starts_the_advert_when_it_ends()
    {
        var texts = new GameLocalization();
        // "video_after" is loaded as the bare placeholder, so the timer label holds nothing but
        // the number.
        texts.Load(new() { ["video_after"] = "{0}", ["no_ths"] = "No, thanks" });
        CoreHostDouble.Localization = texts;
        LoadedPoints();
        var result = InterstitialShowAdWindow.Of("Break", null, UserAdType.AD_INTERSTITIAL, 3)!;
        var window = Current;
        Assert.Equal("Break", window._titleText!.Text);
        // A null main text becomes an empty label.
        Assert.Equal(string.Empty, window._mainText!.Text);
        Assert.Equal("No, thanks", window._closeText!.Text);
        Assert.True(window._windowCanvas!.OverrideSorting);
        Assert.Equal((Sickbay.Engine.UI.SortingLayers.Foreground, 25), (window._windowCanvas.SortingLayerName, window._windowCanvas.SortingOrder));

        // Read a few frames after each half-second step, then once more past the third second.
        var shown = new List<string>();
        Frames(5);
        for (var step = 0; step < 6; step++)
        {
            shown.Add(window._timerText!.Text);
            Assert.Null(Sdk.Showing);
            Frames(30);
        }

        // Reads fall at frames 5, 35, 65, 95, 125 and 155. The seconds left are then about 2.9,
        // 2.4, 1.9, 1.4, 0.9 and 0.4, which round to the nearest whole number. So "0" is already
        // on show for the last half second before the advert starts.
        Assert.Equal(["3", "2", "2", "1", "1", "0"], shown);
        Assert.True(window.AdverStarted);
        // The last wait ends at frame 185, just past three seconds, so only now is an advert on
        // screen.
        Assert.NotNull(Sdk.Showing);

        Sdk.Showing!.FinishNow();
        Seconds(0.2f);
        var report = Assert.Single(Provider.Sent<AdShowOperation>());
        // The report carries the point's own id and the server's id for it, 712, as set up in
        // LoadedPoints.
        Assert.Equal((12, 712, true), (report.RequestObject!.AdPoint, report.RequestObject.AdPointChild, report.RequestObject.NeedInfo));
        Assert.Equal(12, result.Value!.Adp_id);
        Assert.True(window.IsClosing);
    }

    [Fact]
    public void The_countdown_ignores_the_back_key_and_the_closer_and_a_decline_declines_the_point()
    {
        LoadedPoints();
        var result = InterstitialShowAdWindow.Of("Break", "Soon", UserAdType.AD_INTERSTITIAL)!;
        var window = Current;
        Loop.ScriptedInput!.PressKey(Key.Escape);
        Frames(2);
        Loop.ScriptedInput.ReleaseKey(Key.Escape);
        // While the countdown runs, neither Escape nor a direct Close ends the window; only the
        // decline button below does.
        window.Close();
        Frames(2);
        Assert.False(window.IsClosing);

        window._closeButton!.onClick.Invoke();

        Assert.True(window.IsClosing);
        Assert.Equal(PromiseState.Resolved, result.State);
        // A decline still resolves the promise, with null, so the caller continues in the same way
        // as after other endings without an advert.
        Assert.Null(result.Value);
        // The decline is also recorded on the point itself, not just on the window.
        Assert.True(Ads.GetUserAdPoint(12)!.IsDislined);
        Assert.Contains(Lines, l => l.EndsWith("Rewarded Interstitial canceled", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_advert_started_a_decline_does_nothing()
    {
        LoadedPoints();
        // With zero seconds the advert starts while Of is still running, so no frame has to pass.
        var result = InterstitialShowAdWindow.Of("Break", null, UserAdType.AD_INTERSTITIAL, 0)!;
        var window = Current;
        Assert.True(window.AdverStarted);
        Assert.NotNull(Sdk.Showing);

        window._closeButton!.onClick.Invoke();

        Assert.False(window.IsClosing);
        Assert.False(Ads.GetUserAdPoint(12)!.IsDislined);
        // The promise stays pending because the advert on show now decides the result.
        Assert.Equal(PromiseState.Pending, result.State);
    }

    [Fact]
    public void Without_an_available_advert_the_window_closes_with_none_when_the_countdown_ends()
    {
        // LoadedPoints is not called, so there is nothing to show and the window gives up inside
        // Of.
        var result = InterstitialShowAdWindow.Of("Break", null, UserAdType.AD_INTERSTITIAL, 0)!;

        Assert.True(Current.IsClosing);
        Assert.Equal(PromiseState.Resolved, result.State);
        Assert.Null(result.Value);
    }

    [Fact]
    public void A_failed_advert_closes_the_window_with_none_and_reports_nothing()
    {
        LoadedPoints();
        var result = InterstitialShowAdWindow.Of("Break", null, UserAdType.AD_BOOST_X2, 0)!;
        var window = Current;
        // Skip ends the advert without a reward. The window then closes with null, like a decline,
        // but logs a different line.
        Sdk.Showing!.Skip();
        Seconds(0.2f);

        Assert.True(window.IsClosing);
        Assert.Equal(PromiseState.Resolved, result.State);
        Assert.Null(result.Value);
        // Only a watched advert may be reported to the server.
        Assert.Empty(Provider.Sent<AdShowOperation>());
        Assert.Contains(Lines, l => l.EndsWith("Rewarded Interstitial failed watching", StringComparison.Ordinal));
    }
}
