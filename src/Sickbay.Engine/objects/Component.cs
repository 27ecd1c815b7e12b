using System.Collections;
using Sickbay.Engine.Routines;

namespace Sickbay.Engine.Objects;

/// <summary>A behaviour attached to a <see cref="GameObject"/>; created only by <see cref="GameObject.AddComponent{T}"/>.</summary>
/// <remarks>
/// Lifecycle, each handler in creation order:
/// <c>Awake</c> (once, when the object is first active in the hierarchy; inside AddComponent when it already is),
/// <c>OnEnable</c> (every time the component becomes enabled on an active object),
/// <c>Start</c> (once, at the next Update phase, before the first <c>Update</c>),
/// per frame <c>Update</c>, fixed steps of 0.02 s <c>FixedUpdate</c>, <c>LateUpdate</c>, <c>OnEndOfFrame</c>,
/// then <c>OnDisable</c> (deactivation, <see cref="Enabled"/> false, destroy) and <c>OnDestroy</c> (once, if it had awoken).
/// Application events: <c>OnApplicationPause</c>, <c>OnApplicationFocus</c>, <c>OnApplicationQuit</c>.
/// Destroy takes effect at the end of the frame; afterwards <see cref="LifetimeExtensions.IsAlive"/> is false.
/// </remarks>
public abstract partial class Component : ILifetime
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyTokenSource;
    private RoutineHost? _routines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>Whether the component takes part in updates; switching it runs OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsDestroyed && GameObject is not null)
            {
                GameObject.Scene.NoteChange(GameObject);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    /// <inheritdoc />
    public bool IsDestroyed { get; private set; }

    /// <summary>Cancelled when the component is destroyed.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                return new CancellationToken(true);
            }

            _destroyTokenSource ??= new CancellationTokenSource();
            return _destroyTokenSource.Token;
        }
    }

    internal long CreationIndex { get; set; }

    internal bool Awoken { get; set; }

    internal bool EnableDelivered { get; set; }

    internal bool Started { get; set; }

    internal ComponentCallbacks Callbacks { get; private set; } = ComponentCallbacks.None;

    internal RoutineHost Routines => _routines ??= new RoutineHost(this);

    /// <summary>Starts a routine on this component; its first step runs inside this call.</summary>
    /// <remarks>The routine dies when the object becomes inactive or the component is destroyed.</remarks>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => _routines?.StopAll();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => IsDestroyed ? $"{GetType().Name} (destroyed)" : $"{GameObject.Name} ({GetType().Name})";

    internal void Attach(GameObject gameObject)
    {
        GameObject = gameObject;
        Callbacks = ComponentCallbacks.Of(GetType());
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _destroyTokenSource?.Cancel();
        _destroyTokenSource?.Dispose();
        _destroyTokenSource = null;
    }
}
