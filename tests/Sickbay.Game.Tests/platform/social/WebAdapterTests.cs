/*
 * Checks what the web and local adapters read from launch variables and page answers: friends,
 * profiles, wall parameters, player and community names, and payment transactions. Launch
 * variables go in as JSON text through Build, and the adapter's properties or returned promises
 * are then compared. API calls are matched to their answers by a number that counts up from zero,
 * so tests either script an automatic reply with PageKnowsFriends or send apiCallback with the
 * expected number. Answers arrive synchronously, so no frames are run.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Adapters.Local;
using Sickbay.Game.Platform.Social.Adapters.Web;
using Sickbay.Game.Platform.Social.Facade;
using Xunit;

namespace Sickbay.Game.Tests.Platform.Social;

public sealed class WebAdapterTests : SocialTest
{
    /// <summary>
    /// The OK adapter's required variables. Tests that run over several adapter types merge them
    /// into each row, so a row lists just what it is about.
    /// </summary>
    private const string OkVars = """{"session_secret_key":"s3cret","api_server":"https://api.ok.example/"}""";

    /// <summary>The page answers every "api" call at once: "friends.get" with the given ids, "getProfiles" with one profile per id.</summary>
    private void PageKnowsFriends(int count)
    {
        // This reply runs inside the adapter's own page call, so a friends request that needs two
        // API calls is finished by the time GetFriends returns.
        Page.On("api", args =>
        {
            // An API call carries the method name, its parameters as JSON text, and the call
            // number that the answer must repeat.
            var (method, parameters, id) = ((string)args[0]!, JObject.Parse((string)args[1]!), (int)args[2]!);
            // The two methods answer in different shapes: an object with "items" for the ids, a
            // plain array for the profiles.
            JToken response = method == "friends.get"
                ? new JObject { ["items"] = new JArray(Enumerable.Range(1, count)) }
                : new JArray(((string)parameters["user_ids"]!).Split(',').Select(uid => new JObject { ["id"] = uid }));
            PageSends("apiCallback", new JObject { ["id"] = id, ["data"] = new JObject { ["response"] = response } }.ToString());
        });
    }

    /// <summary>
    /// Shortens a page to its first and last uid, such as "1..50", or to an empty text when it has
    /// no profiles.
    /// </summary>
    private static string Uids(Promise<List<SocialProfile>> page)
    {
        var profiles = page.Value;
        return profiles.Count == 0 ? "" : profiles[0].Uid + ".." + profiles[^1].Uid;
    }

    [Fact]
    public void Vk_friends_are_asked_once_and_paged_by_fifty()
    {
        PageKnowsFriends(120);
        var vk = Build<VKSocialAdapter>("""{"viewer_id":"9"}""");

        // With 120 friends, page 0 holds 1 to 50, page 1 holds 51 to 100 and page 2 the last
        // twenty. Page 3 would start past the end and is rejected.
        Assert.Equal("1..50", Uids(vk.GetFriends(0)));
        Assert.Equal("101..120", Uids(vk.GetFriends(2)));
        Assert.Equal("Wrong page", ErrorOf(vk.GetFriends(3)));
        // The id list is fetched once and reused for the later pages; the profiles are requested
        // separately.
        Assert.Single(Page.Calls, c => c.Function == "api" && (string)c.Args[0]! == "friends.get");
        Assert.Equal("""{"user_id":"9"}""", Page.Calls.First(c => c.Function == "api").Args[1]);
    }

    [Fact]
    public void Vk_without_friends_answers_page_zero_empty_and_refuses_later_pages()
    {
        PageKnowsFriends(0);
        var vk = Build<VKSocialAdapter>();

        // Page zero is valid even for an empty list, so a player without friends gets an empty
        // result and not an error.
        Assert.Empty(vk.GetFriends(0).Value);
        Assert.Equal("Wrong page", ErrorOf(vk.GetFriends(1)));
    }

    [Fact]
    public void Vk_api_answers_settle_their_call_once_and_fail_without_data_or_response()
    {
        var vk = Build<VKSocialAdapter>();
        var first = vk.Api("a", new JObject());
        var second = vk.Api("b", new JObject());
        var third = vk.Api("c", new JObject());

        // The three calls are numbered 0, 1 and 2. Call 0 is answered twice, 1 has no data, 2 has
        // data without a response, and 7 belongs to no call and must be ignored.
        PageSends("apiCallback", """{"id":0,"data":{"response":1}}""");
        PageSends("apiCallback", """{"id":0,"data":{"response":2}}""");
        PageSends("apiCallback", """{"id":1}""");
        PageSends("apiCallback", """{"id":2,"data":{}}""");
        PageSends("apiCallback", """{"id":7,"data":{"response":3}}""");

        // The value stays 1: the second answer for call 0 finds nothing left to settle.
        Assert.Equal("1", Text(first.Value));
        Assert.Equal("data is null", ErrorOf(second));
        Assert.Equal("response is null", ErrorOf(third));
        Assert.Contains("[VKSocialAdapter] apiCallback 1 is null", Logged);
    }

    [Fact]
    public void A_vk_camera_picture_without_default_photos_leaves_no_avatar()
    {
        var vk = Build<VKSocialAdapter>();

        // A "camera" picture is treated as a placeholder, so the medium picture "m" is not used
        // either. The numeric id becomes text, and the missing last name becomes an empty text.
        var profile = vk.CreateProfile(JObject.Parse("""{"id":3,"first_name":"Bo","photo_rec":"https://x/camera_50.png","photo_medium_rec":"m"}"""))!;

        Assert.Null(profile.Avatar);
        Assert.Equal("3", profile.Uid);
        Assert.Equal("", profile.LastName);
    }

    [Fact]
    public void A_deactivated_vk_picture_gives_way_to_the_pages_default_photo()
    {
        var vk = Build<VKSocialAdapter>("""{"default_photo_50":"d50","default_photo_100":"d100"}""");

        // A placeholder in photo_rec selects the default of size 100, not 50. With an ordinary
        // photo_rec the avatar is photo_medium_rec, so photo_rec serves as the test and not as the
        // picture.
        Assert.Equal("d100", vk.CreateProfile(JObject.Parse("""{"photo_rec":"deactivated_50.png","photo_medium_rec":"m"}"""))!.Avatar);
        Assert.Equal("m", vk.CreateProfile(JObject.Parse("""{"photo_rec":"ok.png","photo_medium_rec":"m"}"""))!.Avatar);
    }

    [Theory]
    [InlineData(typeof(OKSocialAdapter), """{"custom_args":"a=1&b\\u003d2"}""", """{"a":"1","b":"2"}""")]
    [InlineData(typeof(OKSocialAdapter), """{"custom_args":"a=1&b"}""", "{}")]
    [InlineData(typeof(VKSocialAdapter), """{"wp":"ref=wall_post=7"}""", """{"ref":"wall","post":"7"}""")]
    [InlineData(typeof(VKSocialAdapter), "{}", "{}")]
    [InlineData(typeof(LocalAdapter), """{"wp":"a=1_a=2"}""", """{"a":"2"}""")]
    public void Wall_parameters_are_name_value_pairs_or_nothing(Type adapterType, string vars, string expected)
    {
        var built = Build(Merge(OkVars, vars), p => (AbstractSocialAdapter)Activator.CreateInstance(adapterType, p)!);

        Assert.Equal(expected, Text(built.WallParams));
        // The OK rows have no "wp", so the cast gives null and the expected line ends right after
        // the equals sign.
        Assert.Contains(Logged, l => l.EndsWith("flashVars.wp = " + (string?)JObject.Parse(vars)["wp"], StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(typeof(VKSocialAdapter), """{"is_app_user":"0"}""", false)]
    [InlineData(typeof(VKSocialAdapter), """{"is_app_user":"1"}""", true)]
    [InlineData(typeof(OKSocialAdapter), "{}", false)]
    [InlineData(typeof(OKSocialAdapter), """{"authorized":"1"}""", true)]
    [InlineData(typeof(MMSocialAdapter), "{}", false)]
    [InlineData(typeof(FBSocialAdapter), "{}", true)]
    public void Who_has_the_app_comes_from_each_hosts_own_flag(Type adapterType, string vars, bool appUser)
    {
        var adapter = Build(Merge(OkVars, vars), p => (AbstractSocialAdapter)Activator.CreateInstance(adapterType, p)!);

        Assert.Equal(appUser, adapter.AppUser);
        // Being logged in does not depend on having the app: it holds in the rows where AppUser is
        // false too.
        Assert.True(adapter.IsLoggedIn.Value);
    }

    /// <summary>
    /// The player, referrer and community variables are named differently by host. The MM row gives
    /// no community, and its address is then an empty text, not null.
    /// </summary>
    [Theory]
    [InlineData(typeof(VKSocialAdapter), """{"viewer_id":"1","request_key":"r","commun":"club1"}""", "1", "r", "https://vk.com/club1")]
    [InlineData(typeof(OKSocialAdapter), """{"logged_user_id":"2","referer":"r","commun":"5"}""", "2", "r", "https://ok.ru/group/5")]
    [InlineData(typeof(MMSocialAdapter), """{"vid":"3","referer_id":"r"}""", "3", "r", "")]
    [InlineData(typeof(FBSocialAdapter), """{"viewer_id":"4","owner_id":"r","commun":"77"}""", "4", "r", "https://www.facebook.com/pages//77")]
    public void Each_host_names_the_player_the_referrer_and_the_community_from_its_own_variables(Type adapterType, string vars, string uid, string referrer, string community)
    {
        var adapter = Build(Merge(OkVars, vars), p => (AbstractSocialAdapter)Activator.CreateInstance(adapterType, p)!);

        Assert.Equal(uid, adapter.Uid);
        Assert.Equal(referrer, adapter.FlashVarsReferrer);
        Assert.Equal(community, adapter.CommunityURL);
    }

    [Fact]
    public void Vk_and_ok_read_the_pushed_payment_transactions()
    {
        // VK sends the position as text in "item_id", OK as a number in "product_code"; both must
        // end up as an integer.
        var vk = Build<VKSocialAdapter>().ParseTransactionQueue(JObject.Parse("""{"item_id":"14","sig":"abc"}"""));
        var ok = Build<OKSocialAdapter>(OkVars).ParseTransactionQueue(JObject.Parse("""{"product_code":15,"sig":"def"}"""));

        Assert.Equal((14, "abc"), (vk.PositionId, vk.Signature));
        Assert.Equal((15, "def"), (ok.PositionId, ok.Signature));
    }

    [Fact]
    public void The_local_profile_is_made_once_and_named_after_the_player()
    {
        var local = Build<LocalAdapter>("""{"viewer_id":"23"}""");

        var first = local.GetProfile().Value!;

        // The same instance is returned again, so a change made to the profile is seen by later
        // callers.
        Assert.Same(first, local.GetProfile().Value);
        Assert.Equal(("23", "23"), (first.FirstName, first.LastName));
        Assert.Equal("", Build<LocalAdapter>().GetProfile().Value!.FirstName);
    }

    [Fact]
    public void A_facebook_name_is_split_into_first_and_last_name_when_no_first_name_is_given()
    {
        // The name is split at the space: "Ada Lovelace" gives both parts, while "Cher" leaves the
        // last name empty. Without a picture the avatar is an empty text, unlike the null of the
        // VK placeholder case.
        var profile = FBSocialAdapter.CreateProfile(JObject.Parse("""{"id":"8","name":"Ada Lovelace"}"""))!;
        var pictured = FBSocialAdapter.CreateProfile(JObject.Parse("""{"id":"9","name":"Cher","picture":{"data":{"url":"p.png"}}}"""))!;

        Assert.Equal(("8", "Ada", "Lovelace", ""), (profile.Uid, profile.FirstName, profile.LastName, profile.Avatar));
        Assert.Equal(("Cher", "", "p.png"), (pictured.FirstName, pictured.LastName, pictured.Avatar));
    }

    [Fact]
    public void Mm_friends_ignore_the_page_and_its_api_answers_with_the_data_itself()
    {
        var mm = Build<MMSocialAdapter>();
        var page3 = mm.GetFriends(3);
        var page0 = mm.GetFriends(0);

        // The list is the data itself, with no "response" wrapper as VK has. Number 0 answers the
        // page 3 request, which was made first.
        PageSends("apiCallback", """{"id":0,"data":[{"uid":"1","pic":"a.png"}]}""");
        PageSends("apiCallback", """{"id":1,"data":[]}""");

        var calls = Page.Calls.Where(c => c.Function == "api").Select(c => Text(c.Args[0]) + " " + Text(c.Args[1])).ToList();
        // Equal method and parameters for pages 3 and 0 show that the page number is not sent.
        Assert.Equal(calls[0], calls[1]);
        Assert.Equal("a.png", Assert.Single(page3.Value).Avatar);
        Assert.Empty(page0.Value);
    }

    private static string Merge(string first, string second)
    {
        // Parses a fresh object each time, so the inputs stay unchanged; where both texts name a
        // variable, the second one's value wins.
        var merged = JObject.Parse(first);
        merged.Merge(JObject.Parse(second));
        return merged.ToString();
    }
}
