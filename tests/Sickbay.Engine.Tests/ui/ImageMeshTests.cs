/*
 * Checks the quads that an image turns into for its filled, sliced, aspect-preserving and
 * partial-texture modes. Tests set up an image in the middle of the 540 by 960 canvas, call Quads
 * to refresh and collect the quad commands, then compare corner positions, texture coordinates or
 * summed area. Corners V0 to V3 run from bottom left clockwise, so V2 - V0 is the size of an
 * upright quad.
 */
using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Drawing;
using Sickbay.Engine.UI.Graphics;
using Xunit;

namespace Sickbay.Engine.Tests.UI;

public class ImageMeshTests : UiSceneTest
{
    private List<UiDrawCommand> Quads()
    {
        Ui.Refresh();
        return Ui.DrawList.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Quad).ToList();
    }

    // Area of a quad given as BL, TL, TR, BR (shoelace); a triangle repeats its last corner.
    private static float Area(UiDrawCommand q)
    {
        Vector2[] p = { q.V0, q.V1, q.V2, q.V3 };
        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % 4];
            sum += a.X * b.Y - b.X * a.Y;
        }

        // The absolute value makes the result the same for either winding; a repeated last corner
        // adds nothing to the sum.
        return MathF.Abs(sum) / 2f;
    }

    private Image Filled(FillMethod method, float amount, int origin = 0)
    {
        var image = ImageBox("bar", Root, Vector2.Zero, new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial90, 0.5f)]
    [InlineData(FillMethod.Radial180, 0.3f)]
    [InlineData(FillMethod.Radial360, 0.75f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Radial360, 0f)]
    public void AFillCoversItsShareOfTheRectangle(FillMethod method, float amount)
    {
        Filled(method, amount);
        var area = Quads().Sum(Area);
        // Radial fills cut by angle, not by area; a quarter or half turn of a rectangle about its centre or a corner is exact at these amounts.
        var expected = method switch
        {
            FillMethod.Radial90 or FillMethod.Radial180 => -1f,
            _ => 200 * 100 * amount,
        };
        if (expected >= 0)
        {
            Assert.Equal(expected, area, 0);
        }
        else
        {
            Assert.InRange(area, 1f, 200 * 100 - 1f);
        }
    }

    [Fact]
    public void AHorizontalFillFromTheRightKeepsTheRightEdge()
    {
        Filled(FillMethod.Horizontal, 0.5f, (int)OriginHorizontal.Right);
        var q = Assert.Single(Quads());
        // The bar spans 170 to 370, so its right half starts at 270. Uv0.X of 0.5 shows that the
        // texture is cut off with the bar, not squeezed into it.
        Assert.Equal(270f, q.V0.X, 2);
        Assert.Equal(370f, q.V3.X, 2);
        Assert.Equal(0.5f, q.Uv0.X, 3);
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndStretchesTheMiddle()
    {
        var texture = new Texture2D(30, 30, new byte[30 * 30 * 4]);
        var image = ImageBox("panel", Root, Vector2.Zero, new Vector2(200, 100));
        // A border of 10 on all sides splits the 30 pixel sprite into a 3 by 3 grid. Corners stay
        // 10 by 10 and the middle takes the rest: 200 - 20 = 180 by 100 - 20 = 80. Quad 4 is that
        // middle one, and FillCenter = false drops it.
        image.Sprite = Sprite.FromTexture(texture, new Vector4(10));
        image.Type = ImageType.Sliced;
        var quads = Quads();
        Assert.Equal(9, quads.Count);
        var corner = quads[0];
        Assert.Equal(new Vector2(10, 10), corner.V2 - corner.V0);
        Assert.Equal(10f / 30f, corner.Uv2.X, 4);
        var centre = quads[4];
        Assert.Equal(new Vector2(180, 80), centre.V2 - centre.V0);

        image.FillCenter = false;
        Assert.Equal(8, Quads().Count);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteByThePivot()
    {
        var image = ImageBox("icon", Root, Vector2.Zero, new Vector2(200, 100));
        image.Sprite = Sprite.FromTexture(new Texture2D(10, 10, new byte[400]));
        image.PreserveAspect = true;
        var q = Assert.Single(Quads());
        // A square sprite is limited by the height of 100, and the centred pivot puts its left
        // edge at 270 - 50 = 220.
        Assert.Equal(new Vector2(100, 100), q.V2 - q.V0);
        Assert.Equal(220f, q.V0.X, 2);
    }

    [Fact]
    public void ASpriteUsesItsPartOfTheTextureWithRowsFromTheTop()
    {
        var texture = new Texture2D(100, 50, new byte[100 * 50 * 4]);
        var image = ImageBox("icon", Root, Vector2.Zero, new Vector2(20, 20));
        image.Sprite = Sprite.Create(texture, new Rect(50, 0, 50, 25), new Vector2(0.5f, 0.5f));
        var q = Assert.Single(Quads());
        // Sprite rectangles count from the bottom of the texture but V counts from the top: the
        // bottom edge is 1 - 0 / 50 = 1 and the top edge 1 - 25 / 50 = 0.5.
        Assert.Equal(new Vector2(0.5f, 1f), q.Uv0);
        Assert.Equal(new Vector2(1f, 0.5f), q.Uv2);
        // 60 + 50 = 110 runs past the texture width of 100, so the sprite is refused when created.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(60, 0, 50, 25), Vector2.Zero));
    }
}
