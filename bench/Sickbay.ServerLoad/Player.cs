/*
 * Plays one client of the game server over HTTP, from guest registration to repeated load
 * requests. Connecting registers, fetches the profile and makes two API calls, which fill in the
 * account, key and session values that later requests carry. Set-up calls go through JSON objects,
 * while load calls build their text directly; both sign the body and draw from the same sequence
 * counter. The counters are plain fields, so calls on one player must be awaited one after
 * another.
 */
using System.Text;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.ServerLoad;

/// <summary>One copy of the game as the server sees it: a registered account sending signed requests in order.</summary>
internal sealed class Player(Uri baseAddress, string salt) : IDisposable
{
    private readonly HttpClient _http = new() { BaseAddress = baseAddress };
    // The load requests go to an address made once, as the echo's clients do.
    private readonly Uri _api = new(baseAddress, "api.php");
    private string? _uid;
    private string? _authKey;
    /// <summary>
    /// Zero until the info_server answer supplies it, and left out of API requests while it is
    /// zero.
    /// </summary>
    private long _ssk;
    private long _seq;
    /// <summary>
    /// Counts log entries across batches, apart from the request counter: two batches of 3 carry 1
    /// to 3, then 4 to 6.
    /// </summary>
    private long _logSeq;

    public static async Task<Player> ConnectAsync(Uri baseAddress, string salt)
    {
        var player = new Player(baseAddress, salt);
        var registered = await player.PostAsync("reg_guest.php", new JsonObject { ["sn"] = "local", ["ver"] = "1.0.0", ["grp"] = 1 });
        // The values are cloned because a JSON node can have only one parent, and these still
        // belong to the registration answer.
        var profile = await player.PostAsync("get_profile.php", new JsonObject { ["muid"] = registered["muid"]!.DeepClone(), ["mauth_key"] = registered["mauth_key"]!.DeepClone() });
        player._uid = (string)profile["uid"]!;
        player._authKey = (string)profile["auth_key"]!;
        // These two calls take sequence numbers 1 and 2, so the first load request carries 3.
        await player.ApiAsync("server", []);
        player._ssk = (long)(await player.ApiAsync("info_server", []))["fstssk"]!;
        return player;
    }

    // The load requests are written as text and their answers only checked for an error, so that the clients'
    // own JSON work stays small beside the server's (the echo's clients do none).
    public Task InfoAsync() => LoadAsync("\"action\":\"info_server\",\"relogin\":true");

    public Task LogBatchAsync(int entries)
    {
        var logs = new StringBuilder("\"action\":\"fllogs2\",\"logs\":[");
        for (var i = 0; i < entries; i++)
        {
            var seq = ++_logSeq;
            logs.Append(i > 0 ? "," : "").Append("{\"req\":{\"action\":\"sett\",\"seq\":").Append(seq)
                .Append(",\"sett\":{\"step\":").Append(seq).Append("}},\"res\":{\"is_local\":true},\"o\":true}");
        }
        return LoadAsync(logs.Append(']').ToString());
    }

    private async Task LoadAsync(string fields)
    {
        // The values are inserted without escaping, so the account and key must hold no characters
        // that JSON would escape.
        var json = "{\"uid\":\"" + _uid + "\",\"auth_key\":\"" + _authKey + "\",\"sn\":\"local\",\"ssk\":" + _ssk
            + ",\"seq\":" + (++_seq) + "," + fields + "}";
        using var content = new ByteArrayContent(SignedBody.Sign(json, salt));
        using var response = await _http.PostAsync(_api, content);
        var answer = await response.Content.ReadAsByteArrayAsync();
        // Searches the raw bytes for the quoted word, at any depth of the answer, which avoids
        // parsing it.
        if (answer.AsSpan().IndexOf("\"error\""u8) >= 0)
        {
            throw new InvalidOperationException("Refused: " + Encoding.UTF8.GetString(answer));
        }
    }

    private async Task<JsonObject> ApiAsync(string action, JsonObject fields)
    {
        var request = new JsonObject { ["uid"] = _uid, ["auth_key"] = _authKey, ["action"] = action, ["seq"] = ++_seq, ["sn"] = "local" };
        if (_ssk != 0)
        {
            request["ssk"] = _ssk;
        }
        // Copied last, so a field given by the caller replaces a standard one of the same name.
        foreach (var (key, value) in fields)
        {
            request[key] = value?.DeepClone();
        }
        var answer = await PostAsync("api.php", request);
        return answer["error"] is { } error ? throw new InvalidOperationException(action + ": " + error) : answer;
    }

    private async Task<JsonObject> PostAsync(string script, JsonObject request)
    {
        using var content = new ByteArrayContent(SignedBody.Sign(request.ToJsonString(), salt));
        using var response = await _http.PostAsync(script, content);
        // The answer must be a JSON object; any other kind of JSON value fails the cast.
        return (JsonObject)JsonNode.Parse(Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync()))!;
    }

    public void Dispose() => _http.Dispose();
}
