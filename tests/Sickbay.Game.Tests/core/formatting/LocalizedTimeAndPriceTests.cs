/*
 * Checks the formatters whose output depends on language or currency: times with unit letters,
 * counted nouns, prices and currency symbols. The constructor loads a small set of texts into
 * Host.Localization, which the time and plural tests need, while price tests draw on the
 * Currencies table.
 */
using System.Globalization;
using System.Numerics;
using Xunit;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Localization;

namespace Sickbay.Game.Tests.Core.Formatting;

[Collection(CoreStaticsCollection.Name)]
public class LocalizedTimeAndPriceTests : CoreStaticsTest
{
    public LocalizedTimeAndPriceTests()
    {
        var localization = new GameLocalization();
        localization.Load(new Dictionary<string, string>
        {
            ["d"] = "@1d", ["h"] = "@1h", ["m"] = "@1m", ["s"] = "@1s",
            ["box_one"] = "box", ["box_four"] = "boxes4", ["box_many"] = "boxesN",
        });
        Host.Localization = localization;
    }

    /// <summary>
    /// 90061 is one day, one hour, one minute and one second. A groups value of 2 keeps the two
    /// largest units, and -1 sets no limit. Zero units are left out, but an empty result falls back
    /// to 0s, or 0m without seconds. The last flag shows seconds below one hour: 120 gives "2m 0s",
    /// while 3720 stays "1h 2m".
    /// </summary>
    [Theory]
    [InlineData(90061, true, -1, false, false, "1d 1h 1m 1s")]
    [InlineData(90061, true, 2, false, false, "1d 1h")]
    [InlineData(0, true, -1, false, false, "0s")]
    [InlineData(0, false, -1, false, false, "0m")]
    [InlineData(120, true, -1, false, false, "2m")]
    [InlineData(120, true, -1, true, false, "2m 0s")]
    [InlineData(120, false, -1, false, true, "2m 0s")]
    [InlineData(3720, false, -1, false, true, "1h 2m")]
    [InlineData(3725, false, -1, false, false, "1h 2m")]
    [InlineData(86400, true, 0, false, false, "0s")]
    [InlineData(-90061, true, -1, false, false, "0s")]
    [InlineData(-5, false, -1, false, false, "0m")]
    public void GetCharNumericTime_joins_localized_units(long time, bool needSeconds, int groups, bool zeroSeconds,
        bool secondsUnderHour, string expected)
    {
        Assert.Equal(expected, TextFormatting.GetCharNumericTime(time, needSeconds, groups, zeroSeconds, secondsUnderHour));
        // The overload for doubles must drop the fraction, so adding 0.75 s may not change the
        // text.
        Assert.Equal(expected, TextFormatting.GetCharNumericTime(time + 0.75, needSeconds, groups, zeroSeconds, secondsUnderHour));
    }

    /// <summary>
    /// The number of decimals depends on the size: 2.25 gets one and comes out as 2.2, while 0.5
    /// gets two. Negative and NaN times count as zero.
    /// </summary>
    [Theory]
    [InlineData(12.25f, "12.25s")]
    [InlineData(2.25f, "2.2s")]
    [InlineData(0.5f, "0.50s")]
    [InlineData(-2.5f, "0.00s")]
    [InlineData(float.NaN, "0.00s")]
    public void GetCharNumericTimeSec_keeps_more_decimals_for_short_times(float time, string expected) =>
        Assert.Equal(expected, TextFormatting.GetCharNumericTimeSec(time));

    [Theory]
    [InlineData(double.PositiveInfinity, "∞")]
    [InlineData(double.NaN, "0s")]
    [InlineData(double.NegativeInfinity, "0s")]
    public void GetCharNumericTime_of_a_double_at_its_edges(double time, string expected) =>
        Assert.Equal(expected, TextFormatting.GetCharNumericTime(time));

    [Fact]
    public void GetSmartCharNumericTime_switches_to_words_at_the_threshold()
    {
        // The default threshold is 360000 s, or 100 hours. One second less still prints as a
        // clock, and the threshold itself switches to words: 96 hours make 4 days, with 4 hours
        // left.
        Assert.Equal("99:59:59", TextFormatting.GetSmartCharNumericTime(359999));
        Assert.Equal("4d 4h", TextFormatting.GetSmartCharNumericTime(360000, groupCount: 2));
        Assert.Equal("1m", TextFormatting.GetSmartCharNumericTime(61, timeShowAsTextThreshold: 60));
    }

    /// <summary>
    /// The last digits choose the key: 1 and 21 take box_one and 3 takes box_four, but 11 and 112
    /// take box_many because numbers ending in 11 or 12 are exceptions.
    /// </summary>
    [Theory]
    [InlineData(1, "1 box")]
    [InlineData(3, "3 boxes4")]
    [InlineData(5, "5 boxesN")]
    [InlineData(11, "11 boxesN")]
    [InlineData(21, "21 box")]
    [InlineData(112, "112 boxesN")]
    [InlineData(0, "0 boxesN")]
    public void CountText_picks_the_plural_key(long count, string expected) =>
        Assert.Equal(expected, TextFormatting.CountText("box", count));

    /// <summary>
    /// The currency decides on which side the symbol stands, and an unknown code follows the amount
    /// after a space. Extra decimals are cut, not rounded: 12.3456 gives 12.34. From 100 up, a half
    /// goes to the even whole number (149.5 to 150, 148.5 to 148), yet 199.99 keeps its cents.
    /// </summary>
    [Theory]
    [InlineData(4.99f, "USD", "$4.99")]
    [InlineData(4.5f, "USD", "$4.5")]
    [InlineData(12.3456f, "EUR", "€12.34")]
    [InlineData(149.5f, "usd", "$150")]
    [InlineData(148.5f, "USD", "$148")]
    [InlineData(199.99f, "USD", "$199.99")]
    [InlineData(1234.5f, "USD", "$1234")]
    [InlineData(2.5f, "XYZ", "2.5 XYZ")]
    [InlineData(10f, "SEK", "10kr")]
    [InlineData(0f, "USD", "$")]
    [InlineData(3f, "UYU", "$U3")]
    [InlineData(3f, "BHD", "BD3")]
    [InlineData(3f, "ISK", "3kr")]
    [InlineData(3f, "LTL", "3Lt")]
    [InlineData(5.5f, "PLN", "5.5zł")]
    public void GetCurrencyText_formats_prices(float value, string currency, string expected) =>
        Assert.Equal(expected, TextFormatting.GetCurrencyText(value, currency, 1f));

    [Fact]
    public void GetCurrencyText_applies_the_rate_and_can_drop_fraction_and_symbol()
    {
        // 4.99 times 2 is 9.98, and dropping the fraction cuts it to 9 instead of rounding to 10.
        Assert.Equal("$9", TextFormatting.GetCurrencyText(4.99f, "USD", 2f, needFract: false));
        Assert.Equal("4.99", TextFormatting.GetCurrencyText(4.99f, "USD", 1f, needCurrencySymbol: false));
        Assert.Equal(9.98f, TextFormatting.GetCurrencyExchanged(4.99f, 2f));
    }

    [Fact]
    public void Every_currency_symbol_decodes_to_plain_characters()
    {
        Assert.All(Currencies.Info, pair =>
        {
            var text = TextFormatting.AsciiToUnicode(pair.Value.Symbol);
            Assert.DoesNotContain("&#", text);
            Assert.DoesNotContain(";", text);
        });
        // Pins the size of the table, so adding or removing a currency means changing this number
        // too.
        Assert.Equal(47, Currencies.Info.Count);
    }

    /// <summary>
    /// A reference needs decimal digits and a closing semicolon; anything else, hexadecimal form
    /// included, stays as it is. In "&amp;#&amp;#36;" the failed first start is kept as text and
    /// the second is decoded. 128512 lies above 0xFFFF and therefore takes two chars.
    /// </summary>
    [Theory]
    [InlineData("&#36;1", "$1")]
    [InlineData("&#8364; &#8377;", "€ ₹")]
    [InlineData("&#36U", "&#36U")]
    [InlineData("a&#;b&#x41;", "a&#;b&#x41;")]
    [InlineData("&#128512;", "😀")]
    [InlineData("&#&#36;", "&#$")]
    public void AsciiToUnicode_decodes_complete_references_only(string text, string expected) =>
        Assert.Equal(expected, TextFormatting.AsciiToUnicode(text));

    /// <summary>
    /// Channels are scaled to 0-255 and written as hex, so 128/255 becomes 80; the alpha of 0.2 is
    /// dropped.
    /// </summary>
    [Fact]
    public void GetColoredText_wraps_in_a_colour_tag_without_alpha() =>
        Assert.Equal("<color=#FF8000>5</color>", TextFormatting.GetColoredText("5", new Vector4(1f, 128 / 255f, 0f, 0.2f)));

    [Fact]
    public void CurrencyCodeMapper_replaces_undrawable_symbols_from_culture_data()
    {
        Assert.Null(CurrencyCodeMapper.CheckCurrencies(null));
        Assert.Equal("₴", CurrencyCodeMapper.StringBySymbol["грн"]);
        Assert.Equal("12 ₴", CurrencyCodeMapper.CheckCurrencies("12 грн"));
        Assert.Equal("$4.99 €", CurrencyCodeMapper.CheckCurrencies("$4.99 €"));
        Assert.False(CurrencyCodeMapper.IsNormalSymbol('₪'));
        Assert.True(CurrencyCodeMapper.IsNormalSymbol('Ж'));
        Assert.True(CurrencyCodeMapper.IsNormalSymbol('₽'));
        // The code for ₪ is looked up in the culture data of the machine, which may lack he-IL, so
        // these checks run just where that culture exists.
        if (CultureInfo.GetCultures(CultureTypes.SpecificCultures).Any(culture => culture.Name == "he-IL"))
        {
            Assert.Equal("ILS", CurrencyCodeMapper.GetSymbol("₪"));
            Assert.Equal("5 ILS", CurrencyCodeMapper.CheckCurrencies("5 ₪"));
        }
    }
}
