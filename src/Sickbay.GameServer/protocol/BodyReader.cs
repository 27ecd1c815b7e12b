using Microsoft.AspNetCore.Http;

namespace Sickbay.GameServer.Protocol;

/// <summary>Reads a request body up to a cap; a longer body is refused without reading it all.</summary>
public static class BodyReader
{
    /// <summary>The body bytes, or none when the body is longer than <paramref name="cap"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, long cap, CancellationToken cancel)
    {
        if (request.ContentLength > cap)
        {
            return null;
        }
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await request.Body.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }
            if (buffer.Length + read > cap)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
    }
}
