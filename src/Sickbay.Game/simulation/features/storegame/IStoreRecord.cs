namespace Sickbay.Game.Simulation.Features.StoreGame;

/// <summary>A record saved as one compact JSON object under its own preference key.</summary>
public interface IStoreRecord
{
    /// <summary>Fills what a stored text left out (lists absent or null) so features can rely on them.</summary>
    void Complete();
}
