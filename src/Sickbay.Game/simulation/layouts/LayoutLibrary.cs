using Sickbay.Engine.Platform;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>The presets and every location layout of a folder ("content/locations"), read and checked once.</summary>
public sealed class LayoutLibrary
{
    private LayoutLibrary(string folder, LayoutPresets presets, List<LocationLayout> locations)
    {
        Folder = folder;
        Presets = presets;
        Locations = locations;
    }

    /// <summary>The shipped layouts folder.</summary>
    public static string DefaultFolder => Path.Combine(DataFolders.ContentPath, "locations");

    public string Folder { get; }
    public LayoutPresets Presets { get; }

    /// <summary>Locations in play order: "location_1.json", "location_2.json", … up to the first missing number.</summary>
    public IReadOnlyList<LocationLayout> Locations { get; }

    public static LayoutLibrary Load(string folder)
    {
        var presets = LayoutReader.ReadPresets(Path.Combine(folder, LayoutReader.PresetsFile));
        var locations = new List<LocationLayout>();
        for (int number = 1; File.Exists(LayoutReader.LocationFile(folder, number)); number++)
        {
            var file = LayoutReader.LocationFile(folder, number);
            var layout = LayoutReader.ReadLocation(file, presets);
            if (layout.Id != number)
            {
                throw new LayoutException(file, "id", $"is {layout.Id}, but the file is location {number}");
            }
            locations.Add(layout);
        }
        if (locations.Count == 0)
        {
            throw new LayoutException(LayoutReader.LocationFile(folder, 1), "", "is missing: a game needs at least one location");
        }
        return new LayoutLibrary(folder, presets, locations);
    }

    /// <summary>Builds location <paramref name="number"/> (from 1).</summary>
    public BuiltLocation Build(int number, string name) => new LayoutBuilder(Presets).Build(Locations[number - 1], name);
}
