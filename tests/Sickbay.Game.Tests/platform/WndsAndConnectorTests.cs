/*
 * Covers the WNDS adapter, which keeps a protected token in the preferences and reads graph
 * answers from the "wnds" kit, and the connector that joins a player to a network. Connector tests
 * make a current user where one is needed, install a MobileAdapter through Social(), and call
 * Connect or Disconnect. They then judge the run by the stored adapter key, the recorded reloads,
 * the server operations and IsLoading. Preferences and the connector's loading flag are static
 * state, so setup order matters.
 */
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.User;
using Sickbay.Game.Platform.Connection;
using Sickbay.Game.Platform.SignIn;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Server.Accounts;
using Xunit;

namespace Sickbay.Game.Tests.Platform;

public sealed class WndsAndConnectorTests : SignInTest
{
    [Fact]
    public void A_stored_empty_token_is_signed_out()
    {
        Preferences.SetString(WNDSAdapter.WNDS_FB_TOKEN, "");

        new WNDSAdapter(Params());

        Assert.False(WNDSAdapter.IS_LOGGED.Value);
    }

    [Fact]
    public void A_protected_stored_token_signs_in_and_never_reaches_a_log()
    {
        // The preference holds the protected form, which the adapter must unprotect when it is
        // built. That is why AccessToken reads as clear text while the stored value does not.
        Preferences.SetString(WNDSAdapter.WNDS_FB_TOKEN, UserRegisterData.Protector.Protect("graph-secret")!);
        // A null answer makes the graph request fail, which exercises the error log line: it may
        // name the requested fields but must not carry the token.
        Kit("wnds").Answers["v11.0/me"] = null;

        var wnds = new WNDSAdapter(Params());
        var profile = wnds.GetProfile();

        Assert.True(WNDSAdapter.IS_LOGGED.Value);
        Assert.Equal("graph-secret", wnds.AccessToken);
        Assert.Equal(PromiseState.Rejected, profile.State);
        Assert.Contains("[WNDSAdapter] onError url = /me?fields=first_name,last_name,email", Logged);
        Assert.DoesNotContain(Logged, l => l.Contains("graph-secret"));
        Assert.DoesNotContain("graph-secret", Preferences.GetString(WNDSAdapter.WNDS_FB_TOKEN));
    }

    [Fact]
    public void An_oauth_error_signs_out_and_the_new_sign_in_is_refused()
    {
        Preferences.SetString(WNDSAdapter.WNDS_FB_TOKEN, UserRegisterData.Protector.Protect("old")!);
        // An OAuthException means the token is no longer accepted, so the adapter drops it
        // everywhere: the property, the signed-in flag and the stored key. An ordinary failure, as
        // in the test above, leaves the token in place.
        Kit("wnds").Answers["v11.0/me/friends"] = """{"error":{"type":"OAuthException"}}""";
        var wnds = new WNDSAdapter(Params());

        var friends = wnds.GetAppFriends();

        Assert.Equal(PromiseState.Rejected, friends.State);
        Assert.Null(wnds.AccessToken);
        Assert.False(WNDSAdapter.IS_LOGGED.Value);
        Assert.False(Preferences.HasKey(WNDSAdapter.WNDS_FB_TOKEN));
        // The kit's prompt would still answer "ann", yet a new login is rejected, so a player
        // signed out this way does not get back in through Login.
        Assert.Equal(PromiseState.Rejected, wnds.Login().State);
    }

    [Fact]
    public void A_graph_answer_that_is_no_object_answers_none()
    {
        // Valid JSON, but an array and not an object. SendRequest logs the error and resolves with
        // null, so its callers have to check the value as well as the state.
        Kit("wnds").Answers["v11.0/x"] = "[1]";

        var answer = new WNDSAdapter(Params()).SendRequest("x");

        Assert.Equal(PromiseState.Resolved, answer.State);
        Assert.Null(answer.Value);
        Assert.Contains(Logged, l => l.StartsWith("[WNDSAdapter] [ERROR]: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Connect receives only a network name and reaches the adapter through Game.Social, so the
    /// owner has to be installed there first. SignInTest puts the previous social layer back.
    /// </summary>
    private MobileAdapter Social()
    {
        var owner = new MobileAdapter(Params());
        Game.Social = new SocialNetwork { Adapter = owner };
        return owner;
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("mm")]
    public void Connecting_a_code_network_asks_the_server_nothing_and_reloads(string sn)
    {
        var user = MakeCurrentUser();
        var owner = Social();
        Frames();
        owner.ChangeAdapter(sn);
        var connector = new MobileSocialConnector();
        Assert.False(MobileSocialConnector.IsLoading);

        // Code networks skip the user lookup, so the player keeps the default name, but the event
        // and one reload still happen. Everything finishes inside this call, which is why
        // IsLoading is already false afterwards.
        connector.Connect(sn);

        Assert.Empty(Provider.Sent<GetSNUserInfoOperation>());
        Assert.True(user.IsDefaultName);
        Assert.Equal([(true, false)], Reloader.Reloads);
        Assert.Contains("sc", ServerActions);
        Assert.False(MobileSocialConnector.IsLoading);
    }

    [Fact]
    public void Connecting_facebook_keeps_a_players_name_but_still_sends_it()
    {
        var user = MakeCurrentUser();
        // A name other than the default must survive the lookup. It is still sent to the server
        // once, so keeping the name does not mean skipping the request.
        user.FirstName = "Mia";
        Social().ChangeAdapter("fb");
        Frames();

        new MobileSocialConnector().Connect("fb");

        var lookup = Assert.Single(Provider.Sent<GetSNUserInfoOperation>());
        Assert.Equal(Kit("fb").Current!.AccessToken, lookup.RequestObject!.AuthToken);
        Assert.Equal("Mia", user.FirstName);
        Assert.Single(Provider.Sent<Sickbay.Game.Server.Operations.UserNameOperation>());
        Assert.Single(Reloader.Reloads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_name_request_ends_the_connection_like_any_other_failure(bool withProvider)
    {
        MakeCurrentUser();
        Social().ChangeAdapter("fb");
        Frames();
        // Stored by hand so that the null checked at the end proves the key was removed, not
        // merely never written.
        Preferences.SetString(MobileAdapter.AdapterKey, "fb");
        // The two rows fail at the same step by different routes: the name operation throws, or
        // the provider has vanished before it can be sent. Both must end loading, clear the stored
        // network and skip the reload, or the player would be stuck half connected.
        Provider.Answers[typeof(Sickbay.Game.Server.Operations.UserNameOperation)] = _ => throw new InvalidOperationException("uname refused");
        var connector = new MobileSocialConnector();
        if (!withProvider)
        {
            // The lookup has answered; the provider is gone by the time the names go out.
            Provider.Answers[typeof(GetSNUserInfoOperation)] = _ =>
            {
                Game.ServiceProvider = null;
                return new GetSNUserInfoOperation.Response();
            };
        }

        connector.Connect("fb");

        Assert.False(MobileSocialConnector.IsLoading);
        Assert.Null(StoredAdapter);
        Assert.Empty(Reloader.Reloads);
    }

    [Fact]
    public void A_refused_sign_in_signs_out_and_does_not_reload()
    {
        MakeCurrentUser();
        Social().ChangeAdapter("vk");
        Frames();
        // Changed only after the child is in place, so the refusal hits the login that Connect
        // starts.
        Kit("vk").AskAccountName = (_, answer) => answer(null);
        Preferences.SetString(MobileAdapter.AdapterKey, "vk");

        new MobileSocialConnector().Connect("vk");

        Assert.Null(StoredAdapter);
        Assert.Empty(Reloader.Reloads);
        Assert.False(MobileSocialConnector.IsLoading);
    }

    [Fact]
    public void Disconnecting_signs_out_and_reloads()
    {
        // Saved before Social() builds the adapter, so there is a stored network for Disconnect to
        // remove. Disconnecting reloads with the same flags as a successful connection.
        Preferences.SetString(MobileAdapter.AdapterKey, "gsi");
        Social();

        new MobileSocialConnector().Disconnect();

        Assert.Null(StoredAdapter);
        Assert.Equal([(true, false)], Reloader.Reloads);
    }
}
