using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Sickbay.Vendors.SignIn;

/// <summary>
/// The desktop sign-in's tokens: "v1.{network}.{identity}.{expiry}.{mac}" with the identity in URL-safe Base64,
/// the expiry in Unix seconds and an HMAC-SHA256 over the rest under a key the local game server also holds, so
/// the server can tell a token this sign-in handed out from a made-up one or a bare user id.
/// </summary>
public static class SignInTokens
{
    /// <summary>How long a token is good for.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    public static string Issue(string network, string identity, byte[] key, DateTimeOffset now)
    {
        var body = "v1." + network + "." + Base64Url(Encoding.UTF8.GetBytes(identity)) + "."
                   + (now + Lifetime).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        return body + "." + Base64Url(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(body)));
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
