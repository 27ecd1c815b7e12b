/*
 * Sets up a self-contained demo of the icon, count-view and reward-flight code. Build creates the
 * camera, canvas and asset manager, then starts the static data load; Compose runs only when that
 * load is done and makes the player, the HUD and the two grids. From then on Update launches a
 * round of drops at a fixed period. Drops doubles as the ready flag: until Compose sets it, Update
 * does nothing.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Random;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.UI;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Helpers;

namespace Sickbay.Game.UI.Icons.Demo;

/// <summary>
/// Every item icon, each count-view style and reward flights to the HUD: the player holds 2500 coins and 40 gems,
/// and every few seconds coins, gems and a bonus fly from the lower screen into the money panels.
/// </summary>
public sealed partial class IconsDemoScene : Component
{
    public const string SceneName = "icons-demo";

    /// <summary>Pictures without an item of their own, shown after the item icons.</summary>
    public static readonly string[] ExtraIcons = ["coin", "gem", "hourglass", "boost_x2", "boost_x5", "ticket", "star", "icon_Money1_1", "icon_Money1_2"];

    private const float DropPeriod = 3f;

    private static readonly Vector2 Reference = new(540, 960);

    private HUDController _hud = null!;
    private float _nextDrop = 0.5f;
    private int _round;

    /// <summary>The reward flights of the demo's HUD.</summary>
    public DropController Drops { get; private set; } = null!;

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        // A fixed seed makes the shared random sequence the same on every run.
        RandomSource.Shared.Reseed(11);
        ToolkitTemplates.Register();
        HudTemplate.Register();
        _ = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        var world = UiFactory.Canvas("World", Reference, 0.5f, 0);
        UiFactory.Image(UiFactory.Fill("Floor", world.RectTransform), Color.FromBytes(214, 230, 238));
        var demo = world.GameObject.AddComponent<IconsDemoScene>();
        Utils.SetMainContainer(demo);
        // Must exist before Compose, since IconPlacer loads through its instance and without one
        // logs an error and yields no sprite.
        AssetsManager.Create();
        var data = LoadStaticData();
        data.GetStaticData().Done(() => demo.Compose(world.RectTransform, data));
    }

    /// <summary>
    /// Keeps preferences and downloaded state in a scratch folder of the scene's own. The returned
    /// data is not loaded yet: its Items may be read only after GetStaticData completes.
    /// </summary>
    private static StaticData LoadStaticData()
    {
        var folder = Path.Combine(DataFolders.ScratchPath, SceneName);
        Directory.CreateDirectory(folder);
        Preferences.Store = new PreferenceStore(Path.Combine(folder, Preferences.FileName));
        var data = new StaticData(new FileResourcesSource(new FileResourcesLoader(DataFolders.ContentPath, folder, CoreServerLog.Instance)),
            new EngineStaticDataHost(_ => { }, _ => { }));
        Game.Static = data;
        StaticDataBindings.Static = data;
        return data;
    }

    /// <summary>
    /// The player comes first so that the HUD has amounts to show, and Drops is read only after
    /// InitHud.
    /// </summary>
    private void Compose(RectTransform world, StaticData data)
    {
        var items = data.Items!;
        MakePlayer(items);
        _hud = HudTemplate.Build(Reference);
        _hud.InitHud();
        Drops = (DropController)_hud.DropController!;
        ComposeIcons(world, items);
        ComposeCountViews(world, items);
    }

    // Just enough of a player for the panels to follow its amounts.
    private static void MakePlayer(Items items)
    {
        EventController.Create();
        UserDataBindings.Install();
        var user = new UserData();
        Game.User = user;
        user.Init();
        // Adds the difference, so the total is 2500 whatever Init already granted: with 100
        // present, 2400 are added.
        user.Items!.AddItems(items.Money1, 2500 - user.Items[items.Money1]);
        user.Items.AddItems(items.Money2, 40 - user.Items[items.Money2]);
    }

    private static void ComposeIcons(RectTransform world, Items items)
    {
        Caption(world, "Item icons", 830);
        var names = items.All.Values.Select(i => (i.IconPath, i.ModelId ?? "?"))
            .Concat(ExtraIcons.Select(n => ("img/icons/" + n, n)))
            .ToList();
        const int columns = 6;
        for (var k = 0; k < names.Count; k++)
        {
            var (path, name) = names[k];
            // Cells run left to right in rows of six, with y counted from the bottom of the
            // 960-high reference; subtracting 480 makes it relative to the centre. For k = 7 that
            // is x = -225 + 90 = -135 and y = 760 - 106 - 480 = 174.
            var center = new Vector2(-225 + k % columns * 90, 760 - k / columns * 106 - 480);
            var cell = UiFactory.Rect(name, world, new Vector2(0.5f), new Vector2(0.5f), center, new Vector2(86, 100));
            var icon = UiFactory.Rect("GridIcon", cell, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(70, 70));
            IconPlacer.LoadFromAssets(icon, path);
            UiFactory.Label(UiFactory.Rect("Name", cell, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 12), new Vector2(0, 22)), name, 12, UiPalette.Ink);
        }

        // Takes the next free cell: with names.Count as the index, the same formula continues the
        // grid.
        ComposeWorldObject(world, new Vector2(-225 + names.Count % columns * 90, 760 - names.Count / columns * 106 - 480));
    }

    /// <summary>
    /// Here too y is measured from the bottom of the reference height, so 830 becomes 350 above the
    /// centre.
    /// </summary>
    private static void Caption(RectTransform world, string text, float y) =>
        UiFactory.Label(UiFactory.Rect(text, world, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, y - 480), new Vector2(500, 36)),
            "<b>" + text + "</b>", 24, UiPalette.Title);

    protected override void Update()
    {
        // The null test short-circuits, so the countdown stands still while data loads and the
        // first drop comes half a second after Compose.
        if (Drops is null || (_nextDrop -= Engine.Timing.Time.DeltaTime) > 0f)
        {
            return;
        }

        _nextDrop = DropPeriod;
        var items = Game.Static!.Items!;
        // The start point cycles through 30, 50 and 70 percent of the screen width, round by
        // round.
        var from = new Vector3(Screen.Width * (0.3f + 0.2f * (_round % 3)), Screen.Height * 0.08f, 0f);
        Drops.DropItems([new ItemCount(items.Money1, 1000), new ItemCount(items.Money2, 5)], from);
        Drops.DropItem(new ItemCount(items.Money1, 250), from + new Vector3(80, 0, 0), true, bonus: true);
        _round++;
    }
}
