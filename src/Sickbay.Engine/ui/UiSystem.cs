using System.Numerics;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI.Drawing;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Layout;

namespace Sickbay.Engine.UI;

/// <summary>
/// The UI layer of one engine loop: its event system object, and before every draw the canvas
/// scaling, the layout pass and the draw list (built headless too, so tests can read it).
/// </summary>
public sealed class UiSystem
{
    private readonly CanvasDrawer _drawer = new();

    private UiSystem(EngineLoop loop)
    {
        Loop = loop;
        var host = new GameObject("EventSystem");
        host.KeepAcrossScenes();
        EventSystem = host.AddComponent<EventSystem>();
        EventSystem.Current = EventSystem;
        loop.BeforeDraw += Refresh;
        var pass = new UiDrawPass(this);
        loop.Pipeline.Add(pass);

        // The window is still open while the application quits: free the UI's textures and fonts then.
        void Release()
        {
            Application.Quitting -= Release;
            pass.ReleaseGpu();
        }

        Application.Quitting += Release;
    }

    /// <summary>The UI of the current loop, or null before any canvas was made.</summary>
    public static UiSystem? Current { get; private set; }

    public EngineLoop Loop { get; }

    public EventSystem EventSystem { get; }

    /// <summary>The last built draw list: every canvas in sort order.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Sets up the UI on the running loop once; later calls return the same system.</summary>
    public static UiSystem? EnsureInstalled()
    {
        var loop = EngineLoop.Current;
        if (loop is null)
        {
            return null;
        }

        if (Current is { } current && ReferenceEquals(current.Loop, loop) && current.EventSystem.IsAlive())
        {
            return current;
        }

        Current = new UiSystem(loop);
        return Current;
    }

    /// <summary>Scales the root canvases to the screen, lays out and rebuilds the draw list.</summary>
    public void Refresh()
    {
        FitCanvases();
        LayoutRebuilder.RebuildAll();
        _drawer.Build(DrawList);
    }

    /// <summary>Applies every root canvas's scaler and fits it to the screen.</summary>
    public static void FitCanvases()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        foreach (var canvas in Canvas.All)
        {
            if (!canvas.IsRootCanvas)
            {
                continue;
            }

            if (canvas.GetComponent<CanvasScaler>() is { Enabled: true } scaler)
            {
                scaler.Apply(screen);
            }
            else
            {
                canvas.FitToScreen(screen);
            }
        }
    }
}
