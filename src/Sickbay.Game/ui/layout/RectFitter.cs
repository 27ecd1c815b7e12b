using System.Numerics;
using Sickbay.Engine.UI;

namespace Sickbay.Game.UI.Layout;

/// <summary>Fits one rectangle into another by scale.</summary>
public static class RectFitter
{
    /// <summary>
    /// Scales <paramref name="target"/> to fit inside <paramref name="constraints"/> less <paramref name="border"/>
    /// and re-centres it for its pivot; returns <paramref name="target"/>.
    /// </summary>
    public static RectTransform? FitRectTransformScale(RectTransform? target, RectTransform? constraints, float border = 5f)
    {
        if (target is null || constraints is null)
        {
            return target;
        }

        var size = target.Size;
        var bounds = constraints.Size;
        var bw = border < bounds.X ? bounds.X - border : bounds.X;
        var bh = border < bounds.Y ? bounds.Y - border : bounds.Y;
        var s = Math.Min(size.X == 0f ? 0f : bw / size.X, size.Y == 0f ? 0f : bh / size.Y);

        // A z scale of 1 keeps the transform invertible; the offset is scaled with the content it centres.
        target.LocalScale = new Vector3(s, s, 1f);
        target.LocalPosition = new Vector3(size.X * s * (target.Pivot.X - 0.5f), size.Y * s * (target.Pivot.Y - 0.5f), 0f);
        return target;
    }
}
