/*
 * Checks signing in with a social token through auth.php and asking for the profile through
 * update_link.php. NameTokens is set in the server options and decides which identity a token
 * proves, while SignIn fills a request with the client's own ids and keys. The first sign-in ties
 * the identity to the account that sent it, and a later one from another device is answered with
 * that account.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Scripts;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class LinkScriptTests
{
    // Tokens of the form "good:NAME" prove the identity NAME.
    private sealed class NameTokens : ISocialTokenVerifier
    {
        /// <summary>
        /// "good:alice" gives "alice"; a plain "alice" gives null, which means nothing was proven.
        /// The network name sn plays no part.
        /// </summary>
        public string? Verify(string sn, string token) => token.StartsWith("good:", StringComparison.Ordinal) ? token[5..] : null;
    }

    /// <summary>
    /// Carries both id and key pairs of the client, so a test that wants an unknown account has to
    /// spoil both keys.
    /// </summary>
    private static JsonObject SignIn(GameClient client, string token) => new()
    {
        ["auth_token"] = token,
        ["sn"] = "local",
        ["auth_sn"] = "gp",
        ["info"] = 1,
        ["uid"] = client.Uid,
        ["auth_key"] = client.AuthKey,
        ["muid"] = client.Muid,
        ["mauth_key"] = client.MobileKey,
    };

    [Fact]
    public async Task A_linked_identity_signs_a_new_device_into_the_same_account()
    {
        await using var server = await ServerFixture.StartAsync(o => o.SocialTokenVerifier = new NameTokens());
        using var phone = server.NewClient();
        using var tablet = server.NewClient();
        await phone.ConnectAsync();
        await tablet.ConnectAsync();

        var linked = await phone.PostAsync("auth.php", SignIn(phone, "good:alice"));
        Assert.Equal(phone.Uid, (string)linked["uid"]!);

        // The tablet sends its own ids and keys, yet the answer names the phone's account, because
        // alice was linked there first.
        var switched = await tablet.PostAsync("auth.php", SignIn(tablet, "good:alice"));
        Assert.Equal(phone.Uid, (string)switched["uid"]!);
        // The client takes over the answered uid and key, and the request that follows proves that
        // they work together.
        tablet.Uid = (string)switched["uid"]!;
        tablet.AuthKey = (string)switched["auth_key"]!;
        Assert.Null((await tablet.ApiAsync("info_server"))["error"]);
    }

    [Theory]
    [InlineData("bad token", true, "Bad auth token")]
    [InlineData("no verifier", false, "Social sign-in is not available")]
    [InlineData("unknown account", true, "Unknown account")]
    public async Task Sign_in_without_a_proven_identity_or_account_is_refused(string fault, bool verifier, string error)
    {
        await using var server = await ServerFixture.StartAsync(o => o.SocialTokenVerifier = verifier ? new NameTokens() : null);
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Only the bad token case sends an unproven token. The other two would pass the verifier,
        // so their refusal comes from the missing verifier or the wrong keys.
        var request = SignIn(client, fault == "bad token" ? "alice" : "good:alice");
        if (fault == "unknown account")
        {
            request["auth_key"] = "x";
            request["mauth_key"] = "y";
        }
        var before = await server.DigestAsync();

        var answer = await client.PostAsync("auth.php", request);

        Assert.Equal(error, (string)answer["error"]!);
        Assert.Equal(before, await server.DigestAsync());
    }

    [Fact]
    public async Task Update_link_answers_the_stored_profile_when_asked()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();
        // Puts a value into the stored profile that the answer can be checked for.
        await client.ApiAsync("sett", new JsonObject { ["sett"] = new JsonObject { ["vibro"] = 1 } });

        var withProfile = await client.PostAsync("update_link.php", new JsonObject { ["uid"] = client.Uid, ["auth_key"] = client.AuthKey, ["need_profile"] = true });
        // Names the player by the mobile pair instead of uid and auth_key, and leaves out
        // need_profile, so no profile may come back.
        var without = await client.PostAsync("update_link.php", new JsonObject { ["muid"] = client.Muid, ["mauth_key"] = client.MobileKey });

        Assert.Equal(1, (int)withProfile["profile"]!["sett"]!["vibro"]!);
        Assert.Null(without["error"]);
        Assert.Null(without["profile"]);
    }
}
