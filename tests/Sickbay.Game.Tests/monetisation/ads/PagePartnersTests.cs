/*
 * Drives the social and test advert partners through load and show without a real page or advert
 * source. Each social test adds a partner to Host, starts it with UpdateData, then plays the
 * page's part by resolving or rejecting promises that ScriptedPage handed out. The page is held in
 * the static SocialAdvertising.Page, so the constructor swaps it in before a partner exists and
 * Dispose puts the old one back. Delays pass only when a test calls Seconds, so a result that
 * needs time is asserted after that call.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Input;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Monetisation.Ads.Partners.Social;
using Sickbay.Game.Monetisation.Ads.Partners.Test;
using Sickbay.Game.Screens.Windows;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Windows;
using Xunit;

namespace Sickbay.Game.Tests.Monetisation.Ads;

public sealed class PagePartnersTests : AdsTest, IDisposable
{
    private readonly ScriptedPage _page = new();
    private readonly ISocialAdvertPage _oldPage = SocialAdvertising.Page;

    public PagePartnersTests()
    {
        SocialAdvertising.Page = _page;
        Hud.Locker = Host.GameObject.AddComponent<Locker>();
    }

    [Fact]
    public void The_social_partner_checks_the_page_once_and_one_yes_readies_all_three_kinds()
    {
        var partner = Host.GameObject.AddComponent<SocialAdvertising>();
        partner.UpdateData(null);
        partner.UpdateData(null);
        // UpdateData ran twice, but the Init line appears once, so a repeated settings update must
        // not start the partner again.
        Assert.Single(Lines, l => l == partner.TAG + "Init");

        // The reward and the rewarded-interstitial loads each ask the page.
        Assert.Equal(2, _page.Prepares.Count);
        Assert.Equal("AdvPrepare", _page.Prepares[0]["ref"]!.ToString());
        // One yes for each of the two requests is enough for three kinds: the plain interstitial
        // becomes ready without a page request of its own.
        _page.PrepareAnswers.ForEach(p => p.Resolve(true));

        Assert.True(partner.IsRewardLoaded());
        Assert.True(partner.IsInterstitialLoadedReactive.Value);
        Assert.True(partner.IsRewardedInterstitialLoaded());
    }

    [Fact]
    public void A_watched_social_reward_holds_input_and_hides_the_game_until_the_page_answers()
    {
        var partner = Host.GameObject.AddComponent<SocialAdvertising>();
        partner.UpdateData(null);
        _page.PrepareAnswers.ForEach(p => p.Resolve(true));
        var watched = 0;

        Assert.True(partner.ShowRewardAd(3, _ => watched++, null));
        Assert.True(Hud.Locker!.IsLocked.CurrentValue);
        Assert.Equal(["hideGame"], _page.Calls);

        // The page's answer frees input and shows the game at once, while the reward callback is
        // only checked after the simulated 0.3 seconds that follow.
        _page.ShowAnswer!.Resolve();
        Assert.False(Hud.Locker.IsLocked.CurrentValue);
        Assert.Equal(["hideGame", "showGame"], _page.Calls);
        Seconds(0.2f + 0.1f);

        Assert.Equal(1, watched);
        Assert.False(partner.IsAdShowing);
        Assert.Equal(Now, Controller.StartAdvTime);
    }

    [Fact]
    public void A_rejected_social_show_releases_input_and_fails_the_caller()
    {
        var partner = Host.GameObject.AddComponent<SocialAdvertising>();
        partner.UpdateData(null);
        _page.PrepareAnswers.ForEach(p => p.Resolve(true));
        var failed = 0;

        partner.ShowRewardAd(3, null, () => failed++);
        // The rejection arrives after the show has begun, so the partner must undo the input lock
        // as well as call the failure callback.
        _page.ShowAnswer!.Reject(new InvalidOperationException("page said no"));

        Assert.Equal(1, failed);
        Assert.False(Hud.Locker!.IsLocked.CurrentValue);
        Assert.Contains("social:REWARD failed: video error", AdLogs);
    }

    [Fact]
    public void The_test_partner_loads_after_three_seconds_and_marks_a_banner_loaded_at_once()
    {
        var partner = Host.GameObject.AddComponent<TestAdvertising>();
        // Only the banner depends on a unit id from the settings; it is ready at once, while
        // reward and interstitial wait for the three seconds.
        partner.UpdateData(new() { [MediationAdvertising.BANNER_UNIT_KEY] = "bn" });

        Assert.True(partner.IsBannerLoaded());
        Assert.Equal("bn", partner.BannerUnitId);
        Assert.False(partner.IsRewardLoaded());
        Seconds(3f);
        Assert.True(partner.IsRewardLoaded());
        Assert.True(partner.IsInterstitialLoadedReactive.Value);
    }

    [Fact]
    public void The_test_reward_is_paid_even_when_the_player_closes_its_box_early()
    {
        ToolkitTemplates.Register();
        FrameworkWindows.Register();
        var layer = WindowsController.Create(new Vector2(540, 960));
        try
        {
            var partner = Host.GameObject.AddComponent<TestAdvertising>();
            partner.UpdateData(null);
            Seconds(3f);
            var (watched, closed) = (0, 0);

            Assert.True(partner.ShowRewardAd(3, _ => watched++, () => closed++));
            // The box is closed about one second into its announced five, yet the reward is
            // counted once and the close callback stays at 0.
            Seconds(1f);
            var box = Assert.IsType<InfoWindow>(layer.CurrentScreen.Value);
            Assert.Equal("this is test reward. You will rewarded after 5 sec.", box.mainText.Text);
            box.Close();
            Seconds(1f);

            Assert.Equal((1, 0), (watched, closed));
            Assert.False(partner.IsAdShowing);
        }
        finally
        {
            // The window layer is created apart from Host, so the test destroys it itself, even
            // when an assertion fails.
            GameObject.DestroyImmediate(layer.GameObject);
        }
    }

    /// <summary>
    /// Hides the base method; because the class lists IDisposable again, a call through the
    /// interface lands here, and base.Dispose must be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        SocialAdvertising.Page = _oldPage;
        base.Dispose();
    }

    private sealed class ScriptedPage : ISocialAdvertPage
    {
        public List<JObject> Prepares { get; } = [];

        public List<Promise<bool>> PrepareAnswers { get; } = [];

        public Promise? ShowAnswer { get; private set; }

        public List<string> Calls { get; } = [];

        public bool IsBridgeAvailable => true;

        public Promise<bool> Prepare(JObject otherParams)
        {
            Prepares.Add(otherParams);
            var answer = new Promise<bool>();
            PrepareAnswers.Add(answer);
            return answer;
        }

        /// <summary>
        /// Each show replaces ShowAnswer, so a test can settle only the latest show, whereas every
        /// Prepare promise is kept.
        /// </summary>
        public Promise Show(JObject otherParams) => ShowAnswer = new Promise();

        public void CallFromIframe(string function) => Calls.Add(function);
    }
}
