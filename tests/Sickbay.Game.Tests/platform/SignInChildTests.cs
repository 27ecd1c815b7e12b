/*
 * Checks the single-network sign-in adapters (VK, Facebook, Google, Apple and code) against the
 * scripted desktop kits handed out by Kit. A test scripts a kit's answers, failures or signed-in
 * account, builds an adapter from Params() and the recording owner, and compares the promise with
 * what reached the kit, the owner and the log. Promises are read straight after the call; frames
 * run only where a timeout or a scene component is involved. Several tests lean on the adapter
 * reporting an existing sign-in from its constructor, so whether the kit signs in before or after
 * construction matters.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.SignIn;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Vendors.SignIn;
using Xunit;

namespace Sickbay.Game.Tests.Platform;

public sealed class SignInChildTests : SignInTest
{
    /// <summary>
    /// Keeps the login and logout reports as text in arrival order, so one comparison covers how
    /// many came, from which network and in what sequence.
    /// </summary>
    private sealed class Owner : IMultiAdapter
    {
        public List<string> Calls { get; } = [];

        public void OnLogin(AbstractSocialAdapter adapter) => Calls.Add("in " + adapter.SN);

        public void OnLogout(AbstractSocialAdapter adapter) => Calls.Add("out " + adapter.SN);
    }

    private readonly Owner _owner = new();

    [Theory]
    [InlineData(1, "offset=0")]
    [InlineData(3, "offset=1000")]
    public void Vk_friend_pages_are_500_apart(int page, string offset)
    {
        var vk = new VKMobileAdapter(Params(), _owner);

        vk.GetFriends(page);

        // Pages count from one, so page 3 starts at (3 - 1) * 500 = 1000. The slice drops the
        // seven characters of "offset=", and the closing "&" pins the whole number: without it an
        // offset of 10000 would pass for 1000.
        Assert.Contains("count=500&offset=" + offset[7..] + "&", Kit("vk").Calls.Single());
        Assert.StartsWith("apps.getFriendsList?extended=1&count=500&" + offset, Kit("vk").Calls.Single());
    }

    [Fact]
    public void Vk_app_friends_ask_for_users_even_with_no_ids()
    {
        Kit("vk").Answers["friends.getAppUsers?"] = """{"response":[]}""";
        // The key holds an empty user_ids, so the friend below can only appear if the adapter
        // still sends users.get after the id query returned nothing.
        Kit("vk").Answers["users.get?user_ids=&"] = """{"response":[{"id":7,"first_name":"A","last_name":"B","photo_100":"p"}]}""";
        var vk = new VKMobileAdapter(Params(), _owner);

        var friends = vk.GetAppFriends();

        Assert.Equal("7; fn:A; ln:B; avatar:p; email:", Assert.Single(friends.Value).ToString());
    }

    [Theory]
    [InlineData("""{"response":[]}""")]
    [InlineData("""{"response":{}}""")]
    [InlineData("not json")]
    public void Vk_profile_without_users_rejects(string answer)
    {
        // An account is signed in first, so the rejection is about the answer and not about a
        // missing user. The rows cover an empty list, an object where a list belongs, and text
        // that does not parse.
        Kit("vk").SignInAs("ann");
        Kit("vk").Answers["users.get"] = answer;

        Assert.Equal(PromiseState.Rejected, new VKMobileAdapter(Params(), _owner).GetProfile().State);
    }

    [Fact]
    public void Vk_sign_in_reports_the_user_id_and_never_the_token()
    {
        var vk = new VKMobileAdapter(Params(), _owner);

        var login = vk.Login();

        Assert.Equal(PromiseState.Resolved, login.State);
        Assert.Equal(["in vk"], _owner.Calls);
        Assert.Contains("[VKMobileAdapter] UserId: " + Kit("vk").Current!.UserId, Logged);
        // Read while still signed in, so AccessToken is the token this login obtained. The user id
        // may appear in the log, as the line above requires, but the token may not.
        Assert.DoesNotContain(Logged, l => l.Contains(vk.AccessToken!));
        // From here the prompt answers null, which means no account was given, so the login after
        // the sign-out has to reject.
        Kit("vk").AskAccountName = (_, answer) => answer(null);
        vk.Logout();
        Assert.Equal(PromiseState.Rejected, vk.Login().State);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_facebook_kit_that_fails_or_never_answers_lets_the_start_go_on_signed_out(bool answers, bool succeeds)
    {
        // The timeout is static and shared by every Facebook adapter, so it is shortened to half a
        // second for this test and put back in the finally block even when an assertion fails.
        var oldTimeout = FBMobileAdapter.InitTimeoutSeconds;
        FBMobileAdapter.InitTimeoutSeconds = 0.5f;
        try
        {
            Kit("fb").InitAnswers = answers;
            Kit("fb").InitSucceeds = succeeds;
            var fb = new FBMobileAdapter(Params(), _owner);
            var started = fb.Init();
            // All three rows are still pending here, including the one where the kit answers with
            // a failure. Init does not reject on failure; it settles during the frames below.
            Assert.Equal(answers && succeeds ? PromiseState.Resolved : PromiseState.Pending, started.State);

            Loop.RunFrames(60);

            // A broken or silent kit resolves the start with nobody signed in, so code waiting on
            // Init is not held up and must look at IsLoggedIn to learn the outcome.
            Assert.Equal(PromiseState.Resolved, started.State);
            Assert.False(fb.IsLoggedIn.Value);
        }
        finally
        {
            FBMobileAdapter.InitTimeoutSeconds = oldTimeout;
        }
    }

    [Fact]
    public void The_game_stands_still_while_the_facebook_kit_hides_it()
    {
        var fb = new FBMobileAdapter(Params(), _owner);
        try
        {
            // The argument says whether the game is shown: false stops time at scale 0 and true
            // brings it back to 1. The adapter's constructor has to run first, since it hooks up
            // this callback.
            Kit("fb").HideGame!(false);
            Assert.Equal(0f, Sickbay.Engine.Timing.Time.TimeScale);

            Kit("fb").HideGame!(true);
            Assert.Equal(1f, Sickbay.Engine.Timing.Time.TimeScale);
        }
        finally
        {
            // The time scale is global, so a failed assertion between the two calls would
            // otherwise leave later tests with a stopped clock.
            Sickbay.Engine.Timing.Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void The_vk_sign_in_object_is_made_once_under_the_social_layer_and_outlives_its_child()
    {
        var root = new GameObject("Game");
        // Both adapters get the same parameters, so the second one looks under the same root and
        // can find the object the first one left there.
        var parameters = new SocialAdapterParams(new SocialNetwork { Transform = root.Transform }).AddLocale("en");
        var first = new VKMobileAdapter(parameters, _owner);
        first.Free();
        // The sign-in happens after the first adapter is freed and before the second exists. The
        // second must therefore take over the account in its constructor, and the single "in vk"
        // below also shows that the freed adapter no longer reports.
        Kit("vk").SignInAs("ann");

        var second = new VKMobileAdapter(parameters, _owner);

        var api = Assert.Single(GameObject.FindObjectsOfType<VkApi>());
        Assert.Equal("VkApi", api.GameObject.Name);
        Assert.Same(root.Transform, api.GameObject.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, api.GameObject.Transform.LocalPosition);
        Assert.Same(Kit("vk"), api.Kit);
        Assert.Equal(Kit("vk").Current!.AccessToken, second.AccessToken);
        Assert.Equal(["in vk"], _owner.Calls);
    }

    [Theory]
    [InlineData(true, "ann@example.invalid")]
    [InlineData(false, GetEmailIfAvailable.UNKNOWN)]
    public void The_email_text_shows_the_vk_sign_ins_address_or_that_it_is_unknown(bool signedIn, string shown)
    {
        // Built for its effect only. The sign-in follows it, so the address shown has to come from
        // the kit's present state and not from what was known at construction.
        _ = new VKMobileAdapter(Params(), _owner);
        if (signedIn)
        {
            Kit("vk").SignInAs("ann");
        }

        var label = new Sickbay.Engine.Objects.GameObject("Email").AddComponent<Sickbay.Engine.UI.Text.Label>();
        label.GameObject.AddComponent<GetEmailIfAvailable>();
        // The component was added after the sign-in step and fills the label while frames run, so
        // the text is not checked before then.
        Loop.RunFrames(2);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Facebook_sign_in_while_signed_in_needs_no_prompt()
    {
        Kit("fb").SignInAs("ann");
        var fb = new FBMobileAdapter(Params(), _owner);

        fb.Login();

        Assert.Equal(0, Kit("fb").Prompts);
        // The constructor reports the account that is already there, and Login reports it again
        // without opening a prompt, which makes two entries. An owner must therefore accept
        // repeated login reports for one account.
        Assert.Equal(["in fb", "in fb"], _owner.Calls);
    }

    [Theory]
    [InlineData("""{"id":"1","picture":{}}""", "")]
    [InlineData("""{"id":"1","picture":{"data":{"url":"u"}}}""", "u")]
    [InlineData("""{"id":"1"}""", "")]
    public void Facebook_profile_picture(string user, string avatar)
    {
        // A user without a picture, or with a picture that lacks its data, still yields a profile;
        // only the nested data.url supplies a picture address.
        Assert.Equal(avatar, FBMobileAdapter.CreateProfile(JObject.Parse(user))!.Avatar);
    }

    [Fact]
    public void A_cancelled_facebook_share_still_resolves_and_logs_nothing()
    {
        Kit("fb").ShareOutcome = (true, null);
        var fb = new FBMobileAdapter(Params(), _owner);

        // A cancelled share resolves just as a completed one does, so callers cannot tell them
        // apart by the promise's state; the missing share_success event is what marks the
        // difference.
        Assert.Equal(PromiseState.Resolved, fb.Share("https://example.invalid/").State);
        Assert.DoesNotContain("share_success", ServerActions);
    }

    [Fact]
    public void Facebook_friends_without_data_reject()
    {
        // The answer is valid JSON but has no data list. It must reject, because an empty friend
        // list would hide the error.
        Kit("fb").Answers["me/friends"] = """{"error":{}}""";

        Assert.Equal(PromiseState.Rejected, new FBMobileAdapter(Params(), _owner).GetAppFriends().State);
    }

    [Theory]
    [InlineData(null, "[GSIMobileAdapter] Got Unexpected Exception?!?boom")]
    [InlineData("12501", "[GSIMobileAdapter] Got Error: 12501 boom")]
    public void A_failed_google_sign_in_rejects(string? code, string line)
    {
        // The failure is a code and a message. Without a code the adapter logs the
        // unexpected-exception line; with 12501 it logs both code and message. Either way the
        // status line follows, the login rejects and the owner hears nothing.
        Kit("gsi").NextFailure = (code, "boom");
        var gsi = new GSIMobileAdapter(Params(), _owner);

        Assert.Equal(PromiseState.Rejected, gsi.Login().State);
        Assert.Contains(line, Logged);
        Assert.Contains("[GSIMobileAdapter] Status: Faulted", Logged);
        Assert.False(gsi.IsLoggedIn.Value);
        Assert.Empty(_owner.Calls);
    }

    [Fact]
    public void Restored_google_and_apple_children_have_no_user()
    {
        // OfSaved restores a signed-in child without asking the kit. It counts as logged in and
        // reports to the owner, yet no account stands behind it, so callers must expect a null
        // Google token and null profile fields.
        var gsi = GSIMobileAdapter.OfSaved(Params(), _owner);
        var apple = AppleMobileAdapter.OfSaved(Params(), _owner);

        var google = gsi.GetProfile().Value!;
        var appleProfile = apple.GetProfile().Value!;

        Assert.True(gsi.IsLoggedIn.Value && apple.IsLoggedIn.Value);
        Assert.Null(gsi.AccessToken);
        Assert.Equal((null, null, null), (google.Uid, google.FirstName, google.Avatar));
        Assert.Equal(("", ""), (appleProfile.FirstName, appleProfile.Email));
        Assert.Equal(["in gsi", "in apple"], _owner.Calls);
    }

    [Fact]
    public void Apple_sign_in_keeps_the_user_and_its_errors_reject()
    {
        var apple = new AppleMobileAdapter(Params(), _owner);
        Assert.Equal(PromiseState.Resolved, apple.Login().State);
        Assert.Equal("ann", apple.GetProfile().Value!.FirstName);

        // Set after the first login so that only the second one fails. The profile from the first
        // login must survive that failure.
        Kit("apple").NextFailure = ("1001", "denied");

        Assert.Equal(PromiseState.Rejected, apple.Login().State);
        Assert.Contains("[AppleMobileAdapter] Errors occurred: denied", Logged);
        Assert.Equal("ann", apple.GetProfile().Value!.FirstName);
    }

    [Fact]
    public void Code_children_sign_in_at_once_and_sign_out_forgets_the_network()
    {
        // The constructor signs in and saves "mm" as the network. The owner is told "mscode", the
        // adapter's own name, so the real network is found only through GetSavedSn until Logout
        // removes the key.
        var code = new CodeMobileAdapter(Params(), _owner, "mm");
        Assert.True(code.IsLoggedIn.Value);
        Assert.Null(code.AccessToken);
        Assert.Equal("mm", CodeMobileAdapter.GetSavedSn());

        code.Logout();

        Assert.False(Preferences.HasKey(CodeMobileAdapter.SnKey));
        Assert.Equal(["in mscode", "out mscode"], _owner.Calls);
    }
}
