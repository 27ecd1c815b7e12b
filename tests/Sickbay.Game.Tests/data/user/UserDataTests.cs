/*
 * Covers the player object as a whole: deferred and immediate server drops, names, the tester
 * flag, other players, release on reload, and profile removal. Requests go to the recording
 * Provider, whose Answers table decides what the server says, so a test sets the answer first,
 * acts, then reads Provider.Requests, Sent or Batched. Drops depend on Game.IsLoaded: before
 * loading they are held, and OnLoad followed by a frame sends them. The last tests check the
 * content of the name, locale and delete requests.
 */
using Newtonsoft.Json;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class UserDataTests : UserTest
{
    /// <summary>
    /// Each read builds a new list, so no test can see changes made to another's drops.
    /// </summary>
    private static List<ServerDrop> OneDrop => [new ServerDrop { Action = "serv" }];

    /// <summary>
    /// The fixture is loaded inside the lambda, so each request gets a freshly made answer.
    /// </summary>
    private void AnswerDropsWith(string fixture) =>
        Provider.Answers[typeof(AddServerDropOperation)] = _ => Answer(fixture);

    [Fact]
    public void DropsBeforeLoadingWaitForTheLoadAndOneFrame()
    {
        var user = MakeCurrentUser();
        AnswerDropsWith("add_serv_drop_answer");

        // The player's items exist already, so the unloaded game is the only reason to hold the
        // drop. The log line names both conditions.
        user.OnServerDrop(OneDrop);
        Assert.Contains("Got serv Drops, but: Game.Instance.IsLoaded - False, Items == null - False", Lines);
        Assert.Empty(Provider.Requests);

        Game.IsLoaded = true;
        // OnLoad only schedules the held drop, so nothing is sent until frames run.
        user.OnLoad();
        Assert.Empty(Provider.Requests);
        // The wait is the engine's next-frame tick, never in the frame that asked for it.
        Loop.RunFrames(2);

        Assert.True(Provider.Requests.All(r => r.NeedLock && r.Operation is AddServerDropOperation));
        Assert.Single(Provider.Requests);
        Assert.Equal(PromiseState.Resolved, user.Inited.State);
    }

    [Fact]
    public void ADeferredDropIsGrantedOnceEvenWhenTheLoadRunsAgain()
    {
        var user = MakeCurrentUser();
        AnswerDropsWith("add_serv_drop_answer");
        user.OnServerDrop(OneDrop);
        Game.IsLoaded = true;

        user.OnLoad();
        Loop.RunFrames(2);
        // The first load has already taken the held drops, so this one finds none and logs that
        // instead of asking the server to grant them again.
        user.OnLoad();
        Loop.RunFrames(2);

        Assert.Single(Provider.Requests);
        Assert.Contains("Got serv Drops, but drops == null", Lines);
    }

    [Fact]
    public void VisibleDropsFlyHiddenOnesOnlyAddWhenAsked()
    {
        var user = MakeCurrentUser();
        Game.IsLoaded = true;
        AnswerDropsWith("add_serv_drop_answer");

        // With the game loaded the drop is sent without waiting for a frame, and the answer's
        // drops are applied before the call returns, so the amounts can be read straight away.
        user.OnServerDrop(OneDrop);

        Assert.Equal(100, user.Items!.Money1);
        // The hidden drop of 5 without "add" grants nothing; the hidden one of 3 with "add" grants without a flight.
        Assert.Equal(3, user.Items.Money2);
        var flight = Assert.Single(Hud.Drops.Flights);
        Assert.Equal((1, 100d), (flight.Items.Single().ItemId, flight.Items.Single().Count));
        Assert.True(flight.NeedUp && !flight.MoneyPiles);
    }

    [Fact]
    public void AnEmptyFirstNameKeepsTheStoredOne()
    {
        var user = MakeCurrentUser();
        user.Update(new ServerUser { Info = new ServerUserInfo { FirstName = "Anna" } }, true);
        // The empty first name is treated as not sent, so the name stays Anna and does not fall
        // back to the default one.
        user.Update(new ServerUser { Info = new ServerUserInfo { FirstName = "", LastName = "" } }, true);

        Assert.Equal("Anna", user.FirstName);
        Assert.False(user.IsDefaultName);
    }

    /// <summary>
    /// The uid -1 marks a fake player, whose default name gets no suffix. FirstName returns the
    /// default as long as no name was stored.
    /// </summary>
    [Theory]
    [InlineData("42", "Player_42")]
    [InlineData("-1", "Player")]
    public void TheDefaultNameCarriesTheUid(string uid, string name)
    {
        var user = new UserData(uid);

        Assert.Equal(name, user.DefaultFreeName);
        Assert.Equal(name, user.FirstName);
        Assert.Equal(uid == "-1", user.IsFake);
    }

    [Fact]
    public void SettingTheTesterFlagTwiceLogsOnce()
    {
        var user = MakeCurrentUser();
        user.SetTester(true);
        user.SetTester(true);

        Assert.Single(Lines, l => l == "TESTER = True");
    }

    [Fact]
    public void AnotherPlayerHasOnlyStatisticsAndFollowsItsOwnUid()
    {
        MakeCurrentUser();
        // Player 7 is built from a record while player 42 is current. It has no Items, so the
        // amount in the later answer has nowhere to go, and only its name and statistics follow
        // the updates.
        var other = UserData.FromServerUser(new ServerUser { Info = new ServerUserInfo { Uid = "7", FirstName = "Seven", league_score = 9 } })!;

        Game.ServerDataUpdater.Update(new BaseApiResponse
        {
            Users = new() { ["7"] = new ServerUser { Info = new ServerUserInfo { LastName = "Smith" }, Items = new ServerItems { [1] = 5 } } },
        });

        // The answer brought only a last name, so Seven and the score of 9 must remain from the
        // first record. A record without Info has no uid to build a player from and gives null.
        Assert.Equal(("Seven Smith", 9), (other.FullName, other.InfoStats!.GetStatValue(UserInfoStats.StatType.league_score)));
        Assert.Null(other.Items);
        Assert.Null(UserData.FromServerUser(new ServerUser()));
    }

    [Fact]
    public void AReloadFreesThePlayerSettingsCacheAndSockets()
    {
        var user = MakeCurrentUser();
        user.Settings!.RateUs = 3;
        // Free(false) keeps the sockets, so the disposal seen further down is the work of the
        // reload event.
        user.Free(false);
        Assert.NotNull(user.Sockets);

        EventController.TriggerEvent(new GameEvents.DeleteDataOnGameReload());

        Assert.Null(user.Sockets);
        Assert.Contains("dispose", Sockets.Calls);
        Assert.False(user.Settings.Contains(UserSettings.RATE_US));
        // An answer arriving after the reload must not reach the released player, so its Money1
        // stays at 0 where the fixture would have made it 77.
        Game.ServerDataUpdater.Update(Answer("items_only"));
        Assert.Equal(0, user.Items!.Money1);
    }

    /// <summary>
    /// The comparison is case-sensitive: the typed text is not lower-cased before it is matched.
    /// </summary>
    [Theory]
    [InlineData("delete", true)]
    [InlineData("DELETE", false)]
    [InlineData("Delete", false)]
    public void TheConfirmationMustBeTheLowerCasedWord(string typed, bool valid) =>
        Assert.Equal(valid, UserData.ValidateConfirmString(typed));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingTheProfileDeletesOnTheServerThenLocallyThenReloads(bool serverAgrees)
    {
        var user = MakeCurrentUser();
        // The server's answer decides how far the removal goes. If it refuses, neither the local
        // delete nor the reload may follow, or the player would lose local data for a profile that
        // still exists.
        Provider.Answers[typeof(DeleteProfileOperation)] = _ => new DeleteProfileOperation.Response { Success = serverAgrees };

        user.RemoveProfile("delete");

        var delete = Assert.Single(Provider.Sent<DeleteProfileOperation>());
        Assert.Equal(("delete", "adv-1"), (delete.RequestObject!.Confirm, delete.RequestObject.AdvertId));
        Assert.Equal(serverAgrees ? 1 : 0, Provider.Sent<DeleteProfileLocalOperation>().Count());
        Assert.Equal(serverAgrees ? 1 : 0, Reloader.Reloads.Count);
    }

    [Fact]
    public void TheNameRequestCarriesNamesLocaleAndTimeZone()
    {
        var user = MakeCurrentUser();
        user.Update(new ServerUser { Info = new ServerUserInfo { LastName = "Berg" } }, true);

        var done = UserData.SaveUserNameAndAvatarRequest(false);

        var request = Assert.Single(Provider.Sent<UserNameOperation>()).RequestObject!;
        // No first name was stored, so the request carries the default Player_42 beside the stored
        // last name.
        Assert.Equal(("Player_42", "Berg", "en", -180), (request.FirstName, request.LastName, request.Lang, request.Tz));
        Assert.Equal(PromiseState.Resolved, done.State);
        // The locale goes into the batch rather than out as a request of its own. It uses the same
        // operation as the name, so the serialised body is checked for having no fn key at all,
        // not merely a null one.
        UserData.SaveLocale();
        var locale = JsonConvert.SerializeObject(((UserNameOperation)Assert.Single(Provider.Batched)).RequestObject);
        Assert.DoesNotContain("\"fn\"", locale);
    }
}
