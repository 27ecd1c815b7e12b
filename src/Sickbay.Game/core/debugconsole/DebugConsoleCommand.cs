namespace Sickbay.Game.Core.DebugConsole;

/// <summary>
/// A command of the debug console: its name (the first word typed), what it does, the help for its parameters, and
/// the handler, which gets the words after the name and answers with the line to show (none for no line).
/// </summary>
public sealed record DebugConsoleCommand(string Name, string Description, string ParameterHelp, Func<IReadOnlyList<string>, string?> Handler);
