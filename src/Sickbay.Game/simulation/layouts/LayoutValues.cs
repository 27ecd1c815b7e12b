using System.Globalization;
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>Turns the numbers and texts of layout files into points, sizes, colours and shapes.</summary>
public static class LayoutValues
{
    /// <summary>A point from <c>[x, z]</c> (on the floor) or <c>[x, y, z]</c>.</summary>
    public static Vector3 Point(float[] p) => p.Length == 2 ? new Vector3(p[0], 0f, p[1]) : new Vector3(p[0], p[1], p[2]);

    /// <summary>A floor point <c>[x, z]</c> as (x, z).</summary>
    public static Vector2 Flat(float[] p) => new(p[0], p[^1]);

    public static Vector3 Size(float[] s) => new(s[0], s[1], s[2]);

    public static bool IsPoint(float[]? p) => p is { Length: 2 or 3 } && p.All(float.IsFinite);

    public static bool IsSize(float[]? s) => s is { Length: 3 } && s.All(v => float.IsFinite(v) && v >= 0f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryColor(string? text, out Color color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>The colour of a text the validator has accepted.</summary>
    public static Color ColorOf(string text) => TryColor(text, out var color) ? color : Color.White;

    public static bool TryShape(string? name, out WorldShapeKind kind)
    {
        kind = name switch
        {
            "box" => WorldShapeKind.Box,
            "sphere" => WorldShapeKind.Sphere,
            "cylinder" => WorldShapeKind.Cylinder,
            "capsule" => WorldShapeKind.Capsule,
            _ => (WorldShapeKind)(-1),
        };
        return (int)kind >= 0;
    }

    /// <summary>A mesh of accepted shapes.</summary>
    public static ShapeMesh Mesh(IEnumerable<ShapeLook> parts)
    {
        var mesh = new ShapeMesh();
        foreach (var part in parts)
        {
            TryShape(part.Shape, out var kind);
            var turn = part.Turn is { Length: 3 } t ? new Vector3(t[0], t[1], t[2]) : Vector3.Zero;
            mesh.Add(kind, Size(part.Size), Point(part.At), ColorOf(part.Color), turn);
        }
        return mesh;
    }
}
