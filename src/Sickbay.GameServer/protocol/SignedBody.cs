using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

namespace Sickbay.GameServer.Protocol;

/// <summary>
/// The request body: 32 lower-case hex digits of MD5(JSON + salt), immediately followed by the JSON text.
/// </summary>
public static class SignedBody
{
    private const int SignatureLength = 32;

    /// <summary>Builds a signed body (used by tests and tools that speak to the server).</summary>
    public static byte[] Sign(string json, string salt)
    {
        var body = new byte[SignatureLength + Encoding.UTF8.GetByteCount(json)];
        Encoding.UTF8.GetBytes(json, body.AsSpan(SignatureLength));
        HexDigest(body.AsSpan(SignatureLength), Encoding.UTF8.GetBytes(salt), body.AsSpan(0, SignatureLength));
        return body;
    }

    /// <summary>The UTF-8 JSON of a correctly signed body (which must be valid UTF-8), or none.</summary>
    public static ReadOnlyMemory<byte>? Verify(byte[] body, ReadOnlySpan<byte> salt)
    {
        if (body.Length <= SignatureLength || !Matches(body.AsSpan(SignatureLength), body.AsSpan(0, SignatureLength), salt))
        {
            return null;
        }
        if (!Utf8.IsValid(body.AsSpan(SignatureLength)))
        {
            return null;
        }
        return body.AsMemory(SignatureLength);
    }

    /// <summary>Whether <paramref name="signature"/> is the lower-case hex MD5 of the bytes followed by the salt (log uploads).</summary>
    public static bool MatchesBytes(ReadOnlySpan<byte> body, string signature, ReadOnlySpan<byte> salt) =>
        signature.Length == SignatureLength && Matches(body, Encoding.ASCII.GetBytes(signature), salt);

    /// <summary>The signature of raw bytes, as <see cref="MatchesBytes"/> checks it (used by tests and tools).</summary>
    public static string SignBytes(ReadOnlySpan<byte> body, string salt)
    {
        Span<byte> hex = stackalloc byte[SignatureLength];
        HexDigest(body, Encoding.UTF8.GetBytes(salt), hex);
        return Encoding.ASCII.GetString(hex);
    }

    // Compares the hex digits given with those of the hash, in constant time.
    private static bool Matches(ReadOnlySpan<byte> json, ReadOnlySpan<byte> givenHex, ReadOnlySpan<byte> salt)
    {
        Span<byte> expected = stackalloc byte[SignatureLength];
        HexDigest(json, salt, expected);
        return CryptographicOperations.FixedTimeEquals(expected, givenHex);
    }

    // The lower-case hex MD5 of the bytes followed by the salt, as UTF-8 digits. One hashing call over a pooled
    // copy: a hash object per request cost more than the copy.
    private static void HexDigest(ReadOnlySpan<byte> data, ReadOnlySpan<byte> salt, Span<byte> hex)
    {
        Span<byte> hash = stackalloc byte[MD5.HashSizeInBytes];
        var signed = ArrayPool<byte>.Shared.Rent(data.Length + salt.Length);
        try
        {
            data.CopyTo(signed);
            salt.CopyTo(signed.AsSpan(data.Length));
            MD5.HashData(signed.AsSpan(0, data.Length + salt.Length), hash);
        }
        finally
        {
            // The salt is a secret: it does not stay behind in a pooled array.
            CryptographicOperations.ZeroMemory(signed.AsSpan(data.Length, salt.Length));
            ArrayPool<byte>.Shared.Return(signed);
        }
        Convert.TryToHexStringLower(hash, hex, out _);
    }
}
