/*
 * Builds the whole icons demo scene and inspects it at two moments: after 40 frames, when the
 * pictures are in and drops are flying, and after 130 more, when they have landed. The static
 * hooks of UiIcons and HUDController are saved with the fields and restored on disposal, so
 * whatever is assigned to them meanwhile does not reach other tests.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Tests.Data.User;
using Sickbay.Game.UI.CountViews;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Helpers;
using Sickbay.Game.UI.Icons;
using Sickbay.Game.UI.Icons.Demo;
using Xunit;

namespace Sickbay.Game.Tests.UI.Icons;

public sealed class IconsDemoSceneTests : UserTest, IDisposable
{
    private readonly Action<Image, string> _oldLoadFromAssets = UiIcons.LoadFromAssets;
    private readonly Action<Image, Item> _oldLoadItemImage = UiIcons.LoadItemImage;
    private readonly Func<HUDController, IDropController?> _oldCreateDrops = HUDController.CreateDropController;

    [Fact]
    public void Every_shipped_icon_shows_every_style_is_drawn_and_the_first_flights_land_whole()
    {
        IconsDemoScene.Build();
        var demo = GameObject.FindObjectOfType<IconsDemoScene>()!;
        Loop.RunFrames(40);

        var icons = demo.GetComponentsInChildren<Image>().Where(i => i.GameObject.Name == "GridIcon").ToList();
        // One grid icon is expected per static item plus one per extra icon, so a new item needs a
        // picture too.
        Assert.Equal(Game.Static!.Items!.All.Count + IconsDemoScene.ExtraIcons.Length, icons.Count);
        Assert.All(icons, icon => Assert.NotNull(icon.Sprite));
        Assert.All(icons, icon => Assert.Equal(1f, icon.Color.A));
        Assert.Equal(8, demo.GetComponentsInChildren<ItemCountView>().Length);
        var purse = demo.Transform.Find("WorldObject/" + IconsDemoScene.WorldObjectName)!;
        Assert.Equal(["Gem", "Coin"], purse.Children.Select(c => c.GameObject.Name));
        Assert.All(purse.Children, c => Assert.NotNull(c.GameObject.GetComponent<Image>()!.Sprite));

        Assert.Equal(3, demo.Drops.FloatingObjects.Count);
        // Three drops are in the air, and 1250 of the 2500 is not yet in the balance; it arrives
        // by the time the flights end.
        Assert.Equal(2500 - 1250, Game.User!.Items!.Money1);
        Loop.RunFrames(130);
        Assert.Empty(demo.Drops.FloatingObjects);
        Assert.Equal(2500, Game.User.Items.Money1);
        Assert.Equal(40, Game.User.Items.Money2);
    }

    /// <summary>
    /// Restores the hooks before the base clean-up, and is reached through IDisposable because the
    /// class lists it again.
    /// </summary>
    public new void Dispose()
    {
        UiIcons.LoadFromAssets = _oldLoadFromAssets;
        UiIcons.LoadItemImage = _oldLoadItemImage;
        HUDController.CreateDropController = _oldCreateDrops;
        base.Dispose();
    }
}
