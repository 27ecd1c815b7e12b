using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// The scene object other code finds to open or close a game-layer screen: its <see cref="Show"/> and
/// <see cref="Hide"/> events and the screen's view. The screen's logic subscribes to both events.
/// </summary>
/// <typeparam name="TCanvas">The concrete canvas.</typeparam>
/// <typeparam name="TView">The screen's view, which only holds references.</typeparam>
public abstract class GameCanvas<TCanvas, TView> : Component
    where TCanvas : GameCanvas<TCanvas, TView>
    where TView : Component
{
    private static TCanvas? _instance;

    /// <summary>Opens the screen; nothing happens while it has no subscriber.</summary>
    public Action? Show;

    /// <summary>Closes the screen.</summary>
    public Action? Hide;

    /// <summary>The screen's view, set by the screen's builder.</summary>
    public TView View = null!;

    /// <summary>The canvas of the active scene; looked up again when the cached one is gone. None when the scene has none.</summary>
    public static TCanvas? Instance
    {
        get
        {
            if (!_instance.IsAlive() || _instance.GameObject.Scene != Scene.Active)
            {
                _instance = GameObject.FindObjectOfType<TCanvas>(includeInactive: true);
            }

            return _instance;
        }
    }

    /// <summary>Opens the screen of the scene when it has one with a subscriber.</summary>
    public static void Open() => Instance?.Show?.Invoke();

    /// <summary>Closes the screen of the scene when it has one with a subscriber.</summary>
    public static void Close() => Instance?.Hide?.Invoke();
}
