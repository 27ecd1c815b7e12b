using R3;
using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Logs;

namespace Sickbay.Game.UI.Windows;

/// <summary>
/// The modal window layer: creates windows from their templates, keeps the open ones on a stack,
/// publishes the focused one, closes one, some or all, honours creation locks, reopens windows
/// queued across a reload, fades the whole layer and turns Escape into the current window's back action.
/// </summary>
/// <remarks>One instance lives on the root for the whole app (<see cref="Instance"/>, also <c>Game.Windows</c>). Main thread only.</remarks>
public sealed partial class WindowsController : Component, IWindowsController, IWindowEvents
{
    public const string TAG = "[WindowsController]";
    public const int HOLDER_START_SORT_ORDER = 2;
    public const int HOLDER_TOP_SORT_ORDER = 15;

    private readonly List<string> _newWindowsCreationLocks = new();
    private Canvas? windowsCanvas;
    private CanvasGroup? windowsCanvasGroup;
    private Tween? windowsVisibleTween;
    private Promise? lastPromise;

    /// <summary>The layer of the running app; null before the root made one.</summary>
    public static WindowsController? Instance { get; private set; }

    /// <summary>Parent of every window; carries the layer's canvas and canvas group.</summary>
    public RectTransform HOLDER { get; set; } = null!;

    /// <summary>The window with the focus, or none; subscribers get the current value at once.</summary>
    public ReactiveProperty<AbstractWindow?> CurrentScreen { get; } = new(null);

    /// <summary>The open windows, the latest on top; destroyed entries are dropped lazily.</summary>
    public Stack<AbstractWindow> OpenWindowsStack { get; private set; } = new();

    /// <summary>Windows to open, one after another, after the next game start.</summary>
    public Queue<Func<AbstractWindow?>?> RestartWindowsQueue { get; } = new();

    /// <summary>True after the layer was faded out by <see cref="SetWindowsVisible"/>.</summary>
    public ReactiveProperty<bool> AllHidden { get; } = new(false);

    public event WindowEvent? WindowOpenEvent;

    public event WindowEvent? WindowClosedEvent;

    public event WindowEvent? WindowClosedAllEvent;

    public event WindowEvent? WindowSomeAction;

    private event Action<ILoggedWindow?>? LoggedOpen;

    private event Action<ILoggedWindow?>? LoggedClosed;

    /// <summary>The server event log follows the same openings as <see cref="WindowOpenEvent"/>.</summary>
    event Action<ILoggedWindow?> IWindowEvents.WindowOpenEvent
    {
        add => LoggedOpen += value;
        remove => LoggedOpen -= value;
    }

    /// <summary>The server event log follows the same closings as <see cref="WindowClosedEvent"/>.</summary>
    event Action<ILoggedWindow?> IWindowEvents.WindowClosedEvent
    {
        add => LoggedClosed += value;
        remove => LoggedClosed -= value;
    }

    public bool CanCloseAnything => CurrentScreen.Value is not null;

    public int OpenedWindowsCount => OpenWindowsStack.Count;

    public bool NewWindowsCreationAvailable => _newWindowsCreationLocks.Count == 0;

    /// <summary>The creation-lock keys held now, one entry per hold.</summary>
    public IReadOnlyList<string> CreationLocks => _newWindowsCreationLocks;

    /// <summary>Builds the layer: a canvas object that survives scene changes, with the controller on it and itself as <see cref="HOLDER"/>.</summary>
    public static WindowsController Create(System.Numerics.Vector2 referenceResolution)
    {
        var canvas = UiFactory.ScreenCanvas("Windows", referenceResolution, HOLDER_START_SORT_ORDER);
        canvas.GameObject.AddComponent<CanvasGroup>();
        using (Engine.Scenes.Scene.Active.SuspendLifecycle())
        {
            var controller = canvas.GameObject.AddComponent<WindowsController>();
            controller.HOLDER = canvas.RectTransform;
            return controller;
        }
    }

    public void HolderSetTopOrder() => SetOrder(HOLDER_TOP_SORT_ORDER);

    public void HolderSetBaseOrder() => SetOrder(HOLDER_START_SORT_ORDER);

    public void TriggerWindowOpenEvent(AbstractWindow? window)
    {
        WindowOpenEvent?.Invoke(window);
        LoggedOpen?.Invoke(window);
    }

    public void DispatchSomeWindowAction(AbstractWindow? window) => WindowSomeAction?.Invoke(window);

    /// <summary>Fades the whole layer in or out over 0.25 s; resolved when the fade has ended.</summary>
    public Promise SetWindowsVisible(bool visible)
    {
        if (AllHidden.Value == !visible)
        {
            AllHidden.Value = !visible;
            return Promise.Resolved();
        }

        windowsVisibleTween?.Kill();
        var promise = lastPromise is { IsPending: true } pending ? pending : new Promise();
        lastPromise = promise;
        windowsVisibleTween = Tweens.To(() => windowsCanvasGroup!.Alpha, a => windowsCanvasGroup!.Alpha = a, visible ? 1f : 0f, 0.25f)
            .SetLink(windowsCanvasGroup!.GameObject)
            .OnComplete(() =>
            {
                AllHidden.Value = !visible;
                Utils.ResolveOnce(promise);
            });
        return promise;
    }

    protected override void Awake()
    {
        GameObject.KeepAcrossScenes();
        Instance = this;
        Game.Windows = this;
        CurrentScreen.Subscribe(w =>
        {
            if (w is not null)
            {
                CoreLog.Info($"{TAG} Current screen: {w.GameObject.Name}");
            }
        }).AddTo(this);
        windowsCanvas = HOLDER.GameObject.GetComponent<Canvas>();
        windowsCanvasGroup = HOLDER.GameObject.GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        if (Game.Windows == this)
        {
            Game.Windows = new NoWindowsController();
        }
    }

    protected override void Update()
    {
        var current = CurrentScreen.Value;
        if (current is not null && (!current.CanClose.Value || !current.CanCloseByBackButton))
        {
            return;
        }

        if (Game.HUD?.Locker is { } locker && locker.IsLocked.CurrentValue)
        {
            return;
        }

        if (!UserInput.BackPressed || OpenWindowsStack.Count == 0 || current is null)
        {
            return;
        }

        if (!current.IsOpening && current.CanClose.Value)
        {
            current.Back();
        }
    }

    private void SetOrder(int order)
    {
        if (windowsCanvas.IsAlive())
        {
            windowsCanvas.SortingOrder = order;
        }
    }
}
