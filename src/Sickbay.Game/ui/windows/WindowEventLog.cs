namespace Sickbay.Game.UI.Windows;

/// <summary>Where the window layer's "winOpen"/"winClose" records go: the server event log installs itself here.</summary>
public interface IWindowLogSink
{
    void SendLog(string act, Dictionary<string, object?> data);
}

/// <summary>Follows a window layer and sends "winOpen" at every opening and "winClose" when a window starts to close.</summary>
public sealed class WindowEventLog : IDisposable
{
    public const string WIN_OPEN = "winOpen";
    public const string WIN_CLOSE = "winClose";

    private readonly WindowsController _layer;
    private readonly IWindowLogSink _sink;

    public WindowEventLog(WindowsController layer, IWindowLogSink sink)
    {
        _layer = layer;
        _sink = sink;
        _layer.WindowOpenEvent += OnOpen;
        _layer.WindowClosedEvent += OnClose;
    }

    public void Dispose()
    {
        _layer.WindowOpenEvent -= OnOpen;
        _layer.WindowClosedEvent -= OnClose;
    }

    private void OnOpen(AbstractWindow? window) => Send(WIN_OPEN, window);

    private void OnClose(AbstractWindow? window) => Send(WIN_CLOSE, window);

    private void Send(string act, AbstractWindow? window)
    {
        if (window is not null)
        {
            _sink.SendLog(act, window.LogParams);
        }
    }
}
