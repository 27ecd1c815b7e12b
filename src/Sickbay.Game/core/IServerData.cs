using Sickbay.Game.Server.Records;

namespace Sickbay.Game;

/// <summary>The server data block (<c>Game.Server</c>): server drops, profiles, messages and offers of the "serv" map.</summary>
public interface IServerData
{
    void Update(Dictionary<string, ServerServer> server, bool byServer, bool isSync);
}
