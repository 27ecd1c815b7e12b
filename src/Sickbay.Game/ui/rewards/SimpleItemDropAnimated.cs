/*
 * Gives flying rewards a position to aim at and answers each landing with a squash lasting 0.2
 * seconds. Awake records the resting scale, and every step is computed from it, so landings in
 * quick succession can't distort the object for good.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tweening;

namespace Sickbay.Game.UI.Rewards;

/// <summary>A ready-made flight target that squashes briefly when something lands on it.</summary>
public sealed class SimpleItemDropAnimated : Component, IItemDropAnimated
{
    private Vector3 _baseScale = Vector3.One;
    private Sequence? _selectTween;

    public Vector3 GetPositionGlobal() => Transform.Position;

    /// <summary>Restarts the four-step squash from the current scale.</summary>
    public void OnItemDropArrival()
    {
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }

        // Stops a running squash first; two sequences would fight over the same scale.
        _selectTween?.Kill();
        var b = _baseScale;
        var sequence = Tweens.Sequence().SetLink(GameObject);
        foreach (var (x, y) in new[] { (0.95f, 1.01f), (1.05f, 0.9f), (0.95f, 1.01f), (1f, 1f) })
        {
            sequence.Append(Transform.TweenScale(new Vector3(b.X * x, b.Y * y, b.Z), 0.05f));
        }

        sequence.OnComplete(() => _selectTween = null);
        _selectTween = sequence;
    }

    protected override void Awake() => _baseScale = Transform.LocalScale;
}
