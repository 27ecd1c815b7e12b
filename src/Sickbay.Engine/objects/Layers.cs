namespace Sickbay.Engine.Objects;

/// <summary>Layer numbers by name.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["TransparentFX"] = 1,
        ["Ignore Raycast"] = 2,
        ["Water"] = 4,
        ["UI"] = UI,
    };

    /// <summary>The number of a named layer, or -1 when the name is unknown.</summary>
    public static int NameToLayer(string name)
    {
        lock (ByName)
        {
            return ByName.GetValueOrDefault(name, -1);
        }
    }

    /// <summary>Names a layer number (0 to 31).</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        lock (ByName)
        {
            ByName[name] = layer;
        }
    }
}
