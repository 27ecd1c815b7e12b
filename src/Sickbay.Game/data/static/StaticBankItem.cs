using System.Runtime.Serialization;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>A real-money position ("bank"), with sales data per social network.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StaticBankItem : StaticCollectionItem
{
    [JsonProperty("pos_type")]
    public string? PosType { get; set; }

    [JsonProperty("icon")]
    public string? Icon { get; set; }

    /// <summary>Weight in whole US dollars; a purchase adds it to the player's buy weight.</summary>
    [JsonProperty("weight_usd")]
    public int WeightUsd { get; set; }

    [JsonProperty("tier")]
    public int Tier { get; set; }

    [JsonProperty("sort")]
    public int Sort { get; set; }

    [JsonProperty("uni_pos")]
    public string? UniversalPosition { get; set; }

    [JsonProperty("sn")]
    public string? Sn { get; set; }

    [JsonProperty("sn_data")]
    public Dictionary<string, StaticBankItemSnData>? SnDatas { get; set; }

    /// <summary>Offer ids, separated by ":", that a purchase of this position closes.</summary>
    [JsonProperty("close_actions")]
    public string? CloseActions { get; set; }

    /// <summary>The sales data of the current network; never none after reading.</summary>
    public StaticBankItemSnData? SnData { get; set; }

    /// <summary>Whether the current network sells this position.</summary>
    public bool SnAlowed { get; private set; }

    /// <summary>What a purchase grants: the drop's whole contents when a drop is set, else the row's items.</summary>
    public List<ItemCountFormula>? Items
    {
        get
        {
            if (SnData == null)
            {
                CoreLog.Error("SnData is null");
                return null;
            }

            if (SnData.DropId <= 0)
            {
                return SnData.Items;
            }

            var drop = StaticDataBindings.Static?.Drops.GetDrop(SnData.DropId);
            if (drop != null)
            {
                return drop.GetItems(true, true);
            }

            CoreLog.Warning("No drop " + SnData.DropId + " for bank item id " + Id);
            return SnData.Items;
        }
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        var network = StaticDataBindings.NetworkCode?.Invoke() ?? "";
        SnAlowed = SnDatas != null && SnDatas.ContainsKey(network);
        SnData = SnAlowed ? SnDatas![network] : new StaticBankItemSnData();
    }

    /// <summary>The sales data of one row for one network.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class StaticBankItemSnData
    {
        [JsonProperty("items")]
        public List<ItemCountFormula>? Items { get; set; }

        [JsonProperty("drop")]
        public int DropId { get; set; }

        [JsonProperty("sale")]
        public int Sale { get; set; }

        [JsonProperty("best")]
        public int Best { get; set; }

        [JsonProperty("old_value")]
        public int OldValue { get; set; }

        [JsonProperty("period")]
        public int Period { get; set; }
    }
}

/// <summary>The bank table; every row's id is its table key.</summary>
public sealed class StaticBankItems : StaticCollection<StaticBankItem>
{
    public StaticBankItems(JToken? token) : base(token) => KeyIds();

    public StaticBankItems(OrderedDictionary<int, StaticBankItem>? all) : base(all) => KeyIds();

    private void KeyIds()
    {
        foreach (var (key, row) in All)
        {
            row.Id = key;
        }
    }
}
