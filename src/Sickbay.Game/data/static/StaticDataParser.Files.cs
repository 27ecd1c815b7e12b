using Sickbay.Game.Server.Static;

namespace Sickbay.Game.Data.Static;

public sealed partial class StaticDataParser
{
    private void ReadFile(string name, StaticDataFiles files)
    {
        switch (name)
        {
            case StaticDataFileName.ITEMS:
                files.ItemsJson = LoadWithFallback<OrderedDictionary<int, Item>>(name);
                break;
            case StaticDataFileName.SETTINGS:
                files.Settings = LoadWithFallback<Settings>(name);
                break;
            case StaticDataFileName.DROPS:
                files.Drops = LoadWithFallback<OrderedDictionary<int, Drop>>(name);
                break;
            case StaticDataFileName.SHOP:
                files.Shop = LoadWithFallback<OrderedDictionary<int, ShopItem>>(name);
                break;
            case StaticDataFileName.BANK:
                files.Bank = LoadWithFallback<OrderedDictionary<int, StaticBankItem>>(name);
                break;
            case StaticDataFileName.BANK_PACKS:
                files.BankPacks = LoadWithFallback<OrderedDictionary<int, StaticBankPack>>(name);
                break;
            case StaticDataFileName.ENTITIES:
                files.Entities = LoadWithFallback<OrderedDictionary<int, Entity>>(name);
                break;
            case StaticDataFileName.UPGRADES:
                files.Upgrades = LoadWithFallback<OrderedDictionary<int, UpgradeByMap>>(name);
                break;
            case StaticDataFileName.MAP_DATAS:
                files.MapDatas = LoadWithFallback<OrderedDictionary<int, MapData>>(name);
                break;
            case StaticDataFileName.CITIES:
                files.CityDatas = LoadWithFallback<OrderedDictionary<int, CityData>>(name);
                break;
            case StaticDataFileName.VAULT:
                files.VaultDatas = LoadWithFallback<OrderedDictionary<int, VaultDataMap>>(name);
                break;
            default:
                if (name.StartsWith(StaticDataFileName.LANG_PREFIX, StringComparison.Ordinal))
                {
                    files.Localization = ReadTexts(name);
                }

                break;
        }
    }

    private Dictionary<string, string> ReadTexts(string name)
    {
        var texts = LoadWithFallback<Dictionary<string, Dictionary<string, string>>>(name);
        if (texts != null && texts.TryGetValue("lang", out var own))
        {
            return own;
        }

        var english = LoadWithFallback<Dictionary<string, Dictionary<string, string>>>(FallbackLang);
        if (english != null && english.TryGetValue("lang", out var fallback))
        {
            return fallback;
        }

        throw new InvalidDataException($"No texts: neither '{name}' nor '{FallbackLang}' has a \"lang\" member");
    }
}
