/*
 * Turns the map's JSON into a MapLayout whose points, sizes and colours later code can use without
 * testing them again. Load reads the file and passes its text to Parse, which deserialises it and
 * runs Check before returning. Check walks the layout section by section, and the small Check
 * helpers build the field path as they go down. The first problem stops the work with a
 * LayoutException, so one run reports one error.
 */
using System.Numerics;
using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Layouts;

namespace Sickbay.Game.Simulation.Map.Content;

/// <summary>Reads and checks the map's design file; a bad file is reported with the file and the field.</summary>
public static class MapLayoutReader
{
    public const string FileName = "map.json";

    /// <summary>The shipped map file.</summary>
    public static string DefaultPath => Path.Combine(DataFolders.ContentPath, "maps", FileName);

    /// <summary>
    /// Only the file name, not the folder, goes into error messages. Errors from reading the file
    /// itself are not wrapped and reach the caller as they are.
    /// </summary>
    public static MapLayout Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static MapLayout Parse(string json, string file = FileName)
    {
        MapLayout? layout;
        try
        {
            // With MissingMemberHandling.Error an unknown key is an error. A misspelt "raods" is
            // therefore reported instead of leaving the road list empty without a word.
            layout = JsonConvert.DeserializeObject<MapLayout>(json, new JsonSerializerSettings
            {
                MissingMemberHandling = MissingMemberHandling.Error,
            });
        }
        catch (JsonException e)
        {
            // The field stays empty because the failure comes from the parser, whose own message
            // and exception are passed on.
            throw new LayoutException(file, "", e.Message, e);
        }

        // Json.NET returns null without throwing for blank text and for a bare JSON null, so both
        // end here.
        if (layout == null)
        {
            throw new LayoutException(file, "", "empty file");
        }

        Check(layout, file);
        return layout;
    }

    /// <summary>
    /// Needs an array with at least two numbers. Check guarantees this for the points of a parsed
    /// layout, but other callers must see to it themselves.
    /// </summary>
    public static Vector2 Point(float[] p) => new(p[0], p[1]);

    private static void Check(MapLayout layout, string file)
    {
        CheckArea(layout.Bounds, file, "bounds");
        // CheckArea accepts a size of 0, which the map as a whole may not have: [0, 5] passes
        // there and fails here. It has to run first, as it also proves that both elements exist.
        if (layout.Bounds.Size[0] <= 0f || layout.Bounds.Size[1] <= 0f)
        {
            throw new LayoutException(file, "bounds.size", "expected a positive width and height");
        }

        CheckColor(layout.Ground, file, "ground");
        for (int i = 0; i < layout.Cities.Count; i++)
        {
            CheckArea(layout.Cities[i], file, $"cities[{i}]");
            CheckColor(layout.Cities[i].Color, file, $"cities[{i}].color");
        }

        CheckAreas(layout.Water, file, "water");
        CheckAreas(layout.Roads, file, "roads");
        for (int i = 0; i < layout.Buildings.Count; i++)
        {
            CheckArea(layout.Buildings[i], file, $"buildings[{i}]");
            CheckColor(layout.Buildings[i].Color, file, $"buildings[{i}].color");
            CheckColor(layout.Buildings[i].Roof, file, $"buildings[{i}].roof");
        }

        CheckPlaces(layout.Entrances, file, "entrances");
        CheckPlaces(layout.WaitingPlaces, file, "waiting_places");
        for (int i = 0; i < layout.Units.Count; i++)
        {
            CheckPoint(layout.Units[i].At, file, $"units[{i}].at");
            CheckColor(layout.Units[i].Shirt, file, $"units[{i}].shirt");
        }

        CheckPoint(layout.Spawn, file, "spawn");
        // The comparisons are negated so that NaN is refused too: NaN > 0 is false, and the
        // negation makes that an error. A plain Cell <= 0 would let NaN through. A radius of
        // exactly 0 is allowed.
        if (!(layout.Floor.Cell > 0f) || !(layout.Floor.AgentRadius >= 0f))
        {
            throw new LayoutException(file, "floor", "expected a positive cell and a radius of 0 or more");
        }
    }

    /// <summary>
    /// The index becomes part of the path, so a bad size in the third water area is reported as
    /// "water[2].size".
    /// </summary>
    private static void CheckAreas(List<MapArea> areas, string file, string field)
    {
        for (int i = 0; i < areas.Count; i++)
        {
            CheckArea(areas[i], file, $"{field}[{i}]");
        }
    }

    private static void CheckArea(MapArea area, string file, string field)
    {
        CheckPoint(area.At, file, field + ".at");
        // The length pattern also rejects null, so the element test runs only on an array of two.
        if (area.Size is not { Length: 2 } || !area.Size.All(v => float.IsFinite(v) && v >= 0f))
        {
            throw new LayoutException(file, field + ".size", "expected a size [width, height] of finite numbers, 0 or more");
        }
    }

    private static void CheckPlaces(List<MapPlace> places, string file, string field)
    {
        for (int i = 0; i < places.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(places[i].Name))
            {
                throw new LayoutException(file, $"{field}[{i}].name", "expected a name");
            }

            CheckPoint(places[i].At, file, $"{field}[{i}].at");
            // MapPlace does not derive from MapArea, so its values are wrapped in a temporary area
            // to share the size check. A place without a size in the file is checked with its
            // default of 1.8 by 1.2.
            CheckArea(new MapArea { At = places[i].At, Size = places[i].Size }, file, $"{field}[{i}]");
        }
    }

    private static void CheckPoint(float[]? p, string file, string field)
    {
        if (p is not { Length: 2 } || !p.All(float.IsFinite))
        {
            throw new LayoutException(file, field, "expected a point [x, y] of finite numbers");
        }
    }

    private static void CheckColor(string? text, string file, string field)
    {
        if (!LayoutValues.TryColor(text, out _))
        {
            throw new LayoutException(file, field, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
    }
}
