using System.Numerics;

namespace Sickbay.Engine.Rendering;

/// <summary>A shape submitted to the <see cref="ScreenDrawList"/>.</summary>
public abstract record ScreenShape(Color Color);

/// <summary>A filled rectangle in pixels from the bottom-left corner.</summary>
public sealed record ScreenRect(Rect Area, Color Color) : ScreenShape(Color);

/// <summary>A line of text; <paramref name="Position"/> is its bottom-left corner in pixels.</summary>
public sealed record ScreenText(string Text, Vector2 Position, float Size, Color Color) : ScreenShape(Color);

/// <summary>
/// Immediate 2D shapes in screen pixels (origin bottom-left), submitted during a frame and drawn
/// once in the overlay order; cleared after every frame.
/// </summary>
public sealed class ScreenDrawList
{
    private readonly List<ScreenShape> _shapes = new();

    /// <summary>The list of the running loop.</summary>
    public static ScreenDrawList Current { get; internal set; } = new();

    public IReadOnlyList<ScreenShape> Shapes => _shapes;

    public void DrawRect(Rect area, Color color) => _shapes.Add(new ScreenRect(area, color));

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        _shapes.Add(new ScreenText(text, position, size, color));

    internal void Clear() => _shapes.Clear();
}
