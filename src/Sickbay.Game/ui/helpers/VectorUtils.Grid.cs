/*
 * Converts and steps integer grid vectors through extension methods that return new values, with Y
 * growing upwards. No bounds are checked, so stepping left from X 0 gives -1 and callers must test
 * the range themselves.
 */
using System.Numerics;
using Sickbay.Engine;

namespace Sickbay.Game.UI.Helpers;

public static partial class VectorUtils
{
    public static Vector3Int ToVector3Int(this Vector2Int vec, int z = 0) => new(vec.X, vec.Y, z);

    /// <summary>
    /// The int components become floats, which hold whole numbers exactly only up to 16,777,216.
    /// </summary>
    public static Vector3 ToVector3(this Vector2Int vec, float z = 0f) => new(vec.X, vec.Y, z);

    public static Vector2Int GetLeft(this Vector2Int v) => new(v.X - 1, v.Y);

    public static Vector2Int GetRight(this Vector2Int v) => new(v.X + 1, v.Y);

    public static Vector2Int GetUp(this Vector2Int v) => new(v.X, v.Y + 1);

    public static Vector2Int GetDown(this Vector2Int v) => new(v.X, v.Y - 1);

    public static Vector2Int GetDownLeft(this Vector2Int v) => new(v.X - 1, v.Y - 1);

    public static Vector2Int GetDownRight(this Vector2Int v) => new(v.X + 1, v.Y - 1);

    /// <summary>The four neighbours: left, up, right, down.</summary>
    public static Vector2Int[] GetNear(this Vector2Int vect) => [vect.GetLeft(), vect.GetUp(), vect.GetRight(), vect.GetDown()];

    /// <summary>
    /// Offsets may be negative: (3, 2) with dx -1 and dy 2 gives (2, 4).
    /// </summary>
    public static Vector2Int GetDelta(this Vector2Int vect, int dx, int dy) => new(vect.X + dx, vect.Y + dy);

    public static Vector2Int GetDelta(this Vector2Int vect, Vector2Int d) => vect + d;
}
