/*
 * Drives a SkeletonGraphic through the shared skeletal controller, with the graphic's Freeze flag
 * standing in for the enabled state. The graphic arrives through the Graphic property, through
 * Init, which also initializes it, or from a child search in Awake. Play hands over to the base
 * class and then calls UpdateAtOnce, while Pause calls it before freezing. Once the graphic is
 * destroyed, the controller reads as disabled and Play rejects.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Animation;

/// <summary>The animation back-end of a skeleton drawn on a canvas; pausing freezes the graphic.</summary>
public sealed class SkeletonGraphicAnimationController : SkeletalAnimationController
{
    private SkeletonGraphic? _animator;
    /// <summary>
    /// Holds the last value written through Alpha, or the A of the last Color applied; Alpha reads
    /// this field and not the graphic.
    /// </summary>
    private float alpha = 1f;

    /// <summary>The graphic to bind when the controller is created; set by a builder.</summary>
    public SkeletonGraphic? Graphic
    {
        get => _animator;
        set => _animator = value;
    }

    public override bool Enabled
    {
        get => _animator.IsAlive() && !_animator.Freeze;
        set
        {
            if (_animator.IsAlive())
            {
                _animator.Freeze = !value;
            }
        }
    }

    public override float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            WithComponentEnabled(_animator, graphic => ColorUtils.SetColor(graphic, a: value));
        }
    }

    public override Color Color
    {
        set => WithComponentEnabled(_animator, graphic =>
        {
            // The renderer's own tint, on top of the graphic colour that Alpha writes.
            graphic.RendererColor = value;
            alpha = value.A;
        });
    }

    protected override ISkeletonComponent? Bound => _animator.IsAlive() ? _animator : null;

    /// <summary>
    /// Stricter than Bound, which returns any live graphic: one whose IsValid is false does not
    /// count here.
    /// </summary>
    protected override bool IsBound => _animator.IsAlive() && _animator.IsValid;

    public override Component? GetAnimator() => _animator;

    /// <summary>Binds to <paramref name="graphic"/> and builds its skeleton unless it has one.</summary>
    public void Init(SkeletonGraphic? graphic)
    {
        if (graphic is null)
        {
            CoreLog.Warning("[SkeletonGraphicAnimationController] Init() skeletonGraphic is null");
            return;
        }

        _animator = graphic;
        graphic.Initialize(false);
    }

    public override Promise Play(AnimationData? animation, bool loop = false)
    {
        // Tested before base.Play runs, so callers must be ready for a rejected promise as well as
        // a completed one.
        if (IsDestroyed || !_animator.IsAlive())
        {
            return Promise.Rejected(new InvalidOperationException("The skeleton graphic no longer exists."));
        }

        var played = base.Play(animation, loop);
        UpdateAtOnce();
        return played;
    }

    public override void Pause()
    {
        if (_animator.IsAlive() && Enabled)
        {
            // The update has to come before the freeze, so that the graphic stops on an up-to-date
            // pose. A second Pause finds Enabled false and does nothing.
            UpdateAtOnce();
            Enabled = false;
        }
    }

    public override Vector2 GetBoneLocalPosition(string boneName) => Vector2.Zero;

    public override bool HasBone(string boneName) => false;

    protected override float EndOf(TrackEntry entry) => entry.AnimationEnd;

    protected override void OnMissingSkin(string skinName)
    {
    }

    /// <summary>
    /// A graphic assigned earlier is kept; the children are searched only while the field is null.
    /// </summary>
    protected override void Awake() => _animator ??= GetComponentInChildren<SkeletonGraphic>();
}
