/*
 * Imitates a pool socket in memory, without any network. Calls change State at once, but the
 * matching events wait in a queue until DispatchMessageQueue raises them, so a test can place
 * several happenings before one frame.
 */
using System.Text;
using Sickbay.Game.Server.Sockets;

namespace Sickbay.Game.Tests.Server.Sockets;

/// <summary>A pool socket the test opens, feeds and closes by hand; events wait for the pool's frame dispatch.</summary>
public sealed class ScriptedPoolSocket(string url) : IPoolSocket
{
    /// <summary>
    /// Shared by all instances and raised before use, so the first socket gets 1001 and ids stay
    /// distinct in log lines.
    /// </summary>
    private static int _lastId = 1000;
    private readonly Queue<Action> _queued = new();

    public int Id { get; } = ++_lastId;

    public string Url { get; } = url;

    public PoolSocketState State { get; private set; } = PoolSocketState.Closed;

    public List<int> ClosedWith { get; } = [];

    public event Action? OnOpen;

    public event Action<byte[]>? OnMessage;

    public event Action<int>? OnClose;

    public event Action<string>? OnError;

    public void Connect() => State = PoolSocketState.Connecting;

    public void Close(int code)
    {
        ClosedWith.Add(code);
        State = PoolSocketState.Closed;
        _queued.Enqueue(() => OnClose?.Invoke(code));
    }

    public void DispatchMessageQueue()
    {
        // Handlers are looked up when an event is raised, so ClearHandlers also silences events
        // already queued. Events that a handler queues meanwhile are raised in the same call.
        while (_queued.TryDequeue(out var raise))
        {
            raise();
        }
    }

    public void ClearHandlers()
    {
        OnOpen = null;
        OnMessage = null;
        OnClose = null;
        OnError = null;
    }

    public void Open()
    {
        State = PoolSocketState.Open;
        _queued.Enqueue(() => OnOpen?.Invoke());
    }

    public void Receive(string text) => _queued.Enqueue(() => OnMessage?.Invoke(Encoding.UTF8.GetBytes(text)));

    public void Fail(string error) => _queued.Enqueue(() => OnError?.Invoke(error));

    /// <summary>The peer or the network ends the socket.</summary>
    public void Lose(int code)
    {
        State = PoolSocketState.Closed;
        _queued.Enqueue(() => OnClose?.Invoke(code));
    }
}
