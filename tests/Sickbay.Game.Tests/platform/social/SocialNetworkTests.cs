/*
 * Covers start-up of the social layer: how Init picks an adapter from the launch variables,
 * reports it through a callback, and behaves when no adapter can be built. The callback runs on a
 * later frame, so tests call Init, check the state, then run Frames before counting calls. The
 * network code is static and shared between instances, and SocialTest restores it after each test.
 * The remaining tests cover the host predicates, Free, the adapter factory, the profile defaults
 * and the parameter builder.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Adapters.Local;
using Sickbay.Game.Platform.Social.Adapters.Web;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;
using Xunit;

namespace Sickbay.Game.Tests.Platform.Social;

public sealed class SocialNetworkTests : SocialTest
{
    /// <summary>
    /// Starts with a comma because it is spliced into an object whose closing brace is added
    /// afterwards.
    /// </summary>
    private const string OkKeys = """, "session_secret_key":"s3cret", "api_server":"https://api.ok.example/" """;

    /// <summary>
    /// A true isLocal wins over the code, and the text "true" counts as well as the JSON value:
    /// that is why "yg" gets the local adapter here but none in the next test.
    /// </summary>
    [Theory]
    [InlineData("""{"sn":"ok","isLocal":true}""", typeof(LocalAdapter))]
    [InlineData("""{"sn":"ok","isLocal":false""" + OkKeys + "}", typeof(OKSocialAdapter))]
    [InlineData("""{"sn":"vk"}""", typeof(VKSocialAdapter))]
    [InlineData("""{"sn":"fb"}""", typeof(FBSocialAdapter))]
    [InlineData("""{"sn":"fb_2"}""", typeof(FBSocialAdapter))]
    [InlineData("""{"sn":"mm"}""", typeof(MMSocialAdapter))]
    [InlineData("""{"sn":"local"}""", typeof(LocalAdapter))]
    [InlineData("""{"sn":"yg","isLocal":"true"}""", typeof(LocalAdapter))]
    public void The_launch_variables_choose_the_adapter_and_it_reports_itself_one_frame_later(string vars, Type expected)
    {
        var social = new SocialNetwork();
        AbstractSocialAdapter? reported = null;
        var calls = 0;

        social.Init("en", JObject.Parse(vars), adapter => { reported = adapter; calls++; });

        Assert.IsType(expected, social.Adapter);
        Assert.Equal((string)JObject.Parse(vars)["sn"]!, SocialNetwork.Network);
        // Init must not call back before it returns; the count also catches a second report.
        Assert.Equal(0, calls);
        Frames();
        Assert.Equal(1, calls);
        Assert.Same(social.Adapter, reported);
        Assert.True(social.IsLoggedIn);
        Assert.False(social.IsMobile);
    }

    [Theory]
    [InlineData("mscode")]
    [InlineData("yg")]
    public void A_code_without_an_adapter_is_logged_and_start_up_goes_on_as_a_guest(string code)
    {
        var social = new SocialNetwork();
        var calls = 0;

        // The callback still comes, with null, so start-up that waits for it is not left hanging.
        social.Init("en", new JObject { ["sn"] = code }, adapter => { Assert.Null(adapter); calls++; });
        Frames();

        Assert.Null(social.Adapter);
        Assert.Contains("No adapter for sn " + code, Logged);
        Assert.Equal(1, calls);
        Assert.True(social.IsMobile);
        Assert.False(social.IsLoggedIn);
        // Without an adapter a page action gives a rejected promise instead of throwing.
        Assert.Equal(PromiseState.Rejected, social.Request(new Payment("n", "d", "1", 1f, null)).State);
    }

    [Fact]
    public void Without_launch_variables_the_code_stays_the_build_network()
    {
        // The code is static, so it is set explicitly in case something else has changed it. Null
        // launch variables must then leave it alone.
        SocialNetwork.Network = SocialNetwork.BUILD_NETWORK;
        var social = new SocialNetwork();

        ((ISocialNetwork)social).Init("ru", null, () => { });

        Assert.Equal("and_ru", SocialNetwork.Network);
        Assert.Equal("and_ru", ((ISocialNetwork)social).Network);
    }

    [Fact]
    public void An_ok_page_without_its_signing_secret_builds_no_adapter_and_start_up_goes_on()
    {
        var social = new SocialNetwork();
        var calls = 0;

        // Having no signing key ends like an unknown code: a logged line, no adapter, and one
        // callback.
        social.Init("en", JObject.Parse("""{"sn":"ok","api_server":"https://api.ok.example/"}"""), _ => calls++);
        Frames();

        Assert.Null(social.Adapter);
        Assert.Equal(1, calls);
        Assert.Contains(Logged, l => l.StartsWith("[SocialNetwork] No adapter for sn ok", StringComparison.Ordinal));
    }

    [Fact]
    public void Free_frees_the_adapter_and_page_actions_are_then_rejected()
    {
        var social = new SocialNetwork();
        social.Init("en", JObject.Parse("""{"sn":"local"}"""), _ => { });
        // Shows that the request succeeds before Free, so the rejection below is due to Free.
        Assert.Equal(PromiseState.Resolved, social.Request(new SocialRequest("hi", null, null, null, null)).State);

        social.Free();

        Assert.Null(social.Adapter);
        Assert.Equal(PromiseState.Rejected, social.Request(new SocialRequest("hi", null, null, null, null)).State);
    }

    /// <summary>
    /// Assert.Throws demands the exact type, so an ArgumentNullException would fail here.
    /// </summary>
    [Fact]
    public void The_factory_needs_parameters() =>
        Assert.Equal("No arguments", Assert.Throws<ArgumentException>(() => SocialAdapterFactory.Create("vk", null)).Message);

    /// <summary>
    /// The two "mm" rows differ only in isLocal, which alone turns social adverts on.
    /// </summary>
    [Theory]
    [InlineData("fb", false, true, false)]
    [InlineData("fb_2", false, true, false)]
    [InlineData("vk", false, false, true)]
    [InlineData("ok", false, false, true)]
    [InlineData("pg", false, false, true)]
    [InlineData("yg", false, false, true)]
    [InlineData("mm", false, false, false)]
    [InlineData("mm", true, false, true)]
    public void Host_predicates_follow_the_code_and_the_local_adapter(string code, bool isLocal, bool facebook, bool socialAdverts)
    {
        var social = new SocialNetwork();
        social.Init("en", new JObject { ["sn"] = code, ["isLocal"] = isLocal, ["session_secret_key"] = "s" }, _ => { });

        // No frame is run first: the predicates are readable as soon as Init returns.
        Assert.Equal(facebook, SocialNetwork.IsFacebook);
        Assert.Equal(socialAdverts, social.IsSocialAdvAvailable);
        Assert.Equal(code == "yg", SocialNetwork.NeedCustomWebIap);
        Assert.True(SocialNetwork.CurrencyIsText);
        Assert.False(SocialNetwork.CanSaveProgress);
    }

    [Fact]
    public void A_new_profile_has_dollars_and_empty_fields_and_its_text_form_names_every_field_but_the_currency()
    {
        var profile = new SocialProfile { Uid = "42" };

        // The currency is checked separately because the text form leaves it out.
        Assert.Equal("USD", new SocialProfile().Currency);
        Assert.Equal("42; fn:; ln:; avatar:; email:", profile.ToString());
    }

    [Fact]
    public void Null_launch_variables_keep_the_earlier_ones()
    {
        var vars = new JObject { ["sn"] = "vk" };
        var parameters = new SocialAdapterParams(new SocialNetwork()).AddIframeVars(vars).AddIframeVars(null);

        // The same object must come back, not an equal copy. The locale was never added, so "en"
        // is the default.
        Assert.Same(vars, parameters.IframeVars);
        Assert.Equal("en", parameters.Locale);
    }
}
