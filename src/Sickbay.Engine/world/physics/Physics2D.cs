/*
 * Compares pairs of live 2D colliders and turns changes in their overlap into enter, stay and exit
 * calls. Touching holds the pairs that overlapped at the last check, and the difference between it
 * and the current overlap picks the call. Colliders register when enabled and ask for a step from
 * their fixed update, where StepOnce lets one through per fixed time. Unregister ends a leaving
 * collider's contacts itself.
 */
using System.Numerics;

namespace Sickbay.Engine.World.Physics;

/// <summary>The 2D contact step: finds trigger overlaps and tells both sides of each change.</summary>
public static class Physics2D
{
    private static readonly LiveComponents<BoxCollider2D> Live = new();
    private static readonly HashSet<(BoxCollider2D, BoxCollider2D)> Touching = [];
    private static readonly List<(BoxCollider2D, BoxCollider2D)> Ended = [];
    /// <summary>
    /// NaN equals no real time, so the first StepOnce gets through.
    /// </summary>
    private static float _lastStep = float.NaN;

    /// <summary>The first enabled collider whose box holds the point.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 point) =>
        Live.Current.Find(c => c.IsActiveAndEnabled && c.Bounds.Contains(point));

    /// <summary>Runs one contact step now.</summary>
    public static void Step()
    {
        // This is the registry's own list, so handlers that enable or disable colliders change it
        // during the loops; a foreach would throw then.
        var live = Live.Current;
        Touching.RemoveWhere(p => !live.Contains(p.Item1) || !live.Contains(p.Item2));
        for (int i = 0; i < live.Count; i++)
        {
            for (int j = i + 1; j < live.Count; j++)
            {
                var a = live[i];
                var b = live[j];
                // One trigger in the pair is enough, and handlers on both objects are called.
                if (!a.IsTrigger && !b.IsTrigger)
                {
                    continue;
                }
                var pair = Order(a, b);
                bool now = a.IsActiveAndEnabled && b.IsActiveAndEnabled && a.Overlaps(b);
                bool before = Touching.Contains(pair);
                if (now && !before)
                {
                    // Recorded before the calls, so a handler that disables one of the colliders
                    // makes Unregister find the pair and send its exit.
                    Touching.Add(pair);
                    Tell(a, b, (h, o) => h.OnTriggerEnter2D(o));
                }
                else if (now)
                {
                    Tell(a, b, (h, o) => h.OnTriggerStay2D(o));
                }
                else if (before)
                {
                    Touching.Remove(pair);
                    Tell(a, b, (h, o) => h.OnTriggerExit2D(o));
                }
            }
        }
    }

    internal static void StepOnce(float fixedTime)
    {
        if (fixedTime.Equals(_lastStep))
        {
            return;
        }
        _lastStep = fixedTime;
        Step();
    }

    internal static void Register(BoxCollider2D collider) => Live.Add(collider);

    internal static void Unregister(BoxCollider2D collider)
    {
        // Step no longer sees this collider from here on, so its exits have to be sent below.
        Live.Remove(collider);
        Ended.Clear();
        Ended.AddRange(Touching.Where(p => p.Item1 == collider || p.Item2 == collider));
        foreach (var pair in Ended)
        {
            Touching.Remove(pair);
            Tell(pair.Item1, pair.Item2, (h, o) => h.OnTriggerExit2D(o));
        }
    }

    /// <summary>
    /// Gives a pair one key whichever collider comes first in the live list, given different hash
    /// codes.
    /// </summary>
    private static (BoxCollider2D, BoxCollider2D) Order(BoxCollider2D a, BoxCollider2D b) =>
        a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);

    // Both objects of a touching pair hear about the other collider.
    private static void Tell(BoxCollider2D a, BoxCollider2D b, Action<ITriggerHandler2D, BoxCollider2D> call)
    {
        if (!a.GameObject.IsDestroyed)
        {
            foreach (var h in a.GameObject.GetComponents<ITriggerHandler2D>())
            {
                call(h, b);
            }
        }
        // Checked only now, since a handler called above may have destroyed this object.
        if (!b.GameObject.IsDestroyed)
        {
            foreach (var h in b.GameObject.GetComponents<ITriggerHandler2D>())
            {
                call(h, a);
            }
        }
    }
}
