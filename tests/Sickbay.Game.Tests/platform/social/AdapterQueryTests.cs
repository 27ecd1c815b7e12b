/*
 * Checks how queries to a social network's REST server are built, signed, sent and retried, and
 * how friends are loaded on top of them. ScriptedHttp takes the place of the network and records
 * what was sent; only the last test uses the real client, on loopback. A test scripts its answers
 * first, issues the query, runs frames so that it goes out and its answer comes back, then reads
 * the recorded address and the promise.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Platform.Social.Adapters.Web;
using Sickbay.Game.Platform.Social.Queries;
using Xunit;

namespace Sickbay.Game.Tests.Platform.Social;

/// <summary>A REST server that answers from a script, in order, and records every address and form.</summary>
public sealed class ScriptedHttp : IAdapterHttpClient
{
    private readonly Queue<AdapterHttpAnswer> _answers = new();

    public List<(string Address, IReadOnlyList<KeyValuePair<string, string>>? Form)> Sent { get; } = [];

    /// <summary>
    /// A null error means the transfer worked and text is the body. Returning the same object lets
    /// a test chain its answers in the order they will be used.
    /// </summary>
    public ScriptedHttp Then(string? error, string text = "")
    {
        _answers.Enqueue(new AdapterHttpAnswer(error, text));
        return this;
    }

    public Task<AdapterHttpAnswer> SendAsync(string address, IReadOnlyList<KeyValuePair<string, string>>? form)
    {
        Sent.Add((address, form));
        // When the script runs out, the answer is a successful empty JSON list, so tests that only
        // look at the address need no script.
        return Task.FromResult(_answers.Count > 0 ? _answers.Dequeue() : new AdapterHttpAnswer(null, "[]"));
    }
}

public sealed class AdapterQueryTests : SocialTest
{
    /// <summary>
    /// The secret key goes only into signatures, while the application and session keys travel in
    /// the address. The adapter built from these variables adds "api/" to api_server.
    /// </summary>
    private const string Vars = """{"session_secret_key":"s3cret","application_key":"APPKEY","session_key":"sess-42","api_server":"https://api.ok.example/","logged_user_id":"9"}""";

    private readonly ScriptedHttp _http = new();

    private OKAdapterNetworkManager Manager()
    {
        var manager = new OKAdapterNetworkManager("https://api.ok.example/api/", "", JObject.Parse(Vars)) { Http = _http };
        return manager;
    }

    /// <summary>
    /// Works out the expected signature apart from the manager. The hex digits are lower case
    /// because signatures are compared as plain text.
    /// </summary>
    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void A_new_server_takes_the_later_queries()
    {
        var manager = Manager();
        manager.SetServer("https://other.ok.example/rest/", "");

        manager.SendToSN("users/getInfo", new JObject());
        Frames();

        Assert.StartsWith("https://other.ok.example/rest/users/getInfo?", Assert.Single(_http.Sent).Address);
    }

    [Fact]
    public void An_ok_query_carries_its_own_arguments_then_the_fixed_ones_and_a_signature_over_them_sorted()
    {
        var answer = Manager().SendToSN("users/getInfo", new JObject { ["uids"] = "1,2", ["fields"] = "uid,pic_1", ["emptyPictures"] = true });
        Frames();

        // The signed text is every argument sorted by name and joined as name=value with no
        // separator, then the secret. The address keeps another order: the caller's arguments, the
        // fixed ones, and sig last. The boolean reads "True" in both, and the two spellings must
        // agree or the signature would not match the query.
        var expectedSig = Md5("application_key=APPKEYcall_id=1emptyPictures=Truefields=uid,pic_1format=JSONsession_key=sess-42uids=1,2s3cret");
        Assert.Equal(
            "https://api.ok.example/api/users/getInfo?uids=1,2&fields=uid,pic_1&emptyPictures=True&application_key=APPKEY&call_id=1&format=JSON&session_key=sess-42&sig=" + expectedSig,
            Assert.Single(_http.Sent).Address);
        Assert.Null(_http.Sent[0].Form);
        Assert.Equal("[]", Text(answer.Value));
    }

    [Fact]
    public void A_value_holding_query_characters_is_escaped_and_signed_as_given()
    {
        Manager().SendToSN("users/getInfo", new JObject { ["uids"] = "1&session_key=x", ["fields"] = "a b" });
        Frames();

        // The signature covers the raw value, while the address carries it escaped. Unescaped, the
        // "&" would end uids early and add a second session_key to the query.
        var expectedSig = Md5("application_key=APPKEYcall_id=1fields=a bformat=JSONsession_key=sess-42uids=1&session_key=xs3cret");
        Assert.Equal(
            "https://api.ok.example/api/users/getInfo?uids=1%26session_key%3Dx&fields=a%20b&application_key=APPKEY&call_id=1&format=JSON&session_key=sess-42&sig=" + expectedSig,
            Assert.Single(_http.Sent).Address);
    }

    [Fact]
    public void Queries_number_their_calls_and_keep_a_signature_the_caller_gave()
    {
        var manager = Manager();
        manager.SendToSN("friends/get", null);
        // A signature from the caller goes out unchanged and no second one is added, which the
        // EndsWith check below shows. The query still takes the next call number from the manager.
        manager.SendToSN("friends/get", new JObject { ["sig"] = "mine" });
        Frames();

        Assert.Contains("call_id=1&", _http.Sent[0].Address, StringComparison.Ordinal);
        Assert.Contains("call_id=2&", _http.Sent[1].Address, StringComparison.Ordinal);
        Assert.EndsWith("friends/get?sig=mine&application_key=APPKEY&call_id=2&format=JSON&session_key=sess-42", _http.Sent[1].Address, StringComparison.Ordinal);
    }

    [Fact]
    public void The_signature_follows_the_values_not_the_order_they_were_added_in()
    {
        var manager = Manager();
        var one = manager.Signature([new("b", "2"), new("a", "1")]);

        // The pairs came in as b, a but are signed as "a=1b=2" plus the secret, so the order of
        // adding makes no difference while a changed value does.
        Assert.Equal(Md5("a=1b=2s3cret"), one);
        Assert.Equal(one, manager.Signature([new("a", "1"), new("b", "2")]));
        Assert.NotEqual(one, manager.Signature([new("a", "1"), new("b", "3")]));
        Assert.Equal("x=1&sig=" + Md5("x=1s3cret"), manager.SignQuery("x=1"));
    }

    [Theory]
    [InlineData(3, PromiseState.Resolved)]
    [InlineData(4, PromiseState.Rejected)]
    public void Transfer_errors_are_retried_three_times_at_once(int errors, PromiseState end)
    {
        for (var i = 0; i < errors; i++)
        {
            _http.Then("connection reset");
        }

        // One first attempt and three retries make four sends. With 3 errors the fourth send gets
        // this answer and resolves; with 4 the fourth send fails too, the query rejects, and this
        // answer stays unused. Min(errors + 1, 4) gives 4 in both rows.
        _http.Then(null, """{"ok":1}""");
        var answer = Manager().SendToSN("friends/get", null);
        Frames();
        // One extra frame per scripted error gives the retries room to finish before the state is
        // read.
        Loop.RunFrames(errors);

        Assert.Equal(end, answer.State);
        Assert.Equal(Math.Min(errors + 1, 4), _http.Sent.Count);
        // A retry repeats the same address, so it keeps its call number and signature and does not
        // count as a new call.
        Assert.Single(_http.Sent.Select(s => s.Address).Distinct());
        Assert.Contains("[AdapterNetworkManager] Server does not respond : iteration=2 error=connection reset", Logged);
        if (end == PromiseState.Rejected)
        {
            Assert.Equal("connection reset", ErrorOf(answer));
        }

        Assert.DoesNotContain(Logged, l => l.Contains("sess-42", StringComparison.Ordinal) || l.Contains("sig=", StringComparison.Ordinal));
        // The redactor masks the secret in text that has nothing to do with a query, so other log
        // lines are covered too.
        Assert.Equal("secret ***", LogRedactor.RedactText("secret s3cret"));
    }

    [Fact]
    public void An_answer_that_is_not_json_fails_the_query()
    {
        // The transfer worked but the body does not parse. The caller gets a general message with
        // the parse error inside it. A retry would have received the default empty list and
        // resolved, so the rejection also shows that bad bodies are not retried.
        _http.Then(null, "<html>");
        var answer = Manager().SendToSN("friends/get", null);
        Frames();

        Assert.Equal("SN error", ErrorOf(answer));
        Assert.NotNull(answer.Error!.InnerException);
    }

    [Fact]
    public void A_form_query_posts_its_fields_after_the_post_marker_to_the_managers_entry_point()
    {
        var manager = new AbstractAdapterNetworkManager("https://rest.example/", "entry", "") { Http = _http };
        _http.Then(null, "done");

        // The first list goes into the address and the second into the form, behind a leading
        // post=1. With no path of its own the query uses the manager's entry point, and the answer
        // comes back as plain text, not parsed.
        var text = manager.POSTGET(new AdapterNetworkQuery(null, [new("a", "1")], [new("text", "hi there")], null, null));
        Frames();

        Assert.Equal("done", text.Value);
        Assert.Equal("https://rest.example/entry?a=1", _http.Sent[0].Address);
        Assert.Equal(["post=1", "text=hi there"], _http.Sent[0].Form!.Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void Ok_friends_come_from_the_cached_ids_and_a_page_past_the_end_is_empty()
    {
        var ok = Build<OKSocialAdapter>(Vars);
        ok.Network.Http = _http;
        // The first answer is 120 ids and the second a single profile. Pages hold 50 and count
        // from zero, so page 0 asks for ids 1 to 50, and page 3 would start at 150, past the end.
        _http.Then(null, new JArray(Enumerable.Range(1, 120).Select(i => i.ToString())).ToString())
            .Then(null, """[{"uid":"1","first_name":"Ann","pic_1":null}]""");

        var first = ok.GetFriends(0);
        Frames();
        // Two rounds are needed, because the profile query can be sent only once the id list has
        // arrived.
        Frames();
        var beyond = ok.GetFriends(3);

        Assert.Equal("Ann", Assert.Single(first.Value).FirstName);
        Assert.Contains("friends/get?application_key", _http.Sent[0].Address, StringComparison.Ordinal);
        Assert.StartsWith("https://api.ok.example/api/users/getInfo?uids=1,2,3,", _http.Sent[1].Address, StringComparison.Ordinal);
        Assert.Contains(",50&fields=", _http.Sent[1].Address, StringComparison.Ordinal);
        Assert.Empty(beyond.Value);
        // Page 3 was answered from the cached ids without running a frame, so no third request
        // went out.
        Assert.Equal(2, _http.Sent.Count);
    }

    [Fact]
    public async Task The_platform_client_gets_and_posts_on_loopback_and_refuses_plain_http_elsewhere()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var served = Task.Run(async () =>
        {
            // Serves just the GET and the POST, then ends, so that awaiting it below completes.
            // The third call is turned down by the client itself, which puts the refusal in the
            // answer's Error and does not throw.
            for (var i = 0; i < 2; i++)
            {
                var context = await listener.GetContextAsync();
                var body = await new StreamReader(context.Request.InputStream).ReadToEndAsync();
                // Echoes method, query and body with spaces between them. An empty part leaves its
                // space behind: the GET ends in one, and the POST, having no query, shows two in a
                // row. Form encoding turns "a b" into "a+b".
                var bytes = Encoding.UTF8.GetBytes(context.Request.HttpMethod + " " + context.Request.Url!.Query + " " + body);
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
        var client = new HttpAdapterHttpClient();

        var get = await client.SendAsync($"http://127.0.0.1:{port}/api?x=1", null);
        var post = await client.SendAsync($"http://127.0.0.1:{port}/api", [new("post", "1"), new("t", "a b")]);
        var remote = await client.SendAsync("http://api.ok.example/api?session_key=s", null);
        await served;

        Assert.Equal("GET ?x=1 ", get.Text);
        Assert.Equal("POST  post=1&t=a+b", post.Text);
        Assert.StartsWith("Refused", remote.Error, StringComparison.Ordinal);
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The socket closes on return, which frees the
        // number for the HTTP listener.
        using var socket = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
