/*
 * Checks the distance and hit results of the ray tests against values worked out by hand, with a
 * ray falling from height 10.
 */
using System.Numerics;
using Sickbay.Engine.World.Physics;
using Xunit;

namespace Sickbay.Engine.Tests.World;

public class RayShapesTests
{
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    [Fact]
    public void RotatedScaledBoxIsHitOnItsTopFace()
    {
        // The unit box spans heights 0 to 1, so the hit is at 10 - 1 = 9. Turning about Y keeps
        // that height.
        var box = Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0, 0.5f, 0);
        Assert.True(RayShapes.Box(Down, box, out float d));
        Assert.Equal(9f, d, 3);
        // The box's half diagonal is about 2.24, so x = 5 misses at any turn.
        Assert.False(RayShapes.Box(new Ray(new Vector3(5, 10, 0), -Vector3.UnitY), box, out _));
    }

    [Fact]
    public void SphereAndCapsuleGiveNearestSurface()
    {
        Assert.True(RayShapes.Sphere(Down, new Vector3(0, 2, 0), 1f, out float ds));
        Assert.Equal(7f, ds, 3);
        // A lying capsule along x, radius 0.5 at height 1: hit from above on its side.
        Assert.True(RayShapes.Capsule(Down, new Vector3(-2, 1, 0), new Vector3(2, 1, 0), 0.5f, out float dc));
        Assert.Equal(8.5f, dc, 3);
        // The round end reaches only to x = 0.5, so the ray at x = 0 passes it.
        Assert.False(RayShapes.Capsule(Down, new Vector3(1, 1, 0), new Vector3(3, 1, 0), 0.5f, out _));
    }
}
