using System.Security.Cryptography;
using System.Text;

namespace Sickbay.GameServer.Protocol;

/// <summary>
/// The request body: 32 lower-case hex digits of MD5(JSON + salt), immediately followed by the JSON text.
/// </summary>
public static class SignedBody
{
    private const int SignatureLength = 32;
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Builds a signed body (used by tests and tools that speak to the server).</summary>
    public static byte[] Sign(string json, string salt)
    {
        var jsonBytes = Encoding.UTF8.GetBytes(json);
        var signature = Encoding.ASCII.GetBytes(Signature(jsonBytes, Encoding.UTF8.GetBytes(salt)));
        return [.. signature, .. jsonBytes];
    }

    /// <summary>The JSON text of a correctly signed body, or none.</summary>
    public static string? Verify(ReadOnlySpan<byte> body, ReadOnlySpan<byte> salt)
    {
        if (body.Length <= SignatureLength)
        {
            return null;
        }
        var jsonBytes = body[SignatureLength..];
        var expected = Encoding.ASCII.GetBytes(Signature(jsonBytes, salt));
        if (!CryptographicOperations.FixedTimeEquals(expected, body[..SignatureLength]))
        {
            return null;
        }
        try
        {
            return StrictUtf8.GetString(jsonBytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Whether <paramref name="signature"/> is the lower-case hex MD5 of the bytes followed by the salt (log uploads).</summary>
    public static bool MatchesBytes(ReadOnlySpan<byte> body, string signature, ReadOnlySpan<byte> salt) =>
        signature.Length == SignatureLength
        && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Signature(body, salt)), Encoding.ASCII.GetBytes(signature));

    /// <summary>The signature of raw bytes, as <see cref="MatchesBytes"/> checks it (used by tests and tools).</summary>
    public static string SignBytes(ReadOnlySpan<byte> body, string salt) => Signature(body, Encoding.UTF8.GetBytes(salt));

    private static string Signature(ReadOnlySpan<byte> json, ReadOnlySpan<byte> salt)
    {
        var buffer = new byte[json.Length + salt.Length];
        json.CopyTo(buffer);
        salt.CopyTo(buffer.AsSpan(json.Length));
        return Convert.ToHexStringLower(MD5.HashData(buffer));
    }
}
