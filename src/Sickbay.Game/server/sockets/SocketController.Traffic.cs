/*
 * Keeps the TCP connection alive and moves data over it. A timer calls OnUpdate, which checks the
 * peer, then reads waiting bytes, and only on a quiet connection considers a ping. SafeReconnect
 * drops the connection, stops that timer and subscribes the recorded channels again after
 * connecting. Send writes at once or connects first, depending on isConnected, so code that gives
 * up a connection must clear that flag before it sends again.
 */
using System.Net.Sockets;
using System.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Server.Sockets;

// Reading, pinging, sending and reconnecting.
public sealed partial class SocketController
{
    /// <summary>Whether the peer is still there: a readable socket must have a byte to peek (none means it closed).</summary>
    public bool IsConnected()
    {
        try
        {
            var socket = _client?.Client;
            // Poll with 0 does not wait, and Peek leaves the byte in place for ReadData. A quiet
            // but live connection is not readable, so it counts as connected.
            isConnected = socket is { Connected: true }
                && !(socket.Poll(0, SelectMode.SelectRead) && socket.Receive(new byte[1], SocketFlags.Peek) == 0);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            isConnected = false;
        }

        return isConnected;
    }

    private void OnUpdate()
    {
        if (!IsConnected())
        {
            SafeReconnect(DISCONNECT_NO_CONNECTED, 5);
            return;
        }

        if (_client!.Available > 0)
        {
            // Any data postpones the next ping, not just a pong.
            lastPingTime = GameTime.Now;
            ReadData();
            return;
        }

        // With an interval of 60 and lastPingTime 1000, nothing happens up to 1060 and a ping goes
        // out at 1061. If no data follows, the check passes again after 1121 and waitingForPong
        // leads to a reconnect.
        if (!pingOn || lastPingTime + pingInterval >= GameTime.Now)
        {
            return;
        }

        if (waitingForPong)
        {
            waitingForPong = false;
            SafeReconnect(DISCONNECT_PING, 0);
        }
        else
        {
            Ping();
        }
    }

    private void ReadData()
    {
        var stream = _client!.GetStream();
        var bytes = new byte[_client.Available];
        var count = stream.Read(bytes, 0, bytes.Length);
        for (var i = 0; i < count; i++)
        {
            byte[]? payload;
            try
            {
                // The reader keeps its state between calls, so a frame may arrive split over
                // several reads.
                payload = _reader.Feed(bytes[i]);
            }
            catch (FormatException e)
            {
                // Bad input from the peer, not a fault of the game: no error report.
                CoreLog.Warning(TAG + " " + e.Message);
                // The reader has already started over or begun skipping the frame, so the
                // remaining bytes can still be fed.
                continue;
            }

            if (payload == null)
            {
                continue;
            }

            // The answer must be a whole frame, "$4" CR LF "pong"; it is also passed on below like
            // other payloads.
            if (Encoding.UTF8.GetString(payload) == PONG_ANSWER)
            {
                waitingForPong = false;
            }

            OnDataBytesReceived(payload);
        }
    }

    private void Ping() => Connect().Then(() =>
    {
        Send(PING_COMMAND);
        lastPingTime = GameTime.Now;
        waitingForPong = true;
    });

    private void SafeReconnect(string message, int delay)
    {
        if (_client is { Connected: true })
        {
            // Connect returns an already resolved promise while this flag is set, so no new
            // connection would be opened.
            isConnected = false;
            _client.Close();
        }

        StopTimer();
        OnDisconnected(message);
        Sickbay.Engine.Promises.Promise wait;
        if (delay > 0)
        {
            CoreLog.Info(string.Format("{0} Trying reconnect to socket after {1} sec", TAG, delay));
            wait = Delay(delay);
        }
        else
        {
            CoreLog.Info(TAG + " Trying reconnect to socket immediate");
            wait = Sickbay.Engine.Promises.Promise.Resolved();
        }

        wait.Then(Connect).Then(() =>
        {
            // The server knows nothing of earlier subscriptions on a new connection, so they are
            // sent again. The list is copied in case it changes during the loop.
            foreach (var (name, _) in _channels.ToList())
            {
                Send(COMMAND_SUBSCRIBE + " " + name + "\r\n");
            }
        }).Done(error => CoreLog.Warning(TAG + " Reconnect failed: " + error.Message));
    }

    private void Send(string text)
    {
        if (isConnected)
        {
            Write(text);
        }
        else
        {
            Connect().Then(() => Write(text)).Done(error => CoreLog.Warning(TAG + " Send failed: " + error.Message));
        }
    }

    private void Write(string text)
    {
        CoreLog.Info(TAG + " Trying send: " + text);
        try
        {
            var stream = _client!.GetStream();
            if (!stream.CanWrite)
            {
                SafeReconnect(DISCONNECT_CAN_WRITE, 5);
                Send(text);
                return;
            }

            CoreLog.Info(TAG + " >> " + text);
            stream.Write(Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is SocketException or IOException)
        {
            CoreLog.Warning(TAG + " Socket exception: " + e.Message);
            // A running timer would find the dead connection too and start a reconnect of its own
            // beside the resend.
            StopTimer();
            // Without this the resend would write to the same dead stream at once, again and again.
            isConnected = false;
            _client?.Close();
            OnDisconnected(DISCONNECT_SEND_SOCKET);
            Send(text);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            // The text is dropped here, not sent again.
            CoreLog.Error(TAG + " " + e.Message);
        }
    }
}
