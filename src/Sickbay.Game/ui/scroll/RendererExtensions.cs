using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Scroll;

/// <summary>Rectangle and visibility geometry of UI rectangles for scroll views.</summary>
public static class RendererExtensions
{
    // Shared by every test: visibility checks run per slot per step and must not allocate.
    private static readonly Vector3[] objectCorners = new Vector3[4];

    /// <summary>A box centred on the world position, of size delta times lossy scale.</summary>
    public static Rect WorldRect(this RectTransform r) => Centred(r, r.SizeDelta);

    /// <summary>A box centred on the world position, of rectangle size times lossy scale.</summary>
    public static Rect WorldRect2(this RectTransform r) => Centred(r, r.Size);

    /// <summary>The same box as <see cref="WorldRect2"/>.</summary>
    public static Rect WorldRectReal(this RectTransform r) => Centred(r, r.Size);

    /// <summary>Whether the boxes of the two rectangles overlap; touching edges do not.</summary>
    public static bool Overlaps(this RectTransform a, RectTransform b) => Overlaps(a.WorldRect2(), b.WorldRect2(), false);

    /// <summary>The same, allowing boxes with a negative size when <paramref name="allowInverse"/>.</summary>
    public static bool Overlaps(this RectTransform a, RectTransform b, bool allowInverse) => Overlaps(a.WorldRect2(), b.WorldRect2(), allowInverse);

    /// <summary>Whether a corner of the rectangle lies on the screen as it is now.</summary>
    public static bool IsVisible(this RectTransform r)
    {
        if (r.Parent is null)
        {
            return false;
        }

        return AnyCornerIn(r, new Rect(0f, 0f, Screen.Width, Screen.Height));
    }

    /// <summary>The screen box from the bottom-left to the top-right world corner.</summary>
    public static Rect ToScreenSpaceRect(this RectTransform r)
    {
        r.GetWorldCorners(objectCorners);
        var min = ToScreen(objectCorners[0]);
        var max = ToScreen(objectCorners[2]);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether a corner of <paramref name="r"/> lies on the screen inside <paramref name="check"/>.</summary>
    public static bool IsVisibleIn(this RectTransform r, RectTransform check) => r.Parent is not null && AnyCornerIn(r, check.ToScreenSpaceRect());

    private static bool AnyCornerIn(RectTransform r, Rect box)
    {
        r.GetWorldCorners(objectCorners);
        foreach (var corner in objectCorners)
        {
            if (box.Contains(ToScreen(corner)))
            {
                return true;
            }
        }

        return false;
    }

    // Every canvas here is a screen overlay: the world corners of UI rectangles are screen pixels already.
    private static Vector2 ToScreen(Vector3 world) => new(world.X, world.Y);

    private static Rect Centred(RectTransform r, Vector2 size)
    {
        var scale = r.LossyScale;
        var s = new Vector2(size.X * scale.X, size.Y * scale.Y);
        var p = r.Position;
        return new Rect(p.X - s.X / 2f, p.Y - s.Y / 2f, s.X, s.Y);
    }

    private static bool Overlaps(Rect a, Rect b, bool allowInverse)
    {
        if (allowInverse)
        {
            a = Normalised(a);
            b = Normalised(b);
        }

        return b.XMax > a.XMin && b.XMin < a.XMax && b.YMax > a.YMin && b.YMin < a.YMax;
    }

    private static Rect Normalised(Rect r) => Rect.FromMinMax(
        new Vector2(Math.Min(r.XMin, r.XMax), Math.Min(r.YMin, r.YMax)),
        new Vector2(Math.Max(r.XMin, r.XMax), Math.Max(r.YMin, r.YMax)));
}
