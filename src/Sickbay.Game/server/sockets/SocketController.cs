/*
 * Opens and closes the TCP connection and keeps the list of subscribed channels. Connect starts an
 * attempt and CheckAttempt looks at it each frame until it ends in OnConnected, which starts the
 * update timer, or in FailConnect. Callers that arrive during an attempt share its promise through
 * connectingPromise. The channel list outlives a lost connection, because reconnecting replays it
 * to the server, and is cleared by Disconnect.
 */
using System.Net.Sockets;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Server.Sockets;

/// <summary>
/// A plain TCP client of a publish-subscribe server speaking bulk strings. Everything runs on the main thread:
/// the connection attempt is polled each frame, reads and pings run in a 0.5-second timer.
/// </summary>
public sealed partial class SocketController : AbstractSocketController
{
    public const string TAG = "[SocketController]";
    public const string PING_COMMAND = "ping\n";
    public const string PONG_ANSWER = "pong";
    /// <summary>
    /// The DISCONNECT texts are the reasons handed to OnDisconnected; they are not sent to the
    /// server.
    /// </summary>
    public const string DISCONNECT_NO_CONNECTED = "!IsConnected";
    public const string DISCONNECT_PING = "On waitingForPong";
    public const string DISCONNECT_CAN_WRITE = "On stream.CanWrite";
    public const string DISCONNECT_SEND_SOCKET = "On send socket";
    public const string DISCONNECT_CHECK_CONNECTION = "CheckConnection";

    /// <summary>
    /// Holds each name and pool pair once. The commands carry only the name, so one name in two
    /// pools is sent twice on a reconnect.
    /// </summary>
    private readonly List<(string Name, string Pool)> _channels = [];
    private readonly BulkStringReader _reader = new();
    private readonly int pingInterval;
    private readonly bool pingOn = true;
    private TcpClient? _client;
    /// <summary>
    /// Not null only while an attempt is running.
    /// </summary>
    private Promise? connectingPromise;
    private IDisposable? _connectCheck;
    private IDisposable? _updateTimer;
    /// <summary>
    /// The last known state, not a live one: CheckAttempt sets it and IsConnected refreshes it.
    /// Connect, Send and Unsubscribe decide by it.
    /// </summary>
    private bool isConnected;
    /// <summary>
    /// The time of the latest connect, received data or ping, whichever came last.
    /// </summary>
    private long lastPingTime;
    private bool waitingForPong;

    /// <param name="pingInterval">Seconds without data before a ping; negative turns pinging off.</param>
    public SocketController(UserSocketSettings settings, int pingInterval = 60)
        : base(settings)
    {
        this.pingInterval = pingInterval;
        // Zero leaves pinging on: a ping is then due as soon as the clock passes lastPingTime.
        pingOn = pingInterval >= 0;
    }

    /// <summary>
    /// Tells whether the channel was asked for and recorded, even while the connection is down.
    /// </summary>
    public override bool IsConnectedToChannel(string channelName, string channelPool) => _channels.Contains((channelName, channelPool));

    public Promise Connect()
    {
        if (connectingPromise != null)
        {
            return connectingPromise;
        }

        if (isConnected)
        {
            return Promise.Resolved();
        }

        CoreLog.Info(string.Format("{0} Start connect {1}:{2}", TAG, Settings.Host, Settings.Port));
        var promise = new Promise();
        connectingPromise = promise;
        Task attempt;
        try
        {
            // A closed TcpClient cannot connect again, so each attempt gets a new one.
            _client = new TcpClient();
            attempt = _client.ConnectAsync(Settings.Host ?? "", Settings.Port);
        }
        catch (Exception e) when (e is SocketException or ArgumentException or ObjectDisposedException)
        {
            // ConnectAsync can throw at once, for example on a port outside the valid range; the
            // caller still gets a promise, already rejected.
            FailConnect(promise, e);
            return promise;
        }

        _connectCheck = Utils.ForEachFrame(() => CheckAttempt(attempt, promise));
        return promise;
    }

    public override void CheckConnection()
    {
        if (!IsConnected())
        {
            SafeReconnect(DISCONNECT_CHECK_CONNECTION, 0);
        }
    }

    public override void Subscribe(string channelName, string pool)
    {
        // The command goes out a frame after the connection is up, and goes out again for a
        // channel already recorded; only the list is kept free of duplicates.
        Connect().Then(() => Utils.NextFrame()).Then(() => Send(COMMAND_SUBSCRIBE + " " + channelName + "\r\n"));
        if (!_channels.Contains((channelName, pool)))
        {
            _channels.Add((channelName, pool));
        }
    }

    public override void Subscribe(IReadOnlyList<string> channelNames, string pool)
    {
        foreach (var name in channelNames)
        {
            Subscribe(name, pool);
        }
    }

    public override void Unsubscribe(string channelName, string pool)
    {
        // Without a recorded pair or a connection, neither the server nor the list is touched.
        if (!_channels.Contains((channelName, pool)) || !isConnected)
        {
            return;
        }

        Send(COMMAND_UNSUBSCRIBE + " " + channelName + "\r\n");
        _channels.Remove((channelName, pool));
    }

    public override void Unsubscribe(IReadOnlyList<string> channelNames, string pool)
    {
        foreach (var name in channelNames)
        {
            Unsubscribe(name, pool);
        }
    }

    public override void OnApplicationFocus()
    {
    }

    public override void OnApplicationUnFocus()
    {
    }

    public override void Disconnect()
    {
        StopTimer();
        if (_client is { Connected: true })
        {
            // Runs before isConnected is cleared, as Unsubscribe does nothing without it. The copy
            // is needed because Unsubscribe removes from _channels, which would break the
            // enumeration.
            foreach (var (name, pool) in _channels.ToList())
            {
                Unsubscribe(name, pool);
            }

            isConnected = false;
            _channels.Clear();
            _client.Close();
            OnDisconnected("End Connection");
        }
    }

    protected override void OnConnected()
    {
        base.OnConnected();
        // Disposes an earlier timer first, so that two never run OnUpdate side by side.
        StopTimer();
        _updateTimer = Utils.ForEachTime(0.5f, OnUpdate);
    }

    private void CheckAttempt(Task attempt, Promise promise)
    {
        if (!attempt.IsCompleted)
        {
            return;
        }

        if (attempt.IsFaulted || attempt.IsCanceled)
        {
            // A cancelled task has no exception, so null is passed and FailConnect rejects with
            // ConnectionRefused instead. InnerException takes the real error out of the task's
            // AggregateException.
            FailConnect(promise, attempt.Exception?.InnerException);
            return;
        }

        _connectCheck?.Dispose();
        lastPingTime = GameTime.Now;
        // Set before Resolve, so that what the promise's callbacks send is written straight to the
        // new stream.
        isConnected = true;
        CoreLog.Info(string.Format("{0} Connected to {1}:{2}", TAG, Settings.Host, Settings.Port));
        connectingPromise = null;
        promise.Resolve();
        OnConnected();
    }

    private void FailConnect(Promise promise, Exception? error)
    {
        CoreLog.Info(string.Format("{0} Fail connect to {1}:{2}", TAG, Settings.Host, Settings.Port));
        _connectCheck?.Dispose();
        // Cleared before Reject, so that a callback calling Connect starts a new attempt instead
        // of getting this failed promise.
        connectingPromise = null;
        promise.Reject(error ?? new SocketException((int)SocketError.ConnectionRefused));
        OnDisconnected("OnFail");
    }

    private void StopTimer()
    {
        _updateTimer?.Dispose();
        _updateTimer = null;
    }

    private static Promise Delay(float seconds)
    {
        var promise = new Promise();
        // Counts real seconds, so a slowed or paused game does not stretch the reconnect delay.
        Tweens.DelayedCall(seconds, () => Utils.ResolveOnce(promise), ignoreTimeScale: true);
        return promise;
    }
}
