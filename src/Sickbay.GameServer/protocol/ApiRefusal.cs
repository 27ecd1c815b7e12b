namespace Sickbay.GameServer.Protocol;

/// <summary>A request the server refuses; its message is the answer's "error" text and never holds a secret.</summary>
public sealed class ApiRefusal(string message) : Exception(message);
