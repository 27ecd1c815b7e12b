using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Levels;

/// <summary>
/// The location's finish check. A hospital location never finishes by itself (renovation moves on), so the
/// check finds nothing; the flag is cleared with each load and continue.
/// </summary>
public sealed class LevelLogicFinish : Component
{
    private PlayerObject? _player;
    private bool _levelFinished;

    /// <summary>Whether the current location has finished; cleared on load and continue.</summary>
    public bool LevelFinished => _levelFinished;

    protected override void Awake()
    {
        _player = PlayerSystem.Data.CurrentPlayer;
        var events = LevelSystem.Events;
        events.LevelLoaded += ClearFinish;
        events.LevelContinue += ClearFinish;
        events.LevelCheckFinish += LevelCheckFinish;
    }

    /// <summary>The player the check would judge.</summary>
    public PlayerObject? Player => _player;

    public void LevelCheckFinish()
    {
    }

    private void ClearFinish() => _levelFinished = false;
}
