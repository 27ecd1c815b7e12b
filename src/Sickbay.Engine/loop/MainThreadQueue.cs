namespace Sickbay.Engine.Loop;

/// <summary>A FIFO of actions posted from any thread and run on the main thread.</summary>
/// <remarks>
/// <see cref="Drain"/> holds the lock for the whole drain, actions included, so posters wait
/// meanwhile. An action that throws ends the drain; the actions behind it stay queued.
/// </remarks>
public sealed class MainThreadQueue
{
    private readonly Queue<Action> _actions = new();

    /// <summary>Number of queued actions.</summary>
    public int Count
    {
        get
        {
            lock (_actions)
            {
                return _actions.Count;
            }
        }
    }

    /// <summary>Appends an action; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_actions)
        {
            _actions.Enqueue(action);
        }
    }

    /// <summary>Runs queued actions in posting order until the queue is empty or one throws.</summary>
    public void Drain()
    {
        lock (_actions)
        {
            while (_actions.Count > 0)
            {
                var action = _actions.Dequeue();
                action();
            }
        }
    }

    /// <summary>Drops every queued action (a fresh loop starts empty).</summary>
    public void Clear()
    {
        lock (_actions)
        {
            _actions.Clear();
        }
    }
}
