using System.Numerics;
using Sickbay.Engine.UI.Curves;
using Sickbay.Engine.UI.Text;

namespace Sickbay.Game.UI.TextEffects;

/// <summary>The warp pass shared by the warp components: bends a laid-out line along a curve.</summary>
public static class TextWarp
{
    private const float RadToDeg = 57.29578f;

    /// <summary>A new curve with the same keys.</summary>
    public static AnimationCurve Copy(AnimationCurve curve) => new(curve.Keys.ToArray());

    /// <summary>
    /// Lays <paramref name="label"/> out again and moves each visible character onto the curve over the x range,
    /// turned to follow its slope. Returns false (nothing changed) for a label without characters.
    /// </summary>
    public static bool Apply(Label label, AnimationCurve curve, float curveScale, Func<Label, (float MinX, float MaxX)> range)
    {
        label.ForceMeshUpdate();
        var glyphs = label.Glyphs;
        if (glyphs.Count == 0)
        {
            return false;
        }

        var (minX, maxX) = range(label);
        var width = maxX - minX;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (!g.Visible)
            {
                continue;
            }

            var mid = new Vector2((g.BottomLeft.X + g.TopRight.X) / 2f, g.Baseline);
            var t0 = (mid.X - minX) / width;
            var t1 = t0 + 0.0001f;
            var y0 = curve.Evaluate(t0) * curveScale;
            var y1 = curve.Evaluate(t1) * curveScale;
            var tangent = new Vector2(t1 * width + minX - mid.X, y1 - y0);
            var a = MathF.Acos(Vector2.Normalize(tangent).X) * RadToDeg;
            var angle = tangent.Y > 0f ? a : 360f - a;
            var matrix = Matrix3x2.CreateRotation(angle / RadToDeg) * Matrix3x2.CreateTranslation(0f, y0);
            g.BottomLeft = Move(g.BottomLeft, mid, matrix);
            g.TopLeft = Move(g.TopLeft, mid, matrix);
            g.TopRight = Move(g.TopRight, mid, matrix);
            g.BottomRight = Move(g.BottomRight, mid, matrix);
            glyphs[i] = g;
        }

        label.UpdateVertexData();
        return true;
    }

    private static Vector2 Move(Vector2 vertex, Vector2 mid, Matrix3x2 matrix) => Vector2.Transform(vertex - mid, matrix) + mid;
}
