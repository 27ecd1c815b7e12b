/*
 * Runs the OK adapter's wall posts and dialog calls against a scripted page and a scripted HTTP
 * transport. A test queues the server's answers, builds the adapter, starts a post, plays the
 * page's confirmStreamPublish callback and runs frames until the promise settles. That order
 * counts, because a confirmation that finds no waiting post is logged and dropped. The page, the
 * log and the frame loop come from SocialTest, while the HTTP script belongs to this class.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters.Web;
using Xunit;

namespace Sickbay.Game.Tests.Platform.Social;

public sealed class OkWallPostTests : SocialTest
{
    private const string Vars = """{"session_secret_key":"s3cret","application_key":"APPKEY","session_key":"sess-42","api_server":"https://api.ok.example/"}""";

    private readonly ScriptedHttp _http = new();

    private OKSocialAdapter Adapter()
    {
        // The transport is replaced before the adapter is handed out, so a query it makes lands in
        // _http.Sent, which the assertions read.
        var ok = Build<OKSocialAdapter>(Vars);
        ok.Network.Http = _http;
        return ok;
    }

    /// <summary>The page's confirmation as it arrives: a text holding the signed post, an empty text, a JSON null.</summary>
    private static string Confirmation(string? text) => text == null ? "null" : JsonConvert.ToString(text);

    [Theory]
    // A plain post is published with the page's signature; the REST answer decides the result.
    [InlineData(false, """{"sig":"abc"}""", "true", true, true)]
    [InlineData(false, """{"sig":"abc"}""", "null", true, false)]
    [InlineData(false, """{"sig":"abc"}""", "error", true, false)]
    // Without a readable confirmation (declined, empty, not an object) nothing is published.
    [InlineData(false, null, null, false, false)]
    [InlineData(false, "", null, false, false)]
    [InlineData(false, "[1,2]", null, false, false)]
    [InlineData(false, "not json", null, false, false)]
    // A media topic is published by the page itself: a text means it was.
    [InlineData(true, """{"sig":"abc"}""", null, false, true)]
    [InlineData(true, null, null, false, false)]
    public void A_wall_post_ends_as_the_page_and_the_server_answer(bool mediaTopic, string? confirmation, string? restAnswer, bool published, bool result)
    {
        // A failing server fails every retry of the query too.
        for (var i = 0; i < (restAnswer == "error" ? 4 : restAnswer == null ? 0 : 1); i++)
        {
            // Four failures are queued for "error", one answer for a server reply, and none where
            // the case expects no query.
            _http.Then(restAnswer == "error" ? "HTTP/1.1 500 Internal Server Error" : null, restAnswer!);
        }

        var ok = Adapter();
        var post = ok.AwaitWallPost(new JObject { ["message"] = "My hospital" }, mediaTopic);

        // PageSends parses its data as JSON, so the post has to travel as a quoted JSON string; a
        // bare object would arrive as an object instead of a text.
        PageSends("confirmStreamPublish", Confirmation(confirmation));
        // Each retry of a failed query waits a frame.
        for (var frame = 0; frame < 8 && post.IsPending; frame++)
        {
            // Frames runs two ticks, so eight passes allow at most sixteen frames; a post still
            // pending after that fails the state check below.
            Frames();
        }

        Assert.Equal(PromiseState.Resolved, post.State);
        Assert.Equal(result, post.Value);
        Assert.Equal(published, _http.Sent.Count > 0);
        if (published)
        {
            // Sent[0] is the first try. The signature differs from the fixed parts of the address,
            // so its presence is checked but not its value.
            var address = _http.Sent[0].Address;
            Assert.StartsWith("https://api.ok.example/api/stream/publish?message=My hospital&resig=", Uri.UnescapeDataString(address), StringComparison.Ordinal);
            Assert.Contains("&sig=", address, StringComparison.Ordinal);
            Assert.Contains(Logged, l => l == "[OKSocialAdapter] resig = " + confirmation);
        }
    }

    [Fact]
    public void A_confirmation_with_no_post_waiting_publishes_nothing_and_a_replaced_post_ends_false()
    {
        var ok = Adapter();

        PageSends("confirmStreamPublish", Confirmation("""{"sig":"abc"}"""));
        // The confirmation above came too early and must not be kept for this post. Starting the
        // second post then settles the first with false and leaves the second waiting.
        var first = ok.AwaitWallPost(new JObject { ["message"] = "one" }, false);
        var second = ok.AwaitWallPost(new JObject { ["message"] = "two" }, false);
        Frames();

        Assert.Empty(_http.Sent);
        Assert.False(first.Value);
        Assert.Equal(PromiseState.Pending, second.State);
        Assert.Contains(Logged, l => l.EndsWith("no wall post waits for this confirmation", StringComparison.Ordinal));
    }

    [Fact]
    public void Ui_calls_are_numbered_for_the_page_and_wait_for_it()
    {
        var ok = Adapter();

        var first = ok.Ui(new JObject { ["method"] = "showConfirmation" });
        var second = ok.Ui(new JObject { ["method"] = "other" });

        Assert.Equal(["ui", "ui"], Page.Functions.Where(f => f == "ui"));
        var (_, args) = Page.Calls.Last(c => c.Function == "ui");
        Assert.Equal("""{"method":"other"}""", Text(args[0]));
        // The page's second argument is the call number: 1 on the second call means that counting
        // starts at zero.
        Assert.Equal(1, args[1]);
        Assert.Equal(PromiseState.Pending, first.State);
        Assert.Equal(PromiseState.Pending, second.State);
        Assert.Contains("[OKSocialAdapter] Ui call: {\"method\":\"showConfirmation\"}", Logged);
    }
}
