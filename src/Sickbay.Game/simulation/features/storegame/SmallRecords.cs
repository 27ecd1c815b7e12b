using Newtonsoft.Json;
using Sickbay.Game.Simulation.Features.Tutorial;

namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>The tutorial record: the steps already started, in the order started.</summary>
public sealed class TutorialStore : IStoreRecord
{
    [JsonProperty(Order = 1)]
    public List<TutorialType> Steps = new();

    public void Complete() => Steps ??= new();
}

/// <summary>The vault record: ID and level of every card above level 0, in card order; both lists align.</summary>
public sealed class VaultStore : IStoreRecord
{
    [JsonProperty(Order = 1)]
    public List<string> ID = new();

    [JsonProperty(Order = 2)]
    public List<int> Level = new();

    public void Complete()
    {
        ID ??= new();
        Level ??= new();
    }
}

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

/// <summary>The vibration record: the vibration strength.</summary>
public sealed class VibrationStore : IStoreRecord
{
    [JsonProperty(Order = 1)]
    public float Volume;

    public void Complete()
    {
    }
}
