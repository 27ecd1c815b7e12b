/*
 * Routes channel subscriptions to socket controllers, creating a controller when a server is first
 * needed. Init must have accepted a server first, since Subscribe and Unsubscribe do nothing until
 * then. The chosen server, socket type and inited flag are static and shared by all instances,
 * while controllers and held channels belong to one instance. Between StartDelaySubscribing and
 * StopDelaySubscribing channels are only collected, then subscribed in one batch grouped by server
 * and pool. Focus changes reach the controllers through the reloader's events.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Sockets;

/// <summary>
/// The current player's socket connections: channels grouped by server and pool, one controller per server,
/// subscriptions held back while an answer is applied, and every pushed JSON object fed into the answer pipeline.
/// </summary>
public sealed partial class UserSockets : IUserSockets
{
    public const string WEB_SOCKET_KEY = "wss";
    public const string TAG = "[UserSockets]";

    private static bool _inited;
    private static SocketTypes _socketType;
    private static WebSocketSettings? _webSocketSetup;

    private readonly List<AbstractSocketController> _sockets = [];
    private readonly List<ServerSocketChannel> _delayChannels = [];
    private readonly GameReloader? _reloader;
    private bool _delaySubscribing;
    /// <summary>
    /// Time of the last loss that counts as lost internet, or 0 when none is pending; OnDisconnect
    /// sets it and OnConnect clears it.
    /// </summary>
    private long _inactiveTime;

    public UserSockets()
    {
        PingInterval = 60;
        // Kept in a field so that Dispose detaches from the same object the handlers were attached
        // to, whatever Game.GameReloader holds by then.
        _reloader = Game.GameReloader;
        if (_reloader != null)
        {
            _reloader.ApplicationFocus += OnApplicationFocus;
            _reloader.ApplicationUnFocus += OnApplicationUnFocus;
        }
    }

    /// <summary>The known socket servers, in the order added; kept for the whole run.</summary>
    public static List<UserSocketSettings> Settings { get; } = [];

    public static bool IsInited => _inited;

    /// <summary>
    /// Handed to a SocketController when it is constructed, so a new value reaches only controllers
    /// created afterwards.
    /// </summary>
    public int PingInterval { get; set; }

    /// <summary>Takes the settings answer's socket server, once until <see cref="Dispose"/>; none names no server.</summary>
    public static void Init(WebSocketSettings? webSocketSettings)
    {
        if (_inited)
        {
            return;
        }

        if (webSocketSettings == null || string.IsNullOrEmpty(webSocketSettings.host))
        {
            // _inited stays false here, so a later call with a usable host is still accepted.
            CoreLog.Info(TAG + " No socket server in the settings");
            return;
        }

        // CreateSocket relies on this being set whenever the type is Nchan, so both are assigned
        // before _inited opens the way to Subscribe.
        _webSocketSetup = webSocketSettings;
        _socketType = SocketTypes.Nchan;
        Settings.Add(new UserSocketSettings(WEB_SOCKET_KEY, webSocketSettings.host, webSocketSettings.port));
        _inited = true;
    }

    /// <summary>Forgets the known servers, for a new run of the game in the same process.</summary>
    public static void ResetRun()
    {
        _inited = false;
        _webSocketSetup = null;
        Settings.Clear();
    }

    /// <summary>
    /// With Nchan the channel's own ServerId is ignored and everything goes to the one "wss"
    /// server; otherwise the result may be null, and callers then skip the channel.
    /// </summary>
    public static string? GetServerId(ServerSocketChannel channel) => _socketType == SocketTypes.Nchan ? WEB_SOCKET_KEY : channel.ServerId;

    public static UserSocketSettings? GetSettingsById(string serverId) => Settings.FirstOrDefault(s => s.Id == serverId);

    public AbstractSocketController? GetSocketById(string serverId) => _sockets.FirstOrDefault(s => s.Settings.Id == serverId);

    public void Dispose()
    {
        if (_reloader != null)
        {
            _reloader.ApplicationFocus -= OnApplicationFocus;
            _reloader.ApplicationUnFocus -= OnApplicationUnFocus;
        }

        foreach (var socket in _sockets)
        {
            socket.Dispose();
        }

        // The flag is static, so disposing one instance stops subscribing for all of them until
        // Init accepts a server again.
        _inited = false;
        _sockets.Clear();
    }

    public void Subscribe(IReadOnlyList<ServerSocketChannel> channels)
    {
        if (!_inited)
        {
            return;
        }

        // Held channels are not checked against the controllers yet; that happens in Tree once
        // they are released.
        if (_delaySubscribing)
        {
            foreach (var channel in channels)
            {
                Hold(channel);
            }

            return;
        }

        foreach (var (serverId, pools) in Tree(channels))
        {
            var socket = GetSocketById(serverId) ?? Add(CreateSocket(serverId));
            foreach (var (pool, names) in pools)
            {
                // Names of one pool go over in a single call, so the controller gets them as a
                // batch and not one by one.
                socket.Subscribe(names, pool);
            }
        }
    }

    public void Subscribe(ServerSocketChannel channel)
    {
        if (!_inited)
        {
            return;
        }

        if (_delaySubscribing)
        {
            Hold(channel);
            return;
        }

        // A channel without a server id or name, or one already carried, is skipped. This also
        // keeps CreateSocket from being called with a null id.
        if (GetServerId(channel) is not { } serverId || channel.Name == null || IsConnectedToChannel(channel))
        {
            return;
        }

        var socket = GetSocketById(serverId) ?? Add(CreateSocket(serverId));
        socket.Subscribe(channel.Name, channel.Pool ?? "");
    }

    public void Unsubscribe(ServerSocketChannel channel)
    {
        if (_inited && GetServerId(channel) is { } serverId && channel.Name != null && GetSocketById(serverId) is { } socket
            && socket.IsConnectedToChannel(channel.Name, channel.Pool ?? ""))
        {
            socket.Unsubscribe(channel.Name, channel.Pool ?? "");
        }
    }

    /// <summary>
    /// Looks only at existing controllers and creates none; a held channel therefore counts as not
    /// connected. A null pool is looked up as "", the same key Subscribe uses.
    /// </summary>
    public bool IsConnectedToChannel(ServerSocketChannel channel) =>
        GetServerId(channel) is { } serverId && channel.Name != null && GetSocketById(serverId) is { } socket
        && socket.IsConnectedToChannel(channel.Name, channel.Pool ?? "");

    public void StartDelaySubscribing() => _delaySubscribing = true;

    public void StopDelaySubscribing()
    {
        if (!_delaySubscribing)
        {
            return;
        }

        // The flag must fall before Subscribe is called, or the channels would go straight back
        // into the held list.
        _delaySubscribing = false;
        // A copy is needed because the held list is emptied before the batch is passed on.
        var held = _delayChannels.ToList();
        _delayChannels.Clear();
        Subscribe(held);
    }

    public void CheckConnection()
    {
        foreach (var socket in _sockets)
        {
            socket.CheckConnection();
        }
    }

    public void OnApplicationFocus()
    {
        foreach (var socket in _sockets)
        {
            socket.OnApplicationFocus();
        }
    }

    public void OnApplicationUnFocus()
    {
        foreach (var socket in _sockets)
        {
            socket.OnApplicationUnFocus();
        }
    }

    /// <exception cref="InvalidOperationException">The server id is unknown.</exception>
    public AbstractSocketController CreateSocket(string serverId)
    {
        // Subscribe meets this exception too, since it creates missing controllers through here.
        var settings = GetSettingsById(serverId) ?? throw new InvalidOperationException(TAG + " Unknown socket server " + serverId);
        AbstractSocketController socket = _socketType switch
        {
            SocketTypes.Nchan => new WebSocketController(settings, _webSocketSetup!),
            SocketTypes.Redis => new SocketController(settings, PingInterval),
            _ => throw new ArgumentOutOfRangeException(nameof(serverId), _socketType, "Unknown socket type"),
        };
        // Handlers are attached before the controller is returned, so they are in place before the
        // first Subscribe on it.
        socket.OnConnect += OnConnect;
        socket.OnDisconnect += OnDisconnect;
        socket.OnDataBytesReceive += OnDataBytesReceive;
        socket.OnDataStringReceive += OnDataStringReceive;
        return socket;
    }

    private AbstractSocketController Add(AbstractSocketController socket)
    {
        _sockets.Add(socket);
        return socket;
    }

    private void Hold(ServerSocketChannel channel)
    {
        // Equal name, pool and server make a duplicate. A null pool and "" differ here, but Tree
        // merges them later.
        if (!_delayChannels.Any(c => c.Name == channel.Name && c.Pool == channel.Pool && c.ServerId == channel.ServerId))
        {
            _delayChannels.Add(channel);
        }
    }

    // Server id -> pool -> names, in first-use order, leaving out what a controller already carries.
    private List<(string, List<(string, List<string>)>)> Tree(IReadOnlyList<ServerSocketChannel> channels)
    {
        // For a in pool p, b without a pool, then a in p again, all on "wss" and none connected,
        // the result is one server entry with p holding a and "" holding b.
        var tree = new List<(string Server, List<(string Pool, List<string> Names)> Pools)>();
        foreach (var channel in channels)
        {
            if (GetServerId(channel) is not { } serverId || channel.Name == null || IsConnectedToChannel(channel))
            {
                continue;
            }

            // With no match FirstOrDefault gives a default tuple whose list is null, which is how
            // a server seen for the first time is recognised; pools are found the same way below.
            var pools = tree.FirstOrDefault(t => t.Server == serverId).Pools;
            if (pools == null)
            {
                pools = [];
                // The tuple holds a reference to the list, so pools added to it later show up in
                // the tree.
                tree.Add((serverId, pools));
            }

            var pool = channel.Pool ?? "";
            var names = pools.FirstOrDefault(p => p.Pool == pool).Names;
            if (names == null)
            {
                names = [];
                pools.Add((pool, names));
            }

            if (!names.Contains(channel.Name))
            {
                names.Add(channel.Name);
            }
        }

        return tree;
    }
}
