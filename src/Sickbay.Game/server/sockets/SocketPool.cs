using Sickbay.Engine.Loop;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Server.Sockets;

/// <summary>
/// The sockets of one channel pool: a change of the channel set opens a new socket for the whole set, which
/// replaces the current one once it is open; abnormal closes reconnect after 5 seconds; a channel set the server
/// refuses is not asked for again.
/// </summary>
public sealed partial class SocketPool : IDisposable
{
    public const string TAG = "[WebSocketPool]";
    public const string DISCONNECT_CHECK_CONNECTION = "CheckConnection";
    public const float ReconnectDelay = 5f;

    private readonly string _poolName;
    private readonly string _webSocketUrl;
    private readonly List<string> _channels = [];
    private readonly List<int> _errorSockets = [];
    private readonly List<Tween> _reconnects = [];
    private IPoolSocket? _currentSocket;
    private IPoolSocket? _nextSocket;
    private string? _refusedUrl;
    private State _curState = State.Disconnected;

    public SocketPool(string webSocketUrl, string poolName)
    {
        _webSocketUrl = webSocketUrl;
        _poolName = poolName;
    }

    public enum State
    {
        Disconnected = 0,
        Connected = 1,
    }

    /// <summary>Makes the socket for an address; tests install a scripted one.</summary>
    public static Func<string, IPoolSocket> SocketFactory { get; set; } = url => new ClientPoolSocket(url);

    public event Action<string>? OnMessage;

    public event Action? OnConnect;

    public event Action<string>? OnDisconnect;

    /// <summary>The address of the current channel set: the base address and the names joined by ",".</summary>
    public string Url => _webSocketUrl + string.Join(",", _channels);

    public State CurrentState => _curState;

    public void Subscribe(string name)
    {
        if (_channels.Contains(name))
        {
            return;
        }

        if (_channels.Count == 0)
        {
            CoreLog.Info(TAG + " WebSocket pool " + _poolName + " opened");
        }

        _channels.Add(name);
        UpdateSocket();
    }

    public void Subscribe(IReadOnlyList<string> names)
    {
        if (_channels.Count == 0 && names.Count > 0)
        {
            CoreLog.Info(TAG + " WebSocket pool " + _poolName + " opened");
        }

        var added = false;
        foreach (var name in names)
        {
            if (!_channels.Contains(name))
            {
                _channels.Add(name);
                added = true;
            }
        }

        if (added)
        {
            UpdateSocket();
        }
    }

    public void Unsubscribe(string name)
    {
        if (_channels.Remove(name))
        {
            UpdateSocket();
        }
    }

    public void Unsubscribe(IReadOnlyList<string> names)
    {
        var removed = false;
        foreach (var name in names)
        {
            removed |= _channels.Remove(name);
        }

        if (removed)
        {
            UpdateSocket();
        }
    }

    public bool ContainsChannel(string name) => _channels.Contains(name);

    public void Dispose()
    {
        _channels.Clear();
        foreach (var reconnect in _reconnects)
        {
            reconnect.Kill();
        }

        _reconnects.Clear();
        CloseSocket(_currentSocket);
        CloseSocket(_nextSocket);
    }

    public void OnApplicationFocus() => UpdateSocket();

    public void OnApplicationUnFocus() => StopSockets();

    /// <summary>Lets the next and then the current socket raise their queued events.</summary>
    public void OnFrame()
    {
        // Taken first: when the next socket opens it replaces the current one, whose queue still goes out this frame.
        var next = _nextSocket;
        var current = _currentSocket;
        next?.DispatchMessageQueue();
        current?.DispatchMessageQueue();
    }

    private void UpdateSocket()
    {
        if (_nextSocket != null)
        {
            _nextSocket.ClearHandlers();
            CloseSocket(_nextSocket);
            _nextSocket = null;
        }

        if (_channels.Count == 0)
        {
            StopSockets();
            return;
        }

        if (Url == _refusedUrl)
        {
            return;
        }

        try
        {
            _nextSocket = SocketFactory(Url);
        }
        catch (ArgumentException e)
        {
            CoreLog.Error(TAG + " Can't create socket for pool " + _poolName + ": " + e.Message);
            return;
        }

        Attach(_nextSocket);
        _nextSocket.Connect();
    }

    private void StopSockets()
    {
        if (_nextSocket != null)
        {
            _nextSocket.ClearHandlers();
            CloseSocket(_nextSocket);
            _nextSocket = null;
        }

        if (_currentSocket != null)
        {
            _currentSocket.ClearHandlers();
            CloseSocket(_currentSocket);
            _currentSocket = null;
        }

        CoreLog.Info(TAG + " WebSocket pool " + _poolName + " closed");
    }

    private static void CloseSocket(IPoolSocket? socket)
    {
        if (socket is { State: PoolSocketState.Connecting or PoolSocketState.Open })
        {
            socket.Close(ClientPoolSocket.NormalClosure);
        }
    }

    // The client may raise these off the main thread: each only hands its data over.
    private void Attach(IPoolSocket socket)
    {
        var id = socket.Id;
        socket.OnOpen += () => MainThread.Run(OnOpenNextSocket);
        socket.OnMessage += bytes =>
        {
            var data = new MessageData(id, System.Text.Encoding.UTF8.GetString(bytes));
            MainThread.Run(() => OnMessageSocket(data));
        };
        socket.OnClose += code =>
        {
            var data = new CloseMessageData(id, code);
            MainThread.Run(() => OnCloseSocket(data));
        };
        socket.OnError += text =>
        {
            var data = new MessageData(id, text);
            MainThread.Run(() => OnErrorSocket(data));
        };
    }
}
