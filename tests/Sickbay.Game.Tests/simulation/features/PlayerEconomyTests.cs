/*
 * Checks the player's income: the boost, profit items, income for time away and the second
 * currency. Most tests store a save with SavedBefore, start the game and compare with the
 * examination room's income at level 5. The offline check runs during StartGame, so the save must
 * be stored first and the constructor subscribes to its event in advance. Offers collect in
 * _offers, which a test clears when it wants to see a later check by itself.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class PlayerEconomyTests : LocationTest
{
    private readonly List<(double Minutes, double Money, float Fraction)> _offers = [];

    public PlayerEconomyTests() => PlayerSystem.Events.OfflineIncome += (minutes, money, fraction) => _offers.Add((minutes, money, fraction));

    /// <summary>A save of location 1 with the examination room at level 5, made <paramref name="away"/> before the clock's now.</summary>
    private void SavedBefore(TimeSpan away)
    {
        Preferences.SetString("level_data", """{"LevelNumber":1,"CompletedUpgrades":[],"Devices":[{"ID":4,"Level":5}]}""");
        // Uses the store's own format, so the start can read the time back; the absence is then
        // exactly the given span, as the clock stands still.
        var at = PlayerStore.FormatTime(Clock.Now - away);
        Preferences.SetString("player_data", $$"""{"LastDateTime":"{{at}}","Money":100,"Money2":7}""");
    }

    /// <summary>
    /// Base 8 times 1.1 to the fifth power, about 12.884. The power is taken in float because the
    /// tests compare to five or six decimals, where a double power could differ.
    /// </summary>
    private static double ExamIncomeAt5 => 8 * (double)MathF.Pow(1.1f, 5);

    [Fact]
    public void BoostDoublesIncomeForFiveMinutesAndRunsDown()
    {
        SavedBefore(TimeSpan.Zero);
        StartGame();
        var exam = Device(0);

        LevelSystem.Events.LevelBoostX2!.Invoke();

        Assert.Equal(300f, Player.BoostTimer);
        Assert.Equal(2f, DeviceSystem.Data.CurrentBoost);
        Assert.Equal(ExamIncomeAt5 * 2, exam.IncomeMoney, 6);

        // Less than one frame's worth of time, so a single step ends the boost. The timer may land
        // below zero, and income must fall back without the test raising an update.
        Player.BoostTimer = 0.01f;
        Loop.Step();

        Assert.True(Player.BoostTimer <= 0f);
        Assert.Equal(1f, DeviceSystem.Data.CurrentBoost);
        Assert.Equal(ExamIncomeAt5, exam.IncomeMoney, 6);
    }

    /// <summary>
    /// Without vault data a boost lasts 300 seconds; the tv card's effect of 2 doubles that to 600.
    /// </summary>
    [Theory]
    [InlineData(0, 300f)]
    [InlineData(2, 600f)]
    public void TheTvCardLengthensEachBoost(int tvLevel, float seconds)
    {
        // "tv" level 2 has the effect 2; the cards before it must be unlocked for it to count.
        if (tvLevel > 0)
        {
            Preferences.SetString("vault_data", $$"""{"ID":["start_money","ad_boost","tv"],"Level":[1,1,{{tvLevel}}]}""");
        }
        StartGame();

        LevelSystem.Events.LevelBoostX2!.Invoke();

        Assert.Equal(seconds, Player.BoostTimer);
    }

    [Fact]
    public void BoostsAreCutAtTenHours()
    {
        StartGame();
        // 35900 + 300 would be 36200, so the sum is cut to 36000 seconds, which is ten hours.
        Player.BoostTimer = 35900f;

        LevelSystem.Events.LevelBoostX2!.Invoke();

        Assert.Equal(36000f, Player.BoostTimer);
    }

    [Fact]
    public void ProfitItemsMultiplyIncomeAndTimedOnesRunOut()
    {
        SavedBefore(TimeSpan.Zero);
        StartGame();
        Player.Items.AddRange([
            new ItemData { Preset = X5ProfitTime, Amount = 5, AmountView = 0.05 },
            new ItemData { Preset = X5ProfitTime, Amount = 5, AmountView = 10 },
            new ItemData { Preset = X2ProfitAll, Amount = 1, AmountView = 0 },
        ]);
        // The items were put straight into the list, so the boost has to be recalculated by hand.
        // Factors multiply: 5 × 5 × 2 = 50.
        LevelSystem.Events.LevelDevicesUpdate!.Invoke();

        Assert.Equal(50f, DeviceSystem.Data.CurrentBoost);
        Assert.Equal(ExamIncomeAt5 * 50, Device(0).IncomeMoney, 5);

        Loop.RunFrames(4);

        // The item with 0.05 seconds left has run out, leaving 5 × 2 = 10. The constant item stays
        // although its AmountView is 0, so zero there does not mean expired.
        Assert.Equal(2, Player.Items.Count);
        Assert.Equal(10f, DeviceSystem.Data.CurrentBoost);
        Assert.Equal(0, Player.Items.Single(i => i.Preset == X2ProfitAll).AmountView);
    }

    [Fact]
    public void OfflineIncomeIsOfferedAfterAnAbsence()
    {
        SavedBefore(TimeSpan.FromHours(3));

        StartGame();

        var (minutes, money, fraction) = Assert.Single(_offers);
        // Three hours are 180 minutes, but without the hourglass card the paid time stops at 120,
        // which also fills the bar.
        Assert.Equal(120, minutes);
        Assert.Equal(1f, fraction);
        // Base income: the examination room's income per treatment (production index 0); settings' factor 0.5.
        Assert.Equal(120 * ExamIncomeAt5 * 0.5, money, 5);
        // The popup adds the money on closing; until then the purse keeps the saved amount.
        Assert.Equal(100, Player.Money1.Amount);
        // The save time moves to now with the offer, so the same absence is not counted again.
        Assert.Equal(PlayerStore.FormatTime(Clock.Now), PlayerSystem.Data.PlayerStore.LastDateTime);
    }

    /// <summary>
    /// Four minutes are too short for an offer. For 62.5 minutes the exact share of 120 would be
    /// about 0.52, yet the bar shows 0.5: it moves in steps, not by the minute.
    /// </summary>
    [Theory]
    [InlineData(4.0, false, 0f)]
    [InlineData(62.5, true, 0.5f)]
    public void ShortAbsencesGiveNothingAndTheBarFollowsTheTime(double minutes, bool offered, float fraction)
    {
        SavedBefore(TimeSpan.FromMinutes(minutes));

        StartGame();

        Assert.Equal(offered, _offers.Count == 1);
        if (offered)
        {
            Assert.Equal(fraction, _offers[0].Fraction, 5);
        }
    }

    [Fact]
    public void TheHourglassCardCapsInWholeHours()
    {
        SavedBefore(TimeSpan.FromHours(10));
        // Hourglass level 1: 3 hours.
        Preferences.SetString("vault_data", """{"ID":["start_money","ad_boost","tv","hourglass"],"Level":[1,1,1,1]}""");

        StartGame();

        // The card raises the cap from 120 to 180 minutes, and the ten hours away are cut to that.
        Assert.Equal(180, _offers.Single().Minutes);
    }

    [Fact]
    public void FocusBackChecksAgainFromTheLastCheck()
    {
        SavedBefore(TimeSpan.FromHours(3));
        StartGame();
        _offers.Clear();

        Clock.Now += TimeSpan.FromMinutes(30);
        PlayerSystem.Events.CheckOfflineIncome!.Invoke();

        // Measured from the check made at the start. Counting from the saved time would give 210
        // minutes, cut to 120.
        Assert.Equal(30, _offers.Single().Minutes, 6);
    }

    [Fact]
    public void AnUnreadableSaveTimeGivesNoIncomeAndIsReplaced()
    {
        SavedBefore(TimeSpan.FromHours(3));
        Preferences.SetString("player_data", """{"LastDateTime":"yesterday-ish","Money":100,"Money2":7}""");

        StartGame();

        Assert.Empty(_offers);
        Assert.True(Warned("[PlayerLogicOffline]"));
        Assert.Equal(PlayerStore.FormatTime(Clock.Now), PlayerSystem.Data.PlayerStore.LastDateTime);
    }

    [Fact]
    public void Money2SpentToZeroIsToppedUpAtTheNextLocationOnly()
    {
        StartGame();
        // The event takes a signed change, so minus the whole amount empties the purse; nothing
        // refills it until LevelNext brings it to 10.
        PlayerSystem.Events.Money2Change!.Invoke(-Player.Money2.Amount);
        Assert.Equal(0, Player.Money2.Amount);

        LevelSystem.Events.LevelNext!.Invoke();

        Assert.Equal(10, Player.Money2.Amount);
    }
}
