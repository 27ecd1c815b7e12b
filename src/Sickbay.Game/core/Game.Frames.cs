using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Input;
using Sickbay.Game.UI.Windows;
using Log = Sickbay.Game.Core.Logging.GameLogger;

namespace Sickbay.Game;

// What the root does every frame: the screen watch, the main-thread queue at the fixed step and the
// provider's end-of-frame write.
public partial class Game
{
    /// <summary>The main-thread action queue; its own lock guards it.</summary>
    public static readonly Queue<Action> MainThreadActions = new();

    private Vector2 _resolution;
    private ScreenOrientation _orientation = ScreenOrientation.Unknown;
    private Camera? _mainCam;
    private Canvas? _mainCanvas;

    /// <summary>Raised one frame after the screen size or orientation changed.</summary>
    public event Action? OnScreenResize;

    /// <summary>The HUD's input locker; none without a HUD.</summary>
    public static Locker? Locker => HUD?.Locker;

    /// <summary>The HUD's busy overlay; none without a HUD.</summary>
    public static Loader? Loader => instance?.HudController?.Loader;

    public static Camera? MainCamera
    {
        get
        {
            if (instance == null)
            {
                return Camera.Main;
            }

            if (!instance._mainCam.IsAlive())
            {
                instance._mainCam = Camera.Main;
            }

            return instance._mainCam;
        }
    }

    public static Canvas? MainCanvas
    {
        get
        {
            if (instance == null)
            {
                return GameObject.Find("Canvas")?.GetComponent<Canvas>();
            }

            if (!instance._mainCanvas.IsAlive())
            {
                instance._mainCanvas = GameObject.Find("Canvas")?.GetComponent<Canvas>();
            }

            return instance._mainCanvas;
        }
    }

    /// <summary>Runs <paramref name="action"/> at once on the main thread, else at the next fixed step.</summary>
    public static void ExecuteOnMainThread(Action action)
    {
        if (Thread.CurrentThread == MainThread)
        {
            action();
            return;
        }

        lock (MainThreadActions)
        {
            MainThreadActions.Enqueue(() => action());
        }
    }

    /// <summary>Raises <see cref="OnScreenResize"/> now.</summary>
    public void ForceInvokeScreenResize() => OnScreenResize?.Invoke();

    protected override void Update()
    {
        var size = new Vector2(Screen.Width, Screen.Height);
        if (size == _resolution && Screen.Orientation == _orientation)
        {
            return;
        }

        _resolution = size;
        _orientation = Screen.Orientation;
        Utils.NextFrame().Then(ForceInvokeScreenResize);
    }

    protected override void FixedUpdate()
    {
        lock (MainThreadActions)
        {
            // A throwing action ends this drain; the ones behind it run at the next fixed step.
            try
            {
                while (MainThreadActions.Count > 0)
                {
                    MainThreadActions.Dequeue()();
                }
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    // The frame's purse changes reach the profile before it is written.
    protected override void OnEndOfFrame()
    {
        User?.Ledger?.Sync();
        LoadingProvider?.OnLateUpdate();
    }
}
