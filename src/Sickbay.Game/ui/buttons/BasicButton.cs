using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Rewards;

namespace Sickbay.Game.UI.Buttons;

/// <summary>
/// Base of every button: a squash on press and a jiggle on release, the tap sound, a lock with a grey
/// look, a two-second double-tap window with a floating hint, show and hide with a fade, attention loops,
/// and a reward-flight target. Its click is <see cref="onClick"/> (the engine button's when it has one).
/// </summary>
public partial class BasicButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerClickHandler, IItemDropAnimated
{
    public const float DOUBLE_CLICK_DELAY = 2f;

    private readonly UiEvent _onClick = new();
    private RectTransform? rectTransform;
    private Vector3 baseScale = Vector3.One;
    private bool touchable = true;
    private bool _wasPointerDown;
    private bool _wasPointerExit;
    private Action? _soundClickCallback;

    /// <summary>The engine button that owns the click; set by the builder or taken from the object.</summary>
    public Button? Button { get; set; }

    /// <summary>Where reward flights land; the button itself when none.</summary>
    public Transform? ItemDropLocalPos { get; set; }

    /// <summary>The grey look of a locked button is translucent.</summary>
    public bool NeedAlphaOnDisabled { get; set; }

    public bool NeedAnimateOnClick { get; set; } = true;

    /// <summary>A tap ends with the jiggle (else the squash simply snaps back).</summary>
    public bool NeedAnimateOnUnPress { get; set; } = true;

    public float scaleX { get; set; } = 0.95f;

    public float scaleY { get; set; } = 0.95f;

    public CanvasGroup? CanvasGroup { get; private set; }

    public RectTransform? RectTransform => rectTransform ??= Transform as RectTransform;

    /// <summary>The button's click: the engine button's event, else its own. All click listeners go here.</summary>
    public UiEvent onClick => Button?.OnClick ?? _onClick;

    public event Action? OnDownCallback;

    public event Action? OnDoubleClickButton;

    public event Action? OnDoubleDownCallback;

    public bool Locked { get; set; }

    /// <summary>Whether the button reacts to presses; also the engine button's interactable flag.</summary>
    public bool Touchable
    {
        get => touchable;
        set
        {
            touchable = value;
            if (Button is not null)
            {
                Button.Interactable = value;
            }
        }
    }

    /// <summary>Not <see cref="Locked"/>; writing it locks or unlocks (not touchable while locked). Hides the component switch on purpose.</summary>
    public new bool Enabled
    {
        get => !Locked;
        set => SetLock(!value);
    }

    public Vector3 BaseScale => baseScale;

    /// <summary>Replaces every click listener by one running <paramref name="action"/>.</summary>
    public void SetOnClick(Action? action)
    {
        onClick.RemoveAllListeners();
        if (action is not null)
        {
            onClick.AddListener(action);
        }
    }

    public void SetOnDownCallback(Action? action) => OnDownCallback = action;

    public void SetSound(Action? action) => _soundClickCallback = action;

    public void PlaySoundClick()
    {
        if (_soundClickCallback is not null)
        {
            _soundClickCallback();
        }
        else
        {
            UiSounds.PlayBasicButtonClick?.Invoke();
        }
    }

    /// <summary>On a change only: sets the lock, touchability and the grey or enabled look. Locked with <paramref name="touchable"/> still clicks.</summary>
    public void SetLock(bool locked, bool touchable = false)
    {
        if (locked == Locked)
        {
            return;
        }

        Locked = locked;
        Touchable = !locked || touchable;
        Utils.SetEnabled(GameObject, !locked, NeedAlphaOnDisabled);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!Touchable)
        {
            return;
        }

        _wasPointerDown = true;
        _wasPointerExit = false;
        OnDownCallback?.Invoke();
        if (doubleClickTween is not null)
        {
            OnDoubleDownCallback?.Invoke();
        }

        if (NeedAnimateOnClick)
        {
            OnPressAnimationStart();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _wasPointerDown = false;
        if (_wasPointerExit)
        {
            _wasPointerExit = false;
            if (NeedAnimateOnClick)
            {
                OnPressAnimationFinished();
            }

            return;
        }

        if (!Engine.UI.CanvasGroup.InteractableAt(Transform))
        {
            return;
        }

        if (Touchable && !eventData.Dragging)
        {
            if (NeedAnimateOnClick)
            {
                if (NeedAnimateOnUnPress)
                {
                    OnSelectAnimation();
                }
                else
                {
                    OnPressAnimationFinished();
                }
            }

            if (Button is null)
            {
                _onClick.Invoke();
            }

            PlaySoundClick();
        }
        else if (NeedAnimateOnClick)
        {
            OnPressAnimationFinished();
        }
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (!_wasPointerDown)
        {
            return;
        }

        _wasPointerExit = true;
        if (NeedAnimateOnClick)
        {
            OnPressAnimationFinished();
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (!_wasPointerDown)
        {
            return;
        }

        _wasPointerExit = false;
        if (NeedAnimateOnClick)
        {
            OnPressAnimationStart();
        }
    }

    public virtual Vector3 GetPositionGlobal() => (ItemDropLocalPos ?? Transform).Position;

    protected virtual void OnAwake()
    {
    }

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        rectTransform = Transform as RectTransform;
        baseScale = Transform.LocalScale;
        CanvasGroup = GetComponent<Engine.UI.CanvasGroup>();
        HideEffects();
        OnAwake();
    }

    protected override void OnDestroy()
    {
        selectTween?.Kill();
        doubleClickTween?.Kill();
    }
}
