/*
 * Sends operations through a provider and checks whether each is answered locally, passed to the
 * server queue or refused. Local operations are settled and logged before the call returns,
 * whatever the connection does. Server operations depend on the provider's Connection promise:
 * left pending it means connecting, and resolving it opens the queue. Profile uploads go to
 * AsyncQueue instead and need both a frame and a resolved connection. The account lies in the
 * static ServerHost.Current, which tests set before they start the provider.
 */
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

public sealed class RoutingTests : LocalOperationTest
{
    private sealed record Account(string? Uid, string? AuthKey, string? MobileUid, string? MobileAuthKey) : IStoredAccount;

    [Fact]
    public void AShopPurchaseIsSettledChangedNumberedMarkedAndLoggedWhenTheCallReturns()
    {
        var provider = StartProvider();
        // Exactly the price of the purchase, so the coins must end at 0.
        provider.Local.Data.GetItems().AddItem(Coins, 30, false);
        var operation = new ItemBuyOperation(1, null, 3);
        // Starts at -1 so that a callback that never ran differs from one that saw an empty log.
        var entriesSeenByCaller = -1;

        var promise = provider.RequestPromise(operation, true);
        // The promise is already settled, so the callback runs at once; seeing 1 entry proves that
        // the log is filled before the caller's own code goes on.
        promise.Then(_ => entriesSeenByCaller = provider.Logs.Entries.Count);

        Assert.Equal(PromiseState.Resolved, promise.State);
        var answer = promise.Value;
        Assert.True(answer.IsLocal);
        Assert.Null(answer.Error);
        Assert.Same(answer, operation.ResponseObject);
        Assert.Equal(1u, operation.RequestObject!.Sequence);
        // Change is the difference and Count the new total: coins go 30 - 30 = 0, gems 0 + 12 =
        // 12.
        Assert.Equal((-30.0, 0.0), (answer.ChangeItems![Coins].Change!.Value, answer.ChangeItems[Coins].Count!.Value));
        Assert.Equal((12.0, 12.0), (answer.ChangeItems[Gems].Change!.Value, answer.ChangeItems[Gems].Count!.Value));
        Assert.True(provider.Local.NeedCommit);
        Assert.Equal(1, entriesSeenByCaller);
        // This list is static, so changes left in it could end up in the answer to a later
        // operation.
        Assert.Empty(LocalServiceProvider.ChangeItems);
        Assert.Empty(Queue.Requests);
    }

    [Fact]
    public void ALoggedEntryCarriesNoAccountAndTheLocalAnswer()
    {
        ServerHost.Current = new DetachedServerHost { Uid = Uid, AuthKey = "account-key" };
        var provider = StartProvider();

        provider.RequestPromise(new SaveDataOperation("evt", null), true);

        var entry = Assert.Single(provider.Logs.Entries);
        // The key must be absent altogether: a JSON null would come back as a token, not as null,
        // and fail here.
        Assert.Null(entry["req"]!["uid"]);
        Assert.Null(entry["req"]!["auth_key"]);
        Assert.Equal("save_data", (string?)entry["req"]!["action"]);
        Assert.Equal(1, (int)entry["req"]!["seq"]!);
        Assert.True((bool)entry["res"]!["is_local"]!);
        Assert.True((bool)entry["o"]!);
    }

    [Fact]
    public void TheLocalRequestLineMasksTokensAndKeysButTheRequestKeepsThem()
    {
        ServerHost.Current = new DetachedServerHost { Uid = Uid, AuthKey = "account-key" };
        var provider = StartProvider();
        var request = new UserNameOperation.Request { FirstName = "Ann", FcmToken = "push-token-123" };

        provider.RequestPromise(new UserNameOperation(request), true);

        var line = Assert.Single(EngineLines, l => l.Message.Contains("--> Request local")).Message;
        // The name must be there, so that a line without any request fields does not pass as
        // masked.
        Assert.Contains("Ann", line);
        Assert.DoesNotContain("push-token-123", line);
        Assert.DoesNotContain("account-key", line);
        // Masking may touch only the logged text, since the request itself still needs the token.
        Assert.Equal("push-token-123", request.FcmToken);
    }

    [Fact]
    public void WhileConnectingServerOperationsAreRefusedWithOneBoxEachAndNothingQueued()
    {
        var provider = StartProvider();

        var first = provider.RequestPromise(ServerOnly(), false);
        var second = provider.RequestPromise(ServerOnly(), false);
        provider.MultiRequest(ServerOnly());

        Assert.IsType<NoInternetException>(first.Error);
        Assert.IsType<NoInternetException>(second.Error);
        // Two requests and one batched operation make three boxes: refusals are not merged, and
        // the batch call is refused like the others.
        Assert.Equal(3, NoConnectionBoxes);
        Assert.Empty(Queue.Requests);
        Assert.Empty(Queue.Batched);
        Assert.Contains(EngineLines, l => l.Message.StartsWith("[MobileServiceProvider] OnConnect.IsPending [", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAccountLinkReachesTheQueueWhileConnecting()
    {
        var provider = StartProvider();

        // The connection is still pending here, yet this operation must pass where any ServerOnly
        // one is rejected with a box.
        provider.RequestPromise(new UpdateLinkOperation(false, null, new Account("42", "k", null, null)), false);

        Assert.IsType<UpdateLinkOperation>(Assert.Single(Queue.Requests));
        Assert.Equal(0, NoConnectionBoxes);
    }

    [Fact]
    public void OnceConnectedServerOperationsEnterTheQueueAndBatchesReachItsBatch()
    {
        var provider = StartProvider();
        provider.Connection.Resolve();
        var batched = ServerOnly();

        var promise = provider.RequestPromise(ServerOnly(), true);
        provider.MultiRequest(batched);

        Assert.Equal(PromiseState.Resolved, promise.State);
        Assert.Single(Queue.Requests);
        Assert.Same(batched, Assert.Single(Queue.Batched));
        // Operations answered through the queue add nothing to the local log.
        Assert.Empty(provider.Logs.Entries);
    }

    [Fact]
    public void ABatchedLocalOperationIsAnsweredAndLoggedWhileOffline()
    {
        var provider = StartProvider();
        var operation = new SettingsSetOperation(new Dictionary<string, object?> { ["sound"] = 0 });

        // The connection is never resolved in this test: an operation with a local handler is
        // answered within the call and does not enter the queue's batch.
        provider.MultiRequest(operation);

        Assert.True(operation.ResponseObject!.IsLocal);
        Assert.Single(provider.Logs.Entries);
        Assert.Equal(0, NoConnectionBoxes);
    }

    /// <summary>
    /// The purchase made below matches "itembuy" but not "sett", so only the first case may upload.
    /// </summary>
    [Theory]
    [InlineData("itembuy", true)]
    [InlineData("sett", false)]
    public void TheProfileGoesToTheServerOneFrameAfterAnActionTheServerNamed(string namedAction, bool expectUpload)
    {
        var provider = StartProvider();
        provider.Connection.Resolve();
        provider.ProfileUpdateActions = [namedAction];
        provider.Local.Data.GetItems().AddItem(Coins, 10, false);

        provider.RequestPromise(new ItemBuyOperation(1, null), true);
        // The upload is not part of the request; it starts only when the frame wait ends.
        Assert.Empty(AsyncQueue.Requests);
        Frames.Advance();

        var upload = AsyncQueue.Requests.OfType<SendUserProfileToServerOperation>().SingleOrDefault();
        Assert.Equal(expectUpload, upload != null);
        if (upload != null)
        {
            // The upload refers to the live user object, not to a copy taken when the action ran.
            Assert.Same(provider.Local.Data.User, upload.RequestObject!.ServUser);
        }
    }

    [Fact]
    public void WhileConnectingTheProfileUploadWaitsForTheChainAndCarriesTheSessionKeyItBrought()
    {
        ServerHost.Current = new DetachedServerHost { Uid = Uid, AuthKey = "account-key", SessionKey = 111 };
        var provider = StartProvider();
        provider.ProfileUpdateActions = ["save_data"];

        provider.RequestPromise(new SaveDataOperation(null, null), true);
        Frames.Advance();
        // A second action asks for an upload while the first still waits for the connection; the
        // two must end in one upload, as the single match below demands.
        provider.RequestPromise(new SaveDataOperation(null, null), true);
        Frames.Advance();
        Assert.Empty(AsyncQueue.Requests);
        // "info_server" hands out the new key at the end of the chain.
        ServerHost.Current.SessionKey = 222;
        provider.Connection.Resolve();

        var upload = Assert.Single(AsyncQueue.Requests.OfType<SendUserProfileToServerOperation>());
        // The key is read when the upload is made, not when it was asked for, which would give
        // 111.
        Assert.Equal(222, upload.RequestObject!.Ssk);
    }

    [Fact]
    public void AfterTheProfileIsDeletedLocalRequestsAreRefusedAndNothingIsSaved()
    {
        var provider = StartProvider();
        // A player is needed for the save below, so that there is a file for the deletion to
        // remove.
        provider.Local.Data.GetUser();
        provider.RequestPromise(new SaveDataOperation(null, null), true);
        provider.Local.OnLateUpdate();
        Assert.True(File.Exists(ProfilePath("user_data")));

        Preferences.SetString("level_data", "{\"LevelNumber\":3}");
        Preferences.SetString("player_data", "{\"Money\":50}");
        provider.RequestPromise(new DeleteProfileLocalOperation(), true);
        var refused = provider.RequestPromise(new SaveDataOperation(null, null), true);
        // A commit after the deletion must not bring the profile back, hence the late update
        // before the file checks.
        provider.Local.Commit();
        provider.Local.OnLateUpdate();

        // Even an operation with a local handler is rejected now, because the whole provider has
        // become invalid and its queue with it.
        Assert.Equal(LocalServiceProvider.CANT_SEND, refused.Error!.Message);
        Assert.False(provider.IsValid);
        Assert.False(Queue.IsValid);
        Assert.False(File.Exists(ProfilePath("user_data")));
        Assert.False(File.Exists(ProfilePath("seq")));
        Assert.Empty(provider.Logs.Entries);
        // The hospital's records go with the profile: the next start is a new player at location 1.
        Assert.False(Preferences.HasKey("level_data"));
        Assert.False(Preferences.HasKey("player_data"));
    }

    /// <summary>An operation no local handler answers.</summary>
    private static ShowBankPosOperation ServerOnly() => new(new Dictionary<string, object?>());
}
