using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Simulation.Features.Analytics;

/// <summary>The game server's event log, which batches and sends what it is given.</summary>
public interface IServerEventLog
{
    void SendLog(string action, Dictionary<string, object?> parameters);
}

/// <summary>Hands events to the current server host's event log.</summary>
public sealed class ServerHostEventLog : IServerEventLog
{
    public static readonly ServerHostEventLog Instance = new();

    public void SendLog(string action, Dictionary<string, object?> parameters) => ServerHost.Current.SendLog(action, parameters);
}
