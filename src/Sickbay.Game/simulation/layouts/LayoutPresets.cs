using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Layouts;

/// <summary>
/// The kinds every location draws from ("content/locations/presets.json"): devices, staff,
/// patients, decor and the looks of floors and walls.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LayoutPresets
{
    [JsonProperty("devices", Required = Required.Always)]
    public Dictionary<string, DeviceLook> Devices { get; set; } = [];

    [JsonProperty("staff", Required = Required.Always)]
    public Dictionary<string, PersonLook> Staff { get; set; } = [];

    [JsonProperty("patients", Required = Required.Always)]
    public Dictionary<string, PersonLook> Patients { get; set; } = [];

    [JsonProperty("decor")]
    public Dictionary<string, ThingLook> Decor { get; set; } = [];

    /// <summary>Things staff carry from the device that makes them to a patient's treatment.</summary>
    [JsonProperty("items")]
    public Dictionary<string, ItemLook> Items { get; set; } = [];

    /// <summary>Arrival vehicles by kind.</summary>
    [JsonProperty("vehicles")]
    public Dictionary<string, ThingLook> Vehicles { get; set; } = [];

    /// <summary>Floor looks by name: two tile colours that alternate.</summary>
    [JsonProperty("floors", Required = Required.Always)]
    public Dictionary<string, string[]> Floors { get; set; } = [];

    [JsonProperty("wall", Required = Required.Always)]
    public WallLook Wall { get; set; } = new();

    /// <summary>The device kinds whose unlock starts the tutorial's popular-device and vault steps.</summary>
    [JsonProperty("tutorial")]
    public TutorialDevices Tutorial { get; set; } = new();
}

/// <summary>Device kinds the tutorial waits for; none leaves that step unstarted.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TutorialDevices
{
    [JsonProperty("skill_ad_device")]
    public string? SkillAdDevice { get; set; }

    [JsonProperty("vault_device")]
    public string? VaultDevice { get; set; }
}

/// <summary>A device kind: its id, text key, shapes and default ports.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class DeviceLook
{
    /// <summary>The device preset's id (the static entity id); saved levels are found by it.</summary>
    [JsonProperty("id", Required = Required.Always)]
    public int Id { get; set; }

    /// <summary>Text key of the device's name.</summary>
    [JsonProperty("name", Required = Required.Always)]
    public string Name { get; set; } = "";

    /// <summary>Icon colour (bubbles, markers).</summary>
    [JsonProperty("icon", Required = Required.Always)]
    public string Icon { get; set; } = "";

    /// <summary>Size of the block patients and staff walk around.</summary>
    [JsonProperty("footprint", Required = Required.Always)]
    public float[] Footprint { get; set; } = [];

    /// <summary>Whether the footprint blocks the way (an entrance does not).</summary>
    [JsonProperty("blocks")]
    public bool Blocks { get; set; } = true;

    /// <summary>Shapes of the bought device.</summary>
    [JsonProperty("parts", Required = Required.Always)]
    public List<ShapeLook> Parts { get; set; } = [];

    /// <summary>Shapes shown while the device is locked; none draws a plain plinth.</summary>
    [JsonProperty("start_place")]
    public List<ShapeLook>? StartPlace { get; set; }

    /// <summary>Shapes of one open port (drawn at the patient point).</summary>
    [JsonProperty("port_image")]
    public List<ShapeLook>? PortImage { get; set; }

    [JsonProperty("ports", Required = Required.Always)]
    public List<PortLayout> Ports { get; set; } = [];

    /// <summary>Port animations while staff act and after it; empty keeps the defaults.</summary>
    [JsonProperty("anim_action_on")]
    public string AnimActionOn { get; set; } = "";

    [JsonProperty("anim_action_off")]
    public string AnimActionOff { get; set; } = "";

    /// <summary>The patient's animation while treated here.</summary>
    [JsonProperty("anim_customer_action")]
    public string AnimCustomerAction { get; set; } = "";

    /// <summary>The item kind the device makes; staff fetch it from one of its ports.</summary>
    [JsonProperty("produce_item")]
    public string? ProduceItem { get; set; }
}

/// <summary>A carried item: its text key and its two looks, in the hand and in use.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ItemLook
{
    [JsonProperty("name", Required = Required.Always)]
    public string Name { get; set; } = "";

    [JsonProperty("carried", Required = Required.Always)]
    public List<ShapeLook> Carried { get; set; } = [];

    [JsonProperty("in_use", Required = Required.Always)]
    public List<ShapeLook> InUse { get; set; } = [];
}

/// <summary>A person drawn from simple shapes: staff or patient.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PersonLook
{
    [JsonProperty("name", Required = Required.Always)]
    public string Name { get; set; } = "";

    /// <summary>Walking speed, world units per second.</summary>
    [JsonProperty("speed", Required = Required.Always)]
    public float Speed { get; set; }

    [JsonProperty("skin", Required = Required.Always)]
    public string Skin { get; set; } = "";

    [JsonProperty("shirt", Required = Required.Always)]
    public string Shirt { get; set; } = "";

    [JsonProperty("trousers", Required = Required.Always)]
    public string Trousers { get; set; } = "";

    [JsonProperty("hair", Required = Required.Always)]
    public string Hair { get; set; } = "";

    [JsonProperty("hat")]
    public string? Hat { get; set; }

    [JsonProperty("height")]
    public float Height { get; set; } = 1f;

    /// <summary>Clip keys a patient of this kind speaks with, one drawn per voice.</summary>
    [JsonProperty("voices")]
    public List<string> Voices { get; set; } = [];

    /// <summary>Clip key played when this kind reaches where it was sent (the investor at its point).</summary>
    [JsonProperty("move_complete")]
    public string? MoveComplete { get; set; }
}

/// <summary>Something that only stands there, and blocks the way when it has a footprint.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ThingLook
{
    [JsonProperty("footprint")]
    public float[]? Footprint { get; set; }

    [JsonProperty("parts", Required = Required.Always)]
    public List<ShapeLook> Parts { get; set; } = [];
}

/// <summary>One primitive: "box", "sphere", "cylinder" or "capsule", its size, centre, colour and turn.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ShapeLook
{
    [JsonProperty("shape", Required = Required.Always)]
    public string Shape { get; set; } = "";

    [JsonProperty("size", Required = Required.Always)]
    public float[] Size { get; set; } = [];

    [JsonProperty("at", Required = Required.Always)]
    public float[] At { get; set; } = [];

    [JsonProperty("color", Required = Required.Always)]
    public string Color { get; set; } = "";

    /// <summary>Degrees about x, y and z.</summary>
    [JsonProperty("turn")]
    public float[]? Turn { get; set; }
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class WallLook
{
    [JsonProperty("color", Required = Required.Always)]
    public string Color { get; set; } = "";

    [JsonProperty("top", Required = Required.Always)]
    public string Top { get; set; } = "";

    [JsonProperty("height")]
    public float Height { get; set; } = 1.7f;

    [JsonProperty("thick")]
    public float Thick { get; set; } = 0.3f;
}
