/*
 * Checks the player's settings: their defaults, typed reads, and which changes are sent to the
 * server. The constructor makes a current player, and the tests then act on its settings and look
 * at the batched SettingsSetOperation requests and the recorded sound calls. A change through a
 * property sends a request, one that arrives in a server answer does not, and the analytics
 * switches are kept in local preferences.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class UserSettingsTests : UserTest
{
    private readonly UserSettings _settings;

    public UserSettingsTests() => _settings = MakeCurrentUser().Settings!;

    private List<Dictionary<string, object?>> Saved =>
        Provider.Batched.OfType<SettingsSetOperation>().Select(o => o.RequestObject!.Sett).ToList();

    public enum Mode
    {
        Off = 0,
        On = 1,
    }

    [Fact]
    public void ANewPlayerHasTheDefaults()
    {
        Assert.True(_settings.IsSound && _settings.IsMusic && _settings.IsVibration && _settings.IsNotificationsOn);
        Assert.False(_settings.WasInterstitialShown);
        Assert.Equal((0, 0, "en"), (_settings.RateUs, _settings.PaymentInitTime, _settings.LangPref));
        Assert.True(_settings.IsFirebaseAnalyticsAvailable);
    }

    [Fact]
    public void SwitchingMusicOffTwiceSendsOnceAndSwitchesOnce()
    {
        // Music is on by default, so the first assignment is a change and the second finds the
        // value already held.
        _settings.IsMusic = false;
        _settings.IsMusic = false;

        var sent = Assert.Single(Saved);
        Assert.Equal(0, sent[UserSettings.MUSIC]);
        Assert.Equal(["music False"], Sound.Calls);
    }

    [Fact]
    public void AnAnswerChangesASettingSilently()
    {
        // The value is a long, as JSON integers are read, and must still count as false. No
        // request and no sound call may follow, or the answer would be echoed back.
        Game.ServerDataUpdater.Update(new BaseApiResponse { User = new() { Settings = new() { ["music"] = 0L } } });

        Assert.False(_settings.IsMusic);
        Assert.Empty(Saved);
        Assert.Empty(Sound.Calls);
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("ab", 0)]
    [InlineData(7.0, 7)]
    [InlineData(true, 1)]
    public void IntegerReadsConvertOrFallBackToZero(object held, int expected)
    {
        _settings.Set("x", held, false);

        Assert.Equal(expected, _settings.Get<int>("x"));
    }

    /// <summary>
    /// The value 5 names no member and falls back to Off, while a text is matched by member name.
    /// </summary>
    [Theory]
    [InlineData(1L, Mode.On)]
    [InlineData(5L, Mode.Off)]
    [InlineData("On", Mode.On)]
    public void EnumerationReadsTakeOnlyDefinedMembers(object held, Mode expected)
    {
        _settings.Set("mode", held, false);

        Assert.Equal(expected, _settings.Get<Mode>("mode"));
    }

    [Fact]
    public void SettingTheHeldValueSendsNothing()
    {
        _settings.RateUs = 4;
        _settings.RateUs = 4;

        Assert.Single(Saved);
        Assert.True(_settings.IsRatedUs());
    }

    [Fact]
    public void ClearRestoresTheDefaultsOnly()
    {
        _settings.RateUs = 4;
        _settings.IsSound = false;

        // A setting without a default, such as the rating, disappears, whereas sound returns to
        // its default of 1.
        _settings.Clear();

        Assert.False(_settings.Contains(UserSettings.RATE_US));
        Assert.Equal(1, _settings.Get<int>(UserSettings.SOUND));
    }

    [Fact]
    public void EachSaveHandsOverItsOwnMap()
    {
        _settings.Save("a", 1);
        _settings.Save("b", 2);

        // The queue keeps the map it was handed. Were one map reused for both saves, Single would
        // throw on finding both keys in it.
        Assert.Equal(["a", "b"], Saved.Select(s => s.Keys.Single()));
    }

    [Fact]
    public void AnalyticsSwitchesLiveInThePreferences()
    {
        _settings.IsAppsFlyerAnalyticsAvailable = false;

        // The fallback is 1, so reading 0 proves that the switch was written.
        Assert.Equal(0, Preferences.GetInt("af_event", 1));
        Assert.False(_settings.IsAppsFlyerAnalyticsAvailable);
        Assert.True(_settings.IsFacebookAnalyticsAvailable);
    }
}
