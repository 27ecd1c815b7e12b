using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.User;

/// <summary>The player's current location as the server profile records it: placed objects and bought upgrades.</summary>
public sealed class UserMap
{
    private MapData? _map;

    public UserMap(ServerMap data)
    {
        ServerData = data;
        Upgrades = new UserUpgrades(this);
    }

    public Dictionary<int, UserMapObject> MapObjects { get; } = [];

    public UserUpgrades Upgrades { get; }

    /// <summary>The record the map was made from; later records only add objects.</summary>
    public ServerMap ServerData { get; }

    public int Id => ServerData.Id;

    /// <summary>The scene of the location ("Map_3" for map 3).</summary>
    public string MapScenePath => "Map_" + Id;

    /// <summary>The static location of <see cref="Id"/>, looked up once.</summary>
    public MapData? Map => _map ??= Game.Static?.MapDatas.Get(Id, true);

    /// <summary>Adds the objects not known yet; known ones keep the record they were made with.</summary>
    public void Update(ServerMap? data)
    {
        if (data?.Objects == null)
        {
            return;
        }

        foreach (var (id, record) in data.Objects)
        {
            if (!MapObjects.ContainsKey(id))
            {
                MapObjects[id] = new UserMapObject(this, record);
            }
        }
    }

    public UserMapObject? GetById(int id) => MapObjects.GetValueOrDefault(id);

    /// <summary>The first object, in map order, of that static entity.</summary>
    public UserMapObject? GetByEntity(Entity? entity) =>
        entity == null ? null : MapObjects.Values.FirstOrDefault(o => ReferenceEquals(o.Entity, entity));
}

/// <summary>A placed object of the player's location.</summary>
public sealed class UserMapObject(UserMap map, ServerMapObject data)
{
    private Entity? _entity;

    public UserMap Map { get; } = map;

    public ServerMapObject Data { get; } = data;

    /// <summary>The static entity of the record's "eid", looked up once.</summary>
    public Entity? Entity => _entity ??= Game.Static?.Entities.Get(Data.EntityId, true);

    /// <summary>The entity's code.</summary>
    public string? Id => Entity?.ModelId;

    public int Level => Data.Level;
}
