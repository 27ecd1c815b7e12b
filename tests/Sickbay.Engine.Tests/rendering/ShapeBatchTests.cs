using System.Numerics;
using Sickbay.Engine.Rendering.Shapes;
using Sickbay.Engine.World.Rendering;
using Xunit;

namespace Sickbay.Engine.Tests.Rendering;

public class ShapeBatchTests
{
    public static TheoryData<string> Geometries => ["cube", "sphere", "cylinder"];

    private static ShapeGeometry Geometry(string name) => name switch
    {
        "cube" => LowPolyShapes.Cube,
        "sphere" => LowPolyShapes.Sphere,
        _ => LowPolyShapes.Cylinder,
    };

    [Theory]
    [MemberData(nameof(Geometries))]
    public void Unit_shapes_fit_the_unit_cube_with_outward_unit_normals_and_valid_triangles(string name)
    {
        var g = Geometry(name);
        Assert.All(g.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p}"));
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(g.Indices, i => Assert.InRange(i, 0, g.VertexCount - 1));
        Assert.Equal(0, g.Indices.Length % 3);
        for (int i = 0; i < g.VertexCount; i++)
        {
            Assert.True(Vector3.Dot(g.Normals[i], g.Positions[i]) > 0f, $"normal {i} points inwards");
        }
        for (int i = 0; i < g.Indices.Length; i += 3)
        {
            Assert.True(Outward(g.Positions[g.Indices[i]], g.Positions[g.Indices[i + 1]], g.Positions[g.Indices[i + 2]], Vector3.Zero), $"triangle {i / 3} is wound inwards");
        }
    }

    // Counter-clockwise seen from outside: the face normal by the corners' order points away from the centre.
    private static bool Outward(Vector3 a, Vector3 b, Vector3 c, Vector3 centre) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) >= -1e-6f;

    [Fact]
    public void Mirroring_transforms_keep_triangles_counter_clockwise_outside()
    {
        var mirror = Matrix4x4.CreateScale(2f, 1f, -3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var batch = new ShapeBatch();
        batch.Add(LowPolyShapes.Cylinder, mirror, Color.White);

        var chunk = batch.Chunks[0];
        var vertices = chunk.Vertices;
        var indices = chunk.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Assert.True(Outward(vertices[indices[i]].Position, vertices[indices[i + 1]].Position, vertices[indices[i + 2]].Position, new Vector3(1f, 2f, 3f)));
        }
    }

    [Fact]
    public void Low_poly_shapes_stay_far_below_the_old_vertex_counts()
    {
        // The old ball had 1,296 unindexed vertices; a patient is drawn from a dozen of them.
        Assert.True(LowPolyShapes.Sphere.VertexCount <= 128);
        Assert.True(LowPolyShapes.Cylinder.VertexCount <= 64);
        Assert.Equal(24, LowPolyShapes.Cube.VertexCount);
    }

    [Fact]
    public void Chunks_split_before_sixteen_bit_indices_overflow_and_offset_their_indices()
    {
        var batch = new ShapeBatch();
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
            Assert.Equal(chunk.VertexCount / LowPolyShapes.Sphere.VertexCount * LowPolyShapes.Sphere.Indices.Length, chunk.IndexCount);
            int highest = 0;
            foreach (var index in chunk.Indices)
            {
                highest = Math.Max(highest, index);
            }
            Assert.Equal(chunk.VertexCount - 1, highest);
        }

        batch.Clear();
        Assert.True(batch.IsEmpty);
        Assert.Equal(0, batch.Chunks.Length);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 0.5f, 2f)]
    [InlineData(2f, 0f, 2f)] // a floor tile of no thickness still faces up
    public void Normals_of_scaled_and_mirrored_boxes_point_out_of_the_face(float sx, float sy, float sz)
    {
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var batch = new ShapeBatch();
        batch.Add(LowPolyShapes.Cube, Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(5f, 0f, 5f) * mirror, Color.White);

        var top = batch.Chunks[0].Vertices.ToArray().Where(v => v.Position.Y >= sy / 2f - 1e-4f && Vector3.Normalize(v.Normal).Y > 0.5f).ToArray();
        Assert.Equal(4, top.Length);
        Assert.All(top, v => Assert.Equal(Vector3.UnitY, Vector3.Normalize(v.Normal)));
        // The mirrored z faces keep pointing away from the box's centre.
        var centre = new Vector3(5f, 0f, -5f);
        foreach (var v in batch.Chunks[0].Vertices)
        {
            if (v.Normal.LengthSquared() > 0f && sy > 0f)
            {
                Assert.True(Vector3.Dot(v.Normal, v.Position - centre) > 0f, $"{v.Position} {v.Normal}");
            }
        }
    }

    [Fact]
    public void Colours_are_packed_red_first_and_clamped()
    {
        Assert.Equal(0xFF80_00FFu, ShapeBatch.Pack(new Color(1.5f, 0f, 0.5f, 1f)));
    }

    [Fact]
    public void A_capsule_is_a_cylinder_between_two_balls_inside_its_box()
    {
        var batch = new ShapeBatch();
        LowPolyShapes.Add(batch, WorldShapeKind.Capsule, Matrix4x4.CreateScale(0.5f, 2f, 0.5f), Matrix4x4.Identity, Color.White);

        Assert.Equal(LowPolyShapes.Cylinder.VertexCount + 2 * LowPolyShapes.Sphere.VertexCount, batch.VertexCount);
        foreach (var v in batch.Chunks[0].Vertices)
        {
            Assert.InRange(v.Position.Y, -1.0001f, 1.0001f);
            Assert.InRange(MathF.Sqrt(v.Position.X * v.Position.X + v.Position.Z * v.Position.Z), 0f, 0.2501f);
        }
    }
}
