using System.Numerics;
using Sickbay.Engine.UI.Drawing;

namespace Sickbay.Engine.UI.Graphics;

/// <summary>What a graphic needs to add itself to the draw list.</summary>
public readonly ref struct UiMeshContext
{
    public UiMeshContext(UiDrawList list, Matrix4x4 localToWorld, float alpha, float scaleFactor)
    {
        List = list;
        LocalToWorld = localToWorld;
        Alpha = alpha;
        ScaleFactor = scaleFactor;
    }

    public UiDrawList List { get; }

    /// <summary>The graphic's local space to screen pixels.</summary>
    public Matrix4x4 LocalToWorld { get; }

    /// <summary>Product of the canvas groups above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>Screen pixels per canvas unit of the graphic's root canvas.</summary>
    public float ScaleFactor { get; }

    public Vector2 ToWorld(Vector2 local)
    {
        var v = Vector3.Transform(new Vector3(local, 0f), LocalToWorld);
        return new Vector2(v.X, v.Y);
    }
}
