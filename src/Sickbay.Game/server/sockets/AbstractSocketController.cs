/*
 * Gives the rest of the program one interface to a socket connection, whatever transport a derived
 * class uses. Callers subscribe to channels and listen to the events; the derived class does the
 * network work and reports back through the protected methods, since C# lets only the declaring
 * class raise an event.
 */
namespace Sickbay.Game.Server.Sockets;

/// <summary>The connection to one socket server and the channels subscribed on it.</summary>
public abstract class AbstractSocketController : IDisposable
{
    public static readonly string COMMAND_SUBSCRIBE = "subscribe";
    public static readonly string COMMAND_UNSUBSCRIBE = "unsubscribe";

    protected AbstractSocketController(UserSocketSettings settings) => Settings = settings;

    public UserSocketSettings Settings { get; }

    public event Action<AbstractSocketController>? OnConnect;

    /// <summary>Connection lost or ended; the text names the cause.</summary>
    public event Action<AbstractSocketController, string>? OnDisconnect;

    public event Action<byte[]>? OnDataBytesReceive;

    public event Action<string>? OnDataStringReceive;

    public override string ToString() => Settings.ToString();

    /// <summary>
    /// An override should call this base version, or the connection stays open. Listeners are not
    /// removed, and a second call runs Disconnect again, so Disconnect must cope with being already
    /// disconnected.
    /// </summary>
    public virtual void Dispose()
    {
        Disconnect();
        GC.SuppressFinalize(this);
    }

    public abstract bool IsConnectedToChannel(string channelName, string channelPool);

    /// <summary>
    /// Does nothing by default; a transport that needs regular checks overrides it.
    /// </summary>
    public virtual void CheckConnection()
    {
    }

    public abstract void Disconnect();

    public abstract void Subscribe(string channelName, string pool);

    public abstract void Subscribe(IReadOnlyList<string> channelNames, string pool);

    public abstract void Unsubscribe(string channelName, string pool);

    public abstract void Unsubscribe(IReadOnlyList<string> channelNames, string pool);

    public abstract void OnApplicationFocus();

    public abstract void OnApplicationUnFocus();

    /// <summary>
    /// Virtual, unlike the other three raising methods; an override must call the base method or
    /// OnConnect is not raised.
    /// </summary>
    protected virtual void OnConnected() => OnConnect?.Invoke(this);

    protected void OnDisconnected(string message) => OnDisconnect?.Invoke(this, message);

    protected void OnDataBytesReceived(byte[] bytes) => OnDataBytesReceive?.Invoke(bytes);

    protected void OnDataStringReceived(string text) => OnDataStringReceive?.Invoke(text);
}
