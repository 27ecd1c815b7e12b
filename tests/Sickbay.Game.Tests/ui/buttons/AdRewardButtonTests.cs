/*
 * Drives a real BasicButton with simulated taps and checks its lock, alpha, hint and reward
 * callbacks against the state of an ad source. The constructor swaps in a test host and the fake
 * source through statics, then builds the button in the middle of a canvas; Dispose puts the
 * statics back. The button copies the source's state on setup and again at periodic checks, so a
 * change in the fake is not seen until the next check.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Rewards;
using Xunit;

namespace Sickbay.Game.Tests.UI.Buttons;

/// <summary>An advert-reward button over a fake ad point whose state the test sets.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class AdRewardButtonTests : UiTest, IDisposable
{
    /// <summary>
    /// Half of the 540 by 960 canvas, where the button is anchored, so a tap here hits it.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the earlier statics before
    /// they are replaced.
    /// </summary>
    private readonly ICoreHost _oldHost = CoreHost.Current;
    private readonly IRewardAdSource _oldSource = BasicButton.RewardAds;
    private readonly TestHost _host = new();
    private readonly FakeAdPoint _point = new();
    private readonly BasicButton _button;
    private int _rewards;
    private int _fails;

    public AdRewardButtonTests()
    {
        CoreHost.Current = _host;
        _host.Localization = new GameLocalization();
        _host.Localization.Load(new Dictionary<string, string> { [BasicButton.AD_LOADING_KEY] = "Loading the video..." });
        BasicButton.RewardAds = _point;
        var canvas = UiFactory.Canvas("Canvas", new Vector2(540, 960));
        var face = UiFactory.Rect("Button", canvas.RectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80));
        UiFactory.Image(face, Color.White);
        _button = face.GameObject.AddComponent<BasicButton>();
        Loop.Step();
    }

    public static TheoryData<AdButtonState, bool, float, string?, int> Cases => new()
    {
        // point, watched to the end -> alpha, hint shown on a tap, adverts shown
        { AdButtonState.Hidden, true, 0f, null, 0 },
        { AdButtonState.Loading, true, 1f, "Loading the video...", 0 },
        { AdButtonState.Active, true, 1f, null, 1 },
        { AdButtonState.Active, false, 1f, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheButtonFollowsItsAdPoint(AdButtonState point, bool watched, float alpha, string? hint, int shown)
    {
        _point.State = point;
        _point.Watched = watched;
        _button.SetupAdRewardButton(UserAdType.AD_SPECIAL1, _ => _rewards++, () => _fails++, null);

        Assert.Equal(point, _button.AdState);
        Assert.Equal(alpha, _button.CanvasGroup!.Alpha);
        // Every state but Active locks the button; a tap while Loading then shows the hint, and
        // while Hidden it does nothing.
        Assert.Equal(point != AdButtonState.Active, _button.Locked);
        Tap(Centre);

        // Gives null when no hint is on screen and throws if there is more than one.
        Assert.Equal(hint, GameObject.FindObjectsOfType<FloatingText>().SingleOrDefault()?.Text);
        Assert.Equal(shown, _point.Shown);
        // A shown advert ends in exactly one callback: the reward if watched to the end, otherwise
        // the failure.
        Assert.Equal(shown == 1 && watched ? 1 : 0, _rewards);
        Assert.Equal(shown == 1 && !watched ? 1 : 0, _fails);
    }

    [Fact]
    public void ALoadingAdvertIsShownByTheFirstTapAfterTheNextCheckFindsItLoaded_AndNothingWhenStopped()
    {
        _point.State = AdButtonState.Loading;
        _button.SetupAdRewardButton(UserAdType.AD_SPECIAL1, _ => _rewards++, null, null);
        _point.State = AdButtonState.Active;
        // The source is already Active, but the button still holds Loading from setup, so this tap
        // shows no advert.
        Tap(Centre);
        Assert.Equal(0, _point.Shown);

        // Enough frames to reach the button's next check of its source.
        Loop.RunFrames(62);
        Assert.Equal(AdButtonState.Active, _button.AdState);
        Tap(Centre);
        Assert.Equal((1, 1), (_point.Shown, _rewards));

        // Stopping ends both the checks and the taps: AdState stays Active although the source is
        // now Hidden, and the count of shown adverts stays 1.
        _button.StopRewardAdButton();
        _point.State = AdButtonState.Hidden;
        Loop.RunFrames(62);
        Tap(Centre);
        Assert.Equal(AdButtonState.Active, _button.AdState);
        Assert.Equal(1, _point.Shown);
    }

    [Fact]
    public void AButtonTheCallerRulesOutStaysHiddenWhateverThePoint()
    {
        _point.State = AdButtonState.Active;
        // The last argument is a condition of the caller; when it returns false, the button is
        // Hidden even though the source is Active.
        _button.SetupAdRewardButton(UserAdType.AD_SPECIAL1, _ => _rewards++, null, () => false);

        Assert.Equal(AdButtonState.Hidden, _button.AdState);
        Tap(Centre);
        Assert.Equal(0, _point.Shown);
    }

    /// <summary>
    /// IDisposable is listed again on the class so that a call through the interface reaches this
    /// method and not the base one. It calls the base itself to restore the statics saved there.
    /// </summary>
    public new void Dispose()
    {
        BasicButton.RewardAds = _oldSource;
        CoreHost.Current = _oldHost;
        base.Dispose();
    }

    private sealed class FakeAdPoint : IRewardAdSource
    {
        public AdButtonState State { get; set; }

        public bool Watched { get; set; } = true;

        public int Shown { get; private set; }

        public AdButtonState StateOf(UserAdType type) => State;

        /// <summary>
        /// Calls back before returning, so the counters are final as soon as the tap has been
        /// processed. An advert that is not watched to the end still counts as shown.
        /// </summary>
        public void Show(UserAdType type, Action<AdOptions>? onDone, Action? onFail)
        {
            Shown++;
            if (Watched)
            {
                onDone?.Invoke(new AdOptions());
            }
            else
            {
                onFail?.Invoke();
            }
        }
    }
}
