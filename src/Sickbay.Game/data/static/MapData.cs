using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>A location ("locations"): its level cap, growth exponents, next-location price and devices.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MapData : StaticCollectionItem
{
    [JsonProperty("city")]
    public int CityId { get; private set; }

    private CityData? _city;

    /// <summary>Highest device level on this location.</summary>
    [JsonProperty("max_level")]
    public int MaxLevel { get; set; }

    /// <summary>Base number of patients (the patient-count upgrade's base).</summary>
    [JsonProperty("start_customers")]
    public int StartPatientsCount { get; set; }

    /// <summary>Base number of staff (the staff-count upgrade's base).</summary>
    [JsonProperty("start_staff")]
    public int StartStaffCount { get; set; }

    /// <summary>Growth of income over device levels: income × IncomeMult ^ level.</summary>
    [JsonProperty("inc_mult")]
    public double IncomeMult { get; set; }

    /// <summary>Growth of level prices over device levels: price × UpMult ^ level.</summary>
    [JsonProperty("up_mult")]
    public double UpMult { get; set; }

    /// <summary>Money1 needed to move on to the next location.</summary>
    [JsonProperty("next_location_cost")]
    public double NextLocationCost { get; set; }

    /// <summary>The location's devices; the index is the device index.</summary>
    [JsonProperty("prod_entities")]
    public List<MapProductionData> Productions { get; set; } = new();

    public CityData? City => _city ??= StaticDataBindings.Static?.Cities.Get(CityId, true);
}

/// <summary>One device of a location: unlock price, treatment time, income and level price bases.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MapProductionData
{
    [JsonProperty("id")]
    public int EntityId { get; private set; }

    private Entity? _entity;

    [JsonProperty("unlock")]
    public double UnlockMoney1 { get; set; }

    /// <summary>Base seconds of one treatment.</summary>
    [JsonProperty("prod_time")]
    public double ProductionTime { get; set; }

    [JsonProperty("base_income")]
    public double BaseIncomeMoney1 { get; set; }

    [JsonProperty("base_upgrade")]
    public double BaseUpgradeMoney1 { get; set; }

    public Entity? Entity => _entity ??= StaticDataBindings.Static?.Entities.Get(EntityId, true);
}
