/*
 * Pins down which parts of a log text LogRedactor masks, through its entry points for JSON trees,
 * plain text and objects. The same table of JSON samples runs through Redact and RedactText, so
 * the tree walk and the text scan must give identical results. Further cases cover texts that
 * merely contain JSON, addresses or assignments, and values registered as secret whatever their
 * key. No logger or fixture is needed, because the calls are static.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;
using Xunit;

namespace Sickbay.Game.Tests.Core.Logging;

public sealed class LogRedactorTests
{
    /// <summary>
    /// The rows fix the key rules: case is ignored, prefixes such as "m" or "fst" still match, and
    /// numbers, arrays and objects are replaced whole by the string "***". A null stays null, JSON
    /// inside a string is masked within that string, and "data" is masked when "sign" stands beside
    /// it but kept in the "winOpen" row.
    /// </summary>
    public static TheoryData<string, string> Trees => new()
    {
        { """{"action":"uname","auth_key":"k1","uid":"7"}""", """{"action":"uname","auth_key":"***","uid":"7"}""" },
        { """{"requests":[{"mauth_key":"k2","fl_auth_key":"k3"}]}""", """{"requests":[{"mauth_key":"***","fl_auth_key":"***"}]}""" },
        { """{"fcm_token":"t1","AUTH_TOKEN":"t2","access_token_x":5}""", """{"fcm_token":"***","AUTH_TOKEN":"***","access_token_x":"***"}""" },
        { """{"tm":1,"ssk":12345,"fstssk":678}""", """{"tm":1,"ssk":"***","fstssk":"***"}""" },
        { """{"action":"payment","pos":3,"sign":"s1","data":"{\"orderId\":1}"}""", """{"action":"payment","pos":3,"sign":"***","data":"***"}""" },
        { """{"act":"winOpen","data":{"win":"Bank"}}""", """{"act":"winOpen","data":{"win":"Bank"}}""" },
        { """{"auth_key":null,"password":"p"}""", """{"auth_key":null,"password":"***"}""" },
        { """{"message":"{\"ssk\":99}"}""", """{"message":"{\"ssk\":\"***\"}"}""" },
        { """{"receipt":"{\"Store\":\"t\",\"TransactionID\":\"T.1\"}"}""", """{"receipt":"{\"Store\":\"t\",\"TransactionID\":\"***\"}"}""" },
        { """{"transactionId":"T.2","order_id":"O.3","OrderID":"O.4"}""", """{"transactionId":"***","order_id":"***","OrderID":"***"}""" },
        { """{"ssk":{"a":[1,{"b":2}]},"x":[{"auth_key":[3]}],"y":1.5}""", """{"ssk":"***","x":[{"auth_key":"***"}],"y":1.5}""" },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void Tokens_are_masked_at_any_depth_and_the_original_is_left_alone(string json, string expected)
    {
        var original = JToken.Parse(json);

        var masked = LogRedactor.Redact(original)!;

        Assert.Equal(expected, masked.ToString(Newtonsoft.Json.Formatting.None));
        // Compared with a fresh parse, because Redact must return a masked copy and leave the
        // caller's tree as it was.
        Assert.True(JToken.DeepEquals(JToken.Parse(json), original));
    }

    // A one-line text is masked without a tree; it must come out as the tree does.
    [Theory]
    [MemberData(nameof(Trees))]
    public void Json_texts_are_masked_as_their_trees_are(string json, string expected) =>
        Assert.Equal(expected, LogRedactor.RedactText(json));

    /// <summary>
    /// A masked value ends at its own delimiter: the closing quote, escaped or not, or the "&amp;"
    /// or ";" that follows, so the rest of the text survives. "Design keys: signature ok" stays
    /// whole because "sign" is there only part of longer words.
    /// </summary>
    [Theory]
    [InlineData("[QueryManager] --> Request {\"auth_key\":\"k1\",\"uid\":\"7\"}", "[QueryManager] --> Request {\"auth_key\":\"***\",\"uid\":\"7\"}")]
    [InlineData("push: {\\\"ssk\\\":\\\"42\\\",\\\"x\\\":1}", "push: {\\\"ssk\\\":\\\"***\\\",\\\"x\\\":1}")]
    [InlineData("auth.php?uid=7&auth_key=k1&rnd=3", "auth.php?uid=7&auth_key=***&rnd=3")]
    [InlineData("Game.SessionKey.Value = 5; response.Ssk = 7", "Game.SessionKey.Value = ***; response.Ssk = ***")]
    [InlineData("callback {\"sign\":\"s\",\"data\":\"d\"}", "callback {\"sign\":\"***\",\"data\":\"***\"}")]
    [InlineData("ad {\"data\":\"kept\"}", "ad {\"data\":\"kept\"}")]
    [InlineData("{\"token\":\"t\"}", "{\"token\":\"***\"}")]
    [InlineData("Design keys: signature ok", "Design keys: signature ok")]
    [InlineData("check {\\\"TransactionID\\\":\\\"T.1\\\"} order_id=O.2", "check {\\\"TransactionID\\\":\\\"***\\\"} order_id=***")]
    public void Texts_have_their_credential_pairs_masked(string text, string expected) =>
        Assert.Equal(expected, LogRedactor.RedactText(text));

    [Fact]
    public void A_line_without_credentials_comes_back_unchanged()
    {
        var line = "[GameLogger] saved 3 files";

        // Checks for the same string object, not just equal text: a line with nothing to mask must
        // not be rebuilt.
        Assert.Same(line, LogRedactor.RedactText(line));
    }

    [Fact]
    public void Registered_secret_values_are_masked_anywhere()
    {
        // Registered on the class and not removed here, so the value stays secret for later tests
        // in the same process; it should not occur in their expected texts.
        LogRedactor.AddSecretValue("S4ltS4ltS4ltS4lt");

        Assert.Equal("hash of json***", LogRedactor.RedactText("hash of jsonS4ltS4ltS4ltS4lt"));
        // A line made of masked JSON needs no second mask: the values are masked there too, and so are pairs in texts.
        Assert.Equal("""{"note":"***","n":1}""", LogRedactor.ToLogJson(new { note = "S4ltS4ltS4ltS4lt", n = 1 }));
        // The key "url" is not secret, so the mask has to come from the auth_key pair inside the
        // string value.
        Assert.DoesNotContain("k3y", LogRedactor.ToLogJson(new { url = "https://host/api?uid=1&auth_key=k3y", n = 1 }));
        // Here a secret key is present as well; masking it must not stop the search inside the
        // other values.
        Assert.DoesNotContain("k3y", LogRedactor.ToLogJson(new { sign = "s", url = "retry with auth_key=k3y" }));
    }

    [Fact]
    public void Objects_are_written_as_compact_masked_json()
    {
        var request = new { action = "uname", auth_key = "k1", fcm_token = "t1", lang = "en" };

        Assert.Equal("""{"action":"uname","auth_key":"***","fcm_token":"***","lang":"en"}""", LogRedactor.ToLogJson(request));
        // A null object gives the JSON literal, not an exception or an empty string.
        Assert.Equal("null", LogRedactor.ToLogJson(null));
    }

    /// <summary>
    /// "data" is false because its name alone is not enough; it depends on a "sign" beside it.
    /// "order" and "transaction" become secret only with an id, and "signature_ok" shows that
    /// starting with "sign" does not count.
    /// </summary>
    [Theory]
    [InlineData("auth_key", true)]
    [InlineData("Mauth_Key", true)]
    [InlineData("id_token", true)]
    [InlineData("sign", true)]
    [InlineData("data", false)]
    [InlineData("uid", false)]
    [InlineData("TransactionID", true)]
    [InlineData("order", false)]
    [InlineData("transaction", false)]
    [InlineData("signature_ok", false)]
    public void Secret_keys_are_known_by_name(string key, bool secret) =>
        Assert.Equal(secret, LogRedactor.IsSecretKey(key));
}
