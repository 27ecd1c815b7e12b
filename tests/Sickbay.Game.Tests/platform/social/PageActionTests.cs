/*
 * Checks how the social adapters turn payments, subscriptions, requests, adverts and stories into
 * calls on the hosting page, and how the page's callbacks settle the promises they return. Most
 * tests build one adapter, pass it an action through Request, compare the recorded page call, and
 * then play a callback with PageSends. Callbacks run synchronously through the bridge, so results
 * can be read at once without running frames. Some actions are settled without a callback: the
 * local adapter answers by itself, and an action the host does not support is rejected.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Adapters.Local;
using Sickbay.Game.Platform.Social.Adapters.Web;
using Sickbay.Game.Platform.Social.PageActions;
using Xunit;

namespace Sickbay.Game.Tests.Platform.Social;

public sealed class PageActionTests : SocialTest
{
    /// <summary>
    /// The OK adapter takes its signing key and server address from the launch variables; the VK,
    /// MM and local adapters here are built without them.
    /// </summary>
    private const string OkVars = """{"session_secret_key":"s3cret","api_server":"https://api.ok.example/"}""";

    /// <summary>
    /// Gives name, description, product id, price and extra data in that order. Hosts reorder these
    /// for their dialogs, and the extra "ref" appears in none of the argument lists expected below.
    /// </summary>
    private static Payment Payment() => new("Gems", "A pile of gems", "12", 4.5f, new JObject { ["ref"] = "bank" });

    [Fact]
    public void The_local_adapter_answers_every_action_at_once()
    {
        var local = Build<LocalAdapter>();

        Assert.Equal(true, local.Request(new SocialRequest("hi", "1", null, null, null)).Value);
        Assert.Null(local.Request(Payment()).Value);
        Assert.Null(local.Request(new Subscription("Club", "", "3", 1f, null)).Value);
        Assert.Equal(false, local.Request(new Advertising(Advertising.PREPARE, null)).Value);
        Assert.Equal(true, local.Request(new AdvertisingPreroll(null)).Value);
        Assert.Equal(PromiseState.Rejected, local.Request(new FBViralGraph("a", "o", 1, null, "m")).State);
        // An empty call list shows that the answers came from the adapter itself and not from a
        // page reply.
        Assert.Empty(Page.Calls);
    }

    [Fact]
    public void Two_vk_advert_questions_are_answered_oldest_first_by_one_ready_state()
    {
        var vk = Build<VKSocialAdapter>();
        var order = new List<string>();
        // The continuations write to one shared list, so its order shows the order in which the
        // two questions were settled.
        var first = vk.Request(new Advertising(Advertising.PREPARE, null)).Then(v => order.Add("first " + v));
        var second = vk.Request(new Advertising(Advertising.PREPARE, null)).Then(v => order.Add("second " + v));

        PageSends("onMidrollReadyState", """{"available":false,"data":{"why":"none"}}""");

        // A single callback settles both waiting questions. An unavailable advert resolves with
        // false and is not an error.
        Assert.Equal(["first False", "second False"], order);
        Assert.Equal(["prepareMidroll"], Page.Last("invokeAd").Args);
        Assert.Contains("[VKSocialAdapter] Adv is False with data: {\"why\":\"none\"}", Logged);
    }

    [Theory]
    [InlineData("onMidrollCompleteState", "rewarded", true, null)]
    [InlineData("onMidrollCompleteState", "rewarded", false, "Adv error: closed")]
    [InlineData("onPrerollCompleteState", "completed", true, null)]
    [InlineData("onPrerollCompleteState", "completed", false, "Preroll Error: closed")]
    public void A_vk_advert_ends_with_its_completion_callback(string callback, string flag, bool done, string? error)
    {
        var vk = Build<VKSocialAdapter>();
        // The action has to fit the callback under test: a preroll ends through
        // onPrerollCompleteState, a shown advert through onMidrollCompleteState.
        ISocialAction action = callback == "onPrerollCompleteState" ? new AdvertisingPreroll(null) : new Advertising(Advertising.SHOW, null);
        var advert = vk.Request(action);

        // The flag's name differs by callback, "rewarded" or "completed". When it is false, the
        // data text becomes the tail of the error, as in "Adv error: " followed by "closed".
        PageSends(callback, new JObject { [flag] = done, ["data"] = "closed" }.ToString());

        if (error == null)
        {
            Assert.Equal(true, advert.Value);
        }
        else
        {
            Assert.Equal(error, ErrorOf(advert));
        }
    }

    [Fact]
    public void A_vk_completion_without_a_showing_advert_changes_nothing()
    {
        var vk = Build<VKSocialAdapter>();
        // A PREPARE question waits for the ready state, so a completion callback must leave it
        // pending.
        var question = vk.Request(new Advertising(Advertising.PREPARE, null));

        PageSends("onMidrollCompleteState", """{"rewarded":true,"data":"x"}""");

        Assert.True(question.IsPending);
    }

    [Fact]
    public void A_vk_advert_in_an_unknown_state_is_refused_instead_of_waiting_forever()
    {
        var advert = Build<VKSocialAdapter>().Request(new Advertising("later", null));

        // The state still reaches the page unchanged, but the promise is rejected at once because
        // no callback would settle it.
        Assert.Equal("Unknown advert state later", ErrorOf(advert));
        Assert.Equal(["later"], Page.Last("invokeAd").Args);
    }

    /// <summary>
    /// Arguments are compared as text joined by bars, with null written as "null". Text prints a C#
    /// bool as "True", so the lower-case "true" ending the OK row means the adapter passes a text
    /// or a JSON value there.
    /// </summary>
    [Theory]
    [InlineData(typeof(VKSocialAdapter), "{}", "payment", "onPayment", "12|4.5|Gems")]
    [InlineData(typeof(FBSocialAdapter), "{}", "payment", "onPayment", "12|4.5|Gems|null|A pile of gems")]
    [InlineData(typeof(OKSocialAdapter), OkVars, "FAPI.UI.showPayment", "confirmPayment", "Gems|A pile of gems|12|4.5|null|null|ok|true")]
    public void A_payment_opens_the_pages_dialog_and_its_callback_resolves_it_with_the_data(Type adapterType, string vars, string function, string callback, string args)
    {
        // The adapter type is known only at run time, so it is created by reflection and needs a
        // constructor that accepts the adapter parameters.
        var adapter = Build(vars, p => (AbstractSocialAdapter)Activator.CreateInstance(adapterType, p)!);
        var payment = adapter.Request(Payment());

        Assert.Equal(args, string.Join("|", Page.Last(function).Args.Select(Text)));
        Assert.True(payment.IsPending);
        PageSends(callback, """{"order":9}""");
        Assert.Equal("""{"order":9}""", Text(payment.Value));
    }

    [Fact]
    public void Subscriptions_have_their_own_dialog_and_callback()
    {
        var vk = Build<VKSocialAdapter>();
        // A payment is left open beside the subscription to prove that onSubscription does not
        // settle it.
        var payment = vk.Request(Payment());
        var subscription = vk.Request(new Subscription("Club", "Monthly", "3", 2f, null));

        PageSends("onSubscription", "1");

        // The dialog gets id, price and name; the description "Monthly" is not sent.
        Assert.Equal(["3", 2f, "Club"], Page.Last("subscription").Args);
        Assert.Equal("1", Text(subscription.Value));
        Assert.True(payment.IsPending);
    }

    [Theory]
    [InlineData(typeof(OKSocialAdapter), OkVars)]
    [InlineData(typeof(MMSocialAdapter), "{}")]
    public void Subscriptions_are_refused_where_the_host_has_none(Type adapterType, string vars)
    {
        var adapter = Build(vars, p => (AbstractSocialAdapter)Activator.CreateInstance(adapterType, p)!);

        Assert.Equal(PromiseState.Rejected, adapter.Request(new Subscription("Club", "", "3", 1f, null)).State);
    }

    /// <summary>
    /// With recipients the page gets three arguments, the middle one an empty text, hence the two
    /// bars. Without them it gets the message alone.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", "hello||1;2;3")]
    [InlineData(null, "hello")]
    public void An_ok_request_sends_its_recipients_separated_by_semicolons(string? uids, string args)
    {
        var request = new SocialRequest("hello", uids, "key", null, null);
        var sent = Build<OKSocialAdapter>(OkVars).Request(request);

        Assert.Equal(args, string.Join("|", Page.Last("FAPI.UI.showNotification").Args.Select(Text)));
        // The adapter writes the semicolon form back into the caller's request, so "1,2,3" reads
        // "1;2;3" afterwards.
        Assert.Equal(uids?.Replace(',', ';'), request.Uid);
        PageSends("confirmRequest", "\"ok\"");
        Assert.Equal("\"ok\"", Text(sent.Value));
    }

    [Theory]
    [InlineData(true, "ads is ready")]
    [InlineData(false, "ads is absent with err: ready")]
    public void An_ok_advert_question_resolves_with_whether_one_exists(bool exists, string line)
    {
        var advert = Build<OKSocialAdapter>(OkVars).Request(new Advertising(Advertising.SHOW, null));

        PageSends("confirmMidroll", new JObject { ["isExist"] = exists, ["data"] = "ready" }.ToString());

        // A missing advert resolves with false instead of rejecting; the page's data shows up in
        // the log line.
        Assert.Equal(exists, advert.Value);
        Assert.Contains("[OKSocialAdapter] " + line, Logged);
        Assert.Equal(["showMidroll"], Page.Last("FAPI.invokeUIMethod").Args);
    }

    [Fact]
    public void A_facebook_story_goes_to_the_page_with_its_object_address()
    {
        var fb = Build<FBSocialAdapter>("""{"ogurl":"https://og.example/obj"}""");

        var story = fb.Request(new FBViralGraph("cure", "patient", 5, new JObject { ["a"] = 1 }, "Cured!"));

        Assert.Equal(PromiseState.Resolved, story.State);
        // The address starts from the launch variable "ogurl", then takes obj, id and action, and
        // last the story's extra fields, here a=1.
        Assert.Equal(["cure", "patient", "https://og.example/obj?obj=patient&id=5&action=cure&a=1", "Cured!"], Page.Last("opengraph").Args);
        Assert.Equal(PromiseState.Rejected, fb.Request(new Advertising(Advertising.PREPARE, null)).State);
    }

    [Fact]
    public void A_facebook_request_is_a_dialog_answered_through_the_api_callback()
    {
        var fb = Build<FBSocialAdapter>();
        // The reply is scripted before the request because it runs inside the page call. It echoes
        // the call number from args[1], by which the adapter finds the waiting promise, so that
        // promise must be registered before the page is called.
        Page.On("ui", args => PageSends("apiCallback", new JObject { ["id"] = (int)args[1]!, ["data"] = new JObject { ["request"] = "r1" } }.ToString()));

        var sent = fb.Request(new SocialRequest("join", "7", null, null, null));

        Assert.Equal("""{"request":"r1"}""", Text(sent.Value));
        Assert.Equal("""{"method":"apprequests","message":"join","data":"","to":"7"}""", Text(Page.Last("ui").Args[0]));
        Assert.Contains("[FBSocialAdapter] Request was sent", Logged);
    }
}
