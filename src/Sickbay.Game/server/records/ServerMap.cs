using Newtonsoft.Json;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Server.Records;

/// <summary>The player's location ("map" of <see cref="ServerUser"/>); every member is always written.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerMap
{
    private MapData? _map;

    /// <summary>The static location of <see cref="Id"/>, looked up once; an unknown id gives the table's default, reported once.</summary>
    public MapData? Map => _map ??= StaticDataBindings.Static?.MapDatas.Get(Id, true);

    /// <summary>Static location id.</summary>
    [JsonProperty("id", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public int Id { get; set; }

    /// <summary>Placed objects by object number.</summary>
    [JsonProperty("objects", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public Dictionary<int, ServerMapObject>? Objects { get; set; }

    /// <summary>Ids of the location upgrades bought.</summary>
    [JsonProperty("upgrades", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public List<int>? Upgrades { get; set; }

    /// <summary>Boost item id -> time left.</summary>
    [JsonProperty("boost_timers", NullValueHandling = Omit.NeverNull, DefaultValueHandling = Omit.NeverDefault)]
    public Dictionary<int, double>? BoostTimers { get; set; }

    /// <summary>Starts a boost: its timer is set to the boost item's value.</summary>
    public void StartBoostUse(int boostItemId, double boostValue)
    {
        BoostTimers ??= [];
        BoostTimers[boostItemId] = boostValue;
    }

    /// <summary>One tick of a running boost: its timer goes down by 1, not below 0.</summary>
    public void OnBoostTimer(int boostItemId)
    {
        if (BoostTimers != null && BoostTimers.TryGetValue(boostItemId, out var left))
        {
            BoostTimers[boostItemId] = Math.Max(0, left - 1);
        }
    }

    public double GetBoostTimeLeft(int boostItemId) => BoostTimers?.GetValueOrDefault(boostItemId) ?? 0;

    public bool IsSomeBoostUsing() => BoostTimers?.Values.Any(t => t > 0) ?? false;
}

/// <summary>A placed object of the location.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ServerMapObject
{
    private Entity? _entity;

    /// <summary>Static entity of the object.</summary>
    [JsonProperty("eid", DefaultValueHandling = Omit.Default)]
    public int EntityId { get; set; }

    /// <summary>The static entity of <see cref="EntityId"/>, looked up once; setting it sets the id too (0 for none).</summary>
    public Entity? Entity
    {
        get => _entity ??= StaticDataBindings.Static?.Entities.Get(EntityId, true);
        set
        {
            _entity = value;
            EntityId = value?.Id ?? 0;
        }
    }

    /// <summary>The entity's model id.</summary>
    public string? Id => Entity?.ModelId;

    [JsonProperty("l", DefaultValueHandling = Omit.Default)]
    public int Level { get; set; }
}
