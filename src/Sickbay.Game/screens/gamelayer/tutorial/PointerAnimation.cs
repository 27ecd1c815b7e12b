using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Tweening;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>The pointer's animation: the view fades in, the arrow bobs towards the target and the highlight breathes.</summary>
public sealed class PointerAnimation : Component
{
    public const string TriggerPlay = "Play";

    private const float FadeTime = 0.25f;
    private const float BobDistance = 22f;
    private const float BobTime = 0.45f;
    private const float PulseScale = 1.08f;

    /// <summary>The arrow picture, bobbing along its own axis inside the arrow's pivot.</summary>
    public RectTransform ArrowPicture = null!;

    public RectTransform Hole = null!;
    public CanvasGroup Fade = null!;

    private readonly List<Tween> _running = new();
    private Vector2 _arrowRest;
    private bool _restTaken;

    /// <summary>Sets a trigger of the animation; "Play" starts it over.</summary>
    public void SetTrigger(string trigger)
    {
        if (trigger == TriggerPlay)
        {
            Play();
        }
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable() => Stop();

    private void Play()
    {
        Stop();
        if (!_restTaken)
        {
            _arrowRest = ArrowPicture.AnchoredPosition;
            _restTaken = true;
        }

        ArrowPicture.AnchoredPosition = _arrowRest;
        Hole.LocalScale = Vector3.One;
        Fade.Alpha = 0f;
        _running.Add(Fade.TweenFade(1f, FadeTime));
        _running.Add(ArrowPicture.TweenAnchorPosY(_arrowRest.Y - BobDistance, BobTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
        _running.Add(Hole.TweenScale(Vector3.One * PulseScale, BobTime * 2).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo));
    }

    private void Stop()
    {
        foreach (var tween in _running)
        {
            tween.Kill();
        }

        _running.Clear();
    }
}
