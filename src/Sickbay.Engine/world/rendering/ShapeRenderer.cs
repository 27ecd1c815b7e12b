using System.Numerics;
using System.Runtime.InteropServices;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

/// <summary>Draws a <see cref="ShapeMesh"/> with its object's transform.</summary>
/// <remarks>
/// Shapes that stood still (same place, tint and parts) for <see cref="SteadyAfterFrames"/> frames are marked steady
/// and handed in as the list's steady shapes, made once while they stay so.
/// </remarks>
public sealed class ShapeRenderer : WorldRenderer
{
    /// <summary>Frames without a change before a renderer's shapes count as steady.</summary>
    public const int SteadyAfterFrames = 30;

    private ShapePart[] _lastParts = [];
    private Matrix4x4 _lastWorld;
    private Color _lastTint;
    private int _unchangedFrames;
    private WorldDrawItem[]? _steadyItems;

    public ShapeMesh? Mesh { get; set; }

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        if (Mesh is null)
        {
            return;
        }
        var world = Transform.LocalToWorldMatrix;
        if (!Unchanged(world))
        {
            _steadyItems = null;
            foreach (var part in Mesh.Parts)
            {
                list.Add(Item(part, world, steady: false));
            }
            return;
        }
        if (_steadyItems is null || !StillDrawnAs(_steadyItems))
        {
            _steadyItems = [.. Mesh.Parts.Select(part => Item(part, world, steady: true))];
        }
        list.AddSteady(_steadyItems);
    }

    private WorldDrawItem Item(ShapePart part, in Matrix4x4 world, bool steady) =>
        new(part.Kind, part.Local * world, Tinted(part.Color, part.SubMesh), null, SortingLayer, SortingOrder, steady);

    // The steady shapes made earlier still carry the sorting and the colours (tint and materials) drawn now.
    private bool StillDrawnAs(WorldDrawItem[] items)
    {
        var parts = Mesh!.Parts;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].SortingLayer != SortingLayer || items[i].Order != SortingOrder || items[i].Color != Tinted(parts[i].Color, parts[i].SubMesh))
            {
                return false;
            }
        }
        return true;
    }

    private bool Unchanged(in Matrix4x4 world)
    {
        var parts = Mesh!.Parts;
        if (world == _lastWorld && Tint == _lastTint && CollectionsMarshal.AsSpan(parts).SequenceEqual(_lastParts))
        {
            _unchangedFrames = Math.Min(_unchangedFrames + 1, SteadyAfterFrames);
            return _unchangedFrames >= SteadyAfterFrames;
        }
        _lastWorld = world;
        _lastTint = Tint;
        if (!CollectionsMarshal.AsSpan(parts).SequenceEqual(_lastParts))
        {
            _lastParts = [.. parts];
        }
        _unchangedFrames = 0;
        return false;
    }
}
