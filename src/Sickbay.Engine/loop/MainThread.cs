namespace Sickbay.Engine.Loop;

/// <summary>The main thread's identity and its action queue.</summary>
public static class MainThread
{
    private static Thread? _thread;

    /// <summary>The process-wide queue; the engine loop drains it at each fixed step.</summary>
    public static MainThreadQueue Queue { get; } = new();

    /// <summary>The recorded main thread; null before a loop (or <see cref="Record"/>) has set it.</summary>
    public static Thread? Thread => _thread;

    /// <summary>True on the main thread, and on any thread while none is recorded.</summary>
    public static bool IsCurrent => _thread is null || _thread == System.Threading.Thread.CurrentThread;

    /// <summary>Makes the calling thread the main thread.</summary>
    public static void Record() => _thread = System.Threading.Thread.CurrentThread;

    /// <summary>Runs <paramref name="action"/> at once on the main thread, else queues it for the next fixed step.</summary>
    public static void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsCurrent)
        {
            action();
        }
        else
        {
            Queue.Post(action);
        }
    }

    /// <summary>Queues <paramref name="action"/> for the next fixed step, from any thread.</summary>
    public static void Post(Action action) => Queue.Post(action);
}
