using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Tests.UI;

/// <summary>A plain window for layer tests; records its hooks.</summary>
public class TestWindow : AbstractWindow
{
    public int Shown { get; private set; }

    protected override void OnShow() => Shown++;
}

/// <summary>A test window whose animator plays half-second "Open" and "Close" states.</summary>
public sealed class AnimatedTestWindow : TestWindow
{
}

/// <summary>A test window that leaves the HUD shown.</summary>
public sealed class OverlayTestWindow : TestWindow
{
    public override bool HideHudAll => false;
}

/// <summary>Runs an action once in its first update.</summary>
public sealed class FrameAction : Component
{
    public Action? Action { get; set; }

    protected override void Update()
    {
        var action = Action;
        Action = null;
        action?.Invoke();
    }
}

/// <summary>A headless loop with the window layer, the toolkit templates and a recording log; Game's statics put back afterwards.</summary>
public abstract class UiTest : LoopTest, IDisposable
{
    private readonly ICoreLogSink _oldSink = CoreLog.Sink;
    private readonly IHudController? _oldHud = Game.HUD;
    private readonly IGameScreens _oldScreens = Game.Screens;
    private readonly IWindowsController _oldWindows = Game.Windows;

    protected UiTest()
    {
        CoreLog.Sink = Log;
        ToolkitTemplates.Register();
        Register<TestWindow>();
        Register<OverlayTestWindow>();
        Register<AnimatedTestWindow>(go =>
        {
            var states = new AnimatorDefinition("window");
            states.AddState("Open", 0.5f, false);
            states.AddState("Close", 0.5f, false);
            go.AddComponent<Animator>().Controller = states;
        });
        Layer = WindowsController.Create(new Vector2(540, 960));
    }

    protected WindowsController Layer { get; }

    protected RecordingLog Log { get; } = new();

    protected ScriptedInput Input => Loop.ScriptedInput!;

    /// <summary>Opens a test window straight through the layer and lets its appear animation finish.</summary>
    protected TestWindow Open(bool settle = true)
    {
        var window = Layer.ScreenChange<TestWindow>(false)!;
        if (settle)
        {
            Loop.RunFrames(20);
        }

        return window;
    }

    /// <summary>Runs <paramref name="action"/> inside the next frame's update, as game code would.</summary>
    protected void DuringFrame(Action action)
    {
        var runner = new GameObject("Runner").AddComponent<FrameAction>();
        runner.Action = action;
        Loop.Step();
        GameObject.Destroy(runner.GameObject);
    }

    protected void PressKey(Key key)
    {
        Input.PressKey(key);
        Loop.Step();
        Input.ReleaseKey(key);
        Loop.Step();
    }

    /// <summary>Presses at a point, optionally moving out and back in, and releases.</summary>
    protected void Tap(Vector2 at)
    {
        Input.MoveMouse(at.X, at.Y).Press();
        Loop.Step();
        Input.Release();
        Loop.Step();
    }

    public new void Dispose()
    {
        CoreLog.Sink = _oldSink;
        Game.HUD = _oldHud;
        Game.Screens = _oldScreens;
        Game.Windows = _oldWindows;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void Register<T>(Action<GameObject>? extra = null) where T : TestWindow, new()
    {
        var path = "Windows/" + typeof(T).Name;
        WindowsHolder.Windows[typeof(T).Name] = path;
        Templates.Register(path, () =>
        {
            var root = new RectTransform();
            var go = new GameObject(typeof(T).Name, root);
            root.Stretch();
            go.AddComponent<CanvasGroup>();
            UiFactory.Image(UiFactory.Fill("Content", root, 100f), Color.White);
            extra?.Invoke(go);
            go.AddComponent<T>();
            return go;
        });
    }
}
