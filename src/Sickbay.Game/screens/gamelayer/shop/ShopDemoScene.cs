using Sickbay.Engine.Scenes;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.GameLayer.Demo;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.Shop;

/// <summary>
/// Location 2 with gems to spend and the vault's button reached: "shop-demo" opens the shop from the top HUD,
/// "vault-demo" opens the vault, unlocks the first card and opens it. Neither touches the player's saved game.
/// The store is not part of a demo, so a stand-in bank lists a few positions of the static bank table.
/// </summary>
public static class ShopDemoScene
{
    public const string ShopScene = "shop-demo";
    public const string VaultScene = "vault-demo";

    [SceneBuilder(ShopScene)]
    public static void BuildShop() => Open(ShopScene, vault: false);

    [SceneBuilder(VaultScene)]
    public static void BuildVault() => Open(VaultScene, vault: true);

    private static void Open(string sceneName, bool vault) => new GameLayerDemo<ShopDemoScript>
    {
        SceneName = sceneName,
        Records =
        [
            ("level_data", """{"LevelNumber":2,"CompletedUpgrades":[],"Devices":[]}"""),
            ("player_data", """{"Money":5000,"Money2":60,"Items":[{"ID":"x2_profit_time","Amount":2,"Timer":410}]}"""),
            ("tutorial_data", """{"Steps":[1,3,4,11]}"""),
        ],
        Setup = data =>
        {
            var items = new ItemSystemSettings();
            ShopCatalog.FillItems(items);
            return new HospitalSceneSetup { Items = items, Shop = ShopCatalog.Shops(items), ShopBank = new DemoBank(data) };
        },
        Built = setup => ShopCatalog.BindMoney(PlayerSystem.Data.CurrentPlayer!, setup.Items),
        Script = script => script.Vault = vault,
    }.Open();

    private sealed class DemoBank(StaticData data) : IShopBank
    {
        private readonly Dictionary<int, (string Code, double Count, string Label)> _rows = new()
        {
            [1] = ("Money2", 50, "$0.99"),
            [2] = ("Money2", 300, "$4.99"),
            [3] = ("Money2", 700, "$9.99"),
            [5] = ("x2_profit_all", 1, "$4.99"),
        };

        public IShopBankPosition? GetById(int id) =>
            _rows.TryGetValue(id, out var row) && data.Items?.Get(row.Code, false) is { } item
                ? new Position(id, new ItemCount(item, row.Count), row.Label)
                : null;

        public void Buy(IShopBankPosition position) => CoreLog.Info("[ShopDemo] the demo has no store; position " + position.Id + " is not bought");

        private sealed record Position(int Id, ItemCount? BuyItemCount, string Label) : IShopBankPosition;
    }
}
