/*
 * Stores four settable side widths and sums the opposite ones, so layout code can subtract padding
 * per axis.
 */
namespace Sickbay.Engine.UI.Layout;

/// <summary>Padding on the four sides of a rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(float left, float right, float top, float bottom) => (Left, Right, Top, Bottom) = (left, right, top, bottom);

    public float Left { get; set; }

    public float Right { get; set; }

    public float Top { get; set; }

    public float Bottom { get; set; }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>
    /// Axis 0 gives left plus right; any other value gives top plus bottom.
    /// </summary>
    public float Along(int axis) => axis == 0 ? Horizontal : Vertical;
}
