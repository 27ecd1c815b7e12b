using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Server.Static;

/// <summary>The static-data updater's road to the server: "getrawfiles" through the service provider.</summary>
public sealed class ServerStaticFilesLink : IStaticFilesLink
{
    private readonly Data.Providers.IServiceProvider _provider;
    private readonly Func<Promise> _onConnect;
    private readonly FileResourcesLoader _files;
    private readonly Func<int> _playerGroup;

    /// <param name="onConnect">The provider's connection promise.</param>
    /// <param name="playerGroup">The player's group; 1 without static data.</param>
    public ServerStaticFilesLink(Data.Providers.IServiceProvider provider, Func<Promise> onConnect, FileResourcesLoader files, Func<int> playerGroup)
    {
        _provider = provider;
        _onConnect = onConnect;
        _files = files;
        _playerGroup = playerGroup;
    }

    public Promise OnConnect => _onConnect();

    public int PlayerGroup => _playerGroup();

    public Promise<StaticFilesAnswer> RequestFiles(int group) =>
        _provider.RequestPromise(new UpdateStaticDataOperation(_files.GetGroup(group)), false)
            .Then(answer => new StaticFilesAnswer { Files = answer.Files, ModelData = answer.ModelData });
}
