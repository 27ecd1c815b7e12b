using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Server.Static;

/// <summary>The static-data updater's road to the server: "getrawfiles" through the service provider.</summary>
public sealed class ServerStaticFilesLink : IStaticFilesLink
{
    private readonly Queue.IServiceProvider _provider;
    private readonly FileResourcesLoader _files;
    private readonly Func<int> _playerGroup;

    /// <param name="playerGroup">The player's group; 1 without static data.</param>
    public ServerStaticFilesLink(Queue.IServiceProvider provider, FileResourcesLoader files, Func<int> playerGroup)
    {
        _provider = provider;
        _files = files;
        _playerGroup = playerGroup;
    }

    public Promise OnConnect => _provider.OnConnect;

    public int PlayerGroup => _playerGroup();

    public Promise<StaticFilesAnswer> RequestFiles(int group) =>
        _provider.RequestPromise(new UpdateStaticDataOperation(_files.GetGroup(group)), false)
            .Then(answer => new StaticFilesAnswer { Files = answer.Files, ModelData = answer.ModelData });
}
