using Sickbay.Game.Server.Logs;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game;

/// <summary>Sends the window layer's "winOpen"/"winClose" records to the server event log.</summary>
public sealed class ServerLogsWindowSink : IWindowLogSink
{
    public void SendLog(string act, Dictionary<string, object?> data) => ServerLogs.SendLog(act, data);
}
