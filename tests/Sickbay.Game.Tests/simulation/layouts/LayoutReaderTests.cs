/*
 * Feeds LayoutReader small edited JSON texts and checks what it returns or which LayoutException
 * it throws. Each broken case starts from a valid document, applies one edit, and expects an error
 * that names the place of that edit. Location cases begin with LayoutFiles.Minimal and are parsed
 * against the shared shipped presets, while preset cases begin with the shipped presets file.
 * Cases live in theory tables of edit delegates, so covering a new rule means adding a row.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Simulation.Layouts;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Layouts;

public sealed class LayoutReaderTests
{
    /// <summary>
    /// Only a label for error messages: ParseLocation gets the JSON as text, so nothing is read
    /// from this path. The constant hides System.IO.File inside this class, which is why the
    /// presets test spells that name out.
    /// </summary>
    private const string File = "content/locations/location_1.json";

    [Fact]
    public void MinimalLayoutReads()
    {
        var layout = LayoutReader.ParseLocation(LayoutFiles.Minimal().ToString(), File, LayoutFiles.Presets);

        Assert.Equal("exam_room", Assert.Single(layout.Devices).Kind);
        Assert.Null(layout.Bed);
        // Minimal has no "factors" object, so this pins the value used when it is left out.
        Assert.Equal(1f, layout.Factors.ProdSpeed);
    }

    /// <summary>
    /// Each row holds a case name, an edit, the exact field path expected and a fragment of the
    /// message. A missing key is reported against the object that should hold it, so dropping
    /// "spawn" from the root gives an empty path. A rule about several entries names the list: an
    /// xray with index 0 beside the exam room's index 0 gives "devices", not "devices[1]".
    /// </summary>
    public static TheoryData<string, Action<JObject>, string, string> BrokenLayouts => new()
    {
        { "missing field", j => j.Remove("spawn"), "", "'spawn'" },
        { "misspelt key", j => j["chiars"] = new JArray(), "chiars", "'chiars'" },
        { "text for a number", j => j["id"] = "one", "id", "" },
        { "short point", j => j["devices"]![0]!["at"] = new JArray(1), "devices[0].at", "expected a point" },
        { "unknown device kind", j => j["devices"]![0]!["kind"] = "toaster", "devices[0].kind", "unknown device kind 'toaster'" },
        { "bad port point", j => j["devices"]![0]!["ports"] = JArray.Parse("""[{"patient":[0,0],"approach":[0],"staff":[1,0],"staff_wait":[1,1]}]"""),
            "devices[0].ports[0].approach", "expected a point" },
        { "empty port list", j => j["devices"]![0]!["ports"] = new JArray(), "devices[0].ports", "at least one port" },
        { "spawn off the floor", j => j["spawn"] = new JArray(0, -20), "spawn", "off the floor" },
        { "no chair", j => j["chairs"] = new JArray(), "chairs", "at least one chair" },
        { "chair of another kind", j => j["chairs"]![0]!["kind"] = "exam_room", "chairs[0].kind", "must be of the kind 'chair'" },
        { "index used twice", j => ((JArray)j["devices"]!).Add(JObject.Parse("""{"kind":"xray","index":0,"at":[3,5]}""")), "devices",
            "production indexes" },
        { "one kind twice", j => ((JArray)j["devices"]!).Add(JObject.Parse("""{"kind":"exam_room","index":1,"at":[3,5]}""")), "devices",
            "two devices of the kind 'exam_room'" },
        { "income device without index", j => j["devices"]![0]!["index"] = -1, "devices[0].index", "production index" },
        { "unknown staff kind", j => j["staff"]![0]!["kind"] = "janitor", "staff[0].kind", "unknown staff kind" },
        { "floor inside out", j => j["floor"]!["max"] = new JArray(-6, 10), "floor", "min must lie below max" },
        { "unknown floor look", j => j["floor"]!["zones"] = JArray.Parse("""[{"min":[0,0],"max":[1,1],"look":"lava"}]"""), "floor.zones[0].look",
            "unknown floor look" },
        { "zero income factor", j => j["factors"] = JObject.Parse("""{"prod_income":0}"""), "factors.prod_income", "above 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenLayouts))]
    public void BrokenLayoutFailsNamingFileAndField(string why, Action<JObject> breakIt, string field, string problem)
    {
        var json = LayoutFiles.Minimal();
        breakIt(json);

        var e = Assert.Throws<LayoutException>(() => LayoutReader.ParseLocation(json.ToString(), File, LayoutFiles.Presets));

        // Passing the case name as the failure text tells which row failed, since the edit
        // delegate says little in a test report.
        Assert.True(e.File == File, why);
        Assert.Equal(field, e.Field);
        Assert.StartsWith(File + ": ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void BrokenJsonNamesTheFileAndLine()
    {
        // The line break after the first comma puts the missing value on the second line, which
        // the message must report.
        var e = Assert.Throws<LayoutException>(() => LayoutReader.ParseLocation("{ \"id\": 1,\n \"name\": }", File, LayoutFiles.Presets));

        Assert.Equal(File, e.File);
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void MissingFileIsALayoutError()
    {
        // The parent folder is absent as well as the file, and both must surface as a
        // LayoutException carrying the path as it was given.
        var missing = Path.Combine(Path.GetTempPath(), "sickbay-no-such-layout", "location_9.json");

        var e = Assert.Throws<LayoutException>(() => LayoutReader.ReadLocation(missing, LayoutFiles.Presets));

        Assert.Equal(missing, e.File);
    }

    /// <summary>
    /// Rows depend on the shipped presets: the "xray" row with id 4 works only while another device
    /// there has that id, and the "parts[0]" row needs xray to have a part.
    /// </summary>
    public static TheoryData<Action<JObject>, string, string> BrokenPresets => new()
    {
        { j => j["devices"]!["xray"]!["icon"] = "yellow", "devices.xray.icon", "no colour" },
        { j => j["devices"]!["xray"]!["parts"]![0]!["shape"] = "cone", "devices.xray.parts[0].shape", "unknown shape 'cone'" },
        { j => j["devices"]!["xray"]!["id"] = 4, "devices", "share the id 4" },
        { j => ((JObject)j["devices"]!).Remove("chair"), "devices", "chair kind" },
        { j => j["staff"]!["doctor"]!["speed"] = 0, "staff.doctor.speed", "above 0" },
        { j => j["floors"]!["hall"] = new JArray("#ffffff"), "floors.hall", "two tile colours" },
    };

    [Theory]
    [MemberData(nameof(BrokenPresets))]
    public void BrokenPresetsFailNamingTheField(Action<JObject> breakIt, string field, string problem)
    {
        // The file is read and parsed again for each row, so an edit touches neither the next row
        // nor the shared LayoutFiles.Presets.
        var json = JObject.Parse(System.IO.File.ReadAllText(Path.Combine(LayoutFiles.Folder, LayoutReader.PresetsFile)));
        breakIt(json);

        var e = Assert.Throws<LayoutException>(() => LayoutReader.ParsePresets(json.ToString(), "presets.json"));

        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }
}
