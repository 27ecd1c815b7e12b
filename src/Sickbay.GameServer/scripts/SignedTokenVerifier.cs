using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Sickbay.GameServer.Scripts;

/// <summary>
/// Accepts the desktop sign-in's tokens, "v1.{network}.{identity}.{expiry}.{mac}": the MAC is an HMAC-SHA256 over
/// the first four parts under the sign-in key the server shares with the sign-in, the network is the one asked
/// for and the expiry (Unix seconds) is still ahead. Anything else (a bare user id, a changed part) proves nothing.
/// </summary>
public sealed class SignedTokenVerifier(byte[] key, TimeProvider? clock = null) : ISocialTokenVerifier
{
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;

    public string? Verify(string sn, string token)
    {
        var parts = token.Split('.');
        if (parts.Length != 5 || parts[0] != "v1" || parts[1] != sn
            || !long.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var expiry)
            || expiry <= _clock.GetUtcNow().ToUnixTimeSeconds()
            || FromBase64Url(parts[4]) is not { } mac || FromBase64Url(parts[2]) is not { } identity)
        {
            return null;
        }

        var expected = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(string.Join('.', parts[..4])));
        return CryptographicOperations.FixedTimeEquals(expected, mac) ? Encoding.UTF8.GetString(identity) : null;
    }

    private static byte[]? FromBase64Url(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        padded += new string('=', (4 - padded.Length % 4) % 4);
        try
        {
            return Convert.FromBase64String(padded);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
