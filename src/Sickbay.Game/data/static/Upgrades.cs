using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Sickbay.Game.Data.Static;

/// <summary>What a location upgrade changes.</summary>
public static class UpgradeType
{
    public const int PATIENTS_COUNT = 1;
    public const int STAFF_COUNT = 2;
    public const int PRODUCTION_SPEED = 3;
    public const int PRODUCTION_INCOME = 4;
    public const int STAFF_SPEED = 5;
}

/// <summary>How an upgrade's count applies to its value.</summary>
public enum UpgradeOperation
{
    ADD = 0,
    MUL = 1,
}

/// <summary>The upgrades of one location ("upgrades").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class UpgradeByMap : StaticCollectionItemCode
{
    [JsonProperty("location")]
    public int MapId { get; private set; }

    private MapData? _map;

    [JsonProperty("upgrades")]
    public List<UpgradeData>? Upgrades { get; set; }

    public MapData? Map => _map ??= StaticDataBindings.Static?.MapDatas.Get(MapId, true);

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        foreach (var upgrade in Upgrades ?? new List<UpgradeData>())
        {
            upgrade.UpgradeByMap = this;
        }
    }
}

/// <summary>One location upgrade: price, kind, operation and operand, and optionally its device.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class UpgradeData
{
    [JsonProperty("entity_idx")]
    private int? EntityIndex { get; set; }

    private MapProductionData? _production;

    /// <summary>The owning record, set after reading.</summary>
    public UpgradeByMap? UpgradeByMap { get; set; }

    [JsonProperty("price")]
    public double PriceMoney1 { get; set; }

    /// <summary>An <see cref="Static.UpgradeType"/> value.</summary>
    [JsonProperty("type")]
    public int Type { get; set; }

    [JsonProperty("op")]
    public UpgradeOperation Operation { get; set; }

    [JsonProperty("cnt")]
    public double Count { get; set; }

    /// <summary>The device index the upgrade applies to, or -1 for the whole location.</summary>
    public int ProductionIndex => EntityIndex ?? -1;

    public MapProductionData? Production
    {
        get
        {
            if (EntityIndex is not { } index)
            {
                return null;
            }

            var productions = UpgradeByMap?.Map?.Productions;
            return _production ??= productions != null && index >= 0 && index < productions.Count ? productions[index] : null;
        }
    }
}
