using Newtonsoft.Json.Linq;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Tests.Data.Static;

namespace Sickbay.Game.Tests.Simulation.Layouts;

/// <summary>The shipped layouts folder, and a small valid layout to break in tests.</summary>
public static class LayoutFiles
{
    public static string Folder { get; } = Path.Combine(ShippedContent.ContentFolder, "locations");

    public static LayoutPresets Presets { get; } = LayoutReader.ReadPresets(Path.Combine(Folder, LayoutReader.PresetsFile));

    /// <summary>A location with one chair, one device and one staff place.</summary>
    public static JObject Minimal() => JObject.Parse("""
        {
          "id": 1, "name": "location_1",
          "floor": { "min": [-5, -10], "max": [5, 10] },
          "camera": { "start": [0, 0], "min": [0, 10], "max": [0, -10] },
          "spawn": [-3, -9], "exit": [3, -9], "investor": [0, -7],
          "entrance": { "kind": "entrance", "at": [0, -8] },
          "chairs": [ { "kind": "chair", "at": [4, -5], "turn": 90 } ],
          "devices": [ { "kind": "exam_room", "index": 0, "at": [0, 5] } ],
          "staff": [ { "kind": "doctor", "at": [-3, 0] } ]
        }
        """);
}
