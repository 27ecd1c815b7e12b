namespace Sickbay.Engine.Logging;

/// <summary>One logged message as subscribers of <see cref="EngineLog.MessageLogged"/> receive it.</summary>
public readonly record struct LogMessage(string Message, string StackTrace, LogType Type);
