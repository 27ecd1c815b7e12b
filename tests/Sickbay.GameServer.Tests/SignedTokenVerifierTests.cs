/*
 * Checks which sign-in tokens SignedTokenVerifier accepts for the network "vk". Token builds and
 * signs a token with HMAC-SHA256, and the theory varies one property per case: network, expiry,
 * key, identity or shape. A FixedClock pins the time, so expiry is compared to an exact second.
 */
using System.Security.Cryptography;
using System.Text;
using Sickbay.GameServer.Scripts;

namespace Sickbay.GameServer.Tests;

public sealed class SignedTokenVerifierTests
{
    private static readonly byte[] Key = Encoding.UTF8.GetBytes("sign-in-key");
    private static readonly DateTimeOffset Now = DateTimeOffset.FromUnixTimeSeconds(1_798_000_000);

    private static string Token(string network, string identity, long expiry, byte[] key)
    {
        // The signature covers the text up to and including the expiry, so changing any of those
        // parts afterwards invalidates it.
        var body = "v1." + network + "." + Convert.ToBase64String(Encoding.UTF8.GetBytes(identity)).TrimEnd('=') + "." + expiry;
        return body + "." + Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(body))).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    [Theory]
    [InlineData("genuine", "ann-id")]
    [InlineData("other network", null)]
    [InlineData("expired", null)]
    [InlineData("other key", null)]
    [InlineData("identity changed", null)]
    [InlineData("bare user id", null)]
    [InlineData("not base64", null)]
    public void Only_a_token_the_sign_in_made_for_the_network_and_still_valid_names_its_identity(string token, string? identity)
    {
        var verifier = new SignedTokenVerifier(Key, new FixedClock(Now));
        var good = Token("vk", "ann-id", Now.ToUnixTimeSeconds() + 60, Key);
        // The expired case ends exactly at Now, so a token is refused from its expiry second on.
        // The changed identity swaps part 2 of the good token for bob-id and keeps the old
        // signature. The last case has a valid expiry but undecodable parts, which must give null,
        // not an exception.
        var text = token switch
        {
            "genuine" => good,
            "other network" => Token("fb", "ann-id", Now.ToUnixTimeSeconds() + 60, Key),
            "expired" => Token("vk", "ann-id", Now.ToUnixTimeSeconds(), Key),
            "other key" => Token("vk", "ann-id", Now.ToUnixTimeSeconds() + 60, Encoding.UTF8.GetBytes("forged")),
            "identity changed" => good.Replace(good.Split('.')[2], Convert.ToBase64String(Encoding.UTF8.GetBytes("bob-id")).TrimEnd('=')),
            "bare user id" => "ann-id",
            _ => "v1.vk.!!!." + (Now.ToUnixTimeSeconds() + 60) + ".@@@",
        };

        Assert.Equal(identity, verifier.Verify("vk", text));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
