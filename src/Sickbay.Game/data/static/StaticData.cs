using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// All design tables of the player's group (the root's <c>Game.Static</c>). The tables are
/// read-only after a load; a new load replaces whole tables, and old references stay valid.
/// </summary>
public sealed partial class StaticData
{
    public const int DEFAULT_GRP = 1;
    public const string GRP_KEY = "grp";

    private readonly IStaticFileSource _files;
    private readonly IStaticDataHost _host;

    public StaticData(IStaticFileSource files, IStaticDataHost host)
    {
        _files = files;
        _host = host;
        UpdateGroup();
    }

    /// <summary>The group whose tables are to be loaded or are loaded.</summary>
    public int Group { get; set; }

    /// <summary>Set once the first tables are in place.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Version of every file known for the group.</summary>
    public Dictionary<string, long> Versions { get; private set; } = new();

    public ModelVersionData? ModelVersionData { get; private set; }

    /// <summary>The items table; none before the first load (it needs its "Money1" record).</summary>
    public Items? Items { get; private set; }

    /// <summary>The settings record; none when no "sett" file could be read.</summary>
    public Settings? Settings { get; private set; }

    /// <summary>Level tuning no table file fills; it stays at its defaults.</summary>
    public Options Options { get; } = new();

    public Drops Drops { get; private set; } = new(new OrderedDictionary<int, Drop>());

    public ShopItems Shop { get; private set; } = new(new OrderedDictionary<int, ShopItem>());

    public StaticBankItems Bank { get; private set; } = new(new OrderedDictionary<int, StaticBankItem>());

    public StaticBankPacks BankPacks { get; private set; } = new(new OrderedDictionary<int, StaticBankPack>());

    public Entities Entities { get; private set; } = new(new OrderedDictionary<int, Entity>());

    public MapDatas MapDatas { get; private set; } = new(new OrderedDictionary<int, MapData>());

    public CityDatas Cities { get; private set; } = new(new OrderedDictionary<int, CityData>());

    public VaultDatas Vault { get; private set; } = new(new OrderedDictionary<int, VaultDataMap>());

    public Upgrades Upgrades { get; private set; } = new(new OrderedDictionary<int, UpgradeByMap>());

    /// <summary>The group of the loaded settings record, sent with every server request; 0 without one.</summary>
    public int LoadedGroup => Settings?.Group ?? 0;

    /// <summary>Takes the stored group; without one, draws a group from the "reg_groups" weights.</summary>
    public void UpdateGroup()
    {
        Group = _host.GetGroupPreference(-1);
        if (Group != -1)
        {
            return;
        }

        var weights = _files.LoadJson<GroupsProbability>(0, GroupsProbability.NAME);
        ChangeGroup(weights?.GetRandomGroup(max => RandomSource.Shared.Range(0f, max)) ?? DEFAULT_GRP);
    }

    public void ChangeGroup(int grp)
    {
        Group = grp;
        _host.SetGroupPreference(grp);
    }

    /// <summary>Asks the "user_group" rules for another group; in an editor build the group is 1.</summary>
    public void UpdateGroupByStaticRules()
    {
        if (_host.IsEditor)
        {
            ChangeGroup(1);
            return;
        }

        if (Group == 99)
        {
            return;
        }

        var rules = _files.LoadJson<StaticUserGroups>(0, StaticUserGroups.FILE_NAME);
        if (rules != null && rules.TryGetNextGroup(out var next))
        {
            ChangeGroup(next);
        }
    }

    /// <summary>Puts a parse result in place of the current tables.</summary>
    public void Load(StaticDataResponse model)
    {
        Versions = model.Versions;
        ModelVersionData = model.ModelVersionData;
        if (model.Files.Localization != null)
        {
            CoreHost.Current.Localization?.Load(model.Files.Localization);
        }

        var files = model.Files;
        Settings = files.Settings;
        Items = new Items(files.ItemsJson);
        Drops = new Drops(files.Drops);
        Shop = new ShopItems(files.Shop);
        Bank = new StaticBankItems(files.Bank);
        BankPacks = new StaticBankPacks(files.BankPacks);
        Cities = new CityDatas(files.CityDatas);
        MapDatas = new MapDatas(files.MapDatas);
        Entities = new Entities(files.Entities);
        Upgrades = new Upgrades(files.Upgrades);
        Vault = new VaultDatas(files.VaultDatas);
        _host.ShowLoadedGroup(LoadedGroup);
        IsLoaded = true;
    }
}
