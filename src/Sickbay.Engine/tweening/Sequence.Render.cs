/*
 * Renders the sequence at a point on its timeline by walking the entries, forward in time order or
 * backward in reverse, moving nested tweens and firing callbacks. Startup sorts the entries first,
 * since both walks rely on that order. The pass fields carry callback progress from one Apply to
 * the next.
 */
namespace Sickbay.Engine.Tweening;

public sealed partial class Sequence
{
    // How far the callbacks of the current pass have fired: each fires once per loop and direction.
    private int _passLoop = -1;
    private bool _passBackward;
    /// <summary>
    /// In timeline seconds; the infinities set at the start of a pass let a callback at exactly 0
    /// or at the very end fire.
    /// </summary>
    private double _passed;

    private protected override void Apply(int loop, double from, double to, bool silent)
    {
        var generation = GenerationNow;
        var start = Math.Clamp(from, 0.0, 1.0) * _duration;
        var end = Math.Clamp(to, 0.0, 1.0) * _duration;
        // A step of no length keeps the direction of its pass; in a new loop it counts as backward
        // only when it sits at the end.
        var backward = to < from || (to == from && (loop == _passLoop ? _passBackward : from >= 1.0));
        if (silent)
        {
            // Forgets the pass, so the next audible step starts a new one.
            _passLoop = -1;
        }
        else if (loop != _passLoop || backward != _passBackward)
        {
            _passLoop = loop;
            _passBackward = backward;
            _passed = backward ? double.PositiveInfinity : double.NegativeInfinity;
        }
        if (!backward)
        {
            foreach (var entry in _entries)
            {
                ShowForward(entry, end, silent);
                // A callback can kill or change this sequence, so the walk stops without touching
                // the pass state.
                if (GenerationNow != generation || !IsActive)
                {
                    return;
                }
            }
            _passed = Math.Max(_passed, end);
            return;
        }
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            ShowBackward(_entries[i], end, silent);
            if (GenerationNow != generation || !IsActive)
            {
                return;
            }
        }
        _passed = Math.Min(_passed, end);
    }

    private void ShowForward(Entry entry, double end, bool silent)
    {
        if (entry.Callback != null)
        {
            // With steps ending at 0.4, 0.6 and 1.0, a callback at 0.5 fires only in the second.
            if (!silent && entry.Start > _passed && entry.Start <= end)
            {
                entry.Callback();
            }
            return;
        }
        var tween = entry.Tween!;
        if (!tween.IsActive || tween.Link is { IsDestroyed: true } || end < entry.Start)
        {
            return;
        }
        var local = Math.Min(end - entry.Start, tween.FullTime);
        // Besides real progress, this lets a tween of zero length render once, although its local
        // time never exceeds 0.
        if (local > tween.Time || !tween.HasStarted || (!tween.IsComplete && local >= tween.FullTime))
        {
            tween.RenderTo(local, silent);
        }
    }

    private void ShowBackward(Entry entry, double end, bool silent)
    {
        if (entry.Callback != null)
        {
            if (!silent && entry.Start < _passed && entry.Start >= end)
            {
                entry.Callback();
            }
            return;
        }
        var tween = entry.Tween!;
        if (!tween.IsActive || tween.Link is { IsDestroyed: true } || !tween.HasStarted)
        {
            return;
        }
        // Before the entry's start this clamps to 0, so a started tween is fully rewound.
        var local = Math.Clamp(end - entry.Start, 0.0, tween.FullTime);
        if (local < tween.Time || (local <= 0.0 && tween.IsComplete))
        {
            tween.RenderBackTo(local, silent);
        }
    }

    // Time order (stable) from here on: callbacks of one frame fire in the order of their times.
    private protected override void Startup()
    {
        // OrderBy keeps entries with equal times in their list order, which List.Sort does not
        // promise.
        var ordered = _entries.OrderBy(e => e.Start).ToList();
        _entries.Clear();
        _entries.AddRange(ordered);
    }

    private protected override void OnKilled()
    {
        foreach (var entry in _entries)
        {
            entry.Tween?.Kill();
        }
    }
}
