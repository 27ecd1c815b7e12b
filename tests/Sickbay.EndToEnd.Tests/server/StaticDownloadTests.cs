/*
 * Checks that the client downloads only the tables whose version on the server is newer than its
 * own. InitializeAsync writes shipped tables to a content folder and newer ones to the server
 * before it starts. The test signs in, runs StaticDataUpdater over the client's queue, and then
 * reads the group through a fresh loader.
 */
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Server;

public sealed class StaticDownloadTests : IAsyncLifetime
{
    private readonly LoopbackServer _server = new();

    private string Content => Path.Combine(_server.Root, "content");

    private string ClientData => Path.Combine(_server.Root, "client");

    public Task InitializeAsync()
    {
        LoopbackServer.Write(Path.Combine(Content, "static", "reg_groups.json"), """{"1":{"id":1,"ver":1}}""");
        LoopbackServer.Write(Path.Combine(Content, "static", "grp_1", "files_crc.json"), """{"items":1,"sett":3}""");
        LoopbackServer.Write(Path.Combine(Content, "static", "grp_1", "items.json"), """{"1":{"id":1,"shipped":true}}""");
        // Against the shipped versions, items goes from 1 to 5 while sett stays at 3, so items
        // alone is due for download.
        _server.ShipToServer(1, "files_crc", """{"items":5,"sett":3}""");
        _server.ShipToServer(1, "items", """{"1":{"id":1,"served":true}}""");
        _server.ShipToServer(1, "sett", """{"id":1}""");
        return _server.StartAsync();
    }

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    [Fact]
    public void A_newer_table_on_the_server_lands_in_the_group_folder_and_is_read_on_the_next_load()
    {
        using var client = new GameClient(_server.BaseAddress);
        SignIn.Fresh(client);
        var loader = new FileResourcesLoader(Content, ClientData, CoreServerLog.Instance, _ => true);
        var updater = new StaticDataUpdater(new ServerStaticFilesLink(client.Queue, () => client.Queue.OnConnect, loader, () => 1), new FileResourcesSource(loader));

        Assert.True(client.Await(updater.Update()));

        Assert.True(File.Exists(Path.Combine(ClientData, "grp_1", "items.json")));
        Assert.False(File.Exists(Path.Combine(ClientData, "grp_1", "sett.json")));
        // A new loader over the same folders has nothing in memory, so it shows what a later start
        // would read from disk.
        var nextLoad = new FileResourcesLoader(Content, ClientData, CoreServerLog.Instance, _ => true).GetGroup(1);
        Assert.Equal(5, nextLoad.GetMax("items"));
        Assert.Contains("served", nextLoad.LoadText("items"));
    }
}
