namespace Sickbay.Game.Core.WebBridge;

/// <summary>The web page that hosts a web build: the game calls its JavaScript functions by name.</summary>
public interface IHostingPage
{
    /// <summary>Calls the page function <paramref name="functionName"/> with <paramref name="args"/>.</summary>
    void Call(string functionName, IReadOnlyList<object?> args);
}

/// <summary>
/// The desktop stand-in for the hosting page: there is no page, so each call is only recorded, in order,
/// for tools and tests to read.
/// </summary>
public sealed class RecordingHostingPage : IHostingPage
{
    private readonly List<(string Function, IReadOnlyList<object?> Args)> _calls = [];

    public IReadOnlyList<(string Function, IReadOnlyList<object?> Args)> Calls => _calls;

    public void Call(string functionName, IReadOnlyList<object?> args) => _calls.Add((functionName, args.ToArray()));
}
