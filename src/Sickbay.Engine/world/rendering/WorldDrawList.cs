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

/// <summary>
/// What the world submitted: the frame's shapes and labels, and the steady shapes, which are kept from frame to frame
/// while the same renderers hand in the same shapes (see <see cref="SteadyVersion"/>).
/// </summary>
public sealed class WorldDrawList
{
    private readonly List<WorldDrawItem> _items = [];
    private readonly List<WorldTextItem> _texts = [];
    // Each steady renderer's shapes as it handed them in, in submission order; a renderer hands in a new array when they change.
    private readonly List<WorldDrawItem[]> _steadyRuns = [];
    private readonly List<WorldDrawItem> _steady = [];
    private int _steadyCursor;
    private bool _steadyChanged;

    /// <summary>The shapes submitted for this frame, the steady ones aside.</summary>
    public IReadOnlyList<WorldDrawItem> Items => _items;

    public IReadOnlyList<WorldTextItem> Texts => _texts;

    /// <summary>The steady shapes in submission order, as they stand since <see cref="SteadyVersion"/> last changed.</summary>
    public IReadOnlyList<WorldDrawItem> SteadyItems => _steady;

    /// <summary>Changes whenever <see cref="SteadyItems"/> does.</summary>
    public int SteadyVersion { get; private set; }

    public void Add(in WorldDrawItem item) => _items.Add(item);

    public void AddText(in WorldTextItem text) => _texts.Add(text);

    /// <summary>
    /// Hands in one renderer's steady shapes for this frame. The same array as in the last frame, in the same place
    /// among the steady renderers, costs nothing; the array must not change once handed in.
    /// </summary>
    public void AddSteady(WorldDrawItem[] items)
    {
        if (!_steadyChanged && _steadyCursor < _steadyRuns.Count && ReferenceEquals(_steadyRuns[_steadyCursor], items))
        {
            _steadyCursor++;
            return;
        }
        if (!_steadyChanged)
        {
            _steadyRuns.RemoveRange(_steadyCursor, _steadyRuns.Count - _steadyCursor);
            _steadyChanged = true;
        }
        _steadyRuns.Add(items);
    }

    /// <summary>Starts a frame's submission: drops the last frame's shapes and labels, keeps the steady ones for comparison.</summary>
    public void BeginFrame()
    {
        _items.Clear();
        _texts.Clear();
        _steadyCursor = 0;
        _steadyChanged = false;
    }

    /// <summary>Ends a frame's submission: steady shapes no longer handed in go, and a changed set gets a new version.</summary>
    public void EndFrame()
    {
        if (!_steadyChanged)
        {
            if (_steadyCursor == _steadyRuns.Count)
            {
                return;
            }
            // The last renderers of the order handed in nothing this time.
            _steadyRuns.RemoveRange(_steadyCursor, _steadyRuns.Count - _steadyCursor);
        }
        _steady.Clear();
        foreach (var run in _steadyRuns)
        {
            _steady.AddRange(run);
        }
        SteadyVersion++;
        _steadyCursor = _steadyRuns.Count;
        _steadyChanged = false;
    }

    /// <summary>Drops everything, the steady shapes too.</summary>
    public void Clear()
    {
        BeginFrame();
        EndFrame();
    }
}
