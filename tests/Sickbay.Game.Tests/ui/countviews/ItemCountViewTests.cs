/*
 * Tests the plain item count view: how a count becomes text in each style, which icon is loaded,
 * and what is hidden or emptied when there is nothing to show. Views come from NewView() and get
 * their item through the ItemCount property, or through SetItemCount() where the test needs the
 * icon load it returns. The text is there at once, while the icon is read after Settle(). Rolls
 * and fades are followed by stepping frames.
 */
using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Data.Static;
using Sickbay.Game.UI.CountViews;
using Xunit;

namespace Sickbay.Game.Tests.UI.CountViews;

public sealed class ItemCountViewTests : CountViewTest
{
    /// <summary>
    /// The infinity style ignores the number. A style value outside the enum falls back to the bare
    /// short number, so 1500 gives "1.5K" and no exception.
    /// </summary>
    [Theory]
    [InlineData(ItemCountStyle.COMMON, 2, "2")]
    [InlineData(ItemCountStyle.X, 2, "x2")]
    [InlineData(ItemCountStyle.PLUS, 2, "+2")]
    [InlineData(ItemCountStyle.X_ON_TAPE, 1500, "x1.5K")]
    [InlineData(ItemCountStyle.INFINITY, 7, "∞")]
    [InlineData((ItemCountStyle)42, 1500, "1.5K")]
    public void The_count_is_written_by_its_style(ItemCountStyle style, double count, string text)
    {
        var view = NewView<ItemCountView>(style);
        view.ItemCount = new ItemCount(ItemOf("Money1"), count);

        Assert.Equal(text, view.count!.Text);
        Assert.True(Shown(view.count));
    }

    [Fact]
    public void Slash_writes_both_numbers_in_short_format()
    {
        var view = NewView<ItemCountView>(ItemCountStyle.SLASH);
        // The second number is set first, so it is already there when the item arrives and the
        // text is written. The item's own count goes before the slash.
        view.Count2 = 3000;
        view.ItemCount = new ItemCount(ItemOf("Money1"), 1500);

        Assert.Equal("1.5K/3K", view.count!.Text);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void No_count_if_one_hides_counts_of_one(double count, bool shown)
    {
        var view = NewView<ItemCountView>();
        view.NoCountIfOne = true;
        view.ItemCount = new ItemCount(ItemOf("Money2"), count);

        Assert.Equal(shown, Shown(view.count));
    }

    [Fact]
    public void Colored_turns_red_when_the_count_exceeds_what_the_player_holds()
    {
        var user = MakeCurrentUser();
        var gems = ItemOf("Money2");
        // Adding the difference brings the player to exactly 50 gems whatever the new user started
        // with. That puts the test on the boundary: asking for 50 of 50 stays white, 51 turns red.
        user.Items!.AddItems(gems, 50 - user.Items[gems]);
        var view = NewView<ItemCountView>(ItemCountStyle.COLORED);

        view.ItemCount = new ItemCount(gems, 50);
        Assert.Equal("<color=#FFFFFF>50</color>", view.count!.Text);

        view.Count = 51;
        var red = TextFormatting.TextRedColor;
        // Each channel is scaled to 255, cut to a whole number and written as two hex digits, so a
        // channel of 1.0 becomes FF.
        Assert.Equal($"<color=#{(int)(red.R * 255):X2}{(int)(red.G * 255):X2}{(int)(red.B * 255):X2}>51</color>", view.count.Text);
    }

    [Fact]
    public void The_same_item_again_keeps_its_icon_also_with_another_replacement_path()
    {
        var view = NewView<ItemCountView>();
        var first = view.SetItemCount(new ItemCount(ItemOf("Money1"), 5));
        Settle();
        Assert.Equal("icons/Money1.png", PictureOf(first.Value));

        // The view goes by the item and not the path: the load for the same item yields the sprite
        // it already has, although the new path names another picture.
        var again = view.SetItem(ItemOf("Money1"), "icons/Money2");
        Assert.Same(first.Value, again.Value);
        Settle();
        Assert.Same(first.Value, view.icon!.Sprite);
    }

    /// <summary>
    /// Both spellings load the same picture because the prefix is added only where it is missing.
    /// The stored path stays as the caller wrote it.
    /// </summary>
    [Theory]
    [InlineData("icons/Money2")]
    [InlineData("img/icons/Money2")]
    public void A_replacement_path_gets_the_img_prefix_once(string path)
    {
        var view = NewView<ItemCountView>();
        var load = view.SetItemCount(new ItemCount(ItemOf("Money1"), 5, path));
        Settle();

        Assert.Equal("icons/Money2.png", PictureOf(load.Value));
        Assert.Equal(path, view.GetItemCount().ReplaceIconPath);
    }

    [Fact]
    public void No_value_hides_icon_and_count_under_hide_if_null_and_empties_them_otherwise()
    {
        var hidden = NewView<ItemCountView>();
        hidden.HideIfNull = true;
        hidden.ItemCount = new ItemCount(ItemOf("Money1"), 5);
        hidden.ItemCount = null;
        Assert.False(Shown(hidden.icon));
        Assert.False(Shown(hidden.count));
        Assert.Null(hidden.Item);

        // Without HideIfNull the view drops the sprite and the text instead; the first item is
        // given time to load, so there is a sprite to clear.
        var emptied = NewView<ItemCountView>();
        emptied.ItemCount = new ItemCount(ItemOf("Money1"), 5);
        Settle();
        emptied.ItemCount = null;
        Assert.Null(emptied.icon!.Sprite);
        Assert.Equal(string.Empty, emptied.count!.Text);
    }

    [Fact]
    public void A_missing_icon_resolves_with_none_and_the_count_is_drawn_at_once()
    {
        var view = NewView<ItemCountView>(ItemCountStyle.X);
        var load = view.SetItemCount(new ItemCount(ItemOf("boost_ticket"), 3));
        // Read before Settle(), so the count must not wait for the icon.
        Assert.Equal("x3", view.count!.Text);
        Settle();

        Assert.Null(load.Value);
        // With no picture the icon is made transparent, so no blank image is drawn in its place.
        Assert.Equal(0f, view.icon!.Color.A);
    }

    [Fact]
    public void A_roll_bounces_the_text_once_per_new_number_and_never_twice_at_once()
    {
        var view = NewView<ItemCountView>();
        view.ItemCount = new ItemCount(ItemOf("Money1"), 0);
        var largest = 0f;
        var texts = new HashSet<string>();

        view.SetCountAnimation(0, 10, 0.25f);
        // The roll takes 0.25 s, about 15 frames at sixty a second; 40 frames also leave time for
        // the last bounce to end. The largest scale is gathered on every frame, because a bounce
        // is over by the end.
        for (var frame = 0; frame < 40; frame++)
        {
            Loop.Step();
            largest = Math.Max(largest, view.count!.Transform.LocalScale.X);
            texts.Add(view.count.Text);
        }

        Assert.Equal(10, view.Count);
        Assert.Equal("10", view.count!.Text);
        // A single bounce peaks at about 1.1. Two at once would add up beyond the upper limit, and
        // no bounce at all would stay below the lower one.
        Assert.InRange(largest, 1.01f, 1.1001f);
        Assert.Equal(1f, view.count.Transform.LocalScale.X, 3);
        Assert.True(texts.Count > 3);
    }

    [Fact]
    public void Text_fades_take_a_quarter_second_per_full_step_and_alpha_sets_icon_and_text()
    {
        var view = NewView<ItemCountView>();
        view.SetAlphaText(0f);
        // A full fade of 0.25 s is about 15 frames, so after 8 it is halfway and after 18 it is
        // done.
        Loop.RunFrames(8);
        Assert.InRange(view.count!.Color.A, 0.01f, 0.99f);
        Loop.RunFrames(10);
        Assert.Equal(0f, view.count.Color.A);

        // No frame runs between setting Alpha and reading it, so unlike the text fade it must take
        // effect at once.
        view.Alpha = 0.5f;
        Assert.Equal(0.5f, view.count.Color.A);
        Assert.Equal(0.5f, view.icon!.Color.A);
    }
}
