using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Server;

/// <summary>
/// Where the server-communication classes write their log lines. Lines carry their class tag already.
/// </summary>
public interface IServerLog
{
    void Debug(string message);
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

/// <summary>Sends the lines to the core log; debug lines go out as plain lines.</summary>
public sealed class CoreServerLog : IServerLog
{
    public static readonly CoreServerLog Instance = new();

    public void Debug(string message) => CoreLog.Info(message);
    public void Info(string message) => CoreLog.Info(message);
    public void Warning(string message) => CoreLog.Warning(message);
    public void Error(string message) => CoreLog.Error(message);
}
