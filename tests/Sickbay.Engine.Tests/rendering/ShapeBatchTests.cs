/*
 * Checks the low-poly shapes and the batch that collects them as coloured, transformed triangles
 * for drawing. LowPolyShapes picks a detail level from a shape's radius in pixels, and
 * ShapeBatch.Add transforms its vertices, fixes normals and winding, drops triangles turned away
 * when Facing is set, and splits the result into chunks. The tests read the chunks back and verify
 * them by geometry, mostly with the Outward helper, rather than against stored vertex lists.
 */
using System.Numerics;
using Sickbay.Engine.Rendering.Shapes;
using Sickbay.Engine.World.Rendering;
using Xunit;

namespace Sickbay.Engine.Tests.Rendering;

public class ShapeBatchTests
{
    /// <summary>
    /// The radii reach the different detail levels: 1 gives 6 sides, 5 gives 8, 9 gives 10 and 100
    /// gives 12. The cube has a single form, so its radius has no effect.
    /// </summary>
    public static TheoryData<string, float> Geometries => new()
    {
        { "cube", 0f },
        { "sphere", 1f }, { "sphere", 5f }, { "sphere", 9f }, { "sphere", 100f },
        { "upper dome", 1f }, { "upper dome", 100f }, { "lower dome", 1f }, { "lower dome", 9f },
        { "cylinder", 1f }, { "cylinder", 100f },
    };

    // The shape of that name at the detail for that radius on screen.
    private static ShapeGeometry Geometry(string name, float pixelRadius)
    {
        var round = LowPolyShapes.Round(pixelRadius);
        return name switch
        {
            "cube" => LowPolyShapes.Cube,
            "sphere" => round.Sphere,
            "upper dome" => round.UpperDome,
            "lower dome" => round.LowerDome,
            _ => round.Cylinder,
        };
    }

    [Theory]
    [MemberData(nameof(Geometries))]
    public void Unit_shapes_fit_the_unit_cube_with_outward_unit_normals_and_valid_triangles(string name, float pixelRadius)
    {
        var g = Geometry(name, pixelRadius);
        // A unit shape is centred on the origin and reaches 0.5 each way, so a scale matrix
        // directly gives the final size.
        Assert.All(g.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p}"));
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.VertexCount - 1));
        Assert.Equal(0, g.Indices.Length % 3);
        // The origin lies inside the shape, so an outward normal has a positive dot product with
        // its vertex's position.
        for (int i = 0; i < g.VertexCount; i++)
        {
            Assert.True(Vector3.Dot(g.Normals[i], g.Positions[i]) > 0f, $"normal {i} points inwards");
        }
        for (int i = 0; i < g.Indices.Length; i += 3)
        {
            Vector3 a = g.Positions[g.Indices[i]], b = g.Positions[g.Indices[i + 1]], c = g.Positions[g.Indices[i + 2]];
            Assert.True(Outward(a, b, c, Vector3.Zero), $"triangle {i / 3} is wound inwards");
            // The cross product's length is twice the triangle's area. This catches slivers at the
            // poles, which the winding check lets through because its tolerance accepts zero.
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"triangle {i / 3} has no area");
        }
    }

    /// <summary>
    /// A polygon of n sides falls short of its circle by r * (1 - cos(pi / n)) at the middle of a
    /// side. For r = 5, six sides miss by 0.67 pixels, too much, and eight by 0.38, so 8 is
    /// expected. For 3.7, six sides miss by just under 0.5 and are enough.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 6)]
    [InlineData(3.7f, 6)]
    [InlineData(5f, 8)]
    [InlineData(9f, 10)]
    [InlineData(14f, 12)]
    [InlineData(400f, 12)] // nothing finer than the finest
    public void Round_shapes_take_the_fewest_sides_that_keep_the_outline_within_half_a_pixel(float pixelRadius, int sides)
    {
        var round = LowPolyShapes.Round(pixelRadius);

        Assert.Equal(sides, round.Sides);
        // The finest level is exempt because there is nothing better to choose: at 400 pixels its
        // 12 sides miss the circle by more than 13 pixels.
        if (round != LowPolyShapes.Finest)
        {
            Assert.True(pixelRadius * (1f - MathF.Cos(MathF.PI / sides)) <= 0.5f);
        }
        // The ball is as round from its side as round its pole.
        var sphere = round.Sphere;
        Assert.All(sphere.Positions, p => Assert.Equal(0.5f, p.Length(), 4));
    }

    // Counter-clockwise seen from outside: the face normal by the corners' order points away from the centre.
    private static bool Outward(Vector3 a, Vector3 b, Vector3 c, Vector3 centre) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) >= -1e-6f;

    [Fact]
    public void Mirroring_transforms_keep_triangles_counter_clockwise_outside()
    {
        // One negative scale axis mirrors the shape, which reverses the winding of its triangles.
        // Add has to swap the corner order back, or they would face inwards.
        var mirror = Matrix4x4.CreateScale(2f, 1f, -3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var batch = new ShapeBatch();
        batch.Add(LowPolyShapes.Cylinder, mirror, Color.White);

        var chunk = batch.Chunks[0];
        var vertices = chunk.Vertices;
        var indices = chunk.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            // The cylinder's centre lands at the translation (1, 2, 3), so outward is measured
            // from there.
            Assert.True(Outward(vertices[indices[i]].Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position, new Vector3(1f, 2f, 3f)));
        }
    }

    [Fact]
    public void Low_poly_shapes_stay_far_below_the_old_vertex_counts()
    {
        // The old ball had 1,296 unindexed vertices; a patient is drawn from a dozen of them.
        Assert.True(LowPolyShapes.Sphere.VertexCount <= 128);
        Assert.True(LowPolyShapes.Cylinder.VertexCount <= 64);
        // Six faces with four corners each: corners are not shared between faces, because each
        // face needs its own normal.
        Assert.Equal(24, LowPolyShapes.Cube.VertexCount);
    }

    [Fact]
    public void Chunks_split_before_sixteen_bit_indices_overflow_and_offset_their_indices()
    {
        var batch = new ShapeBatch();
        // The division gives the number of whole spheres that fit into one chunk; five more force
        // a second one.
        int count = ShapeBatch.MaxVertices / LowPolyShapes.Sphere.VertexCount + 5;
        for (int i = 0; i < count; i++)
        {
            batch.Add(LowPolyShapes.Sphere, Matrix4x4.CreateTranslation(i, 0f, 0f), Color.White);
        }

        Assert.Equal(2, batch.Chunks.Length);
        Assert.Equal(count * LowPolyShapes.Sphere.VertexCount, batch.VertexCount);
        foreach (var chunk in batch.Chunks)
        {
            Assert.True(chunk.VertexCount <= ShapeBatch.MaxVertices);
            // Holds only if a sphere is never divided between two chunks.
            Assert.Equal(chunk.VertexCount / LowPolyShapes.Sphere.VertexCount * LowPolyShapes.Sphere.Indices.Length, chunk.IndexCount);
            int highest = 0;
            foreach (var index in chunk.Indices)
            {
                highest = Math.Max(highest, index);
            }
            // Indices count from the start of their own chunk, so the highest one names that
            // chunk's last vertex. Without the offset, the spheres would all refer to the first
            // one's vertices.
            Assert.Equal(chunk.VertexCount - 1, highest);
        }

        batch.Clear();
        Assert.True(batch.IsEmpty);
        Assert.Equal(0, batch.Chunks.Length);
    }

    /// <summary>
    /// The flat case matters because a scale of 0 has no inverse, so its normals cannot come from
    /// the usual inverse transpose.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 0.5f, 2f)]
    [InlineData(2f, 0f, 2f)] // a floor tile of no thickness still faces up
    public void Normals_of_scaled_and_mirrored_boxes_point_out_of_the_face(float sx, float sy, float sz)
    {
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var batch = new ShapeBatch();
        // Matrices apply from left to right: the box is scaled, moved to (5, 0, 5), then mirrored
        // in z, which puts its centre at (5, 0, -5).
        batch.Add(LowPolyShapes.Cube, Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(5f, 0f, 5f) * mirror, Color.White);

        // Height alone is not enough to find the top face: in the flat box every vertex lies at y
        // = 0, so the normal has to separate top from bottom.
        var top = batch.Chunks[0].Vertices.ToArray().Where(v => v.Position.Y >= sy / 2f - 1e-4f && Vector3.Normalize(v.Normal).Y > 0.5f).ToArray();
        Assert.Equal(4, top.Length);
        Assert.All(top, v => Assert.Equal(Vector3.UnitY, Vector3.Normalize(v.Normal)));
        // The mirrored z faces keep pointing away from the box's centre.
        var centre = new Vector3(5f, 0f, -5f);
        foreach (var v in batch.Chunks[0].Vertices)
        {
            // Skips the flat box, where the top and bottom faces pass through the centre and the
            // dot product is 0 even for correct normals.
            if (v.Normal.LengthSquared() > 0f && sy > 0f)
            {
                Assert.True(Vector3.Dot(v.Normal, v.Position - centre) > 0f, $"{v.Position} {v.Normal}");
            }
        }
    }

    [Fact]
    public void Colours_are_packed_red_first_and_clamped()
    {
        // Red is the lowest byte, so it comes first in little-endian memory. 1.5 is clamped to FF,
        // green is 00, 0.5 * 255 = 127.5 rounds to 80, and alpha FF sits on top.
        Assert.Equal(0xFF80_00FFu, ShapeBatch.Pack(new Color(1.5f, 0f, 0.5f, 1f)));
    }

    [Theory]
    [InlineData(0.5f, 2f, 100f)]
    [InlineData(0.5f, 2f, 4f)] // small on screen: fewer sides, the same surface
    [InlineData(1f, 1.2f, 100f)]
    public void A_capsule_is_a_cylinder_between_two_half_balls_on_its_surface(float width, float height, float pixelsPerUnit)
    {
        var batch = new ShapeBatch();
        LowPolyShapes.Add(batch, WorldShapeKind.Capsule, Matrix4x4.CreateScale(width, height, width), Matrix4x4.Identity, Color.White, pixelsPerUnit);

        // The detail follows the radius in pixels: 0.25 units at 100 pixels per unit is 25 pixels
        // and takes 12 sides, at 4 it is 1 pixel and takes 6.
        var round = LowPolyShapes.Round(width / 2f * pixelsPerUnit);
        Assert.Equal(round.Cylinder.VertexCount + round.UpperDome.VertexCount + round.LowerDome.VertexCount, batch.VertexCount);
        // The axis is half the length of the straight part. A width of 0.5 and a height of 2 give
        // a radius of 0.25 and an axis of 0.75.
        float radius = width / 2f, axis = height / 2f - radius;
        foreach (var v in batch.Chunks[0].Vertices)
        {
            // Off the axis segment by the radius, or less on the cylinder's caps, which the half balls cover.
            var nearest = new Vector3(0f, Math.Clamp(v.Position.Y, -axis, axis), 0f);
            Assert.InRange((v.Position - nearest).Length(), 0f, radius + 1e-4f);
            Assert.InRange(v.Position.Y, -height / 2f - 1e-4f, height / 2f + 1e-4f);
        }
    }

    [Fact]
    public void A_capsule_no_longer_than_wide_is_one_ball()
    {
        var batch = new ShapeBatch();
        // With a height of 0.8 and a width of 1, the two half balls leave no room for a cylinder,
        // so a single sphere is stretched to the size instead.
        LowPolyShapes.Add(batch, WorldShapeKind.Capsule, Matrix4x4.CreateScale(1f, 0.8f, 1f), Matrix4x4.Identity, Color.White);

        Assert.Equal(LowPolyShapes.Sphere.VertexCount, batch.VertexCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closed_solids_keep_only_the_triangles_turned_to_the_viewer(bool orthographic)
    {
        var eye = new Vector3(0f, 10f, 0f);
        var down = -Vector3.UnitY;
        // Moved off the view axis, so the triangles do not lie symmetrically around the line of
        // sight.
        var ball = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0.3f, 0f, 0.2f);
        var all = new ShapeBatch();
        all.Add(LowPolyShapes.Sphere, ball, Color.White);
        // Facing has to be set before Add, which does the filtering. The batch above has none and
        // keeps every triangle, as the measure for the other two.
        var seen = new ShapeBatch { Facing = new FacingTest(eye, down, orthographic) };
        seen.Add(LowPolyShapes.Sphere, ball, Color.White);
        var fromBelow = new ShapeBatch { Facing = new FacingTest(-eye, -down, orthographic) };
        fromBelow.Add(LowPolyShapes.Sphere, ball, Color.White);

        var vertices = seen.Chunks[0].Vertices;
        var indices = seen.Chunks[0].Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = vertices[indices[i]].Position, b = vertices[indices[i + 1]].Position, c = vertices[indices[i + 2]].Position;
            // An orthographic view has one direction for the whole scene, while in perspective it
            // runs from the triangle to the eye and differs between triangles.
            var towardsEye = orthographic ? -down : eye - a;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), towardsEye) >= 0f, $"triangle {i / 3} is turned away");
        }
        // About half of a ball faces the viewer; the bounds of one and two thirds allow for coarse
        // triangles.
        Assert.InRange(indices.Length, all.Chunks[0].IndexCount / 3, all.Chunks[0].IndexCount * 2 / 3);
        // Each triangle is turned one way or the other; none is lost.
        Assert.True(indices.Length + fromBelow.Chunks[0].IndexCount >= all.Chunks[0].IndexCount);
    }

    [Fact]
    public void A_shape_wholly_turned_away_leaves_no_vertices_behind()
    {
        // Looking up from below at a dome's outside, which faces up.
        var batch = new ShapeBatch { Facing = new FacingTest(Vector3.Zero, Vector3.UnitY, orthographic: true) };
        batch.Add(LowPolyShapes.Finest.UpperDome, Matrix4x4.CreateTranslation(0f, 5f, 0f), Color.White);
        batch.Add(LowPolyShapes.Cube, Matrix4x4.CreateTranslation(0f, 5f, 0f), Color.White);

        // The dome's vertices must have been taken back when none of its triangles remained, which
        // leaves only the cube's.
        Assert.Equal(LowPolyShapes.Cube.VertexCount, batch.Chunks[0].VertexCount);
        Assert.Equal(30, batch.Chunks[0].IndexCount); // all the cube but its top face: the sides are edge-on
        // Shows that the cube's indices start again at 0; an offset left over from the dropped
        // dome would point past the end.
        Assert.All(batch.Chunks[0].Indices.ToArray(), i => Assert.InRange(i, 0, LowPolyShapes.Cube.VertexCount - 1));
    }
}
