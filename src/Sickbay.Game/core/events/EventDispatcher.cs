using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Events;

/// <summary>A listener of one event class.</summary>
public delegate void EventDelegate<in T>(T e)
    where T : Event;

/// <summary>The wrapper of a listener: takes any event and calls the listener with it.</summary>
public delegate void EventDelegate(Event e);

/// <summary>
/// The bus's registry and delivery: listeners keyed by exact event class, called in registration order,
/// optionally once; events can wait in a queue for the next frames. Main thread only.
/// </summary>
public sealed class EventDispatcher
{
    private readonly Queue<Event> m_eventQueue = new();
    private readonly Dictionary<Type, EventDelegate> delegates = new();
    private readonly Dictionary<Delegate, EventDelegate> delegateLookup = new();
    private readonly Dictionary<EventDelegate, Delegate> onceLookups = new();

    /// <summary>When set, triggering or queueing an event nobody listens to logs a warning.</summary>
    public static bool LogNoListeners { get; set; }

    /// <summary>Events waiting for delivery.</summary>
    public int QueuedCount => m_eventQueue.Count;

    public void AddListener<T>(EventDelegate<T> listener)
        where T : Event => Register(listener);

    /// <summary>Registers a listener that is removed after the first trigger of its class; an already registered one stays as it is.</summary>
    public void AddListenerOnce<T>(EventDelegate<T> listener)
        where T : Event
    {
        var wrapper = Register(listener);
        if (wrapper != null)
        {
            onceLookups[wrapper] = listener;
        }
    }

    public void RemoveListener<T>(EventDelegate<T> listener)
        where T : Event
    {
        if (!delegateLookup.TryGetValue(listener, out var wrapper))
        {
            return;
        }

        RemoveWrapper(typeof(T), wrapper);
        delegateLookup.Remove(listener);
        onceLookups.Remove(wrapper);
    }

    public bool HasListener<T>(EventDelegate<T> listener)
        where T : Event => delegateLookup.ContainsKey(listener);

    /// <summary>
    /// Calls every listener of the event's own class now, in registration order; afterwards removes the
    /// one-shot listeners of that class, including ones registered during the calls. A throwing listener
    /// ends the trigger and the exception reaches the caller.
    /// </summary>
    public void TriggerEvent(Event e)
    {
        var type = e.GetType();
        if (!delegates.TryGetValue(type, out var combined))
        {
            if (LogNoListeners)
            {
                CoreLog.Warning("Event: " + type.Name + " has no listeners");
            }

            return;
        }

        combined(e);

        if (!delegates.TryGetValue(type, out var after))
        {
            return;
        }

        foreach (var wrapper in after.GetInvocationList().Cast<EventDelegate>())
        {
            if (onceLookups.Remove(wrapper, out var listener))
            {
                RemoveWrapper(type, wrapper);
                delegateLookup.Remove(listener);
            }
        }
    }

    /// <summary>Queues the event for the next drain when its class has listeners; false (nothing kept) otherwise.</summary>
    public bool QueueEvent(Event e)
    {
        if (delegates.ContainsKey(e.GetType()))
        {
            m_eventQueue.Enqueue(e);
            return true;
        }

        if (LogNoListeners)
        {
            CoreLog.Warning("EventManager: QueueEvent failed due to no listeners for event: " + e.GetType().Name);
        }

        return false;
    }

    /// <summary>
    /// Delivers queued events in order. With <paramref name="limit"/> the drain stops once the frame time
    /// spent on delivered events exceeds <paramref name="budget"/>; the rest waits for the next frame.
    /// </summary>
    public void ProcessQueue(bool limit, float budget, float deltaTime)
    {
        var spent = 0f;
        while (m_eventQueue.Count > 0)
        {
            if (limit && spent > budget)
            {
                return;
            }

            TriggerEvent(m_eventQueue.Dequeue());
            if (limit)
            {
                spent += deltaTime;
            }
        }
    }

    /// <summary>Forgets every listener.</summary>
    public void RemoveAll()
    {
        delegates.Clear();
        delegateLookup.Clear();
        onceLookups.Clear();
    }

    public void ClearQueue() => m_eventQueue.Clear();

    private EventDelegate? Register<T>(EventDelegate<T> listener)
        where T : Event
    {
        if (delegateLookup.ContainsKey(listener))
        {
            return null;
        }

        EventDelegate wrapper = e => listener((T)e);
        delegateLookup[listener] = wrapper;
        delegates[typeof(T)] = delegates.TryGetValue(typeof(T), out var combined) ? combined + wrapper : wrapper;
        return wrapper;
    }

    private void RemoveWrapper(Type type, EventDelegate wrapper)
    {
        if (!delegates.TryGetValue(type, out var combined))
        {
            return;
        }

        var rest = combined - wrapper;
        if (rest == null)
        {
            delegates.Remove(type);
        }
        else
        {
            delegates[type] = rest;
        }
    }
}
