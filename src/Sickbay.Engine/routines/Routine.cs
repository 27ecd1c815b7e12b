using System.Collections;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.Routines;

/// <summary>A running routine: an iterator stepped across frames, dying with its host component.</summary>
/// <remarks>
/// Yield <c>null</c> to wait one frame, a <see cref="RoutineWait"/> to wait for time or a condition,
/// another iterator to run it inline, or a <see cref="Routine"/> to wait until it finishes.
/// </remarks>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingFor;
    private long _yieldFrame;

    internal Routine(IEnumerator body) => _stack.Push(body);

    /// <summary>True until the routine ends, fails or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => _waitingFor is WaitForEndOfFrame;

    internal event Action<Routine>? Finished;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _stack.Clear();
        Finished?.Invoke(this);
    }

    /// <summary>Whether the routine may resume now, in the frame phase given.</summary>
    internal bool IsDue(bool endOfFrame)
    {
        if (!IsRunning)
        {
            return false;
        }

        return _waitingFor switch
        {
            WaitForEndOfFrame => endOfFrame,
            _ when endOfFrame => false,
            null => Time.FrameCount > _yieldFrame,
            RoutineWait wait => Time.FrameCount > _yieldFrame && wait.IsDone(),
            Routine other => !other.IsRunning,
            _ => Time.FrameCount > _yieldFrame,
        };
    }

    /// <summary>Runs steps until the routine yields a wait or ends.</summary>
    internal void Advance()
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                Stop();
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            _waitingFor = top.Current;
            _yieldFrame = Time.FrameCount;
            (_waitingFor as RoutineWait)?.Begin();
            return;
        }

        Stop();
    }
}
