using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Sockets;

/// <summary>The open push sockets by channel; a push goes to every socket subscribed to its channel.</summary>
public sealed class SocketHub
{
    private readonly ConcurrentDictionary<Subscriber, byte> _subscribers = new();
    private readonly CancellationTokenSource _stopping = new();

    /// <summary>Cancelled shortly after the server said goodbye to the open sockets, so none holds the shutdown up.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>How many sockets are open now.</summary>
    public int Count => _subscribers.Count;

    /// <summary>Sends <paramref name="text"/> to every socket on <paramref name="channel"/>; answers how many got it.</summary>
    public async Task<int> PublishAsync(string channel, string text, CancellationToken cancel = default)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var sent = 0;
        foreach (var subscriber in _subscribers.Keys.Where(s => s.Channels.Contains(channel)))
        {
            if (await subscriber.SendAsync(bytes, cancel).ConfigureAwait(false))
            {
                sent++;
            }
        }

        return sent;
    }

    /// <summary>Pushes an answer of the common form, stamped with the server time.</summary>
    public Task<int> PublishAsync(string channel, JsonObject answer, long now, CancellationToken cancel = default)
    {
        answer["tm"] = now;
        return PublishAsync(channel, answer.ToJsonString(), cancel);
    }

    /// <summary>Cuts off every socket on <paramref name="channel"/> at once (no closing handshake); answers how many.</summary>
    public int Drop(string channel)
    {
        var dropped = 0;
        foreach (var subscriber in _subscribers.Keys.Where(s => s.Channels.Contains(channel)))
        {
            subscriber.Abort();
            _subscribers.TryRemove(subscriber, out _);
            dropped++;
        }

        return dropped;
    }

    /// <summary>Closes every open socket as "going away"; a client that does not answer is cut off after two seconds.</summary>
    public async Task StopAsync()
    {
        foreach (var subscriber in _subscribers.Keys)
        {
            await subscriber.CloseAsync().ConfigureAwait(false);
        }

        _stopping.CancelAfter(TimeSpan.FromSeconds(2));
    }

    internal Subscriber Add(WebSocket socket, IReadOnlyCollection<string> channels)
    {
        var subscriber = new Subscriber(socket, channels);
        _subscribers[subscriber] = 0;
        return subscriber;
    }

    internal void Remove(Subscriber subscriber) => _subscribers.TryRemove(subscriber, out _);

    internal sealed class Subscriber(WebSocket socket, IReadOnlyCollection<string> channels)
    {
        private readonly SemaphoreSlim _sending = new(1, 1);

        public IReadOnlyCollection<string> Channels { get; } = channels;

        public void Abort() => socket.Abort();

        public async Task CloseAsync()
        {
            await _sending.WaitAsync().ConfigureAwait(false);
            try
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                if (socket.State == WebSocketState.Open)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.EndpointUnavailable, null, timeout.Token).ConfigureAwait(false);
                }
            }
            catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException)
            {
                // Gone already.
            }
            finally
            {
                _sending.Release();
            }
        }

        public async Task<bool> SendAsync(byte[] bytes, CancellationToken cancel)
        {
            await _sending.WaitAsync(cancel).ConfigureAwait(false);
            try
            {
                if (socket.State != WebSocketState.Open)
                {
                    return false;
                }

                await socket.SendAsync(bytes, WebSocketMessageType.Text, true, cancel).ConfigureAwait(false);
                return true;
            }
            catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException)
            {
                return false;
            }
            finally
            {
                _sending.Release();
            }
        }
    }
}
