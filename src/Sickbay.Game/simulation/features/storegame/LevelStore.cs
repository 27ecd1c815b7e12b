using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>The location record: the current location, its bought upgrades and its device levels.</summary>
public sealed class LevelStore : IStoreRecord
{
    /// <summary>The current location's number, from 1.</summary>
    [JsonProperty(Order = 1)]
    public int LevelNumber;

    /// <summary>Indexes into the location's upgrade table, in the order bought.</summary>
    [JsonProperty(Order = 2)]
    public List<int> CompletedUpgrades = new();

    /// <summary>One entry per device, chairs first, in the device list's order.</summary>
    [JsonProperty(Order = 3)]
    public List<LevelDeviceData> Devices = new();

    public void Complete()
    {
        CompletedUpgrades ??= new();
        Devices ??= new();
        Devices.RemoveAll(device => device is null);
    }
}

/// <summary>A saved device: its preset ID and its level.</summary>
public sealed class LevelDeviceData
{
    [JsonProperty(Order = 1)]
    public int ID;

    [JsonProperty(Order = 2)]
    public int Level;
}
