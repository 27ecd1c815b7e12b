/*
 * Exercises the offline income, investor and settings popups, from the events that open them to
 * the money, saves, log entries and settings they leave behind. The constructor starts a game with
 * 100 money and hooks the advert, payment and save events. An advert request stores its reward
 * callback in _reward, and a test either invokes it, as a watched advert, or leaves it alone.
 * Popups open through game events, a button or SettingsCanvas.Open, and are then worked with
 * clicks or the back key. Tests that replace static state, such as the current user or the link
 * launcher, put it back in a finally block.
 */
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.GameLayer.GameSettings;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.GameLayer.Investor;
using Sickbay.Game.Screens.GameLayer.Offline;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Features.Vibration;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Tests.Data.User;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Tests.Screens.GameLayer;

/// <summary>
/// The investor, offline income and settings popups over location 1. A stand-in ad service answers the
/// readiness check and keeps the reward of the ad asked for, so a test decides whether the ad was watched.
/// </summary>
public sealed class GamePopupTests : GameLayerTest
{
    private readonly List<UserAdType> _adsAsked = [];
    /// <summary>
    /// Null until an advert has been asked for; holds the callback of the latest request.
    /// </summary>
    private Action? _reward;
    /// <summary>
    /// Read again at each readiness check, so a test can change the answer while a popup is open.
    /// </summary>
    private bool _adReady = true;
    private int _paid;
    private int _saves;

    public GamePopupTests()
    {
        Play(money: 100);
        var player = PlayerSystem.Events;
        player.CheckReadyAd += _ => _adReady;
        player.ShowRewardAd += (point, reward) =>
        {
            _adsAsked.Add(point);
            _reward = reward;
        };
        // Counts payments rather than money, since the investor tests check that a payment was
        // requested and how often.
        CustomerSystem.Events.InvestorPay += () => _paid++;
        StoreGameSystem.Events.StoreDataSave += () => _saves++;
    }

    private static OfflineIncomeView Offline => OfflineIncomeCanvas.Instance!.View;

    private static InvestorView Investor => InvestorCanvas.Instance!.View;

    private static SettingsView Settings => SettingsCanvas.Instance!.View;

    /// <summary>
    /// Offers 95 minutes of absence, the given money and a progress of 0.5.
    /// </summary>
    private void OfferOffline(double money) => PlayerSystem.Events.OfflineIncome!.Invoke(95d, money, 0.5f);

    /// <summary>
    /// Reads the amounts back from the event log in the order they were credited, so a double or
    /// missing credit shows up.
    /// </summary>
    private List<double> OfflineRewards => EventLog.Events.Where(e => e.Action == "offline_reward").Select(e => Convert.ToDouble(e.Parameters["money"])).ToList();

    [Fact]
    public void TheOfflinePopupShowsTheMoneyAndTime_AndCancelCreditsItOnceUndoubled()
    {
        OfferOffline(12_400d);
        Assert.True(Offline.GameObject.ActiveSelf);
        Assert.Equal(TextFormatting.ToKiloFormat(12_400d), Offline.TextMoney.Text);
        // The popup is given minutes while the formatter takes seconds, hence 95 * 60.
        Assert.Equal(TextFormatting.GetCharNumericTime(95d * 60d, needSeconds: false), Offline.TextTime.Text);
        Assert.Equal("Claim X2", Offline.TextClime.Text);
        Loop.RunFrames(30);
        // The bar's target is 0.5; after 30 frames it may still be just short of it.
        Assert.InRange(Offline.Progress.Value, 0.4f, 0.5f);

        Click(Offline.ButtonCancel);
        // The popup is already closed by Cancel, so this second click must not credit the money
        // again.
        Click(Offline.ButtonBG);

        Assert.False(Offline.GameObject.ActiveSelf);
        Assert.Equal(100d + 12_400d, Player.Money1.Amount);
        Assert.Equal([12_400d], OfflineRewards);
        Assert.True(_saves >= 1);
        Assert.Equal(["OfflineIncomeView"], Closed);
    }

    [Fact]
    public void AWatchedAdDoublesTheOfflineMoney_AFailedOneLeavesThePopupOpen()
    {
        OfferOffline(500d);
        Click(Offline.ButtonClaim);
        Assert.Equal([UserAdType.AD_OFFLINE_X2], _adsAsked);
        Assert.True(Offline.GameObject.ActiveSelf);

        // No reward came: still open, and the cover shows while no ad is ready.
        _adReady = false;
        // Nothing announces the lost advert; the popup has to notice it by asking again while
        // these frames run.
        Loop.RunFrames(200);
        Assert.True(Offline.PanelLoading.ActiveSelf);
        Assert.Equal(100d, Player.Money1.Amount);

        _reward!.Invoke();
        Assert.False(Offline.GameObject.ActiveSelf);
        // The doubled amount replaces the base one: 100 + 2 * 500, with no separate credit of 500.
        Assert.Equal(100d + 1000d, Player.Money1.Amount);
        Assert.Equal([1000d], OfflineRewards);
    }

    [Fact]
    public void ASecondOfferWhileOneIsShownCreditsTheFirst_SoNoMoneyIsLost()
    {
        OfferOffline(300d);
        // The second offer takes over the popup and credits the first 300 at once; Cancel then
        // adds 200, making 500 in two log entries.
        OfferOffline(200d);
        Assert.True(Offline.GameObject.ActiveSelf);
        Assert.Equal(TextFormatting.ToKiloFormat(200d), Offline.TextMoney.Text);
        Click(Offline.ButtonCancel);
        Assert.Equal(100d + 500d, Player.Money1.Amount);
        Assert.Equal([300d, 200d], OfflineRewards);
    }

    [Fact]
    public void AGemOfferShowsTheGemAndTheShortAmount_AndTheWatchedAdPaysIt()
    {
        var gem = LayoutIcons.Disc(Sickbay.Engine.Color.FromBytes(214, 72, 150), "gem");
        // The gem preset gets an icon of its own, so the sprite check can tell that the popup used
        // Money2's picture.
        Player.Money2.Preset = new ItemPreset { BankID = "Money2", Icon = gem };
        CustomerSystem.Events.InvestorSelect!.Invoke(2, 1500d);
        Assert.True(Investor.GameObject.ActiveSelf);
        Assert.Equal(TextFormatting.ToKiloFormat(1500d), Investor.InvesterMoney.Text);
        Assert.Equal("Claim", Investor.TextClime.Text);
        Assert.Same(gem, Investor.IconMoney.Sprite);
        Assert.Equal(["InvestorView"], Opened);

        Click(Investor.ButtonClaim);
        Assert.Equal([UserAdType.AD_INVESTOR], _adsAsked);
        // Asking for the advert pays nothing; the payment waits for the reward callback.
        Assert.Equal(0, _paid);
        _reward!.Invoke();
        Assert.Equal(1, _paid);
        Assert.False(Investor.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(double.NaN)]
    public void AnOfferOfNothingIsNotShown(double amount)
    {
        CustomerSystem.Events.InvestorSelect!.Invoke(1, amount);
        Assert.False(Investor.GameObject.ActiveSelf);
        Assert.Empty(Opened);
    }

    [Fact]
    public void ClosingTheInvestorPopupPaysNothing_AndTheMarkerFollowsTheCamerasFlag()
    {
        var scroll = GameObject.FindObjectOfType<CameraLogicScroll>()!;
        // Confirms that the camera's scroll logic is wired to this canvas, before the link is cut.
        Assert.Same(InvestorCanvas.Instance, scroll.InvestorPanel);
        // The flag is the test's to set from here on.
        scroll.InvestorPanel = null;
        CustomerSystem.Events.InvestorStart!.Invoke();
        CustomerSystem.Events.InvestorSelect!.Invoke(1, 40d);
        var canvas = InvestorCanvas.Instance!;
        canvas.InvestorVisible = true;
        Loop.Step();
        Assert.False(Investor.InvestorIcon.ActiveSelf);
        canvas.InvestorVisible = false;
        Loop.Step();
        Assert.True(Investor.InvestorIcon.ActiveSelf);

        CustomerSystem.Events.InvestorEnd!.Invoke();
        // Ending the visit hides the marker at once, but the popup stays open until Cancel is
        // clicked.
        Assert.False(Investor.InvestorIcon.ActiveSelf);
        Click(Investor.ButtonCancel);
        Assert.False(Investor.GameObject.ActiveSelf);
        Assert.Equal(0, _paid);
        Assert.Equal(["InvestorView"], Closed);
    }

    [Fact]
    public void QuittingWithTheOfflinePopupOpenCreditsAndSavesTheBaseAmount()
    {
        OfferOffline(12_400d);
        // Earlier play may have saved already, so the quit is measured against this count.
        var saves = _saves;

        // No button is clicked: the shutdown itself has to credit the undoubled amount and save
        // it.
        Loop.Shutdown();

        Assert.Equal(100d + 12_400d, Player.Money1.Amount);
        Assert.Equal([12_400d], OfflineRewards);
        Assert.True(_saves > saves);
    }

    [Fact]
    public void TheBackKeyClosesTheTopPopup_OneAFrame()
    {
        Click(HudTopCanvas.Instance!.View.ButtonSettings!);
        // Opened after the settings, so the offline popup lies on top and must be the first to
        // close.
        OfferOffline(50d);
        Assert.True(Settings.GameObject.ActiveSelf && Offline.GameObject.ActiveSelf);

        Loop.ScriptedInput!.TapKey(Key.Escape);
        Loop.RunFrames(2);
        Assert.False(Offline.GameObject.ActiveSelf);
        Assert.True(Settings.GameObject.ActiveSelf);
        // The back key acts as Cancel here and credits the base amount.
        Assert.Equal(100d + 50d, Player.Money1.Amount);

        Loop.ScriptedInput.TapKey(Key.Escape);
        Loop.RunFrames(2);
        Assert.False(Settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSettingsButtonOpensTheSwitches_MusicComesBackAtTheConfiguredLevel()
    {
        // Differs on purpose from the configured level: switching the music off and on must give
        // SoundSystem.Settings.MusicVolume, not the earlier 0.3.
        SoundSystem.Data.CurrentMusicVolume = 0.3f;
        Click(HudTopCanvas.Instance!.View.ButtonSettings!);
        Assert.True(Settings.GameObject.ActiveSelf);
        Assert.StartsWith("Uid: ", Settings.ID.Text);
        Assert.False(Settings.MusicOff.Enabled);

        Click(Settings.ButtonMusic);
        Assert.Equal(0f, SoundSystem.Data.CurrentMusicVolume);
        Assert.True(Settings.MusicOff.Enabled);
        Click(Settings.ButtonMusic);
        Assert.Equal(SoundSystem.Settings.MusicVolume, SoundSystem.Data.CurrentMusicVolume);
        Assert.False(Settings.MusicOff.Enabled);
        Assert.Equal(["SettingsView"], Opened);
    }

    [Fact]
    public void WithAPlayerThePopupSwitchesThePlayersSettings_OneSettEach_AndTheHospitalFollowsTheSettingsWindowToo()
    {
        var provider = new FakeServiceProvider();
        var oldProvider = GameRoot.ServiceProvider;
        GameRoot.ServiceProvider = provider;
        var user = new UserData();
        GameRoot.User = user;
        EventController.Create();
        try
        {
            // The provider, the user and the event controller are all in place before Init runs
            // and before the popup opens.
            user.Init();
            var settings = user.Settings!;
            SettingsCanvas.Open();

            Click(Settings.ButtonMusic);
            Click(Settings.ButtonSounds);
            Click(Settings.ButtonVibrations);

            Assert.False(settings.IsMusic || settings.IsSound || settings.IsVibration);
            // One entry per click, in click order; a repeated or bundled switch would change this
            // list.
            Assert.Equal(["music=0", "sound=0", "vibro=0"], Sent(provider));
            Assert.Equal((0f, 0f, 0f), (SoundSystem.Data.CurrentMusicVolume, SoundSystem.Data.CurrentSoundVolume, VibrationSystem.Data.CurrentVibrationVolume));
            Assert.True(Settings.MusicOff.Enabled && Settings.SoundsOff.Enabled && Settings.VibrationsOff.Enabled);

            // The settings window switches the same setting: the hospital's music comes back with it.
            settings.IsMusic = true;
            // The setting was changed outside the popup, so a step is run before the hospital's
            // volume is read.
            Loop.Step();

            Assert.Equal(SoundSystem.Settings.MusicVolume, SoundSystem.Data.CurrentMusicVolume);
            Assert.Equal(0f, SoundSystem.Data.CurrentSoundVolume);
            // The outside change is sent once, making four entries; the popup must not send it
            // again when it follows along.
            Assert.Equal(4, Sent(provider).Count);
        }
        finally
        {
            // Runs even after a failed assertion, because the user, the provider and the event
            // controller are static and would otherwise reach later tests.
            GameRoot.User = null;
            GameRoot.ServiceProvider = oldProvider;
            user.Dispose();
            new UserSettings().Clear();
            EventController.RemoveAll();
        }
    }

    /// <summary>
    /// Flattens the batched settings operations into "key=value" strings, so order and number of
    /// the sent changes can be compared at once.
    /// </summary>
    private static List<string> Sent(FakeServiceProvider provider) =>
        provider.Batched.OfType<SettingsSetOperation>().SelectMany(o => o.RequestObject!.Sett).Select(p => p.Key + "=" + p.Value).ToList();

    [Fact]
    public void WithAConfiguredSoundLevelOfZeroSoundsStayOff_AndVibrationSwitchesBetweenZeroAndOne()
    {
        // Switching back on restores the configured level, here 0, so after two clicks the sound
        // is still off and its off mark stays.
        SoundSystem.Settings.SoundVolume = 0f;
        SettingsCanvas.Open();
        Click(Settings.ButtonSounds);
        Click(Settings.ButtonSounds);
        Assert.Equal(0f, SoundSystem.Data.CurrentSoundVolume);
        Assert.True(Settings.SoundsOff.Enabled);

        // A partial level is not remembered: the first click takes 0.4 to 0 and the second goes to
        // 1.
        VibrationSystem.Data.CurrentVibrationVolume = 0.4f;
        Click(Settings.ButtonVibrations);
        Assert.Equal(0f, VibrationSystem.Data.CurrentVibrationVolume);
        Assert.True(Settings.VibrationsOff.Enabled);
        Click(Settings.ButtonVibrations);
        Assert.Equal(1f, VibrationSystem.Data.CurrentVibrationVolume);
        Assert.False(Settings.VibrationsOff.Enabled);
    }

    [Fact]
    public void TheLinkButtonsOpenTheSettingsLinks_AndThePopupStaysOpen()
    {
        var opened = new List<string>();
        void Record(string url) => opened.Add(url);
        // The event is static, so the handler is removed in finally to keep it out of other tests.
        Application.UrlOpened += Record;
        try
        {
            SettingsCanvas.Open();
            Click(Settings.ButtonTerms);
            Click(Settings.ButtonPolicy);
        }
        finally
        {
            Application.UrlOpened -= Record;
        }

        // Terms leads to the first link and policy to the second, in the order of the clicks.
        Assert.Equal([Static.Settings!.GDPR_TERM1_HREF!, Static.Settings.GDPR_TERM2_HREF!], opened);
        Assert.True(Settings.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Reports failure at once and inside Launch, so the message box is there as soon as the click
    /// has been handled.
    /// </summary>
    private sealed class NoBrowser : IUrlLauncher
    {
        public void Launch(Uri url, Action notOpened) => notOpened();
    }

    [Fact]
    public void ALinkNoBrowserCouldOpenIsShownInAMessageBox()
    {
        var oldScreens = GameRoot.Screens;
        var oldLauncher = Application.UrlLauncher;
        var screens = new RecordingScreens();
        GameRoot.Screens = screens;
        Application.UrlLauncher = new NoBrowser();
        try
        {
            SettingsCanvas.Open();
            Click(Settings.ButtonPolicy);
        }
        finally
        {
            Application.UrlLauncher = oldLauncher;
            GameRoot.Screens = oldScreens;
        }

        var box = Assert.Single(screens.InfoWindows);
        // Compares with the Uri's absolute form, since parsing may normalise the configured text,
        // for example by adding a trailing slash to a bare host.
        Assert.Contains(new Uri(Static.Settings!.GDPR_TERM2_HREF!).AbsoluteUri, box.Main);
        Assert.Equal(["OK"], box.Buttons);
        Assert.True(Settings.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Being absolute is not enough: the file and javascript links parse as absolute URIs but are
    /// not web ones, and "terms.html" is relative.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("terms.html")]
    [InlineData("")]
    public void ALinkThatIsNotAWebAddressIsNotOpened(string link)
    {
        // Replaces the configured link before the popup is opened and clicked.
        Static.Settings!.GDPR_TERM1_HREF = link;
        var opened = new List<string>();
        void Record(string url) => opened.Add(url);
        Application.UrlOpened += Record;
        try
        {
            SettingsCanvas.Open();
            Click(Settings.ButtonTerms);
        }
        finally
        {
            Application.UrlOpened -= Record;
        }

        Assert.Empty(opened);
        // The refusal must leave a warning under the popup's own tag, so a bad link in the
        // settings can be noticed.
        Assert.True(Warned("[SettingsUILogic]"));
    }
}
