using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;

namespace Sickbay.Game.Simulation.Records.Player;

/// <summary>The player: the two currencies, the profit items and the boost and popular-device timers.</summary>
public sealed class PlayerObject : Component
{
    public PlayerPreset? Preset;
    public PlayerRef? Ref;

    public ItemData Money1 = new();
    public ItemData Money2 = new();

    /// <summary>Profit items; <see cref="ItemData.AmountView"/> holds the seconds left of a timed one.</summary>
    public List<ItemData> Items = new();

    /// <summary>Income factor while the boost runs.</summary>
    public float BoostMult;

    /// <summary>Boost duration factor.</summary>
    public float BoostTimerMult;

    /// <summary>Remaining boost seconds; the boost runs while above 0.</summary>
    public float BoostTimer;

    /// <summary>The popular device, or none.</summary>
    public DevicePreset? SkillAd;

    public float SkillAdTimer;
    public float SkillAdTimerCooldown;
}
