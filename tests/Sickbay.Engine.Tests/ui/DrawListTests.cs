/*
 * Checks the list of draw commands that a UI refresh builds from the scene: their order, clipping,
 * glyph data and what is left out. Tests build boxes under the inherited Root, call Drawn to
 * refresh and turn the commands into short strings, and compare the whole sequence. Where a string
 * can't carry the detail, they read clip, pixel size or corners from Ui.DrawList directly, after a
 * refresh or a loop step has rebuilt it.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Drawing;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class DrawListTests : UiSceneTest
{
    /// <summary>
    /// Refreshes before reading, so scene changes made just above are seen. A quad is named by its
    /// red channel to one decimal, which is why tests give their images distinct reds.
    /// </summary>
    private List<string> Drawn()
    {
        Ui.Refresh();
        return Ui.DrawList.Commands.ToArray().Select(c => c.Kind switch
        {
            UiDrawKind.Quad => $"quad {c.Color.R:0.#}",
            UiDrawKind.Glyph => $"glyph {(char)c.Codepoint}",
            UiDrawKind.PushClip => "clip",
            _ => "end clip",
        }).ToList();
    }

    [Fact]
    public void CanvasesDrawBySortOrderAndChildrenBySiblingOrder()
    {
        // This canvas is made before the other boxes, yet its order of 200 must put its quad last.
        var top = UiFactory.Canvas("Top", new Vector2(540, 960), sortingOrder: 200);
        UiFactory.Image(UiFactory.Fill("top image", top.RectTransform), new Color(0.9f, 0, 0));
        var a = ImageBox("a", Root, Vector2.Zero, new Vector2(10, 10));
        a.Color = new Color(0.1f, 0, 0);
        var b = ImageBox("b", Root, Vector2.Zero, new Vector2(10, 10));
        b.Color = new Color(0.2f, 0, 0);
        ImageBox("a child", a.RectTransform, Vector2.Zero, new Vector2(5, 5)).Color = new Color(0.3f, 0, 0);

        Assert.Equal(new[] { "quad 0.1", "quad 0.3", "quad 0.2", "quad 0.9" }, Drawn());
        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "quad 0.2", "quad 0.1", "quad 0.3", "quad 0.9" }, Drawn());
    }

    [Fact]
    public void MasksClipTheirChildrenAndAHiddenMaskGraphicIsNotDrawn()
    {
        var view = ImageBox("view", Root, Vector2.Zero, new Vector2(100, 100));
        view.Color = new Color(0.5f, 0, 0);
        var mask = view.GameObject.AddComponent<Mask>();
        ImageBox("row", view.RectTransform, Vector2.Zero, new Vector2(10, 10)).Color = new Color(0.7f, 0, 0);

        Assert.Equal(new[] { "quad 0.5", "clip", "quad 0.7", "end clip" }, Drawn());
        // The 100 by 100 view is centred at (270, 480) on a 540 by 960 screen, so its lower left
        // corner is 270 - 50 = 220 and 480 - 50 = 430.
        Assert.Equal(new Rect(220, 430, 100, 100), Ui.DrawList.Commands[1].Clip);
        mask.ShowMaskGraphic = false;
        Assert.Equal(new[] { "clip", "quad 0.7", "end clip" }, Drawn());
    }

    [Fact]
    public void LabelsDrawTheirVisibleGlyphsAtTheScreenScale()
    {
        var label = Box("label", Root, Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<Label>();
        label.Text = "a b";
        label.FontSize = 20;
        Assert.Equal(new[] { "glyph a", "glyph b" }, Drawn());
        Assert.Equal(20, Ui.DrawList.Commands[0].PixelSize);

        // Twice the width and height doubles the canvas scale, so font size 20 is drawn at 40
        // pixels. The step lets the scaler see the new size.
        Renderer.Resize(1080, 1920);
        Loop.Step();
        Assert.Equal(40, Ui.DrawList.Commands[0].PixelSize);
    }

    [Fact]
    public void EffectsCanMoveGlyphCornersUntilTheTextChanges()
    {
        var label = Box("label", Root, Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<Label>();
        label.Text = "ab";
        var glyphs = label.Glyphs;
        var g = glyphs[0];
        // Edits a copy so that g keeps the laid out corner to compare with. The copy must be
        // stored back in the array and followed by UpdateVertexData to reach the draw list.
        var lifted = g with { };
        lifted.TopLeft += new Vector2(0, 5);
        glyphs[0] = lifted;
        label.UpdateVertexData();
        Ui.Refresh();
        var before = Ui.DrawList.Commands[0].V1;
        Assert.Equal(g.TopLeft.Y + 5, before.Y - label.RectTransform.Position.Y, 2);

        // New text lays the glyphs out again, so the 5 unit lift is lost and an effect has to
        // apply it again.
        label.Text = "abc";
        Assert.Equal(g.TopLeft, label.Glyphs[0].TopLeft);
    }

    [Fact]
    public void InactiveObjectsAndZeroAlphaGroupsDrawNothing()
    {
        var panel = ImageBox("panel", Root, Vector2.Zero, new Vector2(10, 10));
        panel.GameObject.SetActive(false);
        Assert.Empty(Drawn());
        panel.GameObject.SetActive(true);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Assert.Empty(Drawn());
        group.Alpha = 1f;
        Assert.Single(Drawn());
        GameObject.Destroy(Canvas.GameObject);
        Loop.Step();
        Assert.Empty(Drawn());
    }
}
