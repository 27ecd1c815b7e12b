/*
 * Exercises three HUD widgets on a canvas of 540 by 960: an item list, a spawner of loading
 * pictures and a joystick panel that also takes taps. The constructor makes the canvas and sets it
 * as the main container before a widget is built. Helper methods assemble the widgets in code and
 * fill in the references they need, and the nested number view and list give the generic list
 * widget something concrete to build. Tests then run frames, send pointer input and read the
 * widgets' state.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Screens.Hud.Widgets;
using Sickbay.Game.Tests.UI;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Hud;

public class HudWidgetsTests : UiTest
{
    private readonly Canvas _canvas;

    public HudWidgetsTests()
    {
        _canvas = UiFactory.Canvas("Widgets", new Vector2(540, 960));
        Sickbay.Game.Core.Helpers.Utils.SetMainContainer(_canvas);
    }

    [Fact]
    public void TheListBuildsOneViewPerItemInOrderAndAnEmptyListClearsItButStillReportsInited()
    {
        var list = BuildNumberList();
        var created = new List<NumberView>();
        list.InstanceCreated += created.Add;
        var clicked = new List<int>();
        list.Init("Numbers", [3, 1, 2], (_, n) => clicked.Add(n));
        Loop.RunFrames(2);

        Assert.Equal(new[] { 3, 1, 2 }, list.Views.Select(v => v.Number));
        // InstanceCreated must fire once for each view and in item order, so the collected views
        // equal the list's own.
        Assert.Equal(list.Views, created);
        Assert.Equal("Numbers", list._caption!.Text);
        Tap(((RectTransform)list.Views[1].Transform).WorldRect.Center);
        Assert.Equal(new[] { 1 }, clicked);

        // The views are copied first because the second Init empties the list, and the old ones
        // must still be reachable to see that they were destroyed.
        var old = list.Views.ToList();
        list.Init([]);
        Loop.RunFrames(1);
        Assert.Empty(list.Views);
        Assert.All(old, v => Assert.False(v.GameObject.IsAlive()));
        Assert.Equal(2, list.InitedCount);
    }

    [Fact]
    public void DrawingThePictureShownKeepsItAndShowAllEndsASecondAfterTheLastWhichStays()
    {
        var spawner = new GameObject("Spawner").AddComponent<LoadingScreenSpawner>();
        spawner.Transform.SetParent(_canvas.Transform, false);
        // With no pictures set there is nothing to wait for: ShowAll is resolved on return and
        // SpawnNext leaves the current picture null.
        Assert.Equal(PromiseState.Resolved, spawner.ShowAll().State);
        spawner.SpawnNext();
        Assert.Null(spawner.CurrentPrefab);

        spawner._prefabs = [Picture("A")];
        spawner.SpawnNext();
        var first = spawner.CurrentPrefab!;
        // Switched off so that the next draw has something to restore: the only picture is drawn
        // again, and the same object must be kept and made active instead of being replaced.
        first.SetActive(false);
        spawner.SpawnNext();
        Assert.Same(first, spawner.CurrentPrefab);
        Assert.True(first.ActiveSelf);

        spawner._prefabs = [Picture("A"), Picture("B"), Picture("C")];
        var all = spawner.ShowAll();
        // At 60 frames to the second this is 2.5 seconds: A and B have had a second each and C is
        // up, with the promise pending. The next 60 frames reach 3.5 seconds, past the end at 3,
        // and C stays.
        Loop.RunFrames(60 * 2 + 30);
        Assert.True(all.IsPending);
        Assert.Equal("C", spawner.CurrentPrefab!.Name);
        Loop.RunFrames(60);
        Assert.Equal(PromiseState.Resolved, all.State);
        Assert.Equal("C", spawner.CurrentPrefab!.Name);
    }

    /// <summary>
    /// Moves of 0 and 5 pixels count as a tap; 40 pixels count as steering, so the release must not
    /// click.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(5f, true)]
    [InlineData(40f, false)]
    public void AReleaseThatNeverLeftTheDeadZoneIsATap(float dragPixels, bool tapped)
    {
        var controller = PlayerPanel(out var joystick);
        var taps = 0;
        controller.SetOnButtonClick(() => taps++);
        Loop.RunFrames(2);

        var at = new Vector2(270, 300);
        // Press, move and release each get their own loop step, so that the panel sees them as
        // separate events and not just the last state.
        Input.MoveMouse(at.X, at.Y).Press();
        Loop.Step();
        Input.MoveMouse(at.X + dragPixels, at.Y);
        Loop.Step();
        if (!tapped)
        {
            Assert.True(controller.Horizontal > 0.5f);
            Assert.Equal(0f, controller.Vertical, 3);
        }

        Input.Release();
        Loop.Step();
        Assert.Equal(tapped ? 1 : 0, taps);
        // Tap or drag, a release has to zero the direction and leave the background at the (0,
        // 200) that PlayerPanel gave it.
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(new Vector2(0, 200), joystick.Background!.AnchoredPosition);
    }

    /// <summary>
    /// Sets the caption and item prefab directly, which has to happen before Init uses them. The
    /// layout neither controls nor expands heights, so each view keeps its own 60 units and three
    /// of them fit in the list's 300.
    /// </summary>
    private NumberList BuildNumberList()
    {
        var rect = UiFactory.Rect("List", _canvas.RectTransform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var list = rect.GameObject.AddComponent<NumberList>();
        list._caption = UiFactory.Label(UiFactory.Rect("Caption", rect, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 40)), "", 20, Color.Black);
        var layout = rect.GameObject.AddComponent<Engine.UI.Layout.VerticalLayoutGroup>();
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        list._itemPrefab = new Template("Number", () =>
        {
            var view = new GameObject("Number", new RectTransform { SizeDelta = new Vector2(300, 60) });
            view.AddComponent<Image>().Color = Color.White;
            return view.AddComponent<NumberView>().GameObject;
        });
        return list;
    }

    /// <summary>
    /// The built object takes the template's name, which is how the spawner test tells the pictures
    /// apart through CurrentPrefab.
    /// </summary>
    private static Template Picture(string name) => new(name, () => new GameObject(name, new RectTransform()));

    /// <summary>
    /// Wires controller, joystick and touch area by hand, all before the first frame runs; the
    /// caller runs two frames before it sends input.
    /// </summary>
    private GuiPlayerController PlayerPanel(out JoystickView joystick)
    {
        var panel = UiFactory.Fill("Panel", _canvas.RectTransform);
        var area = UiFactory.Fill("Area", panel);
        UiFactory.Image(area, Color.Clear);
        joystick = area.GameObject.AddComponent<JoystickView>();
        var background = UiFactory.Rect("Background", area, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(100, 100));
        joystick.Background = background;
        joystick.Handle = UiFactory.Rect("Handle", background, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40));
        var controller = panel.GameObject.AddComponent<GuiPlayerController>();
        controller._joystickView = joystick;
        controller._viewTransform = area;
        return controller;
    }

    public sealed class NumberView : Component
    {
        public int Number { get; set; }
    }

    /// <summary>
    /// Copies the item into its view, so that order can be checked by number, and counts OnInited
    /// calls, so that an Init with no items is seen to report too.
    /// </summary>
    public sealed class NumberList : AbstractItemListWidget<int, NumberView>
    {
        public int InitedCount { get; private set; }

        protected override void OnViewCreate(NumberView view, int item) => view.Number = item;

        protected override void OnInited() => InitedCount++;
    }
}
