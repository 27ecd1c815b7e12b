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
