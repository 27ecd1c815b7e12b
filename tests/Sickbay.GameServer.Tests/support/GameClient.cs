/*
 * Plays the client's side of the protocol and holds its session state between calls. ConnectAsync
 * must come first for ordinary api calls, since it fills in the account, Uid and AuthKey that
 * Request copies into each message. ApiAsync goes through Request, PostAsync, PostTextAsync, which
 * signs, and PostBytesAsync, which sends; a test can enter at any of these levels to send
 * something less regular.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Tests.Support;

/// <summary>One running copy of the game as the server sees it: signed requests over a real HttpClient on loopback.</summary>
public sealed class GameClient(Uri baseAddress, string salt) : IDisposable
{
    private readonly HttpClient _http = new() { BaseAddress = baseAddress };

    public string? Muid { get; set; }
    public string? MobileKey { get; set; }
    public string? Uid { get; set; }
    public string? AuthKey { get; set; }
    public int? Ssk { get; set; }
    public long Seq { get; set; }

    /// <summary>
    /// Throws until a login has set Uid.
    /// </summary>
    public long UidNumber => long.Parse(Uid!);

    /// <summary>The connection chain of a fresh start: register, profile, settings, server profile.</summary>
    public async Task<JsonObject> ConnectAsync()
    {
        var registered = await PostAsync("reg_guest.php", new JsonObject { ["sn"] = "local", ["ver"] = "1.0.0", ["grp"] = 1, ["model"] = "test" });
        Muid = (string)registered["muid"]!;
        MobileKey = (string)registered["mauth_key"]!;
        // Login sends the Muid and MobileKey stored just above, and the api calls after it need
        // the Uid and AuthKey it returns.
        await LoginAsync();
        await ApiAsync("server", new JsonObject { ["deviceInfo"] = new JsonObject(), ["clean_seq"] = true });
        return await ApiAsync("info_server");
    }

    /// <summary>"get_profile.php" with the stored mobile account.</summary>
    public async Task<JsonObject> LoginAsync()
    {
        var profile = await PostAsync("get_profile.php", new JsonObject { ["sn"] = "local", ["muid"] = Muid, ["mauth_key"] = MobileKey, ["ver"] = "1.0.0" });
        Uid = (string?)profile["uid"];
        AuthKey = (string?)profile["auth_key"];
        return profile;
    }

    /// <summary>An api request with the common fields of this copy and the next sequence number.</summary>
    public JsonObject Request(string action, JsonObject? fields = null)
    {
        // The number is used up when the request is built, sent or not: the first request carries
        // 1, the next 2.
        var request = new JsonObject { ["uid"] = Uid, ["auth_key"] = AuthKey, ["action"] = action, ["seq"] = ++Seq, ["sn"] = "local", ["ver"] = "1.0.0", ["tm"] = 1_700_000_000 };
        if (Ssk is not null)
        {
            request["ssk"] = Ssk;
        }
        foreach (var (key, value) in fields ?? [])
        {
            // Set by key, so a test's field replaces a common one such as "seq". The clone is
            // needed because a JsonNode can have just one parent, and it lets the caller reuse its
            // fields.
            request[key] = value?.DeepClone();
        }
        return request;
    }

    public async Task<JsonObject> ApiAsync(string action, JsonObject? fields = null)
    {
        var answer = await PostAsync("api.php", Request(action, fields));
        // An answer carrying "fstssk" replaces the stored key, and requests built from then on
        // send it as "ssk".
        if (answer["fstssk"] is { } fresh)
        {
            Ssk = (int)fresh;
        }
        return answer;
    }

    public async Task<JsonObject> PostAsync(string script, JsonObject request) =>
        (JsonObject)JsonNode.Parse(await PostTextAsync(script, request.ToJsonString()))!;

    public async Task<string> PostTextAsync(string script, string json) =>
        await PostBytesAsync(script, SignedBody.Sign(json, salt), "application/json");

    /// <summary>
    /// Sends the bytes as given, without signing them, so the caller decides what signature the
    /// body has.
    /// </summary>
    public async Task<string> PostBytesAsync(string script, byte[] body, string contentType)
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        // "api.php" becomes "api.php?rnd=5&uid=7"; a script that already has a query gets "&rnd=5"
        // instead. Before the first login the uid is left out.
        var query = (script.Contains('?') ? "&" : "?") + "rnd=" + Random.Shared.Next(1, int.MaxValue) + (Uid is null ? "" : "&uid=" + WebUtility.UrlEncode(Uid));
        using var response = await _http.PostAsync(script + query, content);
        // Any other status fails the test here; use PostStatusAsync where one is expected.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>The HTTP status of a signed api post, for answers that are not 200.</summary>
    public async Task<HttpStatusCode> PostStatusAsync(string script, string json)
    {
        // Signed like other posts, but sent without a content type, "rnd" or "uid".
        using var content = new ByteArrayContent(SignedBody.Sign(json, salt));
        using var response = await _http.PostAsync(script, content);
        return response.StatusCode;
    }

    public void Dispose() => _http.Dispose();
}
