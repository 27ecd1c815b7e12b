/*
 * Tests how dropped items fly across the HUD to their counters and what this does to the player's
 * amounts. A drop takes the count out of the user's balance and keeps it as in flight; the landing
 * puts it back, so a test reads the balance before, during and after. The constructor builds the
 * HUD, the user and the camera, and the tests step frames until Drops.FloatingObjects is empty.
 * Clips fly without touching the balance, and objects made by the caller fly even without a
 * camera.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Tests.UI.Icons;
using Sickbay.Game.UI;
using Sickbay.Game.UI.CountViews;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Rewards;
using Xunit;

namespace Sickbay.Game.Tests.UI.Drops;

/// <summary>The real HUD with its money panels over a player holding 5000 coins and 40 gems, and a main camera.</summary>
public sealed class DropControllerTests : ItemViewTest, IDisposable
{
    /// <summary>
    /// At sixty frames a second this is a little over two seconds, longer than the longest flight
    /// the tests expect, 1.8 s.
    /// </summary>
    private const int Frames2s = 130;

    private readonly Camera _camera;

    public DropControllerTests()
    {
        ToolkitTemplates.Register();
        HudTemplate.Register();
        _camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        User = MakeCurrentUser();
        // AddItems() takes a difference, so subtracting what the user already holds gives exactly
        // 5000 coins, and 40 gems below. This is done before InitHud(), so the HUD starts from
        // known amounts.
        User.Items!.AddItems(Coins, 5000 - User.Items[Coins]);
        User.Items.AddItems(Gems, 40 - User.Items[Gems]);
        HudRoot = HudTemplate.Build(new Vector2(540, 960));
        HudRoot.InitHud();
        Drops = (DropController)HudRoot.DropController!;
        Loop.Step();
    }

    private UserData User { get; }

    private HUDController HudRoot { get; }

    private DropController Drops { get; }

    private static Item Coins => ItemOf("Money1");

    private static Item Gems => ItemOf("Money2");

    /// <summary>
    /// The panel and the landing point are two separate answers. For gems GetTargetObj() gives the
    /// Money2 panel, while GetTargetPosition() can point somewhere else.
    /// </summary>
    [Fact]
    public void Gems_fly_to_the_gems_panel_and_every_other_item_to_the_coins_panel()
    {
        Assert.Same(HudRoot.Content!.Money2Panel, Drops.GetTargetObj(Gems));
        Assert.Same(HudRoot.Content.Money1Panel, Drops.GetTargetObj(Coins));
        Assert.Same(HudRoot.Content.Money1Panel, Drops.GetTargetObj(ItemOf("boost_x2")));
        // Without a gem counter on screen, gems land on the HUD's bank button.
        Assert.Equal(BankButton.Transform.Position, Drops.GetTargetPosition(Gems));
    }

    /// <summary>
    /// The landings are switched off one by one to walk down the order: window counter, gem
    /// counter, bank button, and last the icon of the Money2 panel. Coins are unaffected because
    /// both added landings are for gems.
    /// </summary>
    [Fact]
    public void A_shown_landing_of_the_item_takes_its_flights_the_highest_rank_first()
    {
        var counter = Landing("GemCounter", new Vector3(400, 900, 0), DropLanding.CounterRank);
        var window = Landing("WindowCounter", new Vector3(300, 880, 0), DropLanding.CounterRank + 1);

        Assert.Equal(window.Transform.Position, Drops.GetTargetPosition(Gems));
        Assert.Equal(HudRoot.Content!.Money1Panel!.icon!.Transform.Position, Drops.GetTargetPosition(Coins));
        window.GameObject.SetActive(false);
        Assert.Equal(counter.Transform.Position, Drops.GetTargetPosition(Gems));
        // A location without a gem counter: the gems land on the bank's button.
        counter.GameObject.SetActive(false);
        Assert.Equal(BankButton.Transform.Position, Drops.GetTargetPosition(Gems));
        BankButton.GameObject.SetActive(false);
        Assert.Equal(HudRoot.Content.Money2Panel!.icon!.Transform.Position, Drops.GetTargetPosition(Gems));
    }

    /// <summary>
    /// Single() holds because the HUD content has exactly one landing; those made by Landing() are
    /// separate objects outside it. Inactive ones are searched too.
    /// </summary>
    private DropLanding BankButton => HudRoot.Content!.GetComponentsInChildren<DropLanding>(true).Single();

    /// <summary>
    /// The landing serves gems only. Tests pass different positions so that a target can be
    /// recognised by its position.
    /// </summary>
    private static DropLanding Landing(string name, Vector3 at, int rank)
    {
        var landing = DropLanding.On(new GameObject(name), Item.MONEY2, rank);
        landing.Transform.Position = at;
        return landing;
    }

    [Fact]
    public void A_thousand_coins_fly_as_one_labelled_object_and_land_whole()
    {
        Drops.DropItem(new ItemCount(Coins, 1000));

        var flying = Assert.Single(Drops.FloatingObjects);
        Assert.Equal("+1K", flying.GameObject.GetComponent<ItemCountViewWithName>()!.count!.Text);
        Assert.Contains(Log.Lines, l => l.Message == $"[DropController] Dropped {Coins.Name}; count = 1000");
        Assert.Equal(1000, Drops.GetDroppedItemsCount(Coins));

        var seen = new List<double>();
        // The frame limit keeps a flight that never lands from hanging the test; the check for an
        // empty list then fails instead.
        for (var frame = 0; frame < Frames2s && Drops.FloatingObjects.Count > 0; frame++)
        {
            seen.Add(User.Items!.Money1);
            Loop.Step();
        }

        // The balance is 5000 - 1000 = 4000 for as long as the coins are in the air, and returns
        // to 5000 in one go, with no partial amounts on the way.
        Assert.All(seen, amount => Assert.Equal(4000, amount));
        Assert.Empty(Drops.FloatingObjects);
        Assert.Equal(5000, User.Items!.Money1);
        Assert.Equal("5K", HudRoot.Content!.Money1Panel!.amount!.Text);
        // The flight leaves the list on landing, and one more frame is run before its object is
        // expected to be gone.
        Loop.Step();
        Assert.False(flying.GameObject.IsAlive());
    }

    [Fact]
    public void Without_a_hop_the_object_moves_at_once_and_lands_within_one_point_one_seconds()
    {
        Drops.DropItem(new ItemCount(Gems, 10), new Vector3(270, 300, 0), false);
        var flying = Drops.FloatingObjects.Single();
        var start = flying.Position;

        // The counts surround the landing time: after 3 + 48 = 51 frames, 0.85 s, the object is
        // still flying, and after 69 frames, 1.15 s, it has landed.
        Loop.RunFrames(3);
        Assert.NotEqual(start, flying.Position);
        Loop.RunFrames(48);
        Assert.Single(Drops.FloatingObjects);
        Loop.RunFrames(18);
        Assert.Empty(Drops.FloatingObjects);
        Assert.Equal(40, User.Items!.Money2);
    }

    [Fact]
    public void Counts_in_flight_add_up_per_item_and_free_keeps_them_in_flight()
    {
        IDropController drops = Drops;
        drops.DropItems([new ItemCount(Coins, 100), new ItemCount(Coins, 50), new ItemCount(Gems, 5)], Vector3.Zero, true, false);
        Assert.Equal(150, Drops.GetDroppedItemsCount(Coins));
        Assert.Equal(5, Drops.GetDroppedItemsCount(Gems));
        var flying = Drops.FloatingObjects.ToList();

        // Free() removes the flying objects without landing them, so the 150 coins are not paid
        // back: they stay counted as in flight and the balance stays at 5000 - 150 = 4850.
        HudRoot.Free();
        Loop.Step();

        Assert.Empty(Drops.FloatingObjects);
        Assert.All(flying, t => Assert.False(t.GameObject.IsAlive()));
        Assert.Equal(150, User.Items!.GetDropedCount(Coins));
        Assert.Equal(4850, User.Items.Money1);
    }

    /// <summary>
    /// The drop must give up before it touches the balance. If coins were taken out with no object
    /// to land, nothing would bring them back.
    /// </summary>
    [Fact]
    public void Without_a_main_camera_nothing_flies_and_no_amount_moves()
    {
        GameObject.DestroyImmediate(_camera.GameObject);

        Drops.DropItem(new ItemCount(Coins, 1000));

        Assert.Empty(Drops.FloatingObjects);
        Assert.Equal(5000, User.Items!.Money1);
    }

    /// <summary>
    /// The caller supplies the object, so no camera is needed. The bookkeeping still runs, 40 - 4 =
    /// 36 and back to 40, and the object is destroyed on landing although the caller made it.
    /// </summary>
    [Fact]
    public void A_caller_made_object_flies_with_bookkeeping_even_without_a_camera()
    {
        GameObject.DestroyImmediate(_camera.GameObject);
        var made = UiFactory.Rect("Made", HudRoot.hudTopLayer!, new(0.5f), new(0.5f));

        Drops.DropItemsWithTransform(new ItemCount(Gems, 4), made, Vector3.Zero);
        Assert.Equal(36, User.Items!.Money2);
        Loop.RunFrames(Frames2s);

        Assert.Equal(40, User.Items.Money2);
        Assert.False(made.GameObject.IsAlive());
    }

    [Fact]
    public void A_bonus_drop_is_named_bonus_and_a_plain_one_hides_its_name()
    {
        Drops.DropItem(new ItemCount(Coins, 10), bonus: true);
        Drops.DropItem(new ItemCount(Coins, 20));
        // The list keeps the order of the drops, so the first name belongs to the bonus and the
        // second to the plain drop.
        var names = Drops.FloatingObjects.Select(t => t.GameObject.GetComponent<ItemCountViewWithName>()!.ItemName!).ToList();

        Assert.Equal(Utils.Localize("bonus"), names[0].Text);
        Assert.True(names[0].GameObject.ActiveSelf);
        Assert.False(names[1].GameObject.ActiveSelf);
    }

    /// <summary>
    /// An empty string is shown as it is; only null falls back to the default message, whose key is
    /// localised in the check below.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(null, "second_tap_to_continue")]
    public void A_drop_text_shows_a_floating_text_on_the_hud_content(string? text, string shown)
    {
        Drops.DropText(text);

        var floating = HudRoot.Content!.GameObject.GetComponentInChildren<FloatingText>();
        Assert.NotNull(floating);
        Assert.Equal(shown == "second_tap_to_continue" ? Utils.Localize(shown) : shown, floating.Text);
        Assert.False(floating.FadeIn);
    }

    /// <summary>
    /// The clip is moved from its own canvas to the HUD's top layer for the flight and destroyed at
    /// the end. The balance stays at 5000 because no item is involved.
    /// </summary>
    [Fact]
    public void A_clip_flies_without_bookkeeping_and_its_promise_resolves_on_landing()
    {
        var clip = UiFactory.Rect("Clip", Canvas, new(0.5f), new(0.5f));

        var landed = Drops.DropClip(clip, new Vector3(100, 100, 0), new Vector3(400, 800, 0), false);
        Assert.Same(HudRoot.hudTopLayer, clip.Parent);
        Assert.Equal(5000, User.Items!.Money1);
        Loop.RunFrames(70);

        Assert.Equal(PromiseState.Resolved, landed.State);
        Assert.False(clip.GameObject.IsAlive());
    }

    [Fact]
    public void The_flight_starts_at_the_start_point_and_ends_on_the_target_in_top_layer_space()
    {
        var clone = UiFactory.Rect("Clone", HudRoot.hudTopLayer!, new(0.5f), new(0.5f));
        var origin = new Vector3(10, 20, 5);
        var to = new Vector3(-150, 300, 0);

        var flight = DropController.TweenTransform(clone, origin, to, needUp: true, needRandTime: false);
        // The start point is applied before any frame runs, with its depth of 5 flattened to 0.
        Assert.Equal(origin with { Z = 0 }, clone.LocalPosition);
        // The small addition allows for float rounding at the upper end.
        Assert.InRange(flight.Duration, 1.5f, 1.8f + 0.0001f);
        Loop.RunFrames(Frames2s);

        Assert.Equal(to.X, clone.LocalPosition.X, 2);
        Assert.Equal(to.Y, clone.LocalPosition.Y, 2);
    }

    /// <summary>
    /// The factory is static and would outlive this test, so it is replaced by one that makes no
    /// drop controller. IDisposable is listed again on the class so that the interface call reaches
    /// this method.
    /// </summary>
    public new void Dispose()
    {
        HUDController.CreateDropController = _ => null;
        base.Dispose();
    }
}
