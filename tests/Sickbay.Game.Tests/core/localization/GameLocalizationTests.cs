/*
 * Checks how texts are looked up and filled with values, and how the game's locale is chosen,
 * stored and announced. The constructor loads a small table into a GameLocalization and gives it
 * to Host, through which Utils reaches it. The locale, language list, device language and debug
 * locale are static, so changes outlast a test unless undone. Dispose restores the first two, and
 * tests that touch the others or the stored preference clean up in a finally block.
 */
using Xunit;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Tests.Core.Localization;

[Collection(CoreStaticsCollection.Name)]
public class GameLocalizationTests : CoreStaticsTest
{
    private readonly GameLocalization localization = new();
    private readonly string[] oldLangs = GameLocalization.AvailableLangs;
    private readonly string oldLocale = GameLocalization.Locale;

    public GameLocalizationTests()
    {
        // The entries each hold one marker case. The tip keys leave out number 3, so that a count
        // of consecutive keys has a place to stop.
        localization.Load(new Dictionary<string, string>
        {
            ["two"] = "x @1 y @2",
            ["bare"] = "x @ y @",
            ["gap"] = "@1 and @3",
            ["ten"] = "@1 and @10",
            ["lines"] = "a<br>b\\nc",
            ["mixed"] = "@1 and @",
            ["tip_1"] = "t1",
            ["tip_2"] = "t2",
            ["tip_4"] = "t4",
        });
        Host.Localization = localization;
    }

    public override void Dispose()
    {
        GameLocalization.AvailableLangs = oldLangs;
        GameLocalization.Locale = oldLocale;
        base.Dispose();
    }

    public static TheoryData<string, object?[], string> Texts => new()
    {
        { "two", ["a", "b"], "x a y b" },
        { "bare", ["a", "b"], "x a y a" },
        { "gap", ["a"], "a and " },
        { "abc", [], "@abc" },
        { "abc", [5], "5abc" },
        { "two", [null, "b"], "x  y b" },
        { "two", [], "x  y " },
        { "ten", ["a"], "a and a0" },
        { "lines", [], "a\nb\nc" },
        { "mixed", ["a", "b"], "a and b" },
        { "two", [1.5, 1000000L], "x 1.5 y 1000000" },
    };

    /// <summary>
    /// An unknown key is shown with @ in front, and that @ is itself filled when values are given:
    /// abc with 5 becomes 5abc. The line breaks in "lines" come both from the br tag and from a
    /// backslash followed by n.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Localize_fills_markers(string key, object?[] parameters, string expected) =>
        Assert.Equal(expected, localization.Localize(key, parameters));

    [Fact]
    public void A_null_key_shows_a_marker_and_logs_an_error()
    {
        Assert.Equal("@null", localization.Localize(null));
        // Assert.Single also makes sure that the null key logs just one line.
        Assert.StartsWith("Localize key is null\n", Assert.Single(Log.Lines).Message);
    }

    [Fact]
    public void Utils_forwards_to_the_run_localization_or_answers_the_key()
    {
        Assert.Equal("x a y b", Utils.Localize("two", "a", "b"));
        // An array passed whole is spread over the markers and not treated as one value.
        Assert.Equal("x a y b", Utils.Localize("two", new[] { "a", "b" }));
        Assert.True(Utils.HasLocalize("tip_1"));
        // Without a localization the key comes back bare, with no @ in front and the values
        // ignored, and no key counts as present.
        Host.Localization = null;
        Assert.Equal("two", Utils.Localize("two", "a", "b"));
        Assert.False(Utils.HasLocalize("tip_1"));
    }

    [Fact]
    public void Loading_resolves_once_and_later_loads_replace_the_table()
    {
        var fresh = new GameLocalization();
        Assert.True(fresh.LocalizationLoaded.IsPending);

        fresh.Load(new Dictionary<string, string> { ["a"] = "1" });
        // The second load replaces the table instead of merging, so "a" is unknown afterwards. The
        // promise was resolved by the first load, and loading again must cope with that.
        fresh.Load(new Dictionary<string, string> { ["b"] = "2" });

        Assert.False(fresh.LocalizationLoaded.IsPending);
        Assert.Equal("@a", fresh.Localize("a"));
        Assert.Equal("2", fresh.Localize("b"));
    }

    /// <summary>
    /// Counts tip_1 and tip_2 and stops at the missing tip_3, so tip_4 is not included. The prefix
    /// works with or without its underscore.
    /// </summary>
    [Theory]
    [InlineData("tip", 2)]
    [InlineData("tip_", 2)]
    [InlineData("none", 0)]
    public void GetKeysCount_counts_consecutive_keys(string prefix, int expected) =>
        Assert.Equal(expected, localization.GetKeysCount(prefix));

    [Fact]
    public void Server_languages_are_appended_once_and_choose_the_valid_locale()
    {
        // en is already in the list and is not added twice; de goes to the end. A null list from
        // the server changes nothing.
        GameLocalization.AddLangsFromServer(["de", "en"]);
        GameLocalization.AddLangsFromServer(null);
        Assert.Equal(["en", "de"], GameLocalization.AvailableLangs);

        GameLocalization.Locale = "DE";
        // The match ignores case, and the locale is returned as it was set, not as the list spells
        // it.
        Assert.Equal("DE", GameLocalization.GetValidLocale());
        GameLocalization.Locale = "fr";
        Assert.Equal("en", GameLocalization.GetValidLocale());
    }

    /// <summary>
    /// kk is mapped to ru even though only de is added here. de is answered because it is
    /// available, and fr, which is neither mapped nor available, falls back to en.
    /// </summary>
    [Theory]
    [InlineData("kk", "ru")]
    [InlineData("de", "de")]
    [InlineData("fr", "en")]
    public void GetLocaleByCapabilities_maps_regions(string code, string expected)
    {
        GameLocalization.AddLangsFromServer(["de"]);
        Assert.Equal(expected, GameLocalization.GetLocaleByCapabilities(code));
    }

    /// <summary>
    /// The way back gives the codes used by the game, not always the one passed in: be returns as
    /// BY, and unknown or null codes return as EN.
    /// </summary>
    [Theory]
    [InlineData("ru", "RU", SystemLanguage.Russian)]
    [InlineData("uk", "UK", SystemLanguage.Ukrainian)]
    [InlineData("be", "BY", SystemLanguage.Belarusian)]
    [InlineData("en", "EN", SystemLanguage.English)]
    [InlineData("xx", "EN", SystemLanguage.Unknown)]
    [InlineData(null, "EN", SystemLanguage.Unknown)]
    public void DeviceLanguageCodesMapBothWays(string? code, string back, SystemLanguage language)
    {
        Assert.Equal(language, Utils.SystemLanguageOf(code));
        Assert.Equal(back, Utils.To2LetterISOCode(language));
    }

    /// <summary>An adapter that only tells its locale.</summary>
    private sealed class LocaleAdapter(Sickbay.Game.Platform.Social.Facade.SocialNetwork social, string locale)
        : Sickbay.Game.Platform.Social.Adapters.AbstractSocialAdapter(null, new Sickbay.Game.Platform.Social.Facade.SocialAdapterParams(social))
    {
        public override string? Locale => locale;
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "Russian")]
    [InlineData(SystemLanguage.Unknown, "Unknown")]
    public void TheDeviceBlockOfRequestsNamesTheDevicesLanguage(SystemLanguage device, string expected)
    {
        var oldDevice = GameLocalization.DeviceLanguage;
        try
        {
            GameLocalization.DeviceLanguage = device;

            // The value must follow the current DeviceLanguage and not one remembered from first
            // use, or both cases could not pass in the same run.
            Assert.Equal(expected, Sickbay.Game.Server.Accounts.DesktopDeviceInfo.Instance.SystemLanguage);
        }
        finally
        {
            GameLocalization.DeviceLanguage = oldDevice;
        }
    }

    /// <summary>
    /// The columns stand in order of precedence: debug, kept, adapter, device. The first that is
    /// not null wins, so pt beats de and tr. Down at the device language, Russian and Ukrainian
    /// give ru, and German gives en.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, SystemLanguage.Russian, "ru")]
    [InlineData(null, null, null, SystemLanguage.Ukrainian, "ru")]
    [InlineData(null, null, null, SystemLanguage.German, "en")]
    [InlineData(null, null, "tr", SystemLanguage.Russian, "tr")]
    [InlineData(null, "de", "tr", SystemLanguage.Russian, "de")]
    [InlineData("pt", "de", "tr", SystemLanguage.Russian, "pt")]
    public void TheStartLocaleIsTheDebugOneElseTheKeptOneElseTheAdaptersElseTheDevicesLanguage(string? debug, string? kept, string? adapter,
        SystemLanguage device, string expected)
    {
        var oldDevice = GameLocalization.DeviceLanguage;
        var oldDebug = GameLocalization.DEBUG_LOCALE_KEY;
        var oldSocial = Game.Social;
        try
        {
            var social = new Sickbay.Game.Platform.Social.Facade.SocialNetwork();
            // With no adapter set, the choice has to pass over that step and go on to the device
            // language.
            if (adapter != null)
            {
                social.Adapter = new LocaleAdapter(social, adapter);
            }

            Game.Social = social;
            GameLocalization.DeviceLanguage = device;
            GameLocalization.DEBUG_LOCALE_KEY = debug;
            if (kept != null)
            {
                Sickbay.Game.Data.User.UserRegisterData.SaveLocale(kept);
            }

            Assert.Equal(expected, GameLocalization.GetApplicationLocale());
        }
        finally
        {
            GameLocalization.DeviceLanguage = oldDevice;
            GameLocalization.DEBUG_LOCALE_KEY = oldDebug;
            Game.Social = oldSocial;
            // The kept locale lives in the preferences and would otherwise win in the next case
            // that expects none.
            Sickbay.Engine.Platform.Preferences.DeleteKey(Sickbay.Game.Data.User.UserRegisterData.LocaleKey);
        }
    }

    [Fact]
    public void SetLocaleKeepsTheLocaleForTheNextStartAndTellsTheListeners()
    {
        var told = new List<string>();
        void Listen(object? sender, string locale) => told.Add(locale);
        GameLocalization.OnChangeLocaleEvent += Listen;
        try
        {
            GameLocalization.SetLocale("ru");

            Assert.Equal("ru", GameLocalization.Locale);
            Assert.Equal(["ru"], told);
            Assert.Equal("ru", Sickbay.Game.Data.User.UserRegisterData.GetLocale());
            // Only the static value is changed back, so the ru returned next comes from the stored
            // preference.
            GameLocalization.Locale = "en";
            Assert.Equal("ru", GameLocalization.GetApplicationLocale());
            // ru has to be available, or GetValidLocale would fall back and the Russian language
            // file would not be among the names.
            GameLocalization.AvailableLangs = ["en", "ru"];
            GameLocalization.Locale = GameLocalization.GetApplicationLocale();
            Assert.Contains("lang_ru", StaticDataFileName.GetAll(GameLocalization.GetValidLocale()));
        }
        finally
        {
            GameLocalization.OnChangeLocaleEvent -= Listen;
            Sickbay.Engine.Platform.Preferences.DeleteKey(Sickbay.Game.Data.User.UserRegisterData.LocaleKey);
        }
    }
}
