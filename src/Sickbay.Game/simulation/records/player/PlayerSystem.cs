using Sickbay.Game.Simulation.Features;
using Sickbay.Game.Simulation.Features.StoreGame;

namespace Sickbay.Game.Simulation.Records.Player;

/// <summary>The player economy: money, profit items, boost and popular-device timers.</summary>
public sealed class PlayerSystem : FeatureSystem<PlayerSystem, PlayerSystemSettings, PlayerSystemData, PlayerSystemEvents>
{
}

public sealed class PlayerSystemSettings
{
    /// <summary>The key of the player record.</summary>
    public string StoreName = "player_data";

    /// <summary>Ignore the stored record at load.</summary>
    public bool ClearSavedData;
}

public sealed class PlayerSystemData
{
    public PlayerObject? CurrentPlayer;

    /// <summary>The player record as last loaded or saved.</summary>
    public PlayerStore PlayerStore = new();

    /// <summary>Whether <see cref="PlayerStore"/> was read from a stored record rather than made new.</summary>
    public bool PlayerStoreLoaded;
}
