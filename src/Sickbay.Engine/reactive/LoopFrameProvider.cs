using R3;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.Reactive;

/// <summary>R3 frame provider pumped once per frame by the engine loop, on the main thread.</summary>
/// <remarks>
/// A work item registered in a frame joins at that frame's run (or the next one, when the run
/// is already over) and gets its first tick one run later: a per-frame stream never ticks in
/// the frame it was subscribed in.
/// </remarks>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private readonly List<IFrameRunnerWorkItem> _joining = new();
    private readonly object _gate = new();

    /// <summary>Number of live work items, joining ones included.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _items.Count + _joining.Count;
            }
        }
    }

    public override long GetFrameCount() => Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (_gate)
        {
            _joining.Add(callback);
        }
    }

    /// <summary>Ticks every joined item once; items joining now are ticked from the next run.</summary>
    public void Run()
    {
        IFrameRunnerWorkItem[] ticking;
        lock (_gate)
        {
            ticking = _items.ToArray();
            _items.AddRange(_joining);
            _joining.Clear();
        }

        var frame = GetFrameCount();
        List<IFrameRunnerWorkItem>? finished = null;
        foreach (var item in ticking)
        {
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                keep = false;
            }

            if (!keep)
            {
                (finished ??= new()).Add(item);
            }
        }

        if (finished is null)
        {
            return;
        }

        lock (_gate)
        {
            foreach (var item in finished)
            {
                _items.Remove(item);
            }
        }
    }
}
