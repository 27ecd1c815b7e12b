/*
 * Feeds whole server answers into Game.ServerDataUpdater and checks what reaches the player, the
 * local profile, the sockets and the screens. An answer first has to pass the gates, which are a
 * player, a valid provider, an acceptable version and a matching session key; one that fails
 * changes no amounts. An accepted answer is then raised per user and applied to the parts of the
 * player, and some of it is sent on as local save operations. Most tests use the items_only
 * fixture, where Money1 becoming 77 is the sign that the answer was applied.
 */
using R3;
using Sickbay.Engine.Objects;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class ServerDataUpdaterTests : UserTest
{
    [Fact]
    public void AUserInfoAnswerDrivesThePlayersReactiveAmountsAndParts()
    {
        var user = MakeCurrentUser();
        var coins = new List<double>();
        // Subscribing delivers the current amount at once, which is why the list begins with 0
        // before the answer brings 150.
        using var follow = user.Items!.GetReactiveProperty(ItemOf("Money1"))!.Subscribe(coins.Add);

        Game.ServerDataUpdater.Update(Answer("user_info"));

        Assert.Equal([0, 150], coins);
        Assert.Equal(12, user.Items.Money2);
        Assert.Equal(("Anna", "Berg", "Anna Berg"), (user.FirstName, user.LastName, user.FullName));
        Assert.True(user.WasRegisterFromServer);
        Assert.Equal((1_700_000_000L, "1.0.0"), (user.RegisterTime, user.RegisterVersion));
        Assert.Equal("3/10", user.InfoStats!.GetCollectionsCardsStat());
        Assert.False(user.Settings!.IsMusic);
        Assert.Equal("de", user.Settings.LangPref);
        // The order is part of the check: the objects are compared as a sequence, exam_room before
        // xray.
        Assert.Equal(["exam_room", "xray"], user.Map!.MapObjects.Values.Select(o => o.Id));
        Assert.Equal([101], user.Bank!.BoughtBankPos);
        // A server answer's statistics are copied into the local profile, once, with the lock.
        var (save, needLock) = Assert.Single(Provider.Requests, r => r.Operation is SaveUserInfoStatsOperation);
        Assert.True(needLock);
        Assert.Equal("42", ((SaveUserInfoStatsOperation)save).RequestObject!.Info.Uid);
        // The server's bank record is stored locally; nothing of the settings goes back.
        Assert.Single(Provider.Sent<LocalSaveServerUserBankOperation>());
        Assert.Empty(Provider.Batched);
        // The exact call sequence is compared, so an extra start or a changed order fails here
        // even if the subscription itself is right.
        Assert.Equal(["start", "subscribe user_42", "start", "stop"], Sockets.Calls);
    }

    /// <summary>
    /// Only a version that parses and is higher than the app's is refused. 1.2.3 passes and 1.2.4
    /// does not, a shorter 1.2 counts as not newer, and text that is no version at all is let
    /// through.
    /// </summary>
    [Theory]
    [InlineData("9.0.0", false)]
    [InlineData("1.2.4", false)]
    [InlineData("1.2.3", true)]
    [InlineData("1.2", true)]
    [InlineData("not.a.version", true)]
    public void AServerVersionNewerThanTheAppChangesNothingAndStopsTheGameOnce(string serverVersion, bool applied)
    {
        var user = MakeCurrentUser();
        Game.IsLoaded = true;
        var updates = 0;
        user.Updated += () => updates++;
        var answer = Answer("items_only");
        answer.Version = serverVersion;

        // The same answer is sent twice to separate what happens per answer from what happens
        // once. An accepted one raises Updated both times, yet Money1 stays 77 because the amount
        // is set, not added. A refused one logs its version both times but forces the update
        // screen once.
        Game.ServerDataUpdater.Update(answer);
        Game.ServerDataUpdater.Update(answer);

        Assert.Equal(applied ? 77 : 0, user.Items!.Money1);
        Assert.Equal(applied ? 2 : 0, updates);
        Assert.Equal(!applied, Game.IsSskError);
        Assert.Equal(applied ? 0 : 1, Screens.ForcedUpdates);
        Assert.Equal(applied ? 0 : 1, Lines.Count(l => l == "!!!WRONG MOBILE VERSION!!!"));
        // Each refused answer says why; the stopping error itself is raised once.
        Assert.Equal(applied ? 0 : 2, Lines.Count(l => l == "[Game] server version = " + serverVersion));
    }

    /// <summary>
    /// An answer is refused only when three things hold together: the game is loaded, Fstssk is
    /// null and the key differs from 777. Each of the last three rows lifts one of these conditions
    /// and is applied.
    /// </summary>
    [Theory]
    [InlineData(true, null, 555, false)]
    [InlineData(true, null, 777, true)]
    [InlineData(true, 900, 555, true)]
    [InlineData(false, null, 555, true)]
    public void AMismatchedSessionKeyAfterLoadingChangesNothingAndShowsTheSecondCopyBoxOnce(
        bool loaded, int? fstssk, int ssk, bool applied)
    {
        // The using declaration matters: it takes the root down at the end of the test, also when
        // an assertion throws, so it does not stay installed for later tests.
        using var root = UseLiveRoot();
        var user = MakeCurrentUser();
        Game.SessionKey = 777;
        Game.IsLoaded = loaded;
        var answer = Answer("items_only");
        answer.Ssk = ssk;
        answer.Fstssk = fstssk;

        Game.ServerDataUpdater.Update(answer);
        Game.ServerDataUpdater.Update(answer);

        Assert.Equal(applied ? 77 : 0, user.Items!.Money1);
        Assert.Equal(applied ? 0 : 1, Screens.InfoWindows.Count(w => w.Main == "second_game_copy"));
        Assert.Equal(!applied, Game.IsSskError);
        // Neither the expected nor the received key may appear in the log, whether the answer was
        // applied or refused.
        Assert.DoesNotContain(Lines, l => l.Contains("555") || l.Contains("777"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UsersAreRaisedCurrentFirstThenTheOthersInOrderThenTheUserRecord(bool isLocal)
    {
        var user = MakeCurrentUser();
        var raised = new List<(string Uid, string? Name, bool ByServer)>();
        Game.ServerDataUpdater.UpdatedUser += (uid, record, byServer) => raised.Add((uid, record?.Info?.Uid, byServer));
        var answer = Answer("three_users");
        answer.IsLocal = isLocal;

        Game.ServerDataUpdater.Update(answer);

        // Player 42 comes first and is flagged as by server even for a local answer, while the
        // others follow the answer's own kind. The closing entry is the separate user record,
        // which has no Info here, hence the null uid.
        Assert.Equal([("42", "42", true), ("7", "7", !isLocal), ("8", "8", !isLocal), ("42", null, !isLocal)], raised);
        Assert.Equal(20, user.Items!.Money1);
        // Copying statistics into the local profile is done for server answers only; a local
        // answer came from there and would be written back to itself.
        Assert.Equal(isLocal ? 0 : 1, Provider.Sent<SaveUserInfoStatsOperation>().Count());
    }

    [Fact]
    public void AnAnswerWithoutAPlayerOrAValidProviderIsDropped()
    {
        // The player is kept in a local variable because Game.User is cleared further down, and
        // its amount still has to be read at the end.
        var user = MakeCurrentUser();
        Provider.IsValid = false;
        Game.ServerDataUpdater.Update(Answer("items_only"));
        Game.User = null;
        Game.ServerDataUpdater.Update(Answer("items_only"));

        Assert.Equal(0, user.Items!.Money1);
        Assert.Empty(Sockets.Calls);
    }

    [Fact]
    public void ServerBlocksResetMovesAndFlagsAreForwarded()
    {
        var user = MakeCurrentUser();
        var answer = Answer("items_only");
        // The server block is keyed by uid, and 42 is the current player's.
        answer.Server = new() { ["42"] = new ServerServer() };
        answer.ResetMoves = true;
        answer.Tester = true;
        answer.DebugConsole = true;
        answer.isSync = true;

        Game.ServerDataUpdater.Update(answer);

        var (_, byServer, isSync) = Assert.Single(ServerData.Updates);
        Assert.True(byServer && isSync);
        Assert.Single(Provider.Sent<LocalResetMovesOperation>());
        Assert.True(user.IsTester && Game.IsDebugConsole);
    }

    // The second-copy box needs a live root; this one never wakes, so the player fixture keeps its own services.
    private static IDisposable UseLiveRoot()
    {
        var holder = new GameObject("Game");
        // The object has to be inactive before the component is added, since a component added to
        // an active object wakes immediately.
        holder.SetActive(false);
        var handle = Game.UseUnstartedRoot(holder.AddComponent<Game>());
        // Disposal runs in the order given: the root handle is released first, then the object
        // that carries the component is destroyed.
        return Disposable.Combine(handle, Disposable.Create(() => GameObject.DestroyImmediate(holder)));
    }
}
