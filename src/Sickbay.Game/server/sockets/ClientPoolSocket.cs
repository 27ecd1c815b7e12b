/*
 * Runs one client web socket in the background and hands its events over through a queue. Connect
 * starts RunAsync, which does the handshake and then loops in ReceiveAsync; what happens is
 * enqueued as actions, and handlers run only when DispatchMessageQueue is called. Close can
 * overlap with that loop, so _state is changed by volatile or interlocked operations and
 * ReportClose lets only the first close through. ReportClose also disposes the socket, so a
 * reconnect needs a new instance.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;

namespace Sickbay.Game.Server.Sockets;

/// <summary>
/// A pool socket over <see cref="ClientWebSocket"/>: connects and reads on the thread pool and queues what happens
/// for the main thread. Plain "ws" is taken only for loopback hosts; "wss" keeps the normal certificate checks.
/// </summary>
public sealed class ClientPoolSocket : IPoolSocket
{
    public const int NormalClosure = 1000;
    public const int NoStatus = 1005;
    public const int Abnormal = 1006;

    /// <summary>The server refused the handshake for good: a 4xx answer (other than a timeout or too many requests).</summary>
    public const int Refused = 4403;

    private const int MaxMessageBytes = 1024 * 1024;

    private readonly ConcurrentQueue<Action> _events = new();
    private readonly ClientWebSocket _socket = new();
    private readonly CancellationTokenSource _cancel = new();
    private readonly Uri _address;
    /// <summary>
    /// Holds a PoolSocketState as an int so that Volatile and Interlocked can work on it from
    /// several threads.
    /// </summary>
    private int _state = (int)PoolSocketState.Connecting;
    private int _closeReported;

    /// <exception cref="ArgumentException">The address is not a web-socket address this client may open.</exception>
    public ClientPoolSocket(string url)
    {
        _address = CheckAddress(url);
        Url = url;
        // RunAsync reads HttpStatusCode after a failed handshake; without this option it would
        // stay 0 and no refusal could be told from a network failure.
        _socket.Options.CollectHttpResponseDetails = true;
    }

    public int Id { get; } = SocketIds.Next();

    public string Url { get; }

    public PoolSocketState State => (PoolSocketState)Volatile.Read(ref _state);

    public event Action? OnOpen;

    public event Action<byte[]>? OnMessage;

    public event Action<int>? OnClose;

    public event Action<string>? OnError;

    /// <summary>Whether the client may open <paramref name="url"/>: "wss" anywhere, "ws" only to this machine.</summary>
    public static Uri CheckAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            throw new ArgumentException("Not an absolute address: " + url, nameof(url));
        }

        // Host keeps the brackets of an IPv6 literal, so "[::1]" is trimmed to "::1" before it is
        // parsed.
        var loopback = address.IsLoopback || (IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
        if (address.Scheme == "wss" || (address.Scheme == "ws" && loopback))
        {
            return address;
        }

        throw new ArgumentException("Refused socket address (plain ws only to loopback): " + url, nameof(url));
    }

    public void Connect() => _ = RunAsync();

    public void Close(int code)
    {
        var state = State;
        if (state is not (PoolSocketState.Connecting or PoolSocketState.Open))
        {
            return;
        }

        // Set before CloseAsync cancels the token, so that RunAsync can tell a close asked for
        // here from a failure.
        Volatile.Write(ref _state, (int)PoolSocketState.Closing);
        _ = CloseAsync(state == PoolSocketState.Open, code);
    }

    public void DispatchMessageQueue()
    {
        // An event queued while handlers run is raised in the same call, as the loop ends only on
        // an empty queue.
        while (_events.TryDequeue(out var raise))
        {
            raise();
        }
    }

    /// <summary>
    /// Queued actions read the handler fields when they are raised, so events already waiting fall
    /// silent too.
    /// </summary>
    public void ClearHandlers()
    {
        OnOpen = null;
        OnMessage = null;
        OnClose = null;
        OnError = null;
    }

    private async Task RunAsync()
    {
        try
        {
            await _socket.ConnectAsync(_address, _cancel.Token).ConfigureAwait(false);
            // Only Connecting may become Open. If Close ran during the handshake the state has
            // moved on, and CloseAsync does the reporting.
            if (Interlocked.CompareExchange(ref _state, (int)PoolSocketState.Open, (int)PoolSocketState.Connecting) != (int)PoolSocketState.Connecting)
            {
                return;
            }

            _events.Enqueue(() => OnOpen?.Invoke());
            await ReceiveAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException or InvalidOperationException or HttpRequestException or ObjectDisposedException)
        {
            if (State == PoolSocketState.Closing)
            {
                ReportClose(NormalClosure);
                return;
            }

            // A 404 gives 4403 without OnError; 408, 429, 500 or no answer at all (status 0) go on
            // to OnError and 1006.
            if (IsRefusal(_socket.HttpStatusCode))
            {
                ReportClose(Refused);
                return;
            }

            _events.Enqueue(() => OnError?.Invoke(e.Message));
            ReportClose(Abnormal);
        }
    }

    // A refused channel name or address stays refused; a timeout or a busy server may answer next time.
    private static bool IsRefusal(HttpStatusCode status) =>
        (int)status is >= 400 and < 500 && status is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests);

    private async Task ReceiveAsync()
    {
        var buffer = new byte[8192];
        using var message = new MemoryStream();
        while (true)
        {
            var part = await _socket.ReceiveAsync(buffer, _cancel.Token).ConfigureAwait(false);
            if (part.MessageType == WebSocketMessageType.Close)
            {
                var code = (int?)_socket.CloseStatus ?? NoStatus;
                // The peer began the close, so its frame is answered to complete the closing
                // handshake.
                if (_socket.State == WebSocketState.CloseReceived)
                {
                    await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).ConfigureAwait(false);
                }

                ReportClose(code);
                return;
            }

            message.Write(buffer, 0, part.Count);
            // Checked after each part, so an unfinished message is cut off at most one 8192-byte
            // buffer past the cap. Exactly 1048576 bytes still pass; the exception ends up in
            // RunAsync, which closes with 1006.
            if (message.Length > MaxMessageBytes)
            {
                throw new WebSocketException("Message larger than " + MaxMessageBytes + " bytes");
            }

            if (part.EndOfMessage)
            {
                // The event needs its own copy because the stream is emptied and reused for the
                // next message.
                var bytes = message.ToArray();
                message.SetLength(0);
                _events.Enqueue(() => OnMessage?.Invoke(bytes));
            }
        }
    }

    private async Task CloseAsync(bool open, int code)
    {
        try
        {
            if (open)
            {
                await _socket.CloseOutputAsync((WebSocketCloseStatus)code, null, CancellationToken.None).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            // The peer is gone already; the close is reported below all the same.
        }
        finally
        {
            // Ends a handshake or receive that is still pending; a socket that was not open yet
            // gets no close frame, only this.
            _cancel.Cancel();
            ReportClose(code);
        }
    }

    private void ReportClose(int code)
    {
        // RunAsync and CloseAsync can both get here; the exchange makes the first code win and
        // OnClose fire once.
        if (Interlocked.Exchange(ref _closeReported, 1) == 1)
        {
            return;
        }

        Volatile.Write(ref _state, (int)PoolSocketState.Closed);
        _events.Enqueue(() => OnClose?.Invoke(code));
        _socket.Dispose();
    }
}
