/*
 * Feeds server data blocks to the game's ServerData for the current user and watches what comes
 * out: requests at the provider, reloads, info windows and the ProfileUpdated event. Entries are
 * keyed by player id, and Mine wraps one under the current user's. The profile tests cover both
 * ways of applying a server profile, at once with a forced reload or after the player's OK without
 * one.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Data.User;
using Xunit;
using Block = Sickbay.Game.ServerData;

namespace Sickbay.Game.Tests.Core.ServerDataBlock;

public sealed class ServerDataTests : UserTest
{
    private readonly Block _block = new(() => true);

    public ServerDataTests() => MakeCurrentUser();

    [Fact]
    public void A_block_for_another_player_or_with_ignored_messages_changes_nothing()
    {
        // The entry carries a profile, which would cause a save and a reload if it were the
        // current user's; only its key keeps it from being applied.
        _block.Update(new() { ["7"] = new ServerServer { Profile = new ServerUser() } }, true, false);
        _block.Update(Mine(new ServerServer
        {
            ServerMessages = [new() { ["text"] = "no action" }, new() { ["action"] = "cheat" }, new() { ["action"] = "online" }],
        }), true, false);

        Assert.Empty(Provider.Requests);
        Assert.Empty(Reloader.Reloads);
    }

    [Fact]
    public void A_profile_without_sync_is_saved_applied_and_ends_in_a_forced_reload()
    {
        _block.Update(Mine(new ServerServer { Profile = new ServerUser() }), true, false);

        // Single also proves that the profile was saved once, not once for the save and again for
        // the reload.
        Assert.IsType<LocalSaveServerProfileOperation>(Assert.Single(Provider.Requests).Operation);
        Assert.Equal([(true, true)], Reloader.Reloads);
        Assert.Empty(Screens.InfoWindows);
        Assert.True(LocalServiceProvider.SaveLastSessionTimeAvailable);
    }

    [Fact]
    public void A_synchronised_profile_asks_the_player_and_reloads_nothing()
    {
        // The save is answered with isSync set, which together with the last argument of Update
        // leads to the window instead of the reload.
        Provider.Answers[typeof(LocalSaveServerProfileOperation)] = _ => new BaseApiResponse { isSync = true };
        var updated = 0;
        _block.ProfileUpdated += () => updated++;

        _block.Update(Mine(new ServerServer { Profile = new ServerUser() }), true, true);
        var box = Assert.Single(Screens.InfoWindows);
        Assert.Equal(("Update", "Profile Updated!"), (box.Title, box.Main));
        Assert.Equal(0, updated);
        // The local profile, which the purse and the HUD show, keeps the old amounts until the player's OK.
        Assert.Empty(Provider.Requests);
        Assert.True(LocalServiceProvider.SaveLastSessionTimeAvailable);

        // Resolving the close promise plays the player's OK. Only now is the save sent and
        // ProfileUpdated raised, once.
        box.ClosePromise.Resolve();

        Assert.IsType<LocalSaveServerProfileOperation>(Assert.Single(Provider.Requests).Operation);
        Assert.True(LocalServiceProvider.SaveLastSessionTimeAvailable);
        Assert.Equal(1, updated);
        Assert.Empty(Reloader.Reloads);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 3)]
    [InlineData(true, false, 0)]
    public void Server_offers_go_out_together_or_one_by_one_and_local_ones_not_at_all(bool multi, bool byServer, int requests)
    {
        Game.Settings!.USE_MULTI_OFFERS_UPDATER = multi;
        var offers = new Dictionary<int, JToken?> { [1] = new JObject(), [2] = new JObject(), [3] = new JObject() };

        _block.Update(Mine(new ServerServer { Offers = offers }), byServer, false);

        // Three offers make one request when sent together and three when sent singly. In the
        // local row the count of 0 is the whole check, as the type check below passes on an empty
        // list.
        Assert.Equal(requests, Provider.Requests.Count);
        Assert.All(Provider.Requests, r => Assert.IsType(multi ? typeof(OfferMultiUpdateOperation) : typeof(OfferUpdateOperation), r.Operation));
    }

    private static Dictionary<string, ServerServer> Mine(ServerServer entry) => new() { [Uid] = entry };
}
