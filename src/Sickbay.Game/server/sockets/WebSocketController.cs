/*
 * Spreads the channels of one server over SocketPool objects, one per pool name, all built from
 * the same base address. A pool is created on first use, and its messages, connects and
 * disconnects are passed to the base class's methods, from which the owner learns of them. A frame
 * callback registered in the constructor drives every pool until Disconnect disposes the pools and
 * ends the callback.
 */
using System.Net;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Accounts;

namespace Sickbay.Game.Server.Sockets;

/// <summary>Web sockets to a publish-subscribe server with "msub" addresses: one socket per pool of channels.</summary>
public sealed class WebSocketController : AbstractSocketController
{
    public const string TAG = "[WebSocketController]";

    private readonly string _webSocketUrl;
    /// <summary>
    /// Keyed by pool name; UserSockets passes "" for channels that have none.
    /// </summary>
    private readonly Dictionary<string, SocketPool> _pools = new();
    private IDisposable? _onFrame;

    public WebSocketController(UserSocketSettings settings, WebSocketSettings ws)
        : base(settings)
    {
        _webSocketUrl = BaseAddress(ws);
        _onFrame = Utils.ForEachFrame(OnFrame);
    }

    /// <summary>
    /// "wss://host:port/vhost/msub?id=". A loopback host (the local game server) is reached over plain "ws";
    /// every other host only over "wss".
    /// </summary>
    public static string BaseAddress(WebSocketSettings ws)
    {
        var scheme = IsLoopback(ws.host) ? "ws" : "wss";
        return string.Format("{0}://{1}:{2}/{3}/msub?id=", scheme, ws.host, ws.port, ws.vhost);
    }

    /// <summary>
    /// Looks the pool up without creating it, so asking about an unknown pool is just false.
    /// </summary>
    public override bool IsConnectedToChannel(string channelName, string channelPool) =>
        _pools.TryGetValue(channelPool, out var pool) && pool.ContainsChannel(channelName);

    public override void Subscribe(string channelName, string pool)
    {
        CoreLog.Info(TAG + " Add subscription pool " + pool + " channel " + channelName);
        GetOrCreate(pool).Subscribe(channelName);
    }

    public override void Subscribe(IReadOnlyList<string> channelNames, string pool)
    {
        CoreLog.Info(string.Format("{0} Add subscription pool {1} channels {2}", TAG, pool, Listed(channelNames)));
        GetOrCreate(pool).Subscribe(channelNames);
    }

    public override void Unsubscribe(string channelName, string pool)
    {
        // No pool means nothing was subscribed under that name, so there is nothing to remove.
        if (!_pools.TryGetValue(pool, out var existing))
        {
            return;
        }

        CoreLog.Info(TAG + " Remove subscription pool " + pool + " channel " + channelName);
        existing.Unsubscribe(channelName);
    }

    public override void Unsubscribe(IReadOnlyList<string> channelNames, string pool)
    {
        CoreLog.Info(string.Format("{0} Remove subscription pool {1} channels {2}", TAG, pool, Listed(channelNames)));
        GetOrCreate(pool).Unsubscribe(channelNames);
    }

    public override void OnApplicationFocus()
    {
        CoreLog.Info(TAG + " OnApplicationFocus");
        foreach (var pool in _pools.Values)
        {
            pool.OnApplicationFocus();
        }
    }

    public override void OnApplicationUnFocus()
    {
        CoreLog.Info(TAG + " OnApplicationUnFocus");
        foreach (var pool in _pools.Values)
        {
            pool.OnApplicationUnFocus();
        }
    }

    public override void Disconnect()
    {
        foreach (var pool in _pools.Values)
        {
            pool.Dispose();
        }

        OnDisconnected(TAG + " End Connection");
        _onFrame?.Dispose();
        // Cleared so that a repeated Disconnect does not dispose the frame callback twice.
        _onFrame = null;
    }

    private void OnFrame()
    {
        // Iterates over a copy, because a handler run during a pool's frame may subscribe to a new
        // pool, and adding to the dictionary while enumerating it would throw.
        foreach (var pool in _pools.Values.ToList())
        {
            pool.OnFrame();
        }
    }

    private SocketPool GetOrCreate(string name)
    {
        if (_pools.TryGetValue(name, out var pool))
        {
            return pool;
        }

        pool = new SocketPool(_webSocketUrl, name);
        // Handlers are attached before the pool is stored and returned, so they are there before
        // its first Subscribe.
        pool.OnMessage += OnDataStringReceived;
        pool.OnConnect += OnConnected;
        pool.OnDisconnect += OnDisconnected;
        _pools[name] = pool;
        return pool;
    }

    private static string Listed(IReadOnlyList<string> names) => string.Concat(names.Select(n => n + ", "));

    private static bool IsLoopback(string? host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host?.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
