using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

/// <summary>The result of one parse of a group's design files.</summary>
public sealed class StaticDataResponse
{
    public StaticDataFiles Files { get; } = new();

    /// <summary>Table name to version for the group.</summary>
    public Dictionary<string, long> Versions { get; set; } = new();

    /// <summary>The group's "model_data" record, or none.</summary>
    public ModelVersionData? ModelVersionData { get; set; }
}

/// <summary>One member per table; a table that was not read stays absent.</summary>
public sealed class StaticDataFiles
{
    public OrderedDictionary<int, Item>? ItemsJson { get; set; }

    public Settings? Settings { get; set; }

    public OrderedDictionary<int, Drop>? Drops { get; set; }

    public OrderedDictionary<int, ShopItem>? Shop { get; set; }

    public OrderedDictionary<int, StaticBankItem>? Bank { get; set; }

    public OrderedDictionary<int, StaticBankPack>? BankPacks { get; set; }

    public OrderedDictionary<int, Entity>? Entities { get; set; }

    public OrderedDictionary<int, UpgradeByMap>? Upgrades { get; set; }

    public OrderedDictionary<int, MapData>? MapDatas { get; set; }

    public OrderedDictionary<int, CityData>? CityDatas { get; set; }

    public OrderedDictionary<int, VaultDataMap>? VaultDatas { get; set; }

    /// <summary>Text key to text of the language file.</summary>
    public Dictionary<string, string>? Localization { get; set; }
}
