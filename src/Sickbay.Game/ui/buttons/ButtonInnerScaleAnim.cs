/*
 * Squashes an inner element under a press and restores it by rewinding the same tween. Awake turns
 * off NeedAnimateOnClick on a BasicButton of the same object and stores the resting scale. The
 * pointer handlers then drive the one tween, which the first press builds and later presses
 * replay.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Game.UI.Buttons;

/// <summary>Moves a button's press squash to an inner element; it animates whether or not the button is touchable.</summary>
public class ButtonInnerScaleAnim : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Tween? _pressTween;
    private Vector3 _baseScale = Vector3.One;
    /// <summary>
    /// Stays true when a held pointer leaves, so OnPointerExit can restore the scale and
    /// OnPointerEnter can squash again.
    /// </summary>
    private bool _wasPointerDown;

    public RectTransform? _inner { get; set; }

    public object? Inner => _inner;

    public float _scaleX { get; set; } = 0.95f;

    public float _scaleY { get; set; } = 0.95f;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _wasPointerDown = true;
        OnPressAnimationStart();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _wasPointerDown = false;
        if (CanvasGroup.InteractableAt(Transform))
        {
            OnPressAnimationFinished();
        }
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (_wasPointerDown)
        {
            OnPressAnimationFinished();
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (_wasPointerDown)
        {
            OnPressAnimationStart();
        }
    }

    public virtual void OnPressAnimationStart()
    {
        if (GameObject.IsDestroyed || _inner is null)
        {
            return;
        }

        // Rewinding before playing starts a quick second press from the resting scale, not from
        // mid-squash.
        if (_pressTween is not null)
        {
            _pressTween.Rewind();
            _pressTween.Play();
            return;
        }

        // The target is fixed at the first press: a base of 2 with 0.95 gives 1.9, and later
        // changes to _scaleX do not reach it. Auto-kill is off because the finished tween is
        // rewound and reused.
        _pressTween = _inner.TweenScale(new Vector3(_baseScale.X * _scaleX, _baseScale.Y * _scaleY, _baseScale.Z), 0.05f).SetAutoKill(false);
    }

    public virtual void OnPressAnimationFinished() => _pressTween?.Rewind();

    protected override void Awake()
    {
        if (GetComponent<BasicButton>() is { } button)
        {
            button.NeedAnimateOnClick = false;
        }

        _baseScale = _inner?.LocalScale ?? Vector3.One;
    }
}
