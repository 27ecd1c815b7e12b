namespace Sickbay.Game.Server.Sockets;

/// <summary>The state of one web socket, as a pool sees it.</summary>
public enum PoolSocketState
{
    Connecting,
    Open,
    Closing,
    Closed,
}

/// <summary>
/// One web socket of a pool. Its events are queued as they happen (on any thread) and raised only by
/// <see cref="DispatchMessageQueue"/>, which the pool calls once per frame on the main thread.
/// </summary>
public interface IPoolSocket
{
    /// <summary>Instance id, unique in the run.</summary>
    int Id { get; }

    string Url { get; }

    PoolSocketState State { get; }

    event Action? OnOpen;

    event Action<byte[]>? OnMessage;

    /// <summary>The close code (1000 normal, 1005 none given, 1006 abnormal, 4403 refused by the server for good).</summary>
    event Action<int>? OnClose;

    event Action<string>? OnError;

    /// <summary>Starts connecting; returns at once.</summary>
    void Connect();

    /// <summary>Closes a connecting or open socket with <paramref name="code"/>; nothing otherwise.</summary>
    void Close(int code);

    /// <summary>Raises the queued events in order.</summary>
    void DispatchMessageQueue();

    /// <summary>Drops every handler of the four events.</summary>
    void ClearHandlers();
}
