namespace Sickbay.Engine.Tweening;

public sealed partial class Sequence
{
    private protected override void Apply(int loop, double from, double to, bool silent)
    {
        var generation = GenerationNow;
        var start = Math.Clamp(from, 0.0, 1.0) * _duration;
        var end = Math.Clamp(to, 0.0, 1.0) * _duration;
        if (to >= from)
        {
            var reachedEnd = to >= 1.0;
            foreach (var entry in _entries)
            {
                ShowForward(entry, start, end, reachedEnd, silent);
                if (GenerationNow != generation || !IsActive)
                {
                    return;
                }
            }
            return;
        }
        var reachedStart = to <= 0.0;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            ShowBackward(_entries[i], start, end, reachedStart, silent);
            if (GenerationNow != generation || !IsActive)
            {
                return;
            }
        }
    }

    private static void ShowForward(Entry entry, double start, double end, bool reachedEnd, bool silent)
    {
        if (entry.Callback != null)
        {
            // Each callback fires once per pass: [start, end), closed at the timeline's end.
            if (!silent && entry.Start >= start && (entry.Start < end || (reachedEnd && entry.Start <= end)))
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
        if (local > tween.Time || !tween.HasStarted || (!tween.IsComplete && local >= tween.FullTime))
        {
            tween.RenderTo(local, silent);
        }
    }

    private static void ShowBackward(Entry entry, double start, double end, bool reachedStart, bool silent)
    {
        if (entry.Callback != null)
        {
            if (!silent && entry.Start <= start && (entry.Start > end || (reachedStart && entry.Start >= end)))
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
        var local = Math.Clamp(end - entry.Start, 0.0, tween.FullTime);
        if (local < tween.Time || (local <= 0.0 && tween.IsComplete))
        {
            tween.RenderBackTo(local, silent);
        }
    }

    private protected override void OnKilled()
    {
        foreach (var entry in _entries)
        {
            entry.Tween?.Kill();
        }
    }
}
