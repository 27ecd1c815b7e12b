using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Random;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.Hud;

namespace Sickbay.Game.UI.Drops;

// The curved flight: an optional hop up and aside, then an arc to the target, and the landing.
public sealed partial class DropController
{
    /// <summary>The quadratic Bézier point (1 − t)²·Start + 2t(1 − t)·Control + t²·End.</summary>
    public static Vector3 Bezier2(Vector3 Start, Vector3 Control, Vector3 End, float t) => MathUtils.Bezier2(Start, Control, End, t);

    /// <summary>
    /// The curved flight of <paramref name="clone"/> in its parent's local space: a hop of 0.3 to 0.5 s after up to
    /// 0.2 s (with <paramref name="needUp"/>), then an ease-in arc of 0.9 to 1.1 s (divided by <paramref name="speedUp"/>).
    /// </summary>
    public static Sequence TweenTransform(Transform clone, Vector3 fromLocalPoint, Vector3 toLocalPoint, bool needUp = true, bool needRandTime = true,
        float randomizeSpawn = 0f, float speedUp = 1f, Vector3? bezierControlPoint = null, float? customDuration = null)
    {
        var from = fromLocalPoint with { Z = 0f };
        var to = toLocalPoint with { Z = 0f };
        clone.LocalPosition = from;
        var start = from;
        var content = HUDController.Instance?.Content;
        ILifetime contentLife = content.IsAlive() ? content.GameObject : clone.GameObject;
        var sequence = Tweens.Sequence().SetLink(contentLife);
        if (randomizeSpawn > 0f)
        {
            start = from + new Vector3(R(-randomizeSpawn, randomizeSpawn), R(-randomizeSpawn, randomizeSpawn), 0f);
        }

        if (needUp)
        {
            start = from + new Vector3(R(-200f, 200f), R(-200f, 0f), 0f);
            var hopControl = (from + start) / 2f + new Vector3(R(-100f, 100f), R(100f, 300f), 0f);
            var hopTime = customDuration ?? (needRandTime ? R(DROP_ITEM_UP_TIME - DROP_ITEM_UP_RND_AMPLITUDE, DROP_ITEM_UP_TIME + DROP_ITEM_UP_RND_AMPLITUDE) : DROP_ITEM_UP_TIME);
            var hopEnd = start;
            sequence.Append(Path(clone, from, hopControl, hopEnd, hopTime).SetDelay(R(0f, MAX_DROP_LAY_TIME)).SetLink(contentLife));
        }

        var control = bezierControlPoint ?? ((start + to) / 2f + new Vector3(0f, Screen.Height / R(5f, 10f), 0f)) with { Z = 0f };
        var baseTime = needRandTime ? R(DROP_ITEM_TIME - DROP_ITEM_RND_AMPLITUDE, DROP_ITEM_TIME + DROP_ITEM_RND_AMPLITUDE) : DROP_ITEM_TIME;
        var flightTime = MathUtils.CloseTo(speedUp, 0f) ? baseTime : baseTime / speedUp;
        var flight = Path(clone, start, control, to, flightTime).SetEase(Ease.InQuad).SetLink(clone.GameObject);
        sequence.Append(needUp ? flight.SetDelay(R(MIN_DROP_LAY_TIME, MAX_DROP_LAY_TIME)) : flight);
        return sequence;
    }

    /// <summary>Ends a flight: kills its sequence, gives the count back (with <paramref name="doFinishActions"/>), notifies the target, destroys the object.</summary>
    public void FinishFloatingItem(Transform? flying, bool doFinishActions = true)
    {
        if (flying is null)
        {
            return;
        }

        if (floatingItems.Remove(flying, out var entry))
        {
            entry.Sequence.Kill();
            if (doFinishActions && entry.Count is not null)
            {
                Game.User?.Items?.OnDropFinish(entry.Count);
            }

            if (entry.Count?.Item is { } item)
            {
                GetTargetObj(item)?.OnItemDropArrival();
            }
        }

        if (flying.GameObject.IsAlive())
        {
            GameObject.Destroy(flying.GameObject);
        }
    }

    private void StartFlight(Transform flying, ItemCount itemCount, Vector3 from, Vector3 to, bool needUp)
    {
        Game.User?.Items?.OnDropStart(itemCount);
        floatingItems[flying] = (itemCount, TweenItem(flying, from, to, needUp));
    }

    private Sequence TweenItem(Transform flying, Vector3 from, Vector3 to, bool needUp) =>
        AddLanding(TweenTransform(flying, from, to, needUp), () => FinishFloatingItem(flying));

    private static Sequence AddLanding(Sequence sequence, Action landing) =>
        sequence.OnComplete(Chain(sequence.CompleteCallback, landing));

    // t runs 0..1 and places the object on the curve; a destroyed object is left alone.
    private static Tweener<float> Path(Transform clone, Vector3 from, Vector3 control, Vector3 to, float duration)
    {
        var t = 0f;
        return Tweens.To(() => t, v => t = v, 1f, duration).OnUpdate(() =>
        {
            if (clone.GameObject.IsAlive())
            {
                clone.LocalPosition = Bezier2(from, control, to, t);
            }
        });
    }

    private static float R(float min, float max) => RandomSource.Shared.Range(min, max);
}
