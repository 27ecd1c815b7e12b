/*
 * Gives tables their own types over the shared lookup code, so that missing-record reports, which
 * use GetType().Name, name the table concerned. Entities and Upgrades can also be searched by code
 * name; the others only by id.
 */
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Data.Static;

/// <summary>The entities table ("entities").</summary>
public sealed class Entities : StaticCollectionCode<Entity>
{
    public Entities(JToken? token) : base(token)
    {
    }

    /// <summary>
    /// StaticData.Load uses this overload: the parsed map is kept without copying, and null gives
    /// an empty table.
    /// </summary>
    public Entities(OrderedDictionary<int, Entity>? all) : base(all)
    {
    }
}

/// <summary>The location upgrades table ("upgrades").</summary>
public sealed class Upgrades : StaticCollectionCode<UpgradeByMap>
{
    public Upgrades(JToken? token) : base(token)
    {
    }

    public Upgrades(OrderedDictionary<int, UpgradeByMap>? all) : base(all)
    {
    }
}

/// <summary>The locations table ("locations").</summary>
public sealed class MapDatas : StaticCollection<MapData>
{
    public MapDatas(JToken? token) : base(token)
    {
    }

    public MapDatas(OrderedDictionary<int, MapData>? all) : base(all)
    {
    }
}

/// <summary>The cities table ("cities").</summary>
public sealed class CityDatas : StaticCollection<CityData>
{
    public CityDatas(JToken? token) : base(token)
    {
    }

    public CityDatas(OrderedDictionary<int, CityData>? all) : base(all)
    {
    }
}

/// <summary>The vault cards table ("vault").</summary>
public sealed class VaultDatas : StaticCollection<VaultDataMap>
{
    public VaultDatas(JToken? token) : base(token)
    {
    }

    /// <summary>
    /// A bare null argument would not compile, since it fits both constructors; pass a typed value.
    /// </summary>
    public VaultDatas(OrderedDictionary<int, VaultDataMap>? all) : base(all)
    {
    }
}
