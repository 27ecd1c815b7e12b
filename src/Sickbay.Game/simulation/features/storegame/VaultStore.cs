using Newtonsoft.Json;

namespace Sickbay.Game.Simulation.Features.StoreGame;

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
