namespace Sickbay.Game.Simulation.Features.Flow;

/// <summary>The game flow: the play flags and the play-time counter.</summary>
public sealed class GameSystem : FeatureSystem<GameSystem, GameSystemSettings, GameSystemData, GameSystemEvents>
{
}

public sealed class GameSystemSettings
{
    public string StoreName = "game_data";
    public float FadeSpeed = 0.5f;
}

public sealed class GameSystemData
{
    /// <summary>Stops the play-time counter and the vehicle's restart.</summary>
    public bool GamePause;

    /// <summary>Gates spawning, world touch, the focus save and the world-following panels.</summary>
    public bool GamePlaying;

    /// <summary>Seconds of play since the app started.</summary>
    public float TimeGamePlay;

    public bool FadeShow;
    public float FadeValue;
}

public sealed class GameSystemEvents
{
    /// <summary>Raised by the start-up chain once the map layer is ready: load the saved records and start play.</summary>
    public Action? GameStart;

    public Action<Action, Action>? GameActionWithFade;
    public Action? GameMainMenuShow;
    public Action? GameMainMenuHide;
    public Action? GameFadeComplete;
    public Action? GameInit;
    public Action? GameReady;
}
