/*
 * Checks which graphics a screen point hits and in what order, and how that decides clicks and
 * blocking. Most tests lay out boxes around the canvas centre at (270, 480) and compare the names
 * HitNames returns, topmost first. The click and pointer-over tests go through Tap or Loop.Step
 * instead, to show that the event system acts on the same hits.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Events;
using Sickbay.Engine.UI.Graphics;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class RaycastTests : UiSceneTest
{
    /// <summary>
    /// Reused by all queries in a test. RaycastAll has to replace the old contents, or a second
    /// query would also report the hits of the first.
    /// </summary>
    private readonly List<RaycastResult> _hits = new();

    private List<string> HitNames(Vector2 at)
    {
        Ui.EventSystem.RaycastAll(at, _hits);
        return _hits.Select(h => h.GameObject.Name).ToList();
    }

    [Fact]
    public void HitsComeTopmostFirstInDrawOrder()
    {
        var back = ImageBox("back", Root, Vector2.Zero, new Vector2(300, 300));
        ImageBox("child", back.RectTransform, Vector2.Zero, new Vector2(100, 100));
        ImageBox("front", Root, new Vector2(20, 0), new Vector2(100, 100));

        // At x = 280 all three boxes overlap: back spans 120 to 420, child 220 to 320 and front
        // 240 to 340. At 140 only back is left.
        Assert.Equal(new[] { "front", "child", "back" }, HitNames(new Vector2(280, 480)));
        Assert.Equal(new[] { "back" }, HitNames(new Vector2(140, 480)));
        Assert.Empty(HitNames(new Vector2(10, 10)));
    }

    [Fact]
    public void AnOverridingCanvasSortsByItsOrder()
    {
        var popup = Box("popup", Root, Vector2.Zero, new Vector2(200, 200));
        popup.GameObject.AddComponent<Image>();
        var canvas = popup.GameObject.AddComponent<Canvas>();
        // With its own sorting the popup leaves sibling order: 25 lifts it above a box added
        // later, and -5 puts it below that box.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 25;
        ImageBox("later sibling", Root, Vector2.Zero, new Vector2(200, 200));

        Assert.Equal(new[] { "popup", "later sibling" }, HitNames(new Vector2(270, 480)));
        canvas.SortingOrder = -5;
        Assert.Equal(new[] { "later sibling", "popup" }, HitNames(new Vector2(270, 480)));
    }

    [Fact]
    public void OnlyEnabledRaycastTargetsOnActiveObjectsCount()
    {
        var off = ImageBox("no target", Root, Vector2.Zero, new Vector2(100, 100));
        off.RaycastTarget = false;
        var disabled = ImageBox("disabled", Root, Vector2.Zero, new Vector2(100, 100));
        disabled.Enabled = false;
        var hidden = ImageBox("hidden", Root, Vector2.Zero, new Vector2(100, 100));
        hidden.GameObject.SetActive(false);
        // A box without a graphic is never hit itself but doesn't stop its child from being hit.
        var plain = Box("no graphic", Root, Vector2.Zero, new Vector2(100, 100));
        ImageBox("inside plain", plain, Vector2.Zero, new Vector2(50, 50));

        Assert.Equal(new[] { "inside plain" }, HitNames(new Vector2(270, 480)));
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsRemovesItsSubtree()
    {
        var panel = ImageBox("panel", Root, Vector2.Zero, new Vector2(300, 300));
        ImageBox("inner", panel.RectTransform, Vector2.Zero, new Vector2(100, 100));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The group sits on the panel and takes out the panel's own image as well as the child.
        group.BlocksRaycasts = false;
        Assert.Empty(HitNames(new Vector2(270, 480)));
        group.BlocksRaycasts = true;
        Assert.Equal(new[] { "inner", "panel" }, HitNames(new Vector2(270, 480)));
    }

    [Fact]
    public void MasksCutHitsOutsideTheirRectangle()
    {
        var viewport = ImageBox("viewport", Root, Vector2.Zero, new Vector2(100, 100));
        viewport.GameObject.AddComponent<RectMask2D>();
        ImageBox("row", viewport.RectTransform, new Vector2(0, 80), new Vector2(100, 100));
        // The viewport spans y 430 to 530 and the row 510 to 610. A point at 520 lies in both,
        // while 560 is inside the row but cut off by the mask.
        Assert.Equal(new[] { "row", "viewport" }, HitNames(new Vector2(270, 520)));
        Assert.Empty(HitNames(new Vector2(270, 560)));
    }

    [Fact]
    public void AButtonUnderABlockingPanelGetsNoClick()
    {
        var clicks = new List<string>();
        var button = ButtonBox("button", Root, Vector2.Zero, new Vector2(120, 60), clicks);
        var blocker = ImageBox("blocker", Root, Vector2.Zero, new Vector2(540, 960));
        // A fully transparent colour still catches the pointer, so the button below gets no click
        // until the group stops blocking.
        blocker.Color = Color.Clear;

        Tap(CenterOf(button.GetComponent<Graphic>()!.RectTransform));
        Assert.Empty(clicks);

        blocker.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Tap(CenterOf(button.GetComponent<Graphic>()!.RectTransform));
        Assert.Equal(new[] { "button" }, clicks);
    }

    [Fact]
    public void LayerEightLetsWorldTouchesThroughAndLayerNineBlocksSwipes()
    {
        var hint = ImageBox("hint", Root, Vector2.Zero, new Vector2(200, 200));
        hint.GameObject.Layer = UiLayers.NonBlocking;
        Ui.EventSystem.RaycastAll(new Vector2(270, 480), _hits);
        // The hint is still listed as a hit; its layer only keeps it from counting as blocking.
        // Callers therefore have to ask AnyBlocking and not just test for an empty list.
        Assert.Single(_hits);
        Assert.False(UiLayers.AnyBlocking(_hits));

        var bar = ImageBox("bar", Root, Vector2.Zero, new Vector2(100, 100));
        bar.GameObject.Layer = UiLayers.BlocksSwipes;
        Ui.EventSystem.RaycastAll(new Vector2(270, 480), _hits);
        // One blocking hit is enough, even with the non-blocking hint in the same list.
        Assert.True(UiLayers.AnyBlocking(_hits));
        Assert.True(UiLayers.AnyBlocksSwipes(_hits));
    }

    [Fact]
    public void ThePointerIsOverUiOnlyAboveAGraphic()
    {
        ImageBox("panel", Root, Vector2.Zero, new Vector2(100, 100));
        Input.MoveMouse(270, 480);
        Loop.Step();
        Assert.True(Ui.EventSystem.IsPointerOverGameObject());
        // The point (5, 5) is inside the canvas but outside the panel, which spans 220 to 320 in
        // x, so the canvas alone doesn't count as UI.
        Input.MoveMouse(5, 5);
        Loop.Step();
        Assert.False(Ui.EventSystem.IsPointerOverGameObject());
    }
}
