/*
 * Checks how CanvasGroup passes alpha and interactability down to the elements below it. Each test
 * builds a panel under Root with an image or button inside, and adds groups at either level.
 * Results are read from the group and button, and also from the draw list or from taps. Boxes at
 * zero offset lie at the canvas centre, which is the point (270, 480) that the taps use.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Drawing;
using Sickbay.Engine.UI.Graphics;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class CanvasGroupTests : UiSceneTest
{
    /// <summary>
    /// 0.5 times 0.5 gives 0.25, while ignoring the parents leaves the inner 0.4. An alpha of 2
    /// counts as 1, so the third case gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, 0.4f, true, 0.4f)]
    [InlineData(2f, 0.5f, false, 0.5f)]
    [InlineData(0f, 1f, true, 1f)]
    public void AlphasMultiplyDownToAGroupThatIgnoresItsParents(float outer, float inner, bool ignoreParents, float expected)
    {
        var panel = ImageBox("panel", Root, Vector2.Zero, new Vector2(200, 200));
        var image = ImageBox("image", panel.RectTransform, Vector2.Zero, new Vector2(50, 50));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = outer;
        var group = image.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = inner;
        group.IgnoreParentGroups = ignoreParents;

        Assert.Equal(expected, CanvasGroup.AlphaAt(image.Transform), 4);
        Ui.Refresh();
        var drawn = Ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Quad).Select(c => c.Color.A).ToList();
        // A zero alpha above hides the whole subtree; a group that ignores its parents is not reached then.
        var expectedImageAlpha = outer <= 0f ? (float?)null : expected;
        // The panel is drawn before its child, so the second quad is the image.
        Assert.Equal(expectedImageAlpha, drawn.Count == 2 ? drawn[1] : null);
    }

    [Fact]
    public void AButtonInANonInteractableGroupIgnoresClicks()
    {
        var clicks = new List<string>();
        var panel = ImageBox("panel", Root, Vector2.Zero, new Vector2(300, 300));
        var button = ButtonBox("button", panel.RectTransform, Vector2.Zero, new Vector2(100, 50), clicks);
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Interactable = false;

        Tap(new Vector2(270, 480));
        Assert.Empty(clicks);
        Assert.False(button.IsInteractable());

        var own = button.GameObject.AddComponent<CanvasGroup>();
        // The panel's group is still locked; the button's own group cuts it off from that lock.
        own.IgnoreParentGroups = true;
        Assert.True(button.IsInteractable());
        Tap(new Vector2(270, 480));
        Assert.Equal(new[] { "button" }, clicks);
    }

    [Fact]
    public void AButtonTakesTheDisabledTintWhileItsGroupLocksItAndLosesItWhenFreed_AlsoAfterBeingSwitchedOff()
    {
        var panel = ImageBox("panel", Root, Vector2.Zero, new Vector2(300, 300));
        var button = ButtonBox("button", panel.RectTransform, Vector2.Zero, new Vector2(100, 50));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var tint = button.TargetGraphic!;

        group.Interactable = false;
        Loop.Step();
        Assert.Equal(button.Colors.Disabled, tint.RendererColor);

        // As the HUD does: switched off while locked, on again, and only then freed.
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        group.Interactable = true;
        // The button was switched back on while still locked, so it must notice the later release
        // in this step or it would keep the disabled tint.
        Loop.Step();
        Assert.Equal(button.Colors.Normal, tint.RendererColor);
    }
}
