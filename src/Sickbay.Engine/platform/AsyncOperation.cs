using Sickbay.Engine.Timing;

namespace Sickbay.Engine.Platform;

/// <summary>
/// An engine operation that finishes on a later frame (a resource load, an unload); polled once per frame.
/// The work runs at the first poll from the next frame on, so every caller of the starting frame sees it pending.
/// </summary>
public class AsyncOperation
{
    private readonly long _startFrame = Time.FrameCount;
    private Action? _work;

    internal AsyncOperation(Action? work) => _work = work;

    /// <summary>True from the first poll on a frame after the start; the work has then run.</summary>
    public bool IsDone
    {
        get
        {
            if (_work is not null && Time.FrameCount > _startFrame)
            {
                var work = _work;
                _work = null;
                work();
            }

            return _work is null && Time.FrameCount > _startFrame;
        }
    }

    /// <summary>0 while pending, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0f;
}

/// <summary>An asynchronous load of one built-in resource.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    private readonly Func<object?> _load;
    private object? _asset;
    private bool _loaded;

    internal ResourceRequest(Func<object?> load)
        : base(null) => _load = load;

    /// <summary>The loaded asset; none while pending or when the path has none of the asked kind.</summary>
    public object? Asset
    {
        get
        {
            if (!IsDone)
            {
                return null;
            }

            if (!_loaded)
            {
                _loaded = true;
                _asset = _load();
            }

            return _asset;
        }
    }
}
