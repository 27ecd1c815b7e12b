/*
 * Sends profile, settings, offer and payment-record operations to the provider's local profile and
 * checks what each leaves there, what the answer carries and whether a save is due. Send returns
 * the promise itself, so a test can look at a rejection as well as a value. Save runs the
 * provider's late update, which clears the pending commit, so that a later request can be judged
 * on its own. Profile is read afresh from the provider on each use.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Handlers.Payments;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.Handlers;

public sealed class ProfileHandlerTests : LocalOperationTest
{
    private readonly TestMobileProvider _provider;

    public ProfileHandlerTests()
    {
        // The host is in place before the provider starts; the version given here is the one the
        // new player is registered with.
        ServerHost.Current = new DetachedServerHost { Uid = Uid, AppVersion = "1.2.3" };
        _provider = StartProvider();
    }

    private BaseApiResponse Profile => _provider.Local.Data;

    private Promise<TResponse> Send<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => _provider.RequestPromise(operation, true);

    private static UserInfoOperation Info() => new([], null);

    private void Save() => _provider.Local.OnLateUpdate();

    [Fact]
    public void TheFirstInfoRequestCreatesThePlayerAndLaterOnesOnlyCompleteTheMap()
    {
        var first = Send(Info()).Value;

        var user = Profile.User!;
        Assert.Same(user, first.User);
        Assert.Equal((Now, "1.2.3"), (user.RegisterTime, user.RegisterVersion));
        Assert.Equal(100, user.Items![Coins]);
        Assert.Equal(1, user.Map!.Id);
        Assert.Equal([10, 11], user.Map.Objects!.Keys.Order());
        Assert.True(user.Info!.Register);
        Assert.True(_provider.Local.NeedCommit);
        Save();

        // A repeated request on a complete profile must not ask for another save.
        Send(Info());
        Assert.False(_provider.Local.NeedCommit);
        Assert.True(Profile.User!.Info!.Register);

        // The variable still points at the live profile, so this makes its map incomplete. The
        // next request puts object 11 back at level 0 and marks the profile for saving.
        user.Map.Objects.Remove(11);
        Send(Info());
        Assert.True(_provider.Local.NeedCommit);
        Assert.Equal(0, user.Map.Objects[11].Level);
    }

    [Fact]
    public void AServerProfileWithAGroupSwitchesTheStaticGroupAndKeepsNoGroupInTheCopy()
    {
        var user = new ServerUser { Info = new ServerUserInfo { Group = 3 }, RegisterTime = 9 };

        // The group moves out of the profile into the static data and the stored preference. The
        // profile adopts the very object passed in, so its Group is cleared on the caller's object
        // too.
        var answer = Send(new LocalSaveServerProfileOperation(user, true)).Value;

        Assert.Equal(3, Game.Static!.Group);
        Assert.Equal(3, StaticHost.Preferences["grp"]);
        Assert.Null(Profile.User!.Info!.Group);
        Assert.Same(user, Profile.User);
        Assert.True(answer.IsSyncProfile);
        Assert.True(_provider.Local.NeedCommit);
    }

    [Fact]
    public void NamesSettingsAndStatisticsLandInTheProfile()
    {
        // An empty last name ends up as null, not as an empty text.
        Send(new UserNameOperation(new UserNameOperation.Request { FirstName = "Ann", LastName = "" }));
        Send(new SettingsSetOperation(new Dictionary<string, object?> { ["sound"] = 0 }));
        // Settings merge by key: sound changes from 0 to 1 and music is added beside it.
        Send(new SettingsSetOperation(new Dictionary<string, object?> { ["sound"] = 1, ["music"] = 0 }));
        Profile.GetInfo().league_score = 5;
        // Statistics are replaced as a set, so the league_score of 5, absent from the new ones,
        // becomes null, while the first name survives.
        Send(new SaveUserInfoStatsOperation(new ServerUserInfo { coll_cards = 4, UserRegistrationDate = 77 }));

        var info = Profile.User!.Info!;
        Assert.Equal(("Ann", null), (info.FirstName, info.LastName));
        Assert.Equal(new Dictionary<string, object?> { ["sound"] = 1, ["music"] = 0 }, Profile.User.Settings);
        Assert.Equal((4, 77L, (int?)null), (info.coll_cards, info.UserRegistrationDate!.Value, info.league_score));
    }

    [Fact]
    public void AnOfferThatEndedLeavesTheLocalMapButStaysInTheAnswersCopy()
    {
        // The end time lies 10 seconds before Now, so the offer is over on arrival. It is dropped
        // from the profile, but the answer still has it for the caller.
        var ended = JObject.Parse($$"""{"id":5,"tm":{{Now - 10}}}""");

        var answer = Send(new OfferUpdateOperation(5, ended)).Value;

        Assert.False(Profile.GetRemote().GetOffers().ContainsKey(5));
        Assert.True(answer.User!.RemoteData!.Offers!.ContainsKey(5));
        Assert.True(answer.IsLocal);
    }

    [Fact]
    public void UnreadableOfferDataRejectsAndIsNotLogged()
    {
        // A plain text value cannot be read as an offer, so the promise is rejected, and a
        // rejected request leaves no log entry.
        var promise = Send(new OfferUpdateOperation(5, new JValue("not an offer")));

        Assert.Equal("offer id=5 data was empty", promise.Error!.Message);
        Assert.Empty(_provider.Logs.Entries);
    }

    [Fact]
    public void AMultiUpdateSkipsAnUnreadableOfferAndKeepsTheOthers()
    {
        var running = Now + 600;
        var offers = new Dictionary<int, JToken?>
        {
            [1] = JObject.Parse($$"""{"id":1,"tm":{{running}}}"""),
            [2] = JObject.Parse("""{"id":2,"tm":"soon"}"""),
            [3] = JObject.Parse($$"""{"id":3,"tm":{{running}},"type":"sale"}"""),
        };

        var promise = Send(new OfferMultiUpdateOperation(offers));

        Assert.Equal(PromiseState.Resolved, promise.State);
        Assert.Equal([1, 3], Profile.GetRemote().GetOffers().Keys.Order());
        Assert.Contains(EngineLines, l => l.Message.Contains("offer id=2 data was empty"));
    }

    [Fact]
    public void ClosingAnOfferMarksItClosedWithoutACommit()
    {
        Profile.GetRemote().GetOffers()[4] = JObject.Parse("""{"id":4}""");

        var answer = Send(new ActionCloseOperation(4, "sale")).Value;

        Assert.True((bool)Profile.GetRemote().GetOffers()[4]!["closed"]!);
        // The answer shares the profile's own offer map here, so changing one changes the other.
        // Closing alone does not request a save.
        Assert.Same(Profile.GetRemote().Offers, answer.User!.RemoteData!.Offers);
        Assert.False(_provider.Local.NeedCommit);
    }

    [Fact]
    public void AShownOfferWindowIsMarkedForItsTypeWhenTheDeviceAnswersIt()
    {
        var handler = new Sickbay.Game.Data.Handlers.Offers.OfferWindowShowedOperationHandler(_provider.Local);

        // The handler is called directly, without going through the provider, and its result has
        // to be cast to the promise type before the value can be read.
        var answer = (Promise<BaseApiResponse>)handler.Request(new OfferWindowShowedOperation("sale", 9), true);

        Assert.Equal((9, true), Profile.User!.OppenedWindows!["sale"]);
        Assert.Same(Profile.User.OppenedWindows, answer.Value.User!.OppenedWindows);
        Assert.True(_provider.Local.NeedCommit);
    }

    [Fact]
    public void MetaPaymentsAreStoredReadAndRemovedByProductId()
    {
        var record = JObject.Parse("""{"type":"shop","product_id":"gems_50","bank_id":7,"screen":true}""");

        // A product with no record gives an answer with null Data, not an error. After the delete
        // the record map is empty but not null.
        var nothing = Send(new GetMetaPaymentOperation("gems_50")).Value;
        Send(new AddMetaPaymentOperation(record));
        var stored = Send(new GetMetaPaymentOperation("gems_50")).Value;
        Send(new DeleteMetaPaymentOperation("gems_50"));

        Assert.Null(nothing.Data);
        Assert.True(JToken.DeepEquals(record, stored.Data));
        Assert.Empty(Profile.MetaPayments!);
    }

    /// <summary>
    /// Only the payment with bank position 7 closes offer 11. Offer 13 is closed by neither
    /// payment, so its list is empty.
    /// </summary>
    [Theory]
    [InlineData(11, new[] { "gems_50" })]
    [InlineData(13, new string[0])]
    public void ClosingOfferPaymentsAreThoseWhosePositionClosesTheOffer(int offerId, string[] expected)
    {
        Assert.Empty(Send(new GetClosingOfferMetaPaymentOperation(offerId)).Value.Products!);
        Game.User = new Sickbay.Game.Data.User.UserData();
        Send(new AddMetaPaymentOperation(JObject.Parse("""{"type":"shop","product_id":"gems_50","bank_id":7}""")));
        Send(new AddMetaPaymentOperation(JObject.Parse("""{"type":"shop","product_id":"coins_9","bank_id":9}""")));

        var products = Send(new GetClosingOfferMetaPaymentOperation(offerId)).Value.Products;

        Assert.Equal(expected, products);
        // Ids are separated by colons; the empty piece, the text x and the negative -3 are
        // skipped, which leaves 11 and 12.
        Assert.Equal([11, 12], MetaPayments.CloseActionIds("11::x:12:-3"));
    }
}
