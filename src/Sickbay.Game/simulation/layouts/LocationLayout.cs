using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>
/// One location as a designer lays it out ("content/locations/location_N.json"). Points are
/// <c>[x, z]</c> on the floor or <c>[x, y, z]</c>; x runs right, z away from the camera, y up.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LocationLayout
{
    /// <summary>The location preset's id; also its place in the play order.</summary>
    [JsonProperty("id", Required = Required.Always)]
    public int Id { get; set; }

    /// <summary>Text key of the location's name.</summary>
    [JsonProperty("name", Required = Required.Always)]
    public string Name { get; set; } = "";

    /// <summary>Text key shown while the devices are not yet at their maximum level.</summary>
    [JsonProperty("renovate_desc")]
    public string RenovateDesc { get; set; } = "";

    /// <summary>Name of the location's picture in "content/icons" (the next-location popup shows it); none when left out.</summary>
    [JsonProperty("icon")]
    public string Icon { get; set; } = "";

    /// <summary>Start values of the location's production-speed, staff-speed and income factors.</summary>
    [JsonProperty("factors")]
    public LocationFactors Factors { get; set; } = new();

    [JsonProperty("floor", Required = Required.Always)]
    public FloorLayout Floor { get; set; } = new();

    [JsonProperty("walls")]
    public List<WallLayout> Walls { get; set; } = [];

    [JsonProperty("camera", Required = Required.Always)]
    public CameraLayout Camera { get; set; } = new();

    /// <summary>Where patients appear.</summary>
    [JsonProperty("spawn", Required = Required.Always)]
    public float[] Spawn { get; set; } = [];

    /// <summary>Where patients leave the location.</summary>
    [JsonProperty("exit", Required = Required.Always)]
    public float[] Exit { get; set; } = [];

    /// <summary>Where the investor waits.</summary>
    [JsonProperty("investor", Required = Required.Always)]
    public float[] Investor { get; set; } = [];

    /// <summary>The entrance door.</summary>
    [JsonProperty("entrance", Required = Required.Always)]
    public PlacedDevice Entrance { get; set; } = new();

    /// <summary>Waiting chairs, in the order they open: one at the start, one more per patient upgrade.</summary>
    [JsonProperty("chairs", Required = Required.Always)]
    public List<PlacedDevice> Chairs { get; set; } = [];

    /// <summary>The location's bed device, if it has one.</summary>
    [JsonProperty("bed")]
    public PlacedDevice? Bed { get; set; }

    /// <summary>The vehicle that brings the patients, if the location has one.</summary>
    [JsonProperty("vehicle")]
    public VehicleLayout? Vehicle { get; set; }

    /// <summary>The income devices; each names its entry in the location's production list.</summary>
    [JsonProperty("devices", Required = Required.Always)]
    public List<PlacedDevice> Devices { get; set; } = [];

    /// <summary>Staff places, members of one kind next to each other; the first of a kind works from the start.</summary>
    [JsonProperty("staff", Required = Required.Always)]
    public List<PlacedThing> Staff { get; set; } = [];

    /// <summary>Tip jars.</summary>
    [JsonProperty("tips")]
    public List<PlacedThing> Tips { get; set; } = [];

    /// <summary>Things that only stand there: reception desk, plants, benches.</summary>
    [JsonProperty("decor")]
    public List<PlacedThing> Decor { get; set; } = [];

    /// <summary>Signs painted on the floor or hung over rooms.</summary>
    [JsonProperty("labels")]
    public List<LabelLayout> Labels { get; set; } = [];
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class LocationFactors
{
    [JsonProperty("prod_speed")]
    public float ProdSpeed { get; set; } = 1f;

    [JsonProperty("staff_speed")]
    public float StaffSpeed { get; set; } = 1f;

    [JsonProperty("prod_income")]
    public float ProdIncome { get; set; } = 1f;
}

/// <summary>The walkable rectangle and how its tiles look.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class FloorLayout
{
    [JsonProperty("min", Required = Required.Always)]
    public float[] Min { get; set; } = [];

    [JsonProperty("max", Required = Required.Always)]
    public float[] Max { get; set; } = [];

    /// <summary>Parts of the floor with their own tiles (a floor look of the presets); later zones cover earlier ones.</summary>
    [JsonProperty("zones")]
    public List<FloorZone> Zones { get; set; } = [];
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class FloorZone
{
    [JsonProperty("min", Required = Required.Always)]
    public float[] Min { get; set; } = [];

    [JsonProperty("max", Required = Required.Always)]
    public float[] Max { get; set; } = [];

    [JsonProperty("look", Required = Required.Always)]
    public string Look { get; set; } = "";
}

/// <summary>A straight wall between two floor points.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class WallLayout
{
    [JsonProperty("from", Required = Required.Always)]
    public float[] From { get; set; } = [];

    [JsonProperty("to", Required = Required.Always)]
    public float[] To { get; set; } = [];

    /// <summary>Height; 0 takes the presets' wall height.</summary>
    [JsonProperty("height")]
    public float Height { get; set; }
}

/// <summary>Where the camera looks at the start and how far it may scroll.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class CameraLayout
{
    [JsonProperty("start", Required = Required.Always)]
    public float[] Start { get; set; } = [];

    [JsonProperty("min", Required = Required.Always)]
    public float[] Min { get; set; } = [];

    [JsonProperty("max", Required = Required.Always)]
    public float[] Max { get; set; } = [];
}

/// <summary>A device placed on the floor; its ports default to the kind's ports.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PlacedDevice
{
    /// <summary>A device kind of the presets.</summary>
    [JsonProperty("kind", Required = Required.Always)]
    public string Kind { get; set; } = "";

    /// <summary>Entry in the location's production list (income devices only).</summary>
    [JsonProperty("index")]
    public int Index { get; set; } = -1;

    [JsonProperty("at", Required = Required.Always)]
    public float[] At { get; set; } = [];

    /// <summary>Turn about the vertical axis, degrees.</summary>
    [JsonProperty("turn")]
    public float Turn { get; set; }

    /// <summary>Ports of this device, in the device's space; none keeps the kind's ports.</summary>
    [JsonProperty("ports")]
    public List<PortLayout>? Ports { get; set; }
}

/// <summary>One place of a device, its points in the device's space.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PortLayout
{
    /// <summary>Where the patient is placed while on the port.</summary>
    [JsonProperty("patient", Required = Required.Always)]
    public float[] Patient { get; set; } = [];

    /// <summary>The point a patient walks to and leaves from.</summary>
    [JsonProperty("approach", Required = Required.Always)]
    public float[] Approach { get; set; } = [];

    /// <summary>Where staff stand to work.</summary>
    [JsonProperty("staff", Required = Required.Always)]
    public float[] Staff { get; set; } = [];

    /// <summary>Where staff rest after a task.</summary>
    [JsonProperty("staff_wait", Required = Required.Always)]
    public float[] StaffWait { get; set; } = [];

    /// <summary>Where a carried item is laid during the action.</summary>
    [JsonProperty("item")]
    public float[]? Item { get; set; }

    /// <summary>Rest point of the second staff kind.</summary>
    [JsonProperty("staff2_wait")]
    public float[]? Staff2Wait { get; set; }
}

/// <summary>The arrival vehicle's run: it waits at <c>from</c>, drives to <c>stop</c>, lets a patient out, drives on to <c>to</c>.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class VehicleLayout
{
    /// <summary>A vehicle kind of the presets.</summary>
    [JsonProperty("kind", Required = Required.Always)]
    public string Kind { get; set; } = "";

    [JsonProperty("from", Required = Required.Always)]
    public float[] From { get; set; } = [];

    [JsonProperty("stop", Required = Required.Always)]
    public float[] Stop { get; set; } = [];

    [JsonProperty("to", Required = Required.Always)]
    public float[] To { get; set; } = [];

    /// <summary>Metres a second.</summary>
    [JsonProperty("speed")]
    public float Speed { get; set; } = 6f;

    /// <summary>Seconds it stands at the stop.</summary>
    [JsonProperty("wait")]
    public float Wait { get; set; } = 1.5f;
}

/// <summary>A staff place, tip jar or decor piece.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PlacedThing
{
    [JsonProperty("kind", Required = Required.Always)]
    public string Kind { get; set; } = "";

    [JsonProperty("at", Required = Required.Always)]
    public float[] At { get; set; } = [];

    [JsonProperty("turn")]
    public float Turn { get; set; }
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class LabelLayout
{
    [JsonProperty("text", Required = Required.Always)]
    public string Text { get; set; } = "";

    /// <summary>The text table's key for <see cref="Text"/>: "floor_" and the words in lower case joined by "_".</summary>
    public string TextKey => "floor_" + string.Join('_', Text.ToLowerInvariant().Split([' ', '-'], StringSplitOptions.RemoveEmptyEntries));

    [JsonProperty("at", Required = Required.Always)]
    public float[] At { get; set; } = [];

    /// <summary>Screen pixels a world unit spans in the 540×960 design window.</summary>
    public const float DesignPixelsPerUnit = 48f;

    /// <summary>Letter height in pixels of the design window; the label scales with the world on other screens.</summary>
    [JsonProperty("size")]
    public float Size { get; set; } = 18f;
}
