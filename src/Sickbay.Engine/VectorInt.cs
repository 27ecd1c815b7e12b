namespace Sickbay.Engine;

/// <summary>A point of an integer grid (cells, tiles).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static Vector2Int Zero => new(0, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
}

/// <summary>A point of an integer 3D grid.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
