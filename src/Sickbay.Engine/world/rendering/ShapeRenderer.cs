using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

/// <summary>Draws a <see cref="ShapeMesh"/> with its object's transform.</summary>
public sealed class ShapeRenderer : WorldRenderer
{
    public ShapeMesh? Mesh { get; set; }

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        if (Mesh is null)
        {
            return;
        }
        var world = Transform.LocalToWorldMatrix;
        foreach (var part in Mesh.Parts)
        {
            list.Add(new WorldDrawItem(part.Kind, part.Local * world, Tinted(part.Color), null, SortingLayer, SortingOrder));
        }
    }
}
