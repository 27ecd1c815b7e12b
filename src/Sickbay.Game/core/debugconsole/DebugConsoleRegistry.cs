using System.Collections.Concurrent;
using Log = Sickbay.Game.Core.Logging.GameLogger;

namespace Sickbay.Game.Core.DebugConsole;

/// <summary>
/// The commands the debug console runs, by name (case ignored). "help" lists them; registering a name again replaces
/// its command, so a service that registers at every start does not pile copies up.
/// </summary>
public static class DebugConsoleRegistry
{
    public const string TAG = "[DebugConsole] ";
    public const string HELP = "help";

    private static readonly ConcurrentDictionary<string, DebugConsoleCommand> Commands = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The registered commands, by name.</summary>
    public static IReadOnlyList<DebugConsoleCommand> All => [.. Commands.Values.OrderBy(c => c.Name, StringComparer.Ordinal)];

    public static void Register(string name, string description, string parameterHelp, Func<IReadOnlyList<string>, string?> handler) =>
        Commands[name] = new DebugConsoleCommand(name, description, parameterHelp, handler);

    /// <summary>Removes the command named <paramref name="name"/>; true when there was one.</summary>
    public static bool Unregister(string name) => Commands.TryRemove(name, out _);

    /// <summary>Runs a typed line: its first word names the command, the other words are its parameters. Answers the lines to show.</summary>
    public static IReadOnlyList<string> Run(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0)
        {
            return [];
        }

        var name = words[0];
        if (string.Equals(name, HELP, StringComparison.OrdinalIgnoreCase))
        {
            return [HELP + " - lists the commands", .. All.SelectMany(HelpLines)];
        }

        if (!Commands.TryGetValue(name, out var command))
        {
            return ["Unknown command: " + name + " (\"" + HELP + "\" lists the commands)"];
        }

        Log.debug(TAG + "Run " + command.Name);
        try
        {
            return command.Handler(words[1..]) is { } answer ? [answer] : [];
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            return [command.Name + ": " + e.Message, .. HelpLines(command)];
        }
    }

    /// <summary>The help of <paramref name="command"/>: its name with the parameter help, then what it does.</summary>
    public static IReadOnlyList<string> HelpLines(DebugConsoleCommand command) =>
        [string.Join(" ", new[] { command.Name, command.ParameterHelp }.Where(part => part.Length > 0)), "    " + command.Description];
}
