using System.Numerics;
using System.Runtime.InteropServices;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

/// <summary>Draws a <see cref="ShapeMesh"/> with its object's transform.</summary>
/// <remarks>Shapes that stood still (same place, tint and parts) for <see cref="SteadyAfterFrames"/> frames are marked steady.</remarks>
public sealed class ShapeRenderer : WorldRenderer
{
    /// <summary>Frames without a change before a renderer's shapes count as steady.</summary>
    public const int SteadyAfterFrames = 30;

    private ShapePart[] _lastParts = [];
    private Matrix4x4 _lastWorld;
    private Color _lastTint;
    private int _unchangedFrames;

    public ShapeMesh? Mesh { get; set; }

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        if (Mesh is null)
        {
            return;
        }
        var world = Transform.LocalToWorldMatrix;
        bool steady = Unchanged(world);
        foreach (var part in Mesh.Parts)
        {
            list.Add(new WorldDrawItem(part.Kind, part.Local * world, Tinted(part.Color, part.SubMesh), null, SortingLayer, SortingOrder, steady));
        }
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
