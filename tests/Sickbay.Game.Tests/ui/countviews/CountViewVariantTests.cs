/*
 * Tests the count views that add something to the plain one: coloured ribbons, an item name, a
 * description, and the selector that picks a ribbon sprite. Ribbon tests start from TapeView(),
 * set the view's flags and then give it an item, because the view picks its ribbon when the item
 * arrives. Where a ribbon takes over, the normal count label is made transparent, so its alpha
 * tells which of the two the player sees. Tests that look at a picture call Settle() before they
 * read the load's value.
 */
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.CountViews;
using Xunit;

namespace Sickbay.Game.Tests.UI.CountViews;

public sealed class CountViewVariantTests : CountViewTest
{
    /// <summary>
    /// The coin picture changes exactly at 1000. The ribbon writes the number in full, so 1000
    /// reads "1000" and not "1K".
    /// </summary>
    [Theory]
    [InlineData(999, "icons/icon_Money1_1.png")]
    [InlineData(1000, "icons/icon_Money1_2.png")]
    public void Coins_on_a_ribbon_get_their_own_icon_and_the_pink_ribbon_replaces_the_count(double count, string picture)
    {
        var view = TapeView();
        view._specialIconForMoney = true;

        var load = view.SetItemCount(new ItemCount(ItemOf("Money1"), count));
        Settle();

        Assert.Equal(picture, PictureOf(load.Value));
        Assert.True(view._pinkTape!.ActiveSelf);
        Assert.False(view._greenTape!.ActiveSelf);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), view.PinkTapeText!.Text);
        Assert.Equal(0f, view.count!.Color.A);
    }

    /// <summary>
    /// Only the start of the text is checked, so whatever follows the infinity sign is left open.
    /// </summary>
    [Fact]
    public void A_permanent_boost_shows_its_duration_on_the_green_ribbon()
    {
        var view = TapeView();
        view._needInfinityOnGreenTape = true;

        view.ItemCount = new ItemCount(ItemOf("boost_ticket"), 1);

        Assert.True(view._greenTape!.ActiveSelf);
        Assert.StartsWith("∞", view.GreenTapeText!.Text);
        Assert.Equal(0f, view.count!.Color.A);
    }

    /// <summary>
    /// Money2 without any flag set falls back to the style. In the X style the ribbon keeps the
    /// empty text it was built with and the normal label stays opaque.
    /// </summary>
    [Theory]
    [InlineData(ItemCountStyle.X_ON_TAPE, true)]
    [InlineData(ItemCountStyle.X, false)]
    public void Other_items_use_the_green_ribbon_only_in_the_ribbon_style(ItemCountStyle style, bool green)
    {
        var view = TapeView(style);
        view.ItemCount = new ItemCount(ItemOf("Money2"), 5);

        Assert.Equal(green, view._greenTape!.ActiveSelf);
        Assert.Equal(green ? "x5" : string.Empty, view.GreenTapeText!.Text);
        Assert.Equal(green ? 0f : 1f, view.count!.Color.A);
    }

    [Fact]
    public void A_roll_from_zero_on_the_green_ribbon_rolls_the_count_and_from_two_the_ribbon()
    {
        var view = TapeView(ItemCountStyle.X_ON_TAPE);
        view.ItemCount = new ItemCount(ItemOf("Money2"), 5);

        view.SetCountAnimation(0, 10);
        Loop.RunFrames(30);
        Assert.Equal(10, view.Count);

        // Both rolls end at a Count of 10, so Count cannot show which label was rolled. If the
        // first roll had also written its end value on the ribbon, the second would finish on the
        // same text and the last check would fail.
        var green = view.GreenTapeText!.Text;
        view.SetCountAnimation(2, 10);
        Loop.RunFrames(30);
        Assert.Equal(10, view.Count);
        Assert.NotEqual(green, view.GreenTapeText.Text);
    }

    [Fact]
    public void The_pink_roll_writes_the_count_in_full_without_bouncing()
    {
        var view = TapeView();
        view._specialIconForMoney = true;
        view.ItemCount = new ItemCount(ItemOf("Money1"), 5);

        // The end value tells the two formats apart: the short one would turn 25000 into "25K".
        view.SetCountAnimation(1000, 25000);
        Loop.RunFrames(30);

        Assert.Equal(25000, view.Count);
        Assert.Equal("25000", view.PinkTapeText!.Text);
        Assert.Equal(1f, view.count!.Transform.LocalScale.X);
    }

    [Fact]
    public void The_name_view_shows_the_localised_name_and_can_hide_it()
    {
        var view = NewView<ItemCountViewWithName>();
        // The label starts with a placeholder, so a view that never writes the name fails the
        // first check.
        view.item_name = UiFactory.Label(UiFactory.Fill("Name", (RectTransform)view.Transform), "editor", 20, Color.White);

        view.ItemCount = new ItemCount(ItemOf("Money2"), 3);
        Assert.Equal(ItemOf("Money2").Name, view.ItemName!.Text);

        view.ItemCount = null;
        Assert.Equal(string.Empty, view.ItemName.Text);
        view.DisableItemName();
        Assert.False(view.ItemName.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The prefix is added even when it is already there, so the second path ends up as
    /// "img/img/icons/Money2" and loads nothing. The icon keeps its alpha of 0.6 in both cases, so
    /// neither a loaded nor a missing picture may reset it.
    /// </summary>
    [Theory]
    [InlineData("icons/Money2", "icons/Money2.png")]
    [InlineData("img/icons/Money2", null)]
    public void The_description_view_always_prefixes_the_replacement_path_and_keeps_the_icon_alpha(string path, string? picture)
    {
        var rect = UiFactory.Rect("Description", Canvas, new(0.5f), new(0.5f));
        var view = rect.GameObject.AddComponent<ItemDecriptionView>();
        view.icon = UiFactory.Rect("Icon", rect, new(0.5f), new(0.5f)).GameObject.AddComponent<Image>();
        view.icon.Color = view.icon.Color with { A = 0.6f };
        view.description = UiFactory.Label(UiFactory.Fill("Text", rect), string.Empty, 20, Color.White);

        var load = view.SetItem(ItemOf("Money1"), path);
        Settle();

        Assert.Equal(picture, PictureOf(load.Value));
        Assert.Equal(0.6f, view.icon.Color.A);
        Assert.Equal(ItemOf("Money1").Description, view.description.Text);
    }

    /// <summary>
    /// The choice of sprite and the hiding are separate: a single Money2 still gets the items
    /// sprite although its object is switched off. A single boost ticket stays visible, so a count
    /// of one does not hide every item.
    /// </summary>
    [Theory]
    [InlineData("Money1", 5, true, true)]
    [InlineData("Money2", 1, false, false)]
    [InlineData("boost_ticket", 1, false, true)]
    public void The_tape_selector_picks_the_money_ribbon_and_hides_for_single_plain_items(string code, double count, bool money, bool shown)
    {
        var image = NewImage("Tape");
        var selector = image.GameObject.AddComponent<ItemTapeSelector>();
        // Two sizes give two different sprites, which the check by reference below needs.
        selector.moneyTape = ShapeSprites.Circle(10);
        selector.itemsTape = ShapeSprites.Circle(12);

        selector.Set(new ItemCount(ItemOf(code), count));

        Assert.Same(money ? selector.moneyTape : selector.itemsTape, image.Sprite);
        Assert.Equal(shown, image.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both ribbons start hidden and none of the view's flags are set, so a test turns on just the
    /// rule it is about.
    /// </summary>
    private ItemCountViewWithTape TapeView(ItemCountStyle style = ItemCountStyle.COMMON)
    {
        var view = NewView<ItemCountViewWithTape>(style);
        (view._greenTape, view.GreenTapeText) = NewTape(view, "GreenTape");
        (view._pinkTape, view.PinkTapeText) = NewTape(view, "PinkTape");
        return view;
    }
}
