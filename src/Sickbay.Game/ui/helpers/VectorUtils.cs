using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI.Layout;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Helpers;

/// <summary>Small value helpers for 2D, 3D and grid vectors; every result is a new value.</summary>
public static partial class VectorUtils
{
    public static Vector3 Set(this Vector3 v, float? x = null, float? y = null, float? z = null) => new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    public static Vector2 Set(this Vector2 v, float? x = null, float? y = null) => new(x ?? v.X, y ?? v.Y);

    public static Vector3 Add(this Vector3 v, float? x = null, float? y = null, float? z = null) => new(v.X + (x ?? 0f), v.Y + (y ?? 0f), v.Z + (z ?? 0f));

    public static Vector2 Add(this Vector2 v, float? x = null, float? y = null) => new(v.X + (x ?? 0f), v.Y + (y ?? 0f));

    /// <summary>Each given component multiplied by its factor.</summary>
    public static Vector3 Mul(this Vector3 v, float? x = null, float? y = null, float? z = null) => new(v.X * (x ?? 1f), v.Y * (y ?? 1f), v.Z * (z ?? 1f));

    /// <summary>Each given component multiplied by its factor; a 2D vector has no z to multiply.</summary>
    public static Vector2 Mul(this Vector2 v, float? x = null, float? y = null, float? z = null) => new(v.X * (x ?? 1f), v.Y * (y ?? 1f));

    /// <summary>A new offset with the given sides, the others taken from <paramref name="target"/>.</summary>
    public static RectOffset Set(this RectOffset target, float? left = null, float? right = null, float? top = null, float? bot = null) =>
        new(left ?? target.Left, right ?? target.Right, top ?? target.Top, bot ?? target.Bottom);

    public static Vector3 Clamp(this Vector3 vector, Vector3 minBounds, Vector3 maxBounds) => Vector3.Min(Vector3.Max(vector, minBounds), maxBounds);

    public static Vector2 Clamp(this Vector2 vector, Vector2 minBounds, Vector2 maxBounds) => Vector2.Min(Vector2.Max(vector, minBounds), maxBounds);

    /// <summary>Every component between its own bounds, bounds included.</summary>
    public static bool IsInside(this Vector3 vec, Vector3 min, Vector3 max) =>
        Between(vec.X, min.X, max.X) && Between(vec.Y, min.Y, max.Y) && Between(vec.Z, min.Z, max.Z);

    public static bool IsInside(this Vector2 vec, Vector2 min, Vector2 max) => Between(vec.X, min.X, max.X) && Between(vec.Y, min.Y, max.Y);

    public static bool IsInside(this Vector2 vec, Rect rect) => rect.Contains(vec);

    /// <summary>Inside the screen in pixels, edges included; z is ignored.</summary>
    public static bool InScreenRect(this Vector2 vector) => Between(vector.X, 0f, Screen.Width) && Between(vector.Y, 0f, Screen.Height);

    public static bool InScreenRect(this Vector3 vector) => new Vector2(vector.X, vector.Y).InScreenRect();

    public static bool CloseTo(this Vector3 vec, Vector3 vec2, float? maxDist = null) =>
        MathUtils.CloseTo(vec.X, vec2.X, maxDist) && MathUtils.CloseTo(vec.Y, vec2.Y, maxDist) && MathUtils.CloseTo(vec.Z, vec2.Z, maxDist);

    public static bool CloseTo(this Vector2 vec, Vector2 vec2, float? maxDist = null) =>
        MathUtils.CloseTo(vec.X, vec2.X, maxDist) && MathUtils.CloseTo(vec.Y, vec2.Y, maxDist);

    public static bool CloseTo(this Vector3 vec, float v, float? maxDist = null) => vec.CloseTo(new Vector3(v), maxDist);

    public static bool CloseTo(this Vector2 vec, float v, float? maxDist = null) => vec.CloseTo(new Vector2(v), maxDist);

    public static Vector3 toVector3(this Vector2 vec) => new(vec.X, vec.Y, 0f);

    public static Vector3 toVector3(this float f) => new(f);

    public static Vector2 toVector2(this Vector3 vec) => new(vec.X, vec.Y);

    private static bool Between(float v, float min, float max) => v >= min && v <= max;
}
