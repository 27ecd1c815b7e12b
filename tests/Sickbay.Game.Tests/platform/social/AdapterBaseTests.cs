/*
 * Pins down what AbstractSocialAdapter does for a network that overrides nothing, with a few real
 * adapters where a fallback or a missing handler matters. Build makes an adapter from JSON launch
 * variables, and the page and its callback table stand on the other side of the bridge. Work that
 * the adapter puts off, such as the init callback and the screenshot, shows only after Frames.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.WebBridge;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Adapters.Local;
using Sickbay.Game.Platform.Social.Adapters.Web;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Platform.Social.PageActions;
using Xunit;

namespace Sickbay.Game.Tests.Platform.Social;

public sealed class AdapterBaseTests : SocialTest
{
    /// <summary>
    /// Adds nothing to its base; it exists to show that a handler registered for SocialRequest also
    /// receives derived types.
    /// </summary>
    private sealed class FriendRequest() : SocialRequest("hi", "1", null, null, null);

    /// <summary>An adapter that keeps the base's behaviour everywhere and answers friend requests only.</summary>
    private sealed class PlainAdapter : AbstractSocialAdapter
    {
        /// <summary>
        /// Runs without an owner. The handler returns the request's message, so getting "hi" back
        /// proves that this handler was the one reached.
        /// </summary>
        public PlainAdapter(SocialAdapterParams parameters) : base(null, parameters) =>
            AddActionsHandlers(SocialActionHandler.For<SocialRequest>(r => Promise<object?>.Resolved(r.Message)));
    }

    [Fact]
    public void The_init_callback_runs_on_a_later_frame_never_in_the_constructor_and_before_the_page_hears_of_it()
    {
        // Both listeners write to the same list, so the comparison shows their order and not just
        // that each ran. The callback goes first, so setup done there is finished when the page is
        // told.
        var order = new List<string>();
        Page.On("onAdapterInit", _ => order.Add("page"));
        var parameters = new SocialAdapterParams(new SocialNetwork()).AddInitCallBack(_ => order.Add("callback"));

        _ = new LocalAdapter(parameters);
        Assert.Empty(order);
        Frames();

        Assert.Equal(["callback", "page"], order);
    }

    [Fact]
    public void Page_actions_go_to_the_first_handler_of_their_type_derived_records_included()
    {
        var adapter = Build("{}", p => new PlainAdapter(p));

        Assert.Equal("hi", adapter.Request(new FriendRequest()).Value);
        // A request type with no handler gives a rejected promise and does not throw.
        // MMSocialAdapter likewise rejects a SHOW request.
        Assert.Equal(PromiseState.Rejected, adapter.Request(new Advertising(Advertising.PREPARE, null)).State);
        Assert.Equal(PromiseState.Rejected, Build<MMSocialAdapter>().Request(new Advertising(Advertising.SHOW, null)).State);
    }

    [Theory]
    [InlineData("{}", "", "", true, null, false)]
    [InlineData("""{"uid":"5","auth_key":"k","multi_uid":"m5","multi_auth_key":"mk","app_user":false,"commun":"c","is_direct_games":true}""", "m5", "mk", false, "c", true)]
    public void Identity_comes_from_the_launch_variables_with_the_base_defaults(string vars, string pm8Uid, string pm8Key, bool appUser, string? community, bool direct)
    {
        // In the second row the multi_ values win over the plain ones: uid is "5" but Pm8Uid is
        // "m5", and auth_key "k" gives way to "mk". IsMobile follows is_direct_games, and AppUser
        // is true unless the variables say otherwise.
        var adapter = Build(vars, p => new PlainAdapter(p));

        Assert.Equal("Abstract", adapter.SN);
        Assert.Equal(pm8Uid, adapter.Pm8Uid);
        Assert.Equal(pm8Key, adapter.Pm8AuthKey);
        Assert.Equal(appUser, adapter.AppUser);
        Assert.Equal(community, adapter.CommunityURL);
        Assert.Equal(direct, adapter.IsMobile);
        Assert.Equal("en", adapter.Locale);
        Assert.False(adapter.IsLoggedIn.Value);
    }

    [Fact]
    public void Pm8Uid_falls_back_to_the_adapters_own_id()
    {
        // There is no multi_uid here, so Pm8Uid takes the adapter's own id. For VK that is
        // viewer_id 77, not the general uid "base".
        var adapter = Build<VKSocialAdapter>("""{"uid":"base","viewer_id":"77","locale":"ru"}""");

        Assert.Equal("77", adapter.Pm8Uid);
        Assert.Equal("ru", adapter.Locale);
    }

    [Fact]
    public void The_base_page_callbacks_answer_the_page()
    {
        // The adapter itself is not kept: building it registers the callbacks in the static table,
        // where the page would call them.
        Build("{}", p => new PlainAdapter(p));

        Assert.Equal("", ExternalInterface.Callbacks["getUserName"](null));
        Assert.Null(ExternalInterface.Callbacks["enableDisableKeyboardCapture"](true));
        Assert.IsType<string>(ExternalInterface.Callbacks["getLogString"](null));
        // Unlike its neighbours this callback answers with a promise, because the picture is read
        // back on a later frame; the result is known only after Frames.
        var screenshot = Assert.IsType<Promise<string>>(ExternalInterface.Callbacks["getScreenshot"](null));
        Frames();
        // No window draws pixels here, so the read-back fails instead of hanging.
        Assert.Contains("headless", ErrorOf(screenshot), StringComparison.Ordinal);
    }

    [Fact]
    public void Reloading_the_page_calls_it_and_answers_a_result()
    {
        var reload = Build("{}", p => new PlainAdapter(p)).ReloadPage();

        Assert.Equal("""{"result":true}""", Text(reload.Value));
        Assert.Contains("reloadPage", Page.Functions);
    }

    [Fact]
    public void Operations_without_a_host_answer_their_defaults()
    {
        // The defaults differ in shape, and callers must cope with each: parsing a transaction
        // queue throws, Share rejects and logs, Invite logs and yields null, and GetFriends gives
        // an empty list.
        var adapter = Build("{}", p => new PlainAdapter(p));

        Assert.Throws<NotSupportedException>(() => adapter.ParseTransactionQueue(new JObject()));
        Assert.Equal(PromiseState.Rejected, adapter.Share("https://example.org").State);
        Assert.Contains("[AbstractSocialAdapter] Share is not available on Abstract adapter", Logged);
        Assert.Null(adapter.Invite("m", null).Value);
        Assert.Contains(Logged, l => l.EndsWith("PlainAdapter has no implementation for Invite", StringComparison.Ordinal));
        Assert.Empty(adapter.GetFriends(0).Value);
        Assert.Null(adapter.GetProfileCached());
        Assert.Equal(50, adapter.MaxCountFriendsFromNetwork);
    }
}
