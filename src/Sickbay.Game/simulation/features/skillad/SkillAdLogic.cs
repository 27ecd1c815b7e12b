using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.SkillAd;

/// <summary>
/// Runs the popular device's two timers on the player: the popular time, which ends in a cool-down, and the
/// cool-down. The state lives in the player record, so it survives a restart but not the move to a new location.
/// </summary>
public sealed class SkillAdLogic : Component
{
    private PlayerObject? _player;

    // The popular device as the loaded location resumed it.
    private DevicePreset? _currentSkill;

    protected override void Awake()
    {
        _player = PlayerSystem.Data.CurrentPlayer;
        var level = LevelSystem.Events;
        level.LevelLoaded += LevelLoaded;
        level.LevelStart += LevelStart;
        level.LevelInitComplete += LevelInitComplete;
        var events = SkillAdSystem.Events;
        events.SkillAdStart += SkillAdStart;
        events.SkillAdStop += SkillAdStop;
    }

    private PlayerObject? Player => _player.IsAlive() ? _player : _player = PlayerSystem.Data.CurrentPlayer;

    public void SkillAdStart(DevicePreset device)
    {
        if (Player is not { } player)
        {
            return;
        }

        player.SkillAd = device;
        player.SkillAdTimer = GameRoot.Settings?.PopularTime ?? 0f;
        SkillAdSystem.Events.SkillAdUpdate?.Invoke();
    }

    public void SkillAdStop()
    {
        if (Player is not { } player)
        {
            return;
        }

        player.SkillAd = null;
        player.SkillAdTimer = 0f;
        player.SkillAdTimerCooldown = GameRoot.Settings?.PopularCooldown ?? 0f;
        SkillAdSystem.Events.SkillAdUpdate?.Invoke();
    }

    // A new location drops the popular device without a cool-down.
    public void LevelStart()
    {
        if (Player is { } player)
        {
            player.SkillAd = null;
            player.SkillAdTimer = 0f;
        }
    }

    public void LevelLoaded() => _currentSkill = null;

    /// <summary>The popular device the current location resumed with.</summary>
    public DevicePreset? CurrentSkill => _currentSkill;

    // The loaded location shows the popular state it resumed with.
    public void LevelInitComplete()
    {
        _currentSkill = Player?.SkillAd;
        SkillAdSystem.Events.SkillAdUpdate?.Invoke();
    }

    protected override void Update()
    {
        if (Player is not { } player)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (player.SkillAdTimer > 0f && player.SkillAd is not null)
        {
            player.SkillAdTimer -= dt;
            if (player.SkillAdTimer <= 0f)
            {
                SkillAdSystem.Events.SkillAdStop?.Invoke();
            }
        }

        if (player.SkillAdTimerCooldown > 0f)
        {
            player.SkillAdTimerCooldown -= dt;
            if (player.SkillAdTimerCooldown <= 0f)
            {
                SkillAdSystem.Events.SkillAdStopCooldown?.Invoke();
            }
        }
    }
}
