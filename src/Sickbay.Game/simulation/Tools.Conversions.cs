using System.Numerics;

namespace Sickbay.Game.Simulation;

public static partial class Tools
{
    /// <summary>The angle clamped to min..max after shifting that range by whole turns towards the angle.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        var turns = MathF.Floor((angle - ((min + max) / 2f - 180f)) / 360f) * 360f;
        return Math.Clamp(angle, turns + min, turns + max);
    }

    /// <summary>The pieces between separators, empty ones kept; a missing text counts as empty.</summary>
    public static List<string> ParseStr(string? text, string separator) =>
        (text ?? string.Empty).Split(separator).ToList();

    /// <summary>x and y each plus 0.5, truncated towards zero.</summary>
    public static (int X, int Y) ConvertToVector2Int(Vector3 point) => ((int)(point.X + 0.5f), (int)(point.Y + 0.5f));

    /// <summary>Each component plus 0.5, truncated towards zero, less one when it was below -0.5.</summary>
    public static (int X, int Y, int Z) ConvertToVector3Int(Vector3 point) =>
        (RoundComponent(point.X), RoundComponent(point.Y), RoundComponent(point.Z));

    private static int RoundComponent(float value) => (int)(value + 0.5f) - (value < -0.5f ? 1 : 0);
}
