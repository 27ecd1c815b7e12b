namespace Sickbay.Engine.UI;

/// <summary>The sorting layers of canvases, drawn in this order; unknown names sort with the default layer.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Foreground = "Foreground";

    private static readonly List<string> Names = new() { Default, Foreground };

    public static IReadOnlyList<string> All => Names;

    /// <summary>Adds a layer above the existing ones.</summary>
    public static void Add(string name)
    {
        if (!Names.Contains(name))
        {
            Names.Add(name);
        }
    }

    public static int IndexOf(string name)
    {
        var i = Names.IndexOf(name);
        return i < 0 ? 0 : i;
    }
}
