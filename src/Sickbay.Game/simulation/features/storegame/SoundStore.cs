using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>The sound record: the effect and music levels.</summary>
public sealed class SoundStore : IStoreRecord
{
    [JsonProperty(Order = 1)]
    public float SoundVolume;

    [JsonProperty(Order = 2)]
    public float MusicVolume;

    public void Complete()
    {
    }
}
