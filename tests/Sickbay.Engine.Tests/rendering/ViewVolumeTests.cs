using System.Numerics;
using Sickbay.Engine.Rendering.Shapes;
using Sickbay.Engine.World.Cameras;
using Xunit;

namespace Sickbay.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    // Looking along +z from the origin: orthographic 5 high each way, 2.5 wide each way (a 1:2 screen).
    private static CameraProjection Camera(bool orthographic) =>
        new(Vector3.Zero, Quaternion.Identity, orthographic, 5f, 60f, 0.3f, 100f, 500f, 1000f);

    [Theory]
    [InlineData(true, 0f, 0f, 10f, 0.1f, true)]
    [InlineData(true, 2.4f, 4.9f, 10f, 0.1f, true)]
    [InlineData(true, 3f, 0f, 10f, 0.4f, false)] // beside the view
    [InlineData(true, 3f, 0f, 10f, 0.6f, true)] // its edge pokes in
    [InlineData(true, 0f, -5.5f, 10f, 0.6f, true)]
    [InlineData(true, 0f, 0f, -1f, 0.5f, false)] // behind the camera
    [InlineData(true, 0f, 0f, 101f, 0.5f, false)] // beyond the far plane
    [InlineData(false, 0f, 0f, 10f, 0.1f, true)]
    [InlineData(false, 0f, 5.6f, 10f, 0.1f, true)] // tan 30° · 10 = 5.77
    [InlineData(false, 0f, 6.2f, 10f, 0.1f, false)]
    [InlineData(false, 3.2f, 0f, 10f, 0.1f, false)] // half width 2.89 at depth 10
    [InlineData(false, 3.2f, 0f, 10f, 0.5f, true)]
    public void Sees_balls_touching_the_view_and_skips_the_rest(bool orthographic, float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, new ViewVolume(Camera(orthographic)).Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void The_bounding_radius_holds_every_corner_of_a_turned_stretched_box()
    {
        var m = Matrix4x4.CreateScale(4f, 1f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(0.3f);
        float radius = ViewVolume.BoundingRadius(m);
        foreach (var corner in new[] { -0.5f, 0.5f }.SelectMany(a => new[] { -0.5f, 0.5f }.SelectMany(b => new[] { -0.5f, 0.5f }.Select(c => new Vector3(a, b, c)))))
        {
            Assert.True(Vector3.Transform(corner, m).Length() <= radius + 1e-4f);
        }
    }

    [Theory]
    [InlineData(true, 0f, 0f, 2f, true)]
    [InlineData(true, 2.4f, 4.9f, 0.05f, true)]
    [InlineData(true, 3f, 0f, 0.4f, false)] // beside the view, though its ball (radius 0.69) would reach in
    [InlineData(true, 3f, 0f, 0.6f, true)]
    [InlineData(true, 0f, 5.5f, 0.4f, false)]
    [InlineData(false, 7f, 0f, 0.1f, false)] // in perspective, the box's ball
    [InlineData(false, 5f, 0f, 0.1f, true)]
    public void Sees_boxes_touching_the_view_and_skips_the_rest(bool orthographic, float x, float y, float half, bool seen)
    {
        var centre = new Vector3(x, y, 10f);
        // A row of floor: wide along the depth, as thin as the half size across.
        var extent = new Vector3(half, half, 3f);

        Assert.Equal(seen, new ViewVolume(Camera(orthographic)).Sees(centre - extent, centre + extent));
    }

    [Theory]
    [InlineData(true, 10f, 100f)] // 1,000 pixels over 10 units
    [InlineData(true, 40f, 100f)]
    [InlineData(false, 10f, 86.6f)] // 1,000 pixels over 2 · tan 30° · 10
    [InlineData(false, 20f, 43.3f)]
    [InlineData(false, 0.1f, 2887f)] // nearer than the near plane counts as on it
    public void Pixels_per_unit_follow_the_zoom_or_the_depth(bool orthographic, float depth, float pixels) =>
        Assert.Equal(pixels, new ViewVolume(Camera(orthographic)).PixelsPerUnit(new Vector3(1f, 1f, depth)), pixels * 0.002f);
}
