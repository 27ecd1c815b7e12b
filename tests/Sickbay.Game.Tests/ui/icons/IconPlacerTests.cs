/*
 * Exercises IconPlacer on UI images: loading by item or by path, spawning icons, and placing
 * sprites as new children. Asset loads finish over later frames, so those tests call Settle before
 * they read the result. The content folder made by the base class has no picture for boost_ticket,
 * which serves as the missing icon. A missing picture still resolves, with null, while a null
 * image rejects.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.Icons;
using Xunit;

namespace Sickbay.Game.Tests.UI.Icons;

public sealed class IconPlacerTests : ItemViewTest
{
    [Theory]
    [InlineData("Money1", null, "icons/Money1.png")]
    [InlineData("gps_income", "Money2", "icons/Money2.png")]
    public void An_item_icon_loads_from_its_replacement_name_or_its_code(string code, string? replace, string picture)
    {
        // A replacement name wins over the code, so gps_income shows Money2; without one the code
        // names the picture.
        var item = ItemOf(code);
        item.IconReplace = replace;
        var image = NewImage();

        var load = IconPlacer.LoadItemImage(image, item);
        Assert.Equal(0f, image.Color.A);
        // Still pending, as no frame has run since the load began.
        Assert.True(load.IsPending);
        Settle();

        Assert.Equal(picture, PictureOf(load.Value));
        Assert.Same(load.Value, image.Sprite);
        Assert.True(image.PreserveAspect);
        Assert.Equal(1f, image.Color.A);
        item.IconReplace = null;
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_missing_icon_keeps_the_old_sprite_and_warns_with_the_full_path(bool hideIfNull, float alpha)
    {
        var image = NewImage();
        var old = ShapeSprites.Circle(8);
        image.Sprite = old;

        var load = IconPlacer.LoadFromAssets(image, ItemOf("boost_ticket").IconPath, true, hideIfNull);
        Settle();

        Assert.True(load.State == PromiseState.Resolved);
        Assert.Null(load.Value);
        // The old sprite is kept either way, and only alpha differs: with hideIfNull it stays 0,
        // otherwise it returns to 1 and the old picture shows again.
        Assert.Same(old, image.Sprite);
        Assert.Equal(alpha, image.Color.A);
        // The message keeps the img/ prefix of the requested path, which the names of loaded
        // pictures lack.
        Assert.Contains(Log.Lines, l => l.Level == CoreLogLevel.Warning && l.Message == "No image img/icons/boost_ticket");
    }

    [Fact]
    public void No_image_rejects_at_once_and_a_path_leaving_the_content_folder_finds_nothing()
    {
        // The cast selects the Image overload. The rejection is read without running a frame, so
        // it has to be immediate.
        Assert.True(IconPlacer.LoadFromAssets((Image?)null, "img/icons/Money1").State == PromiseState.Rejected);

        var image = NewImage();
        // After img/ the rest climbs out of the content root, and the load ends like one for a
        // missing picture: resolved, with no sprite.
        var load = IconPlacer.LoadFromAssets(image, "img/../icons/Money1");
        Settle();
        Assert.True(load.State == PromiseState.Resolved);
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void An_image_destroyed_while_loading_drops_the_picture_and_still_resolves()
    {
        var image = NewImage();
        var load = IconPlacer.LoadItemImage(image, ItemOf("Money1"));
        // Destroyed after the load began but before a frame could finish it. The promise still
        // resolves, unlike a remote load, which stays pending when its target is gone.
        GameObject.DestroyImmediate(image.GameObject);
        Settle();

        Assert.True(load.State == PromiseState.Resolved);
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void A_spawned_item_icon_resolves_even_when_its_picture_is_missing()
    {
        var spawned = IconPlacer.SpawnIcon(ItemOf("boost_ticket"), Canvas);
        Settle();

        Assert.True(spawned.State == PromiseState.Resolved);
        var image = spawned.Value;
        Assert.Same(Canvas, image.Transform.Parent);
        // The size holds although no picture arrived; alpha 0 is what hides the blank image.
        Assert.Equal(new System.Numerics.Vector2(128, 128), image.RectTransform.SizeDelta);
        Assert.Equal(0f, image.Color.A);
        Assert.True(image.PreserveAspect);
    }

    [Fact]
    public void A_copy_of_an_image_shares_its_sprite_and_a_placed_sprite_is_sized_to_its_pixels()
    {
        var source = NewImage();
        source.Sprite = ShapeSprites.Circle(40);

        var copy = IconPlacer.SpawnIcon(source, Canvas);
        Assert.Same(source.Sprite, copy.Sprite);
        Assert.Equal(1f, copy.Transform.LocalScale.X);

        var placed = IconPlacer.InstantiateSpriteInsideTransform(Canvas, source.Sprite);
        Assert.NotNull(placed);
        // The rect takes the size of the sprite, not the 64 by 64 of the image it came from.
        Assert.Equal(source.Sprite.Size, placed.SizeDelta);
        Assert.Null(IconPlacer.InstantiateSpriteInsideTransform(Canvas, null));
    }

    [Fact]
    public void A_sprite_by_path_is_placed_as_a_new_child_once_loaded()
    {
        IconPlacer.LoadAndInstantiateSpriteInsideTransform(Canvas, "img/icons/Money2");
        Settle();

        // The call's result is not kept, so the new child is looked up as the last one on the
        // canvas.
        var child = Canvas.GetChild(Canvas.ChildCount - 1);
        Assert.Equal("icons/Money2.png", PictureOf(child.GameObject.GetComponent<Image>()!.Sprite));
        Assert.Equal(new System.Numerics.Vector2(128, 128), ((Sickbay.Engine.UI.RectTransform)child).SizeDelta);
    }
}
