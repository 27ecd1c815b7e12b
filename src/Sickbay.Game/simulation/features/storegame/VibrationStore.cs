using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>The vibration record: the vibration strength.</summary>
public sealed class VibrationStore : IStoreRecord
{
    [JsonProperty(Order = 1)]
    public float Volume;

    public void Complete()
    {
    }
}
