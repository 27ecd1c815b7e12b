using System.Buffers;
using Microsoft.AspNetCore.Http;

namespace Sickbay.GameServer.Protocol;

/// <summary>Reads a request body up to a cap; a longer body is refused without reading it all.</summary>
public static class BodyReader
{
    private const int ChunkBytes = 16 * 1024;

    /// <summary>The body bytes, or none when the body is longer than <paramref name="cap"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, long cap, CancellationToken cancel)
    {
        if (request.ContentLength > cap)
        {
            return null;
        }
        if (request.ContentLength is { } length)
        {
            return await ReadExactlyAsync(request.Body, (int)length, cancel).ConfigureAwait(false);
        }
        using var buffer = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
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
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    // A body of known length is read straight into an array of that size.
    private static async Task<byte[]> ReadExactlyAsync(Stream body, int length, CancellationToken cancel)
    {
        var bytes = new byte[length];
        var at = 0;
        while (at < length)
        {
            var read = await body.ReadAsync(bytes.AsMemory(at), cancel).ConfigureAwait(false);
            if (read == 0)
            {
                return bytes[..at];
            }
            at += read;
        }
        return bytes;
    }
}
