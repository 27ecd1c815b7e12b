using System.Numerics;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Engine.World.Rendering;

/// <summary>A picture (or a flat colour) on a quad in the object's x/y plane.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    /// <summary>Content path of the picture without extension; none draws <see cref="Color"/> only.</summary>
    public string? Sprite { get; set; }
    /// <summary>A picture in memory (a loaded or downloaded one), drawn whole in place of <see cref="Sprite"/>.</summary>
    public UI.Assets.Sprite? Picture { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }
    /// <summary>Lays the quad on the floor (x/z plane) instead of standing it up.</summary>
    public bool LieFlat { get; set; }
    /// <summary>Carried for sprite masks; the world pass draws no masks, so it does not change the drawing.</summary>
    public SpriteMaskInteraction MaskInteraction { get; set; }

    public override void Submit(WorldDrawList list, CameraProjection camera)
    {
        var local = Matrix4x4.CreateScale(FlipX ? -Size.X : Size.X, Size.Y, 1f);
        if (LieFlat)
        {
            local *= Matrix4x4.CreateRotationX(MathF.PI / 2f);
        }
        list.Add(new WorldDrawItem(WorldShapeKind.Quad, local * Transform.LocalToWorldMatrix, Tinted(Color), Sprite, SortingLayer, SortingOrder, Picture: Picture?.Texture));
    }
}
