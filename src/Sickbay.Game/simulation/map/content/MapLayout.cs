using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Map.Content;

/// <summary>The map's design file ("content/maps/map.json"): points are <c>[x, y]</c> on the map plane.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MapLayout
{
    [JsonProperty("bounds", Required = Required.Always)]
    public MapArea Bounds { get; set; } = new();

    [JsonProperty("ground")]
    public string Ground { get; set; } = "#8fc98a";

    [JsonProperty("cities")]
    public List<MapCity> Cities { get; set; } = [];

    /// <summary>Areas nobody walks on.</summary>
    [JsonProperty("water")]
    public List<MapArea> Water { get; set; } = [];

    [JsonProperty("roads")]
    public List<MapArea> Roads { get; set; } = [];

    [JsonProperty("buildings")]
    public List<MapBuilding> Buildings { get; set; } = [];

    [JsonProperty("entrances")]
    public List<MapPlace> Entrances { get; set; } = [];

    [JsonProperty("waiting_places")]
    public List<MapPlace> WaitingPlaces { get; set; } = [];

    /// <summary>The walkers; the first is the map's own unit.</summary>
    [JsonProperty("units")]
    public List<MapUnit> Units { get; set; } = [];

    [JsonProperty("spawn")]
    public float[] Spawn { get; set; } = [0f, 0f];

    [JsonProperty("floor")]
    public MapFloorSettings Floor { get; set; } = new();
}

[JsonObject(MemberSerialization.OptIn)]
public class MapArea
{
    [JsonProperty("at", Required = Required.Always)]
    public float[] At { get; set; } = [0f, 0f];

    [JsonProperty("size", Required = Required.Always)]
    public float[] Size { get; set; } = [1f, 1f];
}

/// <summary>A city of the design data: its district and the text key of its name.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MapCity : MapArea
{
    [JsonProperty("city", Required = Required.Always)]
    public int City { get; set; }

    [JsonProperty("name")]
    public string Name { get; set; } = "";

    [JsonProperty("color")]
    public string Color { get; set; } = "#d0e0c0";
}

/// <summary>The hospital of a location of the design data.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MapBuilding : MapArea
{
    [JsonProperty("location", Required = Required.Always)]
    public int Location { get; set; }

    [JsonProperty("color")]
    public string Color { get; set; } = "#f0f0f0";

    [JsonProperty("roof")]
    public string Roof { get; set; } = "#c04040";
}

/// <summary>An entrance or a waiting place; named after an entity code, it counts only when the player owns that entity.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MapPlace
{
    [JsonProperty("name", Required = Required.Always)]
    public string Name { get; set; } = "";

    [JsonProperty("at", Required = Required.Always)]
    public float[] At { get; set; } = [0f, 0f];

    /// <summary>The trigger of an entrance.</summary>
    [JsonProperty("size")]
    public float[] Size { get; set; } = [1.8f, 1.2f];

    /// <summary>"bench" or "kiosk" for a waiting place.</summary>
    [JsonProperty("kind")]
    public string Kind { get; set; } = "bench";
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class MapUnit
{
    [JsonProperty("name", Required = Required.Always)]
    public string Name { get; set; } = "";

    [JsonProperty("at", Required = Required.Always)]
    public float[] At { get; set; } = [0f, 0f];

    [JsonProperty("shirt")]
    public string Shirt { get; set; } = "#6fa8dc";
}

[JsonObject(MemberSerialization.OptIn)]
public sealed class MapFloorSettings
{
    [JsonProperty("cell")]
    public float Cell { get; set; } = 0.25f;

    [JsonProperty("agent_radius")]
    public float AgentRadius { get; set; } = 0.3f;
}
