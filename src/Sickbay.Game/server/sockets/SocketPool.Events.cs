/*
 * Reacts to what a pool's sockets report and decides between swapping, reconnecting and giving up.
 * An opened next socket becomes the current one, and only the current one's messages are passed
 * on. A close is judged by its code together with _errorSockets, where an earlier error of the
 * same socket was noted. Reconnects are delayed calls kept in _reconnects so that Dispose can kill
 * them, and they go through UpdateSocket.
 */
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;
using EngineTime = Sickbay.Engine.Timing.Time;

namespace Sickbay.Game.Server.Sockets;

// What the sockets report, handled on the main thread.
public sealed partial class SocketPool
{
    /// <summary>
    /// Serves messages and errors alike: Message is the decoded payload or the error text.
    /// </summary>
    public readonly record struct MessageData(int ID, string Message);

    public readonly record struct CloseMessageData(int ID, int CloseCode);

    private void OnOpenNextSocket()
    {
        CoreLog.Info(TAG + " Pool " + _poolName + " channels " + string.Join(",", _channels));
        // Raises OnConnect only if the pool was disconnected; swapping sockets while connected
        // raises nothing.
        OnChangeState(State.Connected, null);
        // The replaced socket keeps its handlers: whatever it still sends is dropped as not current.
        CloseSocket(_currentSocket);
        _currentSocket = _nextSocket;
        _nextSocket = null;
    }

    private void OnMessageSocket(MessageData data)
    {
        if (_currentSocket != null && data.ID == _currentSocket.Id)
        {
            CoreLog.Info(string.Format("{0} Message from socket with ID = {1} in pool {2}", TAG, data.ID, _poolName));
            OnMessage?.Invoke(data.Message);
            return;
        }

        CoreLog.Warning(string.Format("{0} Ignore message {1} from ID = {2} in pool {3}", TAG, data.Message, data.ID, _poolName));
    }

    private void OnErrorSocket(MessageData data)
    {
        CoreLog.Warning(string.Format("{0} WebSocket error. Socket ID = {1}. Pool name = {2}. Error message = {3}", TAG, data.ID, _poolName, data.Message));
        // Only noted here; the close that follows an error does the reconnecting.
        _errorSockets.Add(data.ID);
    }

    private void OnCloseSocket(CloseMessageData data)
    {
        var socket = _currentSocket?.Id == data.ID ? _currentSocket : _nextSocket?.Id == data.ID ? _nextSocket : null;
        // The pool closes its own sockets with this code, so it changes no state and starts no
        // reconnect.
        if (data.CloseCode == ClientPoolSocket.NormalClosure)
        {
            return;
        }

        if (data.CloseCode == ClientPoolSocket.Refused)
        {
            // Asking again would be refused again: this channel set waits for a change of the channels.
            _errorSockets.RemoveAll(id => id == data.ID);
            // UpdateSocket compares this with the address it is about to open. If the set "a,b"
            // was refused, a regained focus opens nothing, while adding "c" gives "a,b,c", which
            // is tried.
            _refusedUrl = socket?.Url;
            CoreLog.Warning(string.Format("{0} Pool {1} refused by the server, no reconnect until its channels change. URL = {2}", TAG, _poolName, socket?.Url));
            return;
        }

        OnChangeState(State.Disconnected, DISCONNECT_CHECK_CONNECTION);
        // Code 1006 counts as an error even if no error event came first.
        if (data.CloseCode == ClientPoolSocket.Abnormal && !_errorSockets.Contains(data.ID))
        {
            _errorSockets.Add(data.ID);
        }

        // Other codes without a noted error, such as 1005, end here without a reconnect.
        if (!_errorSockets.Contains(data.ID))
        {
            CoreLog.Warning(string.Format("{0} {1}: WebSocket with ID {2} in pool {3} closed. CloseCode = {4}", TAG, EngineTime.FrameCount, data.ID, _poolName, data.CloseCode));
            return;
        }

        CoreLog.Warning(string.Format("{0} WebSocket closed after error. URL = {1}, CloseCode = {2}", TAG, socket?.Url, data.CloseCode));
        _errorSockets.RemoveAll(id => id == data.ID);
        CoreLog.Info(TAG + " WebSocket set reconnect after 5 seconds.");
        // Declared before the call so that the callback can capture the tween and take it off the
        // list.
        Tween? reconnect = null;
        reconnect = Tweens.DelayedCall(ReconnectDelay, () =>
        {
            _reconnects.Remove(reconnect!);
            CoreLog.Info(string.Format("{0} WebSocket start reconnecting socket with ID {1} in pool {2}.", TAG, data.ID, _poolName));
            // Null if the closed socket was neither current nor next at that time; nothing is
            // reopened for it.
            if (socket != null)
            {
                CoreLog.Info(string.Format("{0} WebSocket reconnecting after failed socket with ID {1} in pool {2}.", TAG, data.ID, _poolName));
                // Opens a socket for the channels as they are now, which may differ from those of
                // the failed one.
                UpdateSocket();
            }
        }, ignoreTimeScale: true);
        _reconnects.Add(reconnect);
    }

    private void OnChangeState(State state, string? message)
    {
        // Repeated failures raise OnDisconnect once, and a pool that never connected raises none,
        // as it starts out Disconnected.
        if (state == _curState)
        {
            return;
        }

        // Stored before the events are raised, so a handler reading CurrentState sees the new
        // value.
        _curState = state;
        if (state == State.Connected)
        {
            OnConnect?.Invoke();
        }
        else
        {
            OnDisconnect?.Invoke(message ?? "");
        }
    }
}
