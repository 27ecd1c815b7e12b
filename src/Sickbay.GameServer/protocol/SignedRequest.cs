using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Sickbay.GameServer.Protocol;

/// <summary>Reads a signed request body: capped, signature checked, parsed as one JSON object.</summary>
public static class SignedRequest
{
    /// <summary>The request object and its exact UTF-8 JSON; refuses an oversized, unsigned or malformed body.</summary>
    public static async Task<(JsonObject Request, ReadOnlyMemory<byte> Json)> ReadAsync(HttpRequest http, long cap, byte[] salt, CancellationToken cancel)
    {
        var body = await BodyReader.ReadAsync(http, cap, cancel).ConfigureAwait(false) ?? throw new ApiRefusal("Body too large");
        var json = SignedBody.Verify(body, salt) ?? throw new ApiRefusal("Bad signature");
        var request = Wire.ParseObject(json.Span) ?? throw new ApiRefusal("Malformed JSON");
        return (request, json);
    }
}
