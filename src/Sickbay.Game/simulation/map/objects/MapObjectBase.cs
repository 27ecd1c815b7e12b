using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Simulation.Map.Units;

namespace Sickbay.Game.Simulation.Map.Objects;

/// <summary>
/// A scene object the map binds to one of the player's map objects (or to none, for objects that are no
/// entities): lock keys, initialisation and disposal promises, and a notice on every update.
/// </summary>
public abstract class MapObjectBase : Component
{
    private readonly List<string> _lockedByKey = [];
    private bool _componentsInited;

    /// <summary>The map that initialised the object.</summary>
    public Map? Map { get; private set; }

    /// <summary>The player's map object bound to this one; none for objects that are no entities.</summary>
    public UserMapObject? UserMapObject { get; private set; }

    /// <summary>Visual content of the object (design value); the entrance's door is the first entry.</summary>
    public List<GameObject> LevelContents { get; } = [];

    public Promise OnInit { get; } = new();

    public Promise OnDispose { get; } = new();

    /// <summary>Raised whenever the object is updated from its player map object.</summary>
    public event Action? OnUpdate;

    public virtual bool Inited => OnInit.State == PromiseState.Resolved;

    public bool IsActive => GameObject.ActiveInHierarchy;

    public bool IsLocked => _lockedByKey.Count > 0;

    /// <summary>Adds a lock key (the class name when none is given); a key may be held several times.</summary>
    public void Lock(string? key = null) => _lockedByKey.Add(KeyOrDefault(key));

    /// <summary>Removes one occurrence of the key (same default).</summary>
    public void Unlock(string? key = null) => _lockedByKey.Remove(KeyOrDefault(key));

    public bool IsLockedByKey(string? key) => !string.IsNullOrEmpty(key) && _lockedByKey.Contains(key);

    public void ClearAllLocks() => _lockedByKey.Clear();

    /// <summary>Binds the object; its components are initialised the first time only.</summary>
    public virtual void Init(UserMapObject? userMapObject, Map map)
    {
        UserMapObject = userMapObject;
        Map = map;
        if (!_componentsInited)
        {
            _componentsInited = true;
            foreach (var component in GetComponentsInChildren<MapObjectComponentBase>(includeInactive: false))
            {
                component.Init(this);
            }
        }

        UpdateByUserMapObject();
        Utils.ResolveOnce(OnInit);
    }

    public virtual void UpdateByUserMapObject() => OnUpdate?.Invoke();

    public virtual void OnUnitCollideEnter(UnitView unit)
    {
    }

    public virtual void OnUnitCollideExit(UnitView unit)
    {
    }

    public virtual void OnUnitCollideStay(UnitView unit)
    {
    }

    /// <summary>Leaves the map's list, destroys the object and resolves <see cref="OnDispose"/>.</summary>
    public virtual void Dispose()
    {
        if (Map.IsAlive())
        {
            Map.Forget(this);
        }

        if (!GameObject.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
        }

        Utils.ResolveOnce(OnDispose);
    }

    private string KeyOrDefault(string? key) => string.IsNullOrEmpty(key) ? GetType().Name : key;
}
