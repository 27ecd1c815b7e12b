using EngineTime = Sickbay.Engine.Timing.Time;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Events;

/// <summary>
/// The game's type-keyed event bus, a scene singleton made by the root at start and kept until quit.
/// Publishers trigger an event object; every listener of exactly its class is called at once, in
/// registration order. Queued events are delivered at the next frames. Main thread only.
/// </summary>
public sealed class EventController : Singleton<EventController>
{
    private readonly EventDispatcher dispatcher = new();

    /// <summary>When set, triggering or queueing an event nobody listens to logs a warning.</summary>
    public static bool LogNoListeners
    {
        get => EventDispatcher.LogNoListeners;
        set => EventDispatcher.LogNoListeners = value;
    }

    /// <summary>When set, a frame's queue drain stops once <see cref="QueueProcessTime"/> is spent.</summary>
    public bool LimitQueueProcesing { get; set; }

    /// <summary>The drain budget in seconds of frame time.</summary>
    public float QueueProcessTime { get; set; }

    public static void AddListener<T>(EventDelegate<T> listener)
        where T : Event => Bus.addListener(listener);

    public static void AddListenerOnce<T>(EventDelegate<T> listener)
        where T : Event => Bus.addListenerOnce(listener);

    public static void RemoveListener<T>(EventDelegate<T> listener)
        where T : Event => Bus.removeListener(listener);

    public static bool HasListener<T>(EventDelegate<T> listener)
        where T : Event => Bus.hasListener(listener);

    public static void TriggerEvent<T>(T e)
        where T : Event => Bus.triggerEvent(e);

    public static void RemoveAll() => Bus.removeAll();

    public void addListener<T>(EventDelegate<T> listener)
        where T : Event => dispatcher.AddListener(listener);

    public void addListenerOnce<T>(EventDelegate<T> listener)
        where T : Event => dispatcher.AddListenerOnce(listener);

    public void removeListener<T>(EventDelegate<T> listener)
        where T : Event => dispatcher.RemoveListener(listener);

    public bool hasListener<T>(EventDelegate<T> listener)
        where T : Event => dispatcher.HasListener(listener);

    public void triggerEvent<T>(T e)
        where T : Event => dispatcher.TriggerEvent(e);

    public void removeAll() => dispatcher.RemoveAll();

    /// <summary>Queues the event for the next frame when its class has listeners; false otherwise.</summary>
    public bool QueueEvent<T>(T e)
        where T : Event => dispatcher.QueueEvent(e);

    protected override void Update() => dispatcher.ProcessQueue(LimitQueueProcesing, QueueProcessTime, EngineTime.DeltaTime);

    protected override void OnApplicationQuit()
    {
        dispatcher.RemoveAll();
        dispatcher.ClearQueue();
    }

    private static EventController Bus =>
        Instance ?? throw new InvalidOperationException("The event bus is not created yet");
}
