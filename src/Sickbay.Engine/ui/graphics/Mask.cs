using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Engine.UI.Graphics;

/// <summary>Anything that clips the drawing and the pointer hits of its children to a screen rectangle.</summary>
public interface IClipper
{
    /// <summary>Whether the clip applies now.</summary>
    bool IsClipping { get; }

    /// <summary>The clip rectangle in screen pixels.</summary>
    Rect ClipRect { get; }
}

/// <summary>Clips the children to this object's rectangle; its own graphic can be hidden.</summary>
public sealed class Mask : Component, IClipper
{
    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public bool IsClipping => IsActiveAndEnabled && Transform is RectTransform;

    public Rect ClipRect => ((RectTransform)Transform).WorldRect;
}

/// <summary>Clips the children to this object's rectangle shrunk by four paddings.</summary>
public sealed class RectMask2D : Component, IClipper
{
    /// <summary>Insets of the clip: X left, Y bottom, Z right, W top, in canvas units.</summary>
    public Vector4 Padding { get; set; }

    public bool IsClipping => IsActiveAndEnabled && Transform is RectTransform;

    public Rect ClipRect
    {
        get
        {
            var world = ((RectTransform)Transform).WorldRect;
            var scale = Transform.LossyScale;
            var p = Padding;
            return new Rect(
                world.X + p.X * scale.X,
                world.Y + p.Y * scale.Y,
                MathF.Max(0f, world.Width - (p.X + p.Z) * scale.X),
                MathF.Max(0f, world.Height - (p.Y + p.W) * scale.Y));
        }
    }
}
