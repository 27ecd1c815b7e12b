using R3;
using Sickbay.Engine;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Game.Server.Logs;

namespace Sickbay.Game.UI.Windows;

/// <summary>
/// Base of every modal window: closability, the appear and close animations and sounds, minimising
/// under a newer window, and the parameters of its "winOpen"/"winClose" log records.
/// </summary>
/// <remarks>
/// Life: created (<see cref="OnAwake"/>), filled by its <c>Of</c> factory, opening from its first frame until
/// <see cref="OnAnimationEnd"/>, shown, possibly minimised, closing from <see cref="Close"/>, destroyed by <see cref="OnHideEnd"/>.
/// </remarks>
public abstract partial class AbstractWindow : Component, ILoggedWindow
{
    public const float CLOSE_ANIM_DURATION = 0.23f;
    public const float MINIMIZE_TIME = 0.25f;
    public const float APPEAR_DURATION = 0.25f;

    protected CanvasGroup? canvasGroup;

    /// <summary>The window's own animator; with a controller it plays the states "Open" and "Close".</summary>
    protected Animator? animatorController;
    private RectTransform? content;
    private bool _contentLooked;
    private Tween? minimizeTween;
    private IDisposable? closeObserver;
    private bool _isOpening;
    private bool _isClosing;
    private float _lastCloseTime;

    /// <summary>While false, <see cref="Close"/> does nothing, the back key is ignored and <see cref="CloseWhenCan"/> waits.</summary>
    public ReactiveProperty<bool> CanClose { get; set; } = new(true);

    public bool CanCloseByBackButton { get; set; } = true;

    /// <summary>Resolved once, when closing begins (not when the object is destroyed).</summary>
    public Promise ClosePromise { get; set; } = new();

    /// <summary>Resolved once, when the appear animation has ended or was skipped.</summary>
    public Promise OpenAnimEndPromise { get; set; } = new();

    public WindowsController? Controller { get; set; }

    public Dictionary<string, object?>? AdditionalLogParams { get; set; }

    public ReactiveProperty<bool> IsMinimized { get; } = new(false);

    public Tween? AppearAnimTween { get; private set; }

    public bool IsOpening => _isOpening;

    public bool IsClosing => _isClosing;

    /// <summary>Raised once, while the window closes.</summary>
    public event EventHandler? onCloseEvent;

    /// <summary>The direct child named "Content", looked up at first use; none when there is no such child.</summary>
    public RectTransform? Content
    {
        get
        {
            if (!_contentLooked)
            {
                _contentLooked = true;
                content = Transform.Children.FirstOrDefault(c => c.GameObject.Name == "Content") as RectTransform;
            }

            return content;
        }
        set
        {
            _contentLooked = true;
            content = value;
        }
    }

    public virtual bool IsOnlyOnePrefab => true;

    /// <summary>The window's name in logs: by default its class's short name.</summary>
    public virtual string ClassName => GetType().Name;

    /// <summary>The HUD hides its default group while this window is current.</summary>
    public virtual bool HideHudAll => true;

    public virtual bool AnimationOnAppear => true;

    public virtual bool AnimationOnDisappear => true;

    public virtual float LastCloseTime
    {
        get => _lastCloseTime;
        set => _lastCloseTime = value;
    }

    /// <summary>The parameters of the window's "winOpen"/"winClose" records: "win" = <see cref="ClassName"/>, then the additional ones.</summary>
    public virtual ServerLogsParams? LogParams
    {
        get
        {
            var logParams = ServerLogsParams.OfWindow(this).AddCustomParams(AdditionalLogParams);
            return this is IOfferWindow { Offer: { } offer } ? logParams.AddOffer([offer.BankItems.Keys]) : logParams;
        }
    }

    /// <summary>Keeps the first dictionary itself; later ones are merged into it, equal keys replaced.</summary>
    public virtual void SetAdditionalLogParams(Dictionary<string, object?> d)
    {
        if (AdditionalLogParams is null)
        {
            AdditionalLogParams = d;
            return;
        }

        foreach (var (key, value) in d)
        {
            AdditionalLogParams[key] = value;
        }
    }

    /// <summary>Closes, unless the input locker is locked.</summary>
    public virtual void Back()
    {
        if (Game.HUD?.Locker is { } locker && locker.IsLocked.CurrentValue)
        {
            return;
        }

        Close();
    }

    /// <summary>Closes now, or as soon as <see cref="CanClose"/> becomes true.</summary>
    public void CloseWhenCan()
    {
        if (CanClose.Value)
        {
            Close();
            return;
        }

        closeObserver?.Dispose();
        closeObserver = CanClose.Where(v => v).Take(1).Subscribe(_ => Close()).AddTo(this);
    }

    /// <summary>Resolved at once when this is the layer's current window, else when it next becomes current.</summary>
    public Promise OnFocus()
    {
        var layer = Controller.IsAlive() ? Controller : WindowsController.Instance;
        if (layer is null || layer.CurrentScreen.Value == this)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        layer.CurrentScreen.Where(w => w == this).Take(1).Subscribe(_ => promise.Resolve()).AddTo(this);
        return promise;
    }

    public virtual void SetInteractiveState(bool interactive)
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.Interactable = interactive;
        }
    }

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnStart() => OnShowPlaySound();

    protected virtual void OnShowPlaySound() => Helpers.UiSounds.WinOpen?.Invoke();

    protected virtual void OnHidePlaySound() => Helpers.UiSounds.WinClose?.Invoke();

    protected virtual void OnBeforeClose()
    {
    }

    protected virtual void OnClose()
    {
    }

    protected virtual void OnHideStart()
    {
    }

    /// <summary>The end of the close animation: destroys the window's object.</summary>
    protected virtual void OnHideEnd()
    {
        if (GameObject.IsAlive())
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>Calls <see cref="OnHideEnd"/>.</summary>
    public void Destroy() => OnHideEnd();

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        animatorController = GetComponent<Animator>();
        OnAwake();
    }

    protected override void OnDestroy()
    {
        // The kill runs OnAnimationEnd, so a window destroyed while opening still resolves its promise.
        AppearAnimTween?.Kill();
        minimizeTween?.Kill();
    }
}
