using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Game.UI.Animation;

namespace Sickbay.Game.Screens.Windows.Tutorial;

/// <summary>
/// The animated arrow of <see cref="UniversalTutorScreen"/>: opens, then idles; the intensive form also bobs
/// and idles three times faster. Hidden and paused until asked.
/// </summary>
public sealed class TutorArrow : Component
{
    public static readonly AnimationData ANIM_CLOSE = new("close");
    public static readonly AnimationData ANIM_IDLE = new("Idle");
    public static readonly AnimationData ANIM_OPEN = new("open");

    public const float INTENSIVE_DELTA = 25f;
    public const float INTENSIVE_DURATION = 0.4f;

    /// <summary>The sorting order of the arrow's own canvas on the foreground layer.</summary>
    public const int ARROW_CANVAS_ORDER = 304;

    /// <summary>The arrow's skeleton on the canvas; set by the builder.</summary>
    public SkeletonGraphic? _arrowGraphic;

    /// <summary>The arrow's own canvas; set by the builder.</summary>
    public Canvas? _arrowCanvas;

    private AbstractAnimationController? _animationController;
    private Tween? _intensiveTween;

    /// <summary>The bob of the intensive form, while it runs.</summary>
    public Tween? IntensiveTween => _intensiveTween;

    protected override void Awake()
    {
        if (_arrowGraphic.IsAlive())
        {
            _animationController = _arrowGraphic.GameObject.CreateAnimationController();
        }
        if (_arrowCanvas.IsAlive())
        {
            _arrowCanvas.OverrideSorting = true;
            _arrowCanvas.SortingLayerName = SortingLayers.Foreground;
            _arrowCanvas.SortingOrder = ARROW_CANVAS_ORDER;
        }
        Stop();
    }

    public void Stop()
    {
        _intensiveTween?.Kill();
        _intensiveTween = null;
        if (_animationController.IsAlive())
        {
            _animationController.Pause();
        }
        if (_arrowGraphic.IsAlive())
        {
            _arrowGraphic.GameObject.SetActive(false);
        }
    }

    public void TurnOnArrow()
    {
        if (_arrowGraphic.IsAlive())
        {
            _arrowGraphic.GameObject.SetActive(true);
        }
    }

    /// <summary>Opens once, then idles in a loop.</summary>
    public Promise ShowArrow()
    {
        if (!CanPlay)
        {
            return Missing();
        }
        return PlayAnim(ANIM_OPEN).Then(() => PlayIfCan(ANIM_IDLE, loop: true));
    }

    /// <summary>Opens once, then bobs and idles three times faster.</summary>
    public Promise ShowArrowIntensive()
    {
        if (!CanPlay)
        {
            return Missing();
        }
        return PlayAnim(ANIM_OPEN).Then(() =>
        {
            PlayIntensive(loop: true);
            if (_arrowGraphic.IsAlive())
            {
                _arrowGraphic.TimeScale = 3f;
            }
            return PlayIfCan(ANIM_IDLE, loop: true);
        });
    }

    /// <summary>Moves the graphic 25 units down over 0.4 s; with <paramref name="loop"/> back and forth for ever.</summary>
    public void PlayIntensive(bool loop = false)
    {
        if (!this.IsAlive() || !_arrowGraphic.IsAlive())
        {
            return;
        }
        var graphic = _arrowGraphic.Transform;
        _intensiveTween?.Kill();
        var tween = graphic.TweenLocalMoveY(graphic.LocalPosition.Y - INTENSIVE_DELTA, INTENSIVE_DURATION).SetLink(_arrowGraphic.GameObject);
        if (loop)
        {
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        _intensiveTween = tween.Play();
    }

    public Promise PlayAnim(AnimationData anim, bool loop = false)
    {
        if (!CanPlay)
        {
            return Missing();
        }
        TurnOnArrow();
        _arrowGraphic!.TimeScale = 1f;
        _animationController!.Resume();
        return _animationController.Play(anim, loop);
    }

    public Promise PlayIfCan(AnimationData animation, bool loop = false)
    {
        if (!CanPlay)
        {
            return Missing();
        }
        _animationController!.Resume();
        return _animationController.Play(animation, loop);
    }

    private bool CanPlay => this.IsAlive() && _arrowGraphic.IsAlive() && _animationController.IsAlive();

    private static Promise Missing() => Promise.Rejected(new InvalidOperationException("[TutorArrow] no arrow graphic or animation controller"));
}
