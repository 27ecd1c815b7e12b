using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Simulation.Map.Objects;
using Sickbay.Game.Simulation.Map.Units;
using Sickbay.Game.Simulation.Map.Viewport;
using GameRoot = Sickbay.Game.Game;
using GameClock = Sickbay.Game.Core.Time.GameTime;

namespace Sickbay.Game.Simulation.Map;

/// <summary>
/// The map of the player's location: binds the scene's map objects to the player's map objects, asks the
/// server to save the player periodically, and starts its unit and its top-down viewport. A map without
/// a unit stays inert.
/// </summary>
public class Map : Component
{
    /// <summary>Seconds between saves when the settings give none that makes sense.</summary>
    public const int DefaultSaveDuration = 10;

    private readonly List<MapObjectBase> _mapObjects = [];
    private IDisposable? _saveTimer;
    private TopDownViewPort? _topDownViewPort;

    /// <summary>The player's map record, set by <see cref="Init"/>.</summary>
    public UserMap? UserMap { get; private set; }

    /// <summary>The bound map objects: those that are no entities first, then the entities the player owns.</summary>
    public IReadOnlyList<MapObjectBase> MapObjects => _mapObjects;

    /// <summary>Resolved once <see cref="Init"/> has finished.</summary>
    public Promise OnInit { get; } = new();

    /// <summary>Where units enter the map (design value).</summary>
    public Transform? SpawnPoint { get; set; }

    /// <summary>The unit of the map (design value); a map without one is never initialised.</summary>
    public UnitView? Unit { get; set; }

    /// <summary>The viewport found by <see cref="Init"/>.</summary>
    public TopDownViewPort? TopDownViewPort => _topDownViewPort;

    /// <summary>Whether a map loader made this map (and may replace it at the next load).</summary>
    internal bool IsLoaderClone { get; set; }

    /// <summary>Binds the map to the player's map; the progress callback is not used.</summary>
    public Promise Init(UserMap? map, Action<float>? progress = null)
    {
        UserMap = map;
        BindSceneObjects();
        StartSaveTimer();
        Unit?.Init(null, this);
        _topDownViewPort = GetComponent<TopDownViewPort>();
        _topDownViewPort?.Init(0f, 100f);
        Utils.ResolveOnce(OnInit);
        return Promise.Resolved();
    }

    /// <summary>Clones a map object at the position as a child of the map, initialises and lists it.</summary>
    public T AddNewObject<T>(Template template, UserMapObject? userMapObject, Vector3 position) where T : MapObjectBase
    {
        var clone = GameObject.Instantiate(template, Transform);
        clone.Transform.Position = position;
        clone.Transform.Rotation = Quaternion.Identity;
        var mapObject = clone.GetComponent<T>()
            ?? throw new ArgumentException($"Template '{template.Name}' makes no {typeof(T).Name}.", nameof(template));
        mapObject.Init(userMapObject, this);
        _mapObjects.Add(mapObject);
        return mapObject;
    }

    public T? GetFirstMapObject<T>() where T : MapObjectBase => _mapObjects.OfType<T>().FirstOrDefault();

    public IEnumerable<T> GetMapObjects<T>() where T : MapObjectBase => _mapObjects.OfType<T>();

    /// <summary>The first listed object named <paramref name="id"/>.</summary>
    public MapObjectBase? GetMapObjectById(string id) => _mapObjects.FirstOrDefault(o => o.GameObject.Name == id);

    public void RemoveMapObject(MapObjectBase mapObject)
    {
        _mapObjects.Remove(mapObject);
        GameObject.Destroy(mapObject.GameObject);
    }

    /// <summary>Forgets an object that is going away without destroying it again.</summary>
    internal void Forget(MapObjectBase mapObject) => _mapObjects.Remove(mapObject);

    protected override void OnDestroy()
    {
        _saveTimer?.Dispose();
        _saveTimer = null;
        // The camera the map's viewport drove, or the main camera for a map that never set one up.
        var camera = _topDownViewPort?.Camera is { IsDestroyed: false } driven ? driven : GameRoot.MainCamera;
        if (camera?.GetComponent<CameraControls>() is { } controls)
        {
            controls.SetTarget(null);
        }
    }

    // Objects that are no entities come first; an entity object joins only when the player owns that entity.
    private void BindSceneObjects()
    {
        var found = GameObject.FindObjectsOfType<MapObjectBase>(includeInactive: true);
        var entities = GameRoot.Static?.Entities;
        foreach (var mapObject in found)
        {
            if (entities?.Get(mapObject.GameObject.Name, false) == null)
            {
                mapObject.Init(null, this);
                _mapObjects.Add(mapObject);
            }
        }

        foreach (var mapObject in found)
        {
            if (entities?.Get(mapObject.GameObject.Name, false) is { } entity
                && UserMap?.GetById(entity.Id) is { } userObject)
            {
                mapObject.Init(userObject, this);
                _mapObjects.Add(mapObject);
            }
        }
    }

    // A duration of 0 or less would ask for a save every frame: the default stands in.
    private void StartSaveTimer()
    {
        _saveTimer?.Dispose();
        var seconds = GameRoot.Settings?.SaveDuration ?? DefaultSaveDuration;
        if (seconds <= 0)
        {
            seconds = DefaultSaveDuration;
        }

        _saveTimer = GameClock.Subscribe(() => GameRoot.Save(null, null), seconds * 1000);
    }
}
