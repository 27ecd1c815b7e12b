using Sickbay.Engine.Objects;
using Sickbay.Engine.Routines;

namespace Sickbay.Engine.Scenes;

/// <summary>
/// The set of live scene objects and components of a run, in creation order, with the pending
/// destroys. Creation order is handler order: every callback walks the lists front to back.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<ILifetime> _pendingDestroy = new();
    private readonly List<GameObject> _suspendedChanges = new();
    private int _suspendDepth;
    private bool _needsCompaction;
    private long _nextCreationIndex;

    /// <summary>The scene new objects join; a fresh engine loop installs a fresh one.</summary>
    public static Scene Active { get; internal set; } = new();

    /// <summary>Every object not yet destroyed, in creation order.</summary>
    public IEnumerable<GameObject> Objects => _objects.Where(o => !o.IsDestroyed);

    /// <summary>Top-level objects not yet destroyed, in creation order.</summary>
    public IEnumerable<GameObject> RootObjects => Objects.Where(o => o.Transform.Parent is null);

    /// <summary>Number of objects and components waiting for the end-of-frame destroy.</summary>
    public int PendingDestroyCount => _pendingDestroy.Count;

    /// <summary>The routines of this scene's components.</summary>
    public RoutineScheduler Routines { get; } = new();

    internal List<Component> Components => _components;

    internal bool IsSuspended => _suspendDepth > 0;

    internal void Register(GameObject gameObject)
    {
        _objects.Add(gameObject);
        if (IsSuspended)
        {
            _suspendedChanges.Add(gameObject);
        }
    }

    internal void Register(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _components.Add(component);
        _unstarted.Add(component);
    }

    /// <summary>
    /// Holds back lifecycle calls (Awake, OnEnable, OnDisable) while a tree is built, so builders
    /// can fill references first; the calls are delivered when the outermost scope ends.
    /// </summary>
    public IDisposable SuspendLifecycle()
    {
        _suspendDepth++;
        return new SuspendScope(this);
    }

    /// <summary>All live components of <typeparamref name="T"/>, in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>The first live component of <typeparamref name="T"/> in creation order.</summary>
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed && (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                return match;
            }
        }

        return null;
    }

    internal void NoteChange(GameObject gameObject)
    {
        if (IsSuspended)
        {
            _suspendedChanges.Add(gameObject);
        }
        else
        {
            SyncSubtree(gameObject);
        }
    }

    private void EndSuspend()
    {
        if (--_suspendDepth > 0)
        {
            return;
        }

        var changed = _suspendedChanges.ToArray();
        _suspendedChanges.Clear();
        foreach (var gameObject in changed)
        {
            SyncSubtree(gameObject);
        }
    }

    private sealed class SuspendScope(Scene scene) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            scene.EndSuspend();
        }
    }
}
