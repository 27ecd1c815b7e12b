/*
 * Ties each table name to the record type it is parsed as and to the member of StaticDataFiles
 * that receives it. Parse calls ReadFile once per name with the parser itself as reader, while
 * WarmUp passes a reader of shipped files and discards the results.
 */
using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

public sealed partial class StaticDataParser
{
    /// <summary>Reads one table of a group as its records.</summary>
    private interface ITableReader
    {
        T? Read<T>(string name);
    }

    /// <summary>
    /// A null from the reader is stored as it is; Entities, for example, then becomes an empty
    /// table when StaticData.Load wraps it.
    /// </summary>
    private static void ReadFile(string name, StaticDataFiles files, ITableReader reader)
    {
        switch (name)
        {
            case StaticDataFileName.ITEMS:
                files.ItemsJson = reader.Read<OrderedDictionary<int, Item>>(name);
                break;
            case StaticDataFileName.SETTINGS:
                files.Settings = reader.Read<Settings>(name);
                break;
            case StaticDataFileName.DROPS:
                files.Drops = reader.Read<OrderedDictionary<int, Drop>>(name);
                break;
            case StaticDataFileName.SHOP:
                files.Shop = reader.Read<OrderedDictionary<int, ShopItem>>(name);
                break;
            case StaticDataFileName.BANK:
                files.Bank = reader.Read<OrderedDictionary<int, StaticBankItem>>(name);
                break;
            case StaticDataFileName.BANK_PACKS:
                files.BankPacks = reader.Read<OrderedDictionary<int, StaticBankPack>>(name);
                break;
            case StaticDataFileName.ENTITIES:
                files.Entities = reader.Read<OrderedDictionary<int, Entity>>(name);
                break;
            case StaticDataFileName.UPGRADES:
                files.Upgrades = reader.Read<OrderedDictionary<int, UpgradeByMap>>(name);
                break;
            case StaticDataFileName.MAP_DATAS:
                files.MapDatas = reader.Read<OrderedDictionary<int, MapData>>(name);
                break;
            case StaticDataFileName.CITIES:
                files.CityDatas = reader.Read<OrderedDictionary<int, CityData>>(name);
                break;
            case StaticDataFileName.VAULT:
                files.VaultDatas = reader.Read<OrderedDictionary<int, VaultDataMap>>(name);
                break;
            default:
                // The locale is part of the name, so texts are matched by prefix. Any other name
                // is ignored without a report: a new table needs its own case.
                if (name.StartsWith(StaticDataFileName.LANG_PREFIX, StringComparison.Ordinal))
                {
                    files.Localization = ReadTexts(name, reader);
                }

                break;
        }
    }

    private static Dictionary<string, string> ReadTexts(string name, ITableReader reader)
    {
        var texts = reader.Read<Dictionary<string, Dictionary<string, string>>>(name);
        if (texts != null && texts.TryGetValue("lang", out var own))
        {
            return own;
        }

        // Reached when the locale's table is absent or lacks "lang". With the parser as reader in
        // group 3, group 1 has already been tried for an absent table, and English gets the same
        // two tries.
        var english = reader.Read<Dictionary<string, Dictionary<string, string>>>(FallbackLang);
        if (english != null && english.TryGetValue("lang", out var fallback))
        {
            return fallback;
        }

        // Throwing makes Parse reject its promise, so the load stops instead of going on without
        // texts; WarmUp swallows it.
        throw new InvalidDataException($"No texts: neither '{name}' nor '{FallbackLang}' has a \"lang\" member");
    }
}
