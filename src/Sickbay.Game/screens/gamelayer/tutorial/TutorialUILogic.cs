using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Events;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Tutorial;

namespace Sickbay.Game.Screens.GameLayer.Tutorial;

/// <summary>
/// The tutorial pointer's behaviour: on a step's show it finds the step's control and keeps the highlight and the
/// arrow on it every frame, so the pointer follows a control that moves or scrolls; on that step's hide it goes.
/// </summary>
public sealed class TutorialUILogic : ScreenLogic<TutorialCanvas, TutorialView>
{
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

    private readonly TutorialTargets _targets = new();
    private readonly List<RaycastResult> _hits = [];
    private TutorialType _value;
    private RectTransform? _targetUI;
    private bool _findAtFrameEnd;

    /// <summary>The step on show.</summary>
    public TutorialType Value => _value;

    /// <summary>The control pointed at; none before the first target.</summary>
    public RectTransform? Target => _targetUI is not null && _targetUI.GameObject.IsAlive() ? _targetUI : null;

    /// <summary>Where each step points; screens built later add their controls here.</summary>
    public TutorialTargets Targets => _targets;

    protected override void Subscribe()
    {
        TutorialSystem.Events.TutorialStepShow += TutorialStepShow;
        TutorialSystem.Events.TutorialStepHide += TutorialStepHide;
    }

    public override void Show()
    {
        if (_show)
        {
            _view.Animation.SetTrigger(PointerAnimation.TriggerPlay);
            return;
        }

        BeginShow();
    }

    public override void Hide() => BeginHide();

    public void TutorialStepShow(TutorialType step)
    {
        _value = step;
        Show();
        _view.Arrow.LocalRotation = Quaternion.Identity;
        if (!_targets.Knows(step))
        {
            return;
        }

        if (step == TutorialType.TutorSkillAd)
        {
            _view.Arrow.LocalRotation = Turned;
        }

        // The card list is filled in the same frame the step starts; until its end the pointer stays where it was.
        _findAtFrameEnd = step == TutorialType.TutorVault3;
        if (!_findAtFrameEnd)
        {
            _targetUI = _targets.Find(step);
        }

        Follow();
    }

    public void TutorialStepHide(TutorialType step)
    {
        if (step == _value)
        {
            Hide();
        }
    }

    // Late, so the pointer sits where the control ended up after this frame's moves and tweens.
    protected override void LateUpdate()
    {
        if (_findAtFrameEnd)
        {
            _findAtFrameEnd = false;
            _targetUI = _targets.Find(_value) ?? _targetUI;
        }

        if (_show)
        {
            Follow();
        }
    }

    private void Follow()
    {
        var target = Target;
        if (target is null)
        {
            return;
        }

        var centre = target.TransformPoint(new Vector3(target.Rect.Center, 0f));
        // A popup or window over the target takes the pointer away until it goes: it would point at the cover. A
        // target hidden with its popup (closed before the step was done) would leave it pointing at nothing.
        var covered = !target.GameObject.ActiveInHierarchy || IsCovered(target, new Vector2(centre.X, centre.Y));
        _view.Hole.GameObject.SetActive(!covered);
        _view.Arrow.GameObject.SetActive(!covered);
        _view.Hole.Position = centre;
        _view.Arrow.Position = centre;
        _view.Hole.SizeDelta = target.Size + new Vector2(TutorialTemplate.HolePadding);
        var picture = (RectTransform)_view.Arrow.GetChild(0);
        picture.LocalPosition = picture.LocalPosition with { Y = target.Size.Y / 2f + TutorialTemplate.ArrowGap };
    }

    /// <summary>Whether the topmost element at the target's centre is something else than the target, its parts or its panels.</summary>
    public bool IsCovered(RectTransform target, Vector2 screenPoint)
    {
        if (EventSystem.Current is not { } events)
        {
            return false;
        }

        events.RaycastAll(screenPoint, _hits);
        foreach (var hit in _hits)
        {
            var hitTransform = hit.GameObject.Transform;
            if (hitTransform.IsChildOf(_view.Transform))
            {
                continue;
            }

            return !hitTransform.IsChildOf(target) && !target.IsChildOf(hitTransform);
        }

        return false;
    }
}
