/*
 * Follows an investor visit from the timer through the walk, the arrival, the offer and the
 * payment to the departure. The constructor stores the records and sets the advert time before a
 * game exists; Play then starts the game and fixes the base income. Tests advance frames and
 * compare what the customer events logged in _events and _offers. An offer comes from a simulated
 * click or from a direct call of Offer, and raising InvestorPay pays it out.
 */
using Sickbay.Engine;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Investors;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Features.Vibration;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>Location 3 with the investor step reached, a visit every 2 s and a base income of 10.</summary>
public sealed class InvestorTests : LocationTest
{
    private const double BaseIncome = 10d;

    private readonly List<string> _events = [];
    /// <summary>
    /// Type 1 is an offer of money and type 2 an offer of gems.
    /// </summary>
    private readonly List<(int Type, double Amount)> _offers = [];

    public InvestorTests()
    {
        // Loading reads these records, so a test that needs other ones must overwrite them before
        // it calls Play.
        Preferences.SetString("level_data", """{"LevelNumber":3}""");
        Preferences.SetString("tutorial_data", """{"Steps":[6]}""");
        Static.Settings!.AdvertTime = 2;
        var customers = CustomerSystem.Events;
        customers.InvestorStart += () => _events.Add("start");
        customers.InvestorEnd += () => _events.Add("end");
        customers.InvestorSelect += (type, amount) => _offers.Add((type, amount));
    }

    private static CustomerLogicInvestor Logic => GameObject.FindObjectOfType<CustomerLogicInvestor>()!;

    private static RecordingHaptics Haptics => (RecordingHaptics)GameObject.FindObjectOfType<VibrationLogic>()!.Haptics!;

    /// <summary>
    /// Inactive children are searched too, so the box is found even under an object that is
    /// switched off.
    /// </summary>
    private static BoxCollider Touch(CustomerObject investor) => investor.GetComponentInChildren<BoxCollider>(includeInactive: true)!;

    private void Play()
    {
        // The start comes first, so that the income handler is added behind any that the start
        // itself adds.
        StartGame();
        // The last handler answers the query.
        DeviceSystem.Events.GetBaseIncome += () => BaseIncome;
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="seconds"/> of play.</summary>
    private void RunUntil(Func<bool> condition, float seconds = 60f)
    {
        // The condition is checked before each step, so one that already holds costs no frame. The
        // default of 60 s allows 3600 frames.
        for (int frame = 0; frame < seconds * 60 && !condition(); frame++)
        {
            Loop.Step();
        }
        // Checked once more after the loop, so a condition met by the very last step still counts.
        Assert.True(condition(), "the condition never held");
    }

    private CustomerObject Arrived()
    {
        // InvestorStart marks the arrival and not the spawn, so the returned investor stands at
        // its point.
        RunUntil(() => _events.Contains("start"));
        return Logic.Investor!;
    }

    [Fact]
    public void AnInvestorWalksToItsPoint_BecomesTappable_AndLeavesUnpaid30sLater()
    {
        Play();
        Assert.True(Logic.IsEnabled);
        Assert.Equal(2f, Logic.Timer);
        // 130 frames are about 2.17 s: the 2 s timer has run out and the investor exists, but it
        // is still on its way and cannot be tapped.
        Loop.RunFrames(130);
        var investor = Logic.Investor!;
        Assert.Equal("investor", investor.Name);
        Assert.Contains(investor, CustomerSystem.Data.Customers);
        Assert.False(Touch(investor).Enabled);

        Arrived();
        Assert.True(Touch(investor).Enabled);
        Assert.True(investor.Ref.Bubble!.ActiveSelf);
        Assert.Equal([HapticImpact.Heavy], Haptics.Impacts);
        // Nobody has tapped yet: the report carries no offer.
        var report = EventLog.Events.Single(e => e.Action == "investor").Parameters;
        Assert.Equal(0d, Convert.ToDouble(report["type"]));
        Assert.Equal(0d, Convert.ToDouble(report["money"]));

        // The wait of 30 s is 1800 frames, and two more make sure it has ended.
        Loop.RunFrames(30 * 60 + 2);
        Assert.Equal(["start", "end"], _events);
        Assert.False(Touch(investor).Enabled);
        Assert.False(investor.Ref.Bubble.ActiveSelf);
        RunUntil(() => !investor.IsAlive());
        Assert.Null(Logic.Investor);
        // The countdown begins anew once the investor is gone; 0.05 s of tolerance covers three
        // frames.
        Assert.Equal(2f, Logic.Timer, 0.05f);
    }

    [Fact]
    public void TheInvestorHumsOnceWhenItReachesItsPoint_AndNeverSpeaks()
    {
        Play();
        Loop.RunFrames(130);
        Assert.DoesNotContain(Audio.Records, record => record.Clip.StartsWith("investor", StringComparison.Ordinal));

        Arrived();
        var arrival = Assert.Single(Audio.Records, record => record.Clip.StartsWith("investor", StringComparison.Ordinal));
        Assert.Equal(("investor_arrive", AudioRecordKind.Play), (arrival.Clip, arrival.Kind));
        // The preset does have voices, so the silence checked below is not for want of a sound.
        Assert.NotNull(Logic.Investor!.Preset.SoundVoices);

        Loop.RunFrames(30 * 60);
        Assert.DoesNotContain(Audio.Records, record => record.Clip == "investor_voice");
    }

    [Fact]
    public void AClickOnTheWaitingInvestorOffersMoney_AndThePaymentSendsItAway()
    {
        Play();
        var investor = Arrived();
        // Projecting the box to the screen gives the mouse position, so the offer arises through
        // input and hit testing instead of a direct call.
        var screen = Camera.Main!.WorldToScreenPoint(Touch(investor).Transform.Position);
        Loop.ScriptedInput!.MoveMouse(screen.X, screen.Y).Press();
        Loop.Step();
        Loop.ScriptedInput.Release();

        var settings = Static.Settings!;
        var (type, amount) = Assert.Single(_offers);
        Assert.Equal(1, type);
        Assert.Equal(BaseIncome * settings.AdvertMul, amount);

        var money = Player.Money1.Amount;
        CustomerSystem.Events.InvestorPay!.Invoke();
        Assert.Equal(money + amount, Player.Money1.Amount);
        // No frame has run since the payment, so InvestorEnd is raised within the InvestorPay
        // call.
        Assert.Equal(["start", "end"], _events);
        Assert.False(Logic.IsActive);
        RunUntil(() => !investor.IsAlive());
    }

    [Fact]
    public void AnOfferPaysOnce_EvenWhenTheInvestorLeftDuringTheAd()
    {
        Play();
        var investor = Arrived();
        Logic.Offer(investor);
        // The amount is read while the investor is still there, for comparison after it has left
        // without being paid.
        var offer = Logic.InvestMoney;
        Loop.RunFrames(30 * 60 + 2);
        RunUntil(() => !investor.IsAlive());

        var money = Player.Money1.Amount;
        CustomerSystem.Events.InvestorPay!.Invoke();
        CustomerSystem.Events.InvestorPay.Invoke();
        // Two payments were raised but the amount is added once, so the first one uses up the
        // offer.
        Assert.Equal(money + offer, Player.Money1.Amount);
        // Nobody was left to send away.
        Assert.Equal(["start", "end"], _events);
    }

    /// <summary>
    /// Pickaxe values of 100 and more must give gems on any draw, and -1 must give money. A locked
    /// card would not do here, because it offers gems now and then.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 2)]
    [InlineData(250f, 3f, 2)]
    [InlineData(-1f, 2f, 1)]
    public void ThePickaxeCardDecidesGems_AndTheCashCardMultiplies(float pickaxe, float cash, int expectedType)
    {
        Play();
        // The cards are set before the offer, since that is when the type and amount are decided.
        VaultCards.Find(CustomerLogicInvestor.CardPickaxe)!.Value = pickaxe;
        VaultCards.Find(CustomerLogicInvestor.CardInvestorCash)!.Value = cash;
        var investor = Arrived();

        Logic.Offer(investor);

        var settings = Static.Settings!;
        // With cash 3 the gems are InvestorGems × 3; with cash 2 the money is 10 × AdvertMul × 2.
        double expected = expectedType == 2 ? settings.InvestorGems * cash : BaseIncome * settings.AdvertMul * cash;
        Assert.Equal((expectedType, expected), _offers.Single());
        var gems = Player.Money2.Amount;
        CustomerSystem.Events.InvestorPay!.Invoke();
        // In the money row the gems must stay exactly as they were.
        Assert.Equal(expectedType == 2 ? gems + expected : gems, Player.Money2.Amount);
    }

    [Fact]
    public void ALockedPickaxeStillOffersGemsOnADrawOfZero()
    {
        Play();
        var investor = Arrived();
        var types = new List<int>();
        // The draw is random, so many offers are made: gems must turn up at least once but in at
        // most 20 of 400, which is 5 percent.
        for (int i = 0; i < 400; i++)
        {
            Logic.Offer(investor);
            types.Add(Logic.TypeMoney);
        }
        Assert.Contains(2, types);
        Assert.InRange(types.Count(t => t == 2), 1, 20);
    }

    [Fact]
    public void OnLocationOneTheInvestorWaits_UntilTheStepIsReachedOnALaterLocation()
    {
        // Replaces the records stored by the constructor, and so has to happen before Play.
        Preferences.SetString("level_data", """{"LevelNumber":1}""");
        Preferences.SetString("tutorial_data", """{"Steps":[]}""");
        Play();
        Loop.RunFrames(10);
        Assert.False(Logic.IsEnabled);

        // The step reached mid-location: the first visit comes after one second.
        TutorialSystem.Data.TutorialSteps.Add(TutorialType.TutorInvestor);
        Loop.Step();
        Assert.True(Logic.IsEnabled);
        Assert.Equal(1f, Logic.Timer);
        // 62 frames are just over the one second left on the timer.
        Loop.RunFrames(62);
        Assert.NotNull(Logic.Investor);
    }
}
