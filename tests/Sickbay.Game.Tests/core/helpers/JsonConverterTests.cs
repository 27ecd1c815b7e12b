/*
 * Covers the JSON helpers: a tolerant reader for booleans, a converter that blanks marked members
 * in log copies, and a setter that fires only for present keys. The two private classes at the end
 * attach the converters by attribute, so most checks go through JsonConvert or JToken as ordinary
 * serialization would. The log tests matter most for safe changes, since the hiding depends on a
 * static flag that also affects normal conversion.
 */
using Xunit;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

public class JsonConverterTests
{
    /// <summary>
    /// Only 1 and true, bare or quoted, count as true. Other values, such as 2 or yes, are read as
    /// false without an exception.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("true", true)]
    [InlineData("\"true\"", true)]
    [InlineData("0", false)]
    [InlineData("\"0\"", false)]
    [InlineData("false", false)]
    [InlineData("2", false)]
    [InlineData("\"yes\"", false)]
    public void BoolConverter_reads_server_and_profile_forms(string json, bool expected) =>
        Assert.Equal(expected, JsonConvert.DeserializeObject<Flags>("{\"gdpr\":" + json + "}")!.Gdpr);

    [Fact]
    public void BoolConverter_writes_booleans_that_read_back_the_same()
    {
        var json = JsonConvert.SerializeObject(new Flags { Gdpr = true });

        // Output is a JSON boolean whichever form was read, so a value that arrived as 1 is
        // written back as true.
        Assert.Equal("{\"gdpr\":true}", json);
        Assert.True(JsonConvert.DeserializeObject<Flags>(json)!.Gdpr);
        Assert.False(JsonConvert.DeserializeObject<Flags>(JsonConvert.SerializeObject(new Flags()))!.Gdpr);
    }

    [Fact]
    public void BoolConverter_reads_null_as_false_and_converts_booleans_only()
    {
        // The member is a non-nullable bool, and an explicit null is read as false instead of
        // failing.
        Assert.False(JsonConvert.DeserializeObject<Flags>("{\"gdpr\":null}")!.Gdpr);
        Assert.True(new BoolConverter().CanConvert(typeof(bool)));
        Assert.False(new BoolConverter().CanConvert(typeof(int)));
    }

    [Fact]
    public void ToJTokenForLogs_hides_marked_members_only_during_the_log_copy()
    {
        var user = new UserWithAdverts { Name = "n", Adverts = new Dictionary<string, int> { ["p"] = 2 } };

        var forLogs = Utils.ToJTokenForLogs(user);
        // The same object is converted again after the log copy to prove that hiding does not leak
        // into ordinary output.
        var normal = JToken.FromObject(user);

        // The hidden member keeps its key and has a null value; it is not left out of the log
        // copy.
        Assert.Equal(JTokenType.Null, forLogs["adverts"]!.Type);
        Assert.Equal("n", (string?)forLogs["name"]);
        Assert.Equal(2, (int?)normal["adverts"]!["p"]);
        // The flag is shared by the whole process, so the log copy has to leave it true when it
        // ends.
        Assert.True(NoLogsConverter.UseForConvert);
    }

    [Fact]
    public void NoLogsConverter_reads_an_object_and_a_null_log_copy()
    {
        var read = JsonConvert.DeserializeObject<UserWithAdverts>("{\"name\":\"n\",\"adverts\":{\"p\":3}}")!;
        // JSON taken from a log copy can be read again, but the hidden dictionary comes back as
        // null.
        var fromLog = JsonConvert.DeserializeObject<UserWithAdverts>("{\"name\":\"n\",\"adverts\":null}")!;

        Assert.Equal(3, read.Adverts!["p"]);
        Assert.Null(fromLog.Adverts);
    }

    [Fact]
    public void SetValue_calls_the_setter_only_for_a_present_key()
    {
        var token = JObject.Parse("{\"a\":5}");
        var seen = new List<int>();

        JsonUtils.SetValue<int>(token, "a", seen.Add);
        // The key b is absent, so the setter is not called; calling it with a default would have
        // put a 0 into the list.
        JsonUtils.SetValue<int>(token, "b", seen.Add);
        // A null setter is allowed even when the key is present.
        JsonUtils.SetValue<int>(token, "a", null);

        Assert.Equal([5], seen);
    }

    private sealed class Flags
    {
        [JsonProperty("gdpr")]
        [JsonConverter(typeof(BoolConverter))]
        public bool Gdpr { get; set; }
    }

    private sealed class UserWithAdverts
    {
        [JsonProperty("name")]
        public string Name { get; set; } = "";

        [JsonProperty("adverts")]
        [JsonConverter(typeof(NoLogsConverter))]
        public Dictionary<string, int>? Adverts { get; set; }
    }
}
