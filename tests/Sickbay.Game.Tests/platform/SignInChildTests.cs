using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.SignIn;
using Sickbay.Game.Platform.Social.Adapters;
using Xunit;

namespace Sickbay.Game.Tests.Platform;

public sealed class SignInChildTests : SignInTest
{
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

        Assert.Contains("count=500&offset=" + offset[7..] + "&", Kit("vk").Calls.Single());
        Assert.StartsWith("apps.getFriendsList?extended=1&count=500&" + offset, Kit("vk").Calls.Single());
    }

    [Fact]
    public void Vk_app_friends_ask_for_users_even_with_no_ids()
    {
        Kit("vk").Answers["friends.getAppUsers?"] = """{"response":[]}""";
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
        Assert.DoesNotContain(Logged, l => l.Contains(vk.AccessToken!));
        Kit("vk").AskAccountName = (_, answer) => answer(null);
        vk.Logout();
        Assert.Equal(PromiseState.Rejected, vk.Login().State);
    }

    [Fact]
    public void Facebook_sign_in_while_signed_in_needs_no_prompt()
    {
        Kit("fb").SignInAs("ann");
        var fb = new FBMobileAdapter(Params(), _owner);

        fb.Login();

        Assert.Equal(0, Kit("fb").Prompts);
        Assert.Equal(["in fb", "in fb"], _owner.Calls);
    }

    [Theory]
    [InlineData("""{"id":"1","picture":{}}""", "")]
    [InlineData("""{"id":"1","picture":{"data":{"url":"u"}}}""", "u")]
    [InlineData("""{"id":"1"}""", "")]
    public void Facebook_profile_picture(string user, string avatar)
    {
        Assert.Equal(avatar, FBMobileAdapter.CreateProfile(JObject.Parse(user))!.Avatar);
    }

    [Fact]
    public void A_cancelled_facebook_share_still_resolves_and_logs_nothing()
    {
        Kit("fb").ShareOutcome = (true, null);
        var fb = new FBMobileAdapter(Params(), _owner);

        Assert.Equal(PromiseState.Resolved, fb.Share("https://example.invalid/").State);
        Assert.DoesNotContain("share_success", ServerActions);
    }

    [Fact]
    public void Facebook_friends_without_data_reject()
    {
        Kit("fb").Answers["me/friends"] = """{"error":{}}""";

        Assert.Equal(PromiseState.Rejected, new FBMobileAdapter(Params(), _owner).GetAppFriends().State);
    }

    [Theory]
    [InlineData(null, "[GSIMobileAdapter] Got Unexpected Exception?!?boom")]
    [InlineData("12501", "[GSIMobileAdapter] Got Error: 12501 boom")]
    public void A_failed_google_sign_in_rejects(string? code, string line)
    {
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

        Kit("apple").NextFailure = ("1001", "denied");

        Assert.Equal(PromiseState.Rejected, apple.Login().State);
        Assert.Contains("[AppleMobileAdapter] Errors occurred: denied", Logged);
        Assert.Equal("ann", apple.GetProfile().Value!.FirstName);
    }

    [Fact]
    public void Code_children_sign_in_at_once_and_sign_out_forgets_the_network()
    {
        var code = new CodeMobileAdapter(Params(), _owner, "mm");
        Assert.True(code.IsLoggedIn.Value);
        Assert.Null(code.AccessToken);
        Assert.Equal("mm", CodeMobileAdapter.GetSavedSn());

        code.Logout();

        Assert.False(Preferences.HasKey(CodeMobileAdapter.SnKey));
        Assert.Equal(["in mscode", "out mscode"], _owner.Calls);
    }
}
