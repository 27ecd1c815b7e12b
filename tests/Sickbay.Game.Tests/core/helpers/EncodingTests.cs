/*
 * Fixes the exact output of the text and time conversions in Utils: hashing, URL escaping, Base64,
 * Unix time, language codes and camel-case splitting. The tests compare with literal results and
 * keep no state. Non-ASCII samples such as é are included because they show which byte encoding is
 * used, which plain ASCII would not.
 */
using Xunit;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

public class EncodingTests
{
    /// <summary>
    /// The é row depends on the encoding: UTF-8 hashes the two bytes C3 A9, while Latin-1 would
    /// hash the single byte E9 and give another digest.
    /// </summary>
    [Theory]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Hash_is_lower_case_hex_md5_of_utf8(string source, string expected) =>
        Assert.Equal(expected, Utils.Hash(source));

    /// <summary>
    /// Letters, digits and - . _ ~ stay as they are. The marks ! * ' ( ) are escaped too, a space
    /// becomes %20 and not +, and null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("a b!*'()~é", "a%20b%21%2A%27%28%29~%C3%A9")]
    [InlineData("AZaz09-._~", "AZaz09-._~")]
    [InlineData("x+y=z&q/", "x%2By%3Dz%26q%2F")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Escape_is_rfc3986(string? value, string expected) => Assert.Equal(expected, Utils.Escape(value));

    [Fact]
    public void GetURL_escapes_values_only_and_keeps_order()
    {
        // The key contains a space and an ampersand and still appears unescaped in the address, so
        // callers must pass keys that are already fit for a URL.
        var parameters = new Dictionary<string, string> { ["b c&"] = "x y&z", ["a"] = "1" };

        Assert.Equal("http://h/api.php?b c&=x%20y%26z&a=1", Utils.GetURL("http://h/api.php", parameters));
        // The question mark is added even when there are no parameters.
        Assert.Equal("http://h/?", Utils.GetURL("http://h/", new Dictionary<string, string>()));
    }

    [Fact]
    public void Base64_round_trips_utf8_and_rejects_garbage()
    {
        // hé is three bytes in UTF-8 and fills four characters without padding; a is one byte and
        // needs two padding signs.
        Assert.Equal("aMOp", Utils.Base64Encode("hé"));
        Assert.Equal("YQ==", Utils.Base64Encode("a"));
        Assert.Equal("hé", Utils.Base64Decode("aMOp"));
        Assert.Throws<FormatException>(() => Utils.Base64Decode("not base64!"));
    }

    [Fact]
    public void Times_convert_from_and_to_unix_seconds()
    {
        Assert.Equal(1_000_000_000L, Utils.ConvertToTimeStamp(new DateTime(2001, 9, 9, 1, 46, 40, 900, DateTimeKind.Utc)));
        // This moment is 1.5 seconds before the epoch. The fraction is cut towards zero, giving
        // -1, where rounding down would give -2.
        Assert.Equal(-1L, Utils.ConvertToTimeStamp(new DateTime(1969, 12, 31, 23, 59, 58, 500, DateTimeKind.Utc)));
        var date = Utils.ConvertToDateTime(1_000_000_000L);
        Assert.Equal(new DateTime(2001, 9, 9, 1, 46, 40, DateTimeKind.Utc), date);
        // Equality of DateTime values ignores Kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    /// <summary>
    /// Hebrew and Indonesian use the older codes IW and IN, not HE and ID. ChineseSimplified and
    /// Unknown both fall back to EN.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Afrikaans, "AF")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.Indonesian, "IN")]
    [InlineData(SystemLanguage.SerboCroatian, "SH")]
    [InlineData(SystemLanguage.Vietnamese, "VI")]
    [InlineData(SystemLanguage.ChineseSimplified, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    public void To2LetterISOCode_follows_the_language_table(SystemLanguage language, string expected) =>
        Assert.Equal(expected, Utils.To2LetterISOCode(language));

    /// <summary>
    /// A new word begins at a capital that follows a lower-case letter. HTMLPage stays whole
    /// because its P follows a capital, and ID in myBigID stays together for the same reason.
    /// </summary>
    [Theory]
    [InlineData("HelloWorld", new[] { "Hello", "World" }, "Hello World")]
    [InlineData("HTMLPage", new[] { "HTMLPage" }, "HTMLPage")]
    [InlineData("myBigID", new[] { "my", "Big", "ID" }, "my Big ID")]
    [InlineData("", new[] { "" }, "")]
    public void SplitCamelCase_starts_words_after_a_lower_case_letter(string text, string[] words, string joined)
    {
        Assert.Equal(words, Utils.SplitCamelCase(text));
        Assert.Equal(joined, Utils.SplitAndJoinCamelCase(text));
    }

    [Fact]
    public void SplitCamelCase_of_null_is_null_and_splitter_is_used()
    {
        Assert.Null(Utils.SplitCamelCase(null));
        Assert.Null(Utils.SplitAndJoinCamelCase(null));
        Assert.Equal("Device_Upgrade", Utils.SplitAndJoinCamelCase("DeviceUpgrade", '_'));
    }
}
