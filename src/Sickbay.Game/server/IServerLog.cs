namespace Sickbay.Game.Server;

/// <summary>
/// Where the server-communication classes write their log lines. The game logger implements it;
/// tests record the lines. Lines carry their class tag already.
/// </summary>
public interface IServerLog
{
    void Debug(string message);
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

/// <summary>A log that drops every line, for callers that have no logger yet.</summary>
public sealed class SilentServerLog : IServerLog
{
    public static readonly SilentServerLog Instance = new();

    public void Debug(string message) { }
    public void Info(string message) { }
    public void Warning(string message) { }
    public void Error(string message) { }
}
