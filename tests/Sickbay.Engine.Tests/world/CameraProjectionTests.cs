/*
 * Checks CameraProjection, the maths between world, viewport and screen, and WorldPlane raycasts,
 * without a scene. Tilted builds one fixed view in orthographic or perspective form, and the
 * camera tests run on both. They project a known world point and lead it back, by its depth or by
 * a ray to the ground.
 */
using System.Numerics;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using Xunit;

namespace Sickbay.Engine.Tests.World;

public class CameraProjectionTests
{
    // The hospital view: high above the floor, tilted 50 degrees down, looking along +z.
    private static CameraProjection Tilted(bool ortho) => new(
        new Vector3(2f, 12f, -8f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f),
        ortho, 6f, 40f, 0.3f, 200f, 1280f, 720f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScreenWorldRoundTrip(bool ortho)
    {
        var camera = Tilted(ortho);
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(3.5f, 0f, 4f), new Vector3(-2f, 1.5f, 7f) })
        {
            // Z of the screen point is the depth in front of the camera; ScreenToWorldPoint needs
            // it to pick one point along the line of sight.
            var screen = camera.WorldToScreenPoint(world);
            Assert.True(screen.Z > 0f);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        }
        // A point straight ahead lands in the middle of the viewport, (0.5, 0.5).
        var centre = camera.WorldToViewportPoint(camera.Position + camera.Forward * 10f);
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RayThroughAScreenPointMeetsTheGroundWhereThatPointIsDrawn(bool ortho)
    {
        var camera = Tilted(ortho);
        var groundPoint = new Vector3(4f, 0f, 3f);
        var screen = camera.WorldToScreenPoint(groundPoint);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(WorldPlane.Ground.Raycast(ray, out float distance));
        Assert.True(Vector3.Distance(groundPoint, ray.GetPoint(distance)) < 1e-3f);

        // Screen up is further along z on the ground: the camera scrolls along z.
        var upper = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y + 100f));
        Assert.True(WorldPlane.Ground.Raycast(upper, out float d2));
        Assert.True(upper.GetPoint(d2).Z > groundPoint.Z);
    }

    [Fact]
    public void RayPointingAwayOrAlongThePlaneMissesIt()
    {
        // From Y 5 straight up, the plane Y = 0 is behind the ray: the call returns false but
        // still gives a negative distance, while a parallel ray gives exactly 0.
        Assert.False(WorldPlane.Ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out float behind));
        Assert.True(behind < 0f);
        Assert.False(WorldPlane.Ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitX), out float parallel));
        Assert.Equal(0f, parallel);
    }
}
