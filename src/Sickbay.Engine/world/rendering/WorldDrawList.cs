using System.Numerics;

namespace Sickbay.Engine.World.Rendering;

/// <summary>The primitive shapes the world is drawn from.</summary>
public enum WorldShapeKind
{
    /// <summary>A unit cube centred on 0.</summary>
    Box,
    /// <summary>A cylinder of diameter 1 and height 1, centred on 0, upright along y.</summary>
    Cylinder,
    /// <summary>A ball of diameter 1.</summary>
    Sphere,
    /// <summary>A capsule fitting a 1 x 1 x 1 box, upright along y (scale y gives its length).</summary>
    Capsule,
    /// <summary>A 1 x 1 square in the x/y plane facing -z, with a sprite or a colour.</summary>
    Quad,
    /// <summary>A 1 x 1 square always turned to the camera, centred on the transform's position.</summary>
    Billboard,
    /// <summary>A round dot always turned to the camera (particles without a sprite).</summary>
    Dot,
}

/// <summary>One shape to draw: world transform of the unit shape, colour, optional sprite, sort keys.</summary>
/// <param name="Steady">The shape has not changed for a while; a renderer may bake it once rather than every frame.</param>
/// <param name="Picture">A picture in memory (a loaded or downloaded one), drawn in place of <paramref name="Sprite"/>.</param>
public readonly record struct WorldDrawItem(WorldShapeKind Kind, Matrix4x4 Transform, Color Color, string? Sprite, int SortingLayer, int Order, bool Steady = false,
    UI.Assets.Texture2D? Picture = null);

/// <summary>A label in the world, drawn over the shapes at the projected point.</summary>
/// <param name="Size">Height of the letters in pixels.</param>
public readonly record struct WorldTextItem(string Text, Vector3 Position, float Size, Color Color, int Order);

/// <summary>What the world submitted for one frame: shapes and labels.</summary>
public sealed class WorldDrawList
{
    private readonly List<WorldDrawItem> _items = [];
    private readonly List<WorldTextItem> _texts = [];

    public IReadOnlyList<WorldDrawItem> Items => _items;
    public IReadOnlyList<WorldTextItem> Texts => _texts;

    public void Add(in WorldDrawItem item) => _items.Add(item);

    public void AddText(in WorldTextItem text) => _texts.Add(text);

    public void Clear()
    {
        _items.Clear();
        _texts.Clear();
    }
}
