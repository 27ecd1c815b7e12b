/*
 * Sets up a playable bank demo in two stages. Build first prepares the data folder, templates,
 * canvas, window layer and HUD; once the static data has loaded, a callback creates the player,
 * gives out items and an offer, starts the HUD and opens the bank. Both scene names share this
 * path and the same data folder, and differ only in the _needed flag that Open reads.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.UI;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Windows;

using Sickbay.Game.Screens.Windows;

namespace Sickbay.Game.Screens.Bank.Demo;

/// <summary>
/// The bank scene: a demo player with some gems over the shipped design tables, the HUD and the window layer,
/// and the bank window opened at once. With "bank-demo-needed" it opens at the Money2 packs, as a short purchase would.
/// </summary>
public sealed class BankDemoScene : Component
{
    public const string SceneName = "bank-demo";
    public const string NeededSceneName = "bank-demo-needed";
    public const string NETWORK = "android";

    /// <summary>
    /// Leaves 20 units at each side and 40 above and below the 500 by 880 bank panel.
    /// </summary>
    private static readonly Vector2 Reference = new(540, 960);

    private bool _needed;

    [SceneBuilder(SceneName)]
    public static void Build() => Build(false);

    [SceneBuilder(NeededSceneName)]
    public static void BuildNeeded() => Build(true);

    private static void Build(bool needed)
    {
        var folder = DemoHospital.PrepareFolder(SceneName, 7);
        // Set before the static data is bound further down, so the network code is in place by the
        // time the tables load.
        StaticDataBindings.NetworkCode = () => NETWORK;
        DemoHospital.UseShippedTexts();

        AssetsManager.Create();
        ToolkitTemplates.Register();
        FrameworkWindows.Register();
        HudTemplate.Register();

        var world = UiFactory.Canvas("World", Reference, 0.5f, 0);
        UiFactory.Image(UiFactory.Fill("Floor", world.RectTransform), Color.FromBytes(206, 226, 232));
        WindowsController.Create(Reference);
        var hud = HudTemplate.Build(Reference);
        FrameworkWindows.Install();
        var demo = world.GameObject.AddComponent<BankDemoScene>();
        // Must be set before the load below, since its callback ends in Open, which reads the
        // flag.
        demo._needed = needed;
        Utils.SetMainContainer(demo);
        DemoHospital.BindStaticData(folder).GetStaticData().Done(() =>
        {
            EventController.Create();
            UserDataBindings.Install();
            var user = new UserData();
            Game.User = user;
            user.Init();
            // Without static items the player simply starts with none, and the scene still opens.
            if (Game.Static?.Items is { } items)
            {
                user.Items?.AddItems(items.Money1, 1250);
                user.Items?.AddItems(items.Money2, 35);
            }

            // A no-ads offer for an hour, so the bank shows its block.
            user.Offers?.Update(new Dictionary<int, Newtonsoft.Json.Linq.JToken?>
            {
                [1] = Newtonsoft.Json.Linq.JObject.FromObject(new { id = 1, type = UserOfferNoAds.TYPE, tm = GameTime.Now + 3600, pos = 4 }),
            });
            // The HUD was built before any data existed; it is initialized only now that the
            // player, the items and the offer are in place.
            Game.HUD = hud;
            hud.InitHud();
            demo.Open();
        });
    }

    private void Open()
    {
        // If the item table is missing, the needed variant falls through to the plain bank instead
        // of failing.
        if (_needed && Game.Static?.Items is { } items)
        {
            BankWindow.Of(items.Money2);
            return;
        }

        BankWindow.Of();
    }
}
